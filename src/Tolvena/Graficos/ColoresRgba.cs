using Tolvena.Aula.Colores;
using Tolvena.Motor.Rendering;

namespace Tolvena.Graficos;

/// The protocol's 8-bit colours in drawn graphics, and their mix as drawings make it: per channel
/// a + (b − a)·t truncated to an integer, alpha included.
public static class ColoresRgba
{
    public static Color Color(ColorRgba c) => Motor.Rendering.Color.FromBytes(c.R, c.G, c.B, c.A);

    public static ColorRgba Mezclar(ColorRgba a, ColorRgba b, float t) =>
        new(Canal(a.R, b.R, t), Canal(a.G, b.G, t), Canal(a.B, b.B, t), Canal(a.A, b.A, t));

    static byte Canal(byte a, byte b, float t) => (byte)Math.Clamp((int)(a + (b - a) * t), 0, 255);
}
