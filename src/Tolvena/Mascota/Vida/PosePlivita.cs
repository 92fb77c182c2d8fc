using System.Numerics;

namespace Tolvena.Mascota.Vida;

/// What the droplet shows in one frame: where it sits (canvas units, y up), how it is scaled and turned,
/// its face, and the scene being played with its strength and age.
public record struct PosePlivita(
    Vector2 Desplazamiento,
    Vector2 Escala,
    float Giro,
    float Opacidad,
    float Tiempo,
    float Direccion,
    GestoPlivita Gesto,
    EscenaPlivita Escena)
{
    public static PosePlivita Neutra => new(Vector2.Zero, Vector2.One, 0, 0, 0, 0, GestoPlivita.Normal, EscenaPlivita.Ninguna);
}
