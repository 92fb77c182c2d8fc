using nkast.Aether.Physics2D.Dynamics;

namespace Tolvena.Juegos.Agua.Corriente;

/// A bubble or a stone drifting down the river: its kinematic trigger body and how it sways and falls. Kept in a
/// pool between uses, so `Serie` tells one use from the next.
public sealed class ObjetoCorriente(Body cuerpo)
{
    public Body Cuerpo { get; } = cuerpo;
    public int Serie { get; internal set; }
    public bool Burbuja { get; internal set; }
    /// 0 for a stone, 1 or 3 for a bubble.
    public int Puntos { get; internal set; }
    public bool Dorada => Puntos > 1;
    public float Radio { get; internal set; }
    /// The centre line it sways about.
    public float X { get; internal set; }
    /// Phase of its sway and of its drawn rotation, radians.
    public float Fase { get; internal set; }
    /// Falling speed, units per second.
    public float Velocidad { get; internal set; }
    /// Drawn diameter, units.
    public float Tamano { get; internal set; }
}
