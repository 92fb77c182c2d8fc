using Tolvena.Aula.Basquet;
using Tolvena.Motor.Rendering;

namespace Tolvena.Juegos.Basquet.Escenario;

/// The colours of a practice variant's court: both halves, the frame, the rival hoop, the practice
/// droplet and the camera's background.
public sealed record PaletaBasquet(Color MitadIzquierda, Color MitadDerecha, Color Marco, Color AroRival, Color Pliva, Color Fondo)
{
    public static readonly Color Agua = Color.FromBytes(113, 231, 242);
    public static readonly Color Coral = Color.FromBytes(255, 178, 124);

    /// One palette per <see cref="VarianteBasquet"/>, in its order ("Clásico" also dresses class duels).
    public static IReadOnlyList<PaletaBasquet> Todas { get; } =
    [
        new(C(31, 71, 88), C(40, 62, 88), C(62, 111, 142), Coral, Agua, C(12, 26, 44)),
        new(C(42, 45, 77), C(58, 53, 83), C(124, 104, 166), C(255, 184, 128), C(183, 163, 255), C(21, 21, 45)),
        new(C(32, 72, 44), C(57, 76, 32), C(102, 152, 82), C(255, 205, 103), C(123, 238, 182), C(15, 32, 29)),
        new(C(55, 49, 110), C(75, 52, 120), C(134, 118, 206), C(237, 169, 251), C(144, 208, 255), C(26, 16, 49)),
        new(C(21, 82, 70), C(23, 89, 85), C(106, 173, 150), C(255, 213, 137), C(174, 242, 251), C(11, 33, 41)),
        new(C(81, 30, 56), C(91, 46, 34), C(173, 111, 128), C(255, 166, 120), C(255, 178, 212), C(46, 19, 33)),
    ];

    /// The palette of a variant; an unknown value gets "Clásico".
    public static PaletaBasquet De(VarianteBasquet variante) =>
        (int)variante >= 0 && (int)variante < Todas.Count ? Todas[(int)variante] : Todas[0];

    private static Color C(byte r, byte g, byte b) => Color.FromBytes(r, g, b);
}
