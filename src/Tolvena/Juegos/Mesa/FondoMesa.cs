using Tolvena.Motor.Rendering;
using Tolvena.Motor.Ui;

namespace Tolvena.Juegos.Mesa;

/// The table's static surface under the board (stripes, lines, walls, goals), in a graphic of its own so the
/// moving pieces redraw every frame without rebuilding it. Not a pointer target.
public sealed class FondoMesa : Graphic
{
    public TableroMesa? Tablero { get; set; }

    /// Times the surface was rebuilt.
    public int Construcciones { get; private set; }

    protected override void OnPopulateMesh(UiMesh mesh)
    {
        if (Tablero == null) return;
        Construcciones++;
        Tablero.DibujarSuperficie(mesh, GetPixelAdjustedRect());
    }
}
