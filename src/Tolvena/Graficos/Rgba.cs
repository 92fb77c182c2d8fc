using Tolvena.Aula.Colores;
using Tolvena.Motor.Rendering;

namespace Tolvena.Graficos;

/// The 8-bit colours of records and drawings: blended per channel as a + (b − a)·t truncated, alpha included,
/// and turned into the renderer's colours.
public static class Rgba
{
    public static ColorRgba Mezclar(ColorRgba a, ColorRgba b, float t) => new(
        Canal(a.R, b.R, t), Canal(a.G, b.G, t), Canal(a.B, b.B, t), Canal(a.A, b.A, t));

    public static Color Color(ColorRgba c) => Motor.Rendering.Color.FromBytes(c.R, c.G, c.B, c.A);

    public static Color Color(ColorRgba c, float alfa) => Motor.Rendering.Color.FromBytes(c.R, c.G, c.B) with { A = c.A / 255f * alfa };

    static byte Canal(byte a, byte b, float t) => (byte)Math.Clamp((int)(a + (b - a) * t), 0, 255);
}
