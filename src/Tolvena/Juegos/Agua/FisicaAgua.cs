using nkast.Aether.Physics2D.Dynamics;
using Category = nkast.Aether.Physics2D.Dynamics.Category;
using AetherVector = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace Tolvena.Juegos.Agua;

/// What the water games share about their physics worlds: vector conversions and circle bodies that never
/// sleep, never turn and ignore gravity.
public static class FisicaAgua
{
    public static AetherVector A(Vector2 v) => new(v.X, v.Y);

    public static Vector2 V(AetherVector v) => new(v.X, v.Y);

    /// A circle body at `posicion` with one fixture of `radio`: a trigger when `sensor` (found by the game's own
    /// overlap test, so the engine pairs it with nothing), else a contact with the given bounciness and no friction.
    public static Body Circulo(World mundo, Vector2 posicion, float radio, BodyType tipo, bool sensor, float rebote = 0)
    {
        var cuerpo = mundo.CreateBody(A(posicion), 0, tipo);
        cuerpo.FixedRotation = true;
        cuerpo.IgnoreGravity = true;
        cuerpo.SleepingAllowed = false;
        var fijacion = cuerpo.CreateCircle(radio, 1f);
        fijacion.IsSensor = sensor;
        if (sensor) fijacion.CollidesWith = Category.None;
        fijacion.Friction = 0;
        fijacion.Restitution = rebote;
        return cuerpo;
    }

    /// Moves a kinematic body to `destino` over the coming step by giving it the velocity that gets it there.
    public static void MoverHacia(Body cuerpo, Vector2 destino, float dt) =>
        cuerpo.LinearVelocity = A((destino - V(cuerpo.Position)) / dt);
}
