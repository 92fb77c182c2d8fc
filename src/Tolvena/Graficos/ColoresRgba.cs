using Tolvena.Aula.Colores;
using Tolvena.Motor.Rendering;

namespace Tolvena.Graficos;

/// The protocol's 8-bit colours (the catalogues' `ColorRgba`) as drawn graphics take them.
public static class ColoresRgba
{
    public static Color32 De(ColorRgba c) => new(c.R, c.G, c.B, c.A);

    public static Color Color(ColorRgba c) => De(c).ToColor();
}
