using Tolvena.Aula.Colores;
using Tolvena.Motor.Rendering;

namespace Tolvena.Graficos;

/// The records' 8-bit colours (`ColorRgba`) in drawn graphics: as the renderer's colours, and mixed the way
/// `Tono` mixes them.
public static class Rgba
{
    public static Color32 De(ColorRgba c) => new(c.R, c.G, c.B, c.A);

    public static ColorRgba Mezclar(ColorRgba a, ColorRgba b, float t)
    {
        var m = Tono.Mezclar(De(a), De(b), t);
        return new ColorRgba(m.R, m.G, m.B, m.A);
    }

    public static Color Color(ColorRgba c) => De(c).ToColor();

    public static Color Color(ColorRgba c, float alfa) => Color(c) with { A = c.A / 255f * alfa };
}
