using Tolvena.Motor.Rendering;
using Tolvena.Motor.Ui;

namespace Tolvena.Juegos.Duelos.Arena;

/// The effects drawn over the arena's droplets; its arena draws them, and without one it draws nothing.
public sealed class CapaEfectosCombate : Graphic
{
    public ArenaCombateMovil? Arena { get; set; }

    protected override void OnPopulateMesh(UiMesh malla) => Arena?.DibujarGolpes(malla, GetPixelAdjustedRect());
}
