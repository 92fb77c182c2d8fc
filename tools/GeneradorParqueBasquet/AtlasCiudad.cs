/*
 * Computes the atlas colour at a point without keeping any state, so points can be asked for in
 * any order. The point is split into a cell and a position u, v inside it, and the cell number
 * picks a pattern function. Patterns see only u and v, so each fills its own cell whatever its
 * place in the grid. Cells are numbered row by row, which ties the numeric values of CeldaParque
 * to the picture's layout.
 */
using Tolvena.Juegos.Basquet.Escenario.Mallas;

namespace Tolvena.Herramientas.ParqueBasquet;

/// Paints the park atlas: a 4 × 4 grid of 64-pixel cells, one per <see cref="CeldaParque"/>, each a
/// small flat pattern (facades with windows, roof tiles, bark, leaves, stone, bricks, planks…) that the
/// low-poly park pieces stretch over their faces.
public static class AtlasCiudad
{
    public const int Columnas = 4;
    public const int LadoCelda = 64;
    public const int Lado = Columnas * LadoCelda;

    public static Color4 Color(double x, double y)
    {
        // Clamping keeps a point on the far edge in the last cell: x = 256 gives column 3 with u =
        // 1. Point (100, 70) falls in column 1, row 1, number 5, with u = 0.5625.
        int columna = Math.Clamp((int)(x / LadoCelda), 0, Columnas - 1), fila = Math.Clamp((int)(y / LadoCelda), 0, Columnas - 1);
        double u = x / LadoCelda - columna, v = y / LadoCelda - fila;
        // A number without an arm of its own gets the brick pattern.
        return (CeldaParque)(fila * Columnas + columna) switch
        {
            CeldaParque.FachadaClara => Fachada(u, v, Color4.Rgb(236, 226, 205), Color4.Rgb(120, 170, 214)),
            CeldaParque.FachadaCalida => Fachada(u, v, Color4.Rgb(240, 178, 128), Color4.Rgb(255, 226, 150)),
            CeldaParque.FachadaAzul => Fachada(u, v, Color4.Rgb(150, 190, 226), Color4.Rgb(226, 246, 255)),
            CeldaParque.Tejado => Rayas(v, 6, Color4.Rgb(96, 104, 122), Color4.Rgb(78, 84, 102), 0.18),
            CeldaParque.Tronco => Rayas(u, 5, Color4.Rgb(150, 104, 70), Color4.Rgb(118, 80, 54), 0.3),
            CeldaParque.Follaje => Moteado(u, v, Color4.Rgb(82, 170, 96), Color4.Rgb(58, 136, 78)),
            CeldaParque.FollajeClaro => Moteado(u, v, Color4.Rgb(132, 214, 112), Color4.Rgb(98, 184, 96)),
            CeldaParque.Metal => Color4.Rgb(86, 98, 116).Hacia(Color4.Rgb(128, 142, 160), v),
            CeldaParque.Farola => Color4.Rgb(255, 236, 170).Hacia(Color4.Rgb(255, 250, 220), 1 - Math.Abs(u - 0.5) * 2),
            CeldaParque.Piedra => Aparejo(u, v, 4, 3, Color4.Rgb(186, 190, 196), Color4.Rgb(132, 138, 148)),
            CeldaParque.Madera => Rayas(v, 4, Color4.Rgb(214, 160, 104), Color4.Rgb(168, 118, 76), 0.12),
            CeldaParque.Puerta => Puerta(u, v),
            CeldaParque.Cornisa => Color4.Rgb(246, 240, 226),
            CeldaParque.Arbusto => Moteado(u, v, Color4.Rgb(96, 190, 112), Color4.Rgb(66, 150, 88)),
            CeldaParque.Hormigon => Moteado(u, v, Color4.Rgb(214, 216, 220), Color4.Rgb(196, 200, 206)),
            _ => Aparejo(u, v, 4, 8, Color4.Rgb(214, 120, 96), Color4.Rgb(236, 214, 196)),
        };
    }

    /// A wall with a 3 × 4 grid of framed windows, each with a bright corner.
    private static Color4 Fachada(double u, double v, Color4 pared, Color4 vidrio)
    {
        // The fractional parts restart in each window's bay: u = 0.5 gives 1.5, so cu = 0.5, the
        // middle of the second bay.
        double cu = u * 3 - Math.Floor(u * 3), cv = v * 4 - Math.Floor(v * 4);
        bool ventana = cu is > 0.22 and < 0.78 && cv is > 0.2 and < 0.74;
        // The darker strip lies past the window's end at 0.74 and runs unbroken across the wall.
        if (!ventana) return cv > 0.8 && cv < 0.88 ? pared.Hacia(Color4.Rgb(0, 0, 0), 0.12) : pared;
        bool brillo = cu < 0.4 && cv < 0.38;
        return brillo ? vidrio.Hacia(Color4.Rgb(255, 255, 255), 0.45) : vidrio;
    }

    /// <summary>
    /// Stripes run across the direction of t, so passing u or v chooses their orientation; grosor
    /// is the dark share of each period, not a width in pixels.
    /// </summary>
    private static Color4 Rayas(double t, int cantidad, Color4 claro, Color4 oscuro, double grosor)
    {
        double f = t * cantidad - Math.Floor(t * cantidad);
        return f < grosor ? oscuro : claro;
    }

    /// Staggered blocks with mortar lines: stone or bricks.
    private static Color4 Aparejo(double u, double v, int filas, int columnas, Color4 bloque, Color4 junta)
    {
        double fv = v * filas;
        int fila = (int)fv;
        // Odd rows shift by half a block, so u = 0 falls mid-block there and the upright joints
        // don't line up.
        double fu = u * columnas + (fila % 2 == 0 ? 0 : 0.5);
        double au = fu - Math.Floor(fu), av = fv - fila;
        bool esJunta = au < 0.08 || av < 0.1;
        // Hashing the shifted block's indices gives the whole block one tone, at most 12% darker.
        double sombra = Ruido(Math.Floor(fu), fila) * 0.12;
        return esJunta ? junta : bloque.Hacia(Color4.Rgb(0, 0, 0), sombra);
    }

    /// Two tones in soft speckles.
    private static Color4 Moteado(double u, double v, Color4 claro, Color4 oscuro)
    {
        double n = Ruido(Math.Floor(u * 10), Math.Floor(v * 10));
        // Tones jump at the threshold: n = 0.5 blends 0.2 towards the dark colour, n = 0.6 blends
        // 0.85.
        return claro.Hacia(oscuro, n > 0.55 ? 0.85 : n * 0.4);
    }

    private static Color4 Puerta(double u, double v)
    {
        var madera = Color4.Rgb(118, 78, 60);
        // The frame is tested first, so it covers the top of the centre line drawn next.
        if (u < 0.08 || u > 0.92 || v < 0.06) return Color4.Rgb(236, 226, 205);
        if (Math.Abs(u - 0.5) < 0.02) return madera.Hacia(Color4.Rgb(0, 0, 0), 0.3);
        bool pomo = Math.Abs(u - 0.72) < 0.05 && Math.Abs(v - 0.55) < 0.05;
        return pomo ? Color4.Rgb(240, 210, 120) : madera;
    }

    /// A repeatable hash of a grid cell, in 0…1.
    private static double Ruido(double x, double y)
    {
        // The same cell must give the same value for each point in it, so callers floor their
        // coordinates first. Subtracting the floor also brings negative products into range: −0.25
        // becomes 0.75.
        double s = Math.Sin(x * 127.1 + y * 311.7) * 43758.5453;
        return s - Math.Floor(s);
    }
}
