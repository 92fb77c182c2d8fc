using System.Numerics;
using Tolvena.Motor.Rendering;

namespace Tolvena.Mascota.Vida;

/// One stroke of an idle-scene prop in the 256 × 256 design square (y down): a rectangle with corners A and B,
/// a line from A to B `Ancho` wide, or an oval with centre A and radii B.
public readonly record struct TrazoReposoPlivita(TrazoReposoPlivita.Forma Tipo, Vector2 A, Vector2 B, float Ancho, Color32 Color)
{
    public enum Forma
    {
        Rectangulo = 0,
        Linea = 1,
        Ovalo = 2,
    }
}
