using Tolvena.Motor.Rendering;
using Tolvena.Motor.Ui;

namespace Tolvena.Juegos.Duelos.Estelas;

/// A layer under the trails board: the terrain, or, with a picture, the forest stamps; its board draws it.
public sealed class FondoEstelas : Graphic
{
    public TableroEstelas? Tablero { get; set; }
    public Texture? Vegetacion { get; set; }

    public override Texture? MainTexture => Vegetacion;

    protected override void OnPopulateMesh(UiMesh malla)
    {
        if (Tablero == null) return;
        if (Vegetacion == null) Tablero.DibujarTerreno(malla, GetPixelAdjustedRect());
        else Tablero.DibujarVegetacion(malla, GetPixelAdjustedRect());
    }
}
