using System.Numerics;

namespace Tolvena.Juegos.Mesa;

/// How the board moves its pieces between the server's views: drawn positions follow the server's with an
/// exponential approach, and a moving disc is aimed at where the server's disc is by now (its position advanced
/// by its velocity for the view's age, never past the walls), so views that arrive about 11 times a second do
/// not make it glide in pulses. The server alone decides collisions and goals.
public static class SeguimientoMesa
{
    /// Longest time a view's disc is carried forward.
    public const float EdadMaxima = 0.1f;

    /// The share of the remaining gap a frame closes: 1 − e^(−24 dt) with animations, else all of it.
    public static float Factor(float dt, bool animar) => animar ? 1f - MathF.Exp(-24f * dt) : 1f;

    public static Vector2 Seguir(Vector2 mostrado, Vector2 servidor, float factor) => mostrado + (servidor - mostrado) * factor;

    /// The disc of a view `edad` seconds old, carried along its velocity and kept inside [r, ancho − r] × [r, alto − r]
    /// (a disc the server already shows beyond those bounds, entering a goal, keeps its own position as the bound).
    public static Vector2 Anticipar(Vector2 posicion, Vector2 velocidad, float edad, float ancho, float alto, float radio)
    {
        var adelantado = posicion + velocidad * Math.Clamp(edad, 0f, EdadMaxima);
        return new Vector2(
            Math.Clamp(adelantado.X, MathF.Min(radio, posicion.X), MathF.Max(ancho - radio, posicion.X)),
            Math.Clamp(adelantado.Y, MathF.Min(radio, posicion.Y), MathF.Max(alto - radio, posicion.Y)));
    }

    /// A step of at most `alcance` from `desde` straight towards `hacia`.
    public static Vector2 Acercar(Vector2 desde, Vector2 hacia, float alcance)
    {
        var resto = hacia - desde;
        var distancia = resto.Length();
        return distancia <= alcance ? hacia : desde + resto * (alcance / distancia);
    }
}
