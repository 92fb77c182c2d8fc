using Tolvena.Motor.Rendering;

namespace Tolvena.Juegos.Tiro.Dibujo;

/// The board's palette and its 8-bit mixing: each channel, alpha included, moves toward the other colour and
/// is rounded down.
public static class ColoresTiro
{
    public static readonly Color32 Borde = new(116, 161, 200, 82);
    public static readonly Color32 Guia = new(182, 235, 245, 225);
    public static readonly Color32 Luz = new(242, 250, 255, 255);
    public static readonly Color32 Sombra = new(14, 24, 49, 255);
    public static readonly Color32 AzulHangar = new(79, 191, 232, 255);
    public static readonly Color32 LuzTope = new(253, 187, 114, 255);

    /// One accent per theme (a theme is five levels).
    public static readonly Color32[] Acentos =
    [
        new(78, 205, 196, 255), new(255, 121, 120, 255), new(172, 163, 255, 255), new(255, 207, 119, 255),
    ];

    public static Color32 Mezclar(Color32 a, Color32 b, float t) => new(
        Canal(a.R, b.R, t), Canal(a.G, b.G, t), Canal(a.B, b.B, t), Canal(a.A, b.A, t));

    static byte Canal(byte a, byte b, float t) => (byte)Math.Clamp((int)MathF.Floor(a + (b - a) * t), 0, 255);

    public static Color32 ConAlfa(Color32 c, float alfa) => c with { A = (byte)Math.Clamp((int)alfa, 0, 255) };
}
