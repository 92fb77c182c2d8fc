using nkast.Aether.Physics2D.Dynamics;

namespace Tolvena.Juegos.Tiro;

/// One target on the board: its body (a block, or a bubble's sensor), whether it is achieved and whether it fell
/// out of the board.
public sealed class Pieza(Body cuerpo)
{
    public Body Cuerpo { get; } = cuerpo;
    public bool Logrado { get; set; }
    public bool Retirada { get; set; }
}
