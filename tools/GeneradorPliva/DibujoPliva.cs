namespace Tolvena.Herramientas.Pliva;

/// The droplet: a glossy water drop with a rounded body, a flared tip, two large eyes at
/// (96, 129) and (159, 129) and a small smile at (128, 155) (y from the top). The face code
/// repaints the eyes and mouth from the pixels around them, so the body stays smooth and
/// uncluttered in the face area (highlights and cheeks keep clear of it).
static class DibujoPliva
{
    public const int Lado = 256;

    const double Centro = 127.5;
    const double CuerpoY = 158, CuerpoRadio = 88;
    const double PuntaY = 14;

    static readonly Color4 Luz = Color4.Rgb(168, 238, 250);
    static readonly Color4 Base = Color4.Rgb(78, 196, 234);
    static readonly Color4 Sombra = Color4.Rgb(52, 118, 214);
    static readonly Color4 Reflejo = Color4.Rgb(128, 226, 236);
    static readonly Color4 Borde = Color4.Rgb(22, 72, 128);
    static readonly Color4 Tinta = Color4.Rgb(13, 43, 64);
    static readonly Color4 Iris = Color4.Rgb(38, 86, 124);
    static readonly Color4 Blanco = Color4.Rgb(255, 255, 255);
    static readonly Color4 Rubor = Color4.Rgb(255, 112, 128);
    static readonly Color4 Lengua = Color4.Rgb(232, 116, 124);

    public static Color4 Color(double x, double y)
    {
        var d = Silueta(x, y);
        if (d > 0) return Color4.Transparente;
        var color = Cuerpo(x, y, d);
        color = color.Bajo(Borde.ConAlfa(Formas.Relleno(-3.4 - d, 1.4)));
        color = color.Bajo(Brillo(x, y, d));
        color = color.Bajo(Mejillas(x, y));
        color = Ojo(color, x, y, 96);
        color = Ojo(color, x, y, 159);
        return Boca(color, x, y);
    }

    /// A round body joined to a thin spike by a wide fillet: the sides flare in, as a drop does.
    static double Silueta(double x, double y)
    {
        var cuerpo = Formas.Circulo(x, y, Centro, CuerpoY, CuerpoRadio);
        var punta = Formas.Capsula(x, y, Centro, PuntaY + 4, Centro, CuerpoY, 4);
        return Formas.UnionSuave(cuerpo, punta, 74);
    }

    /// Lit from the upper left: a vertical gradient, darker towards the lower right edge, and a
    /// band of light reflected back into the bottom rim.
    static Color4 Cuerpo(double x, double y, double d)
    {
        var (nx, ny) = Normal(x, y);
        var profundidad = Math.Clamp(-d / 46, 0, 1);
        var borde = 1 - Formas.Suavizado(profundidad);
        var color = Luz.Hacia(Base, Formas.Suavizado((y - 20) / 150));
        var haciaSombra = Math.Max(0, nx * 0.55 + ny * 0.8);
        color = color.Hacia(Sombra, borde * haciaSombra * 0.95 + Formas.Suavizado((y - 150) / 110) * 0.35);
        var contraluz = Math.Max(0, nx * 0.3 + ny * 0.95) * Formas.Suavizado((-d - 5) / 5) * (1 - Formas.Suavizado((-d - 11) / 7));
        return color.Hacia(Reflejo, contraluz * 0.75);
    }

    static (double X, double Y) Normal(double x, double y)
    {
        // A wide step smooths the normal across the tip's middle line, where the two sides meet.
        const double h = 4;
        var gx = Silueta(x + h, y) - Silueta(x - h, y);
        var gy = Silueta(x, y + h) - Silueta(x, y - h);
        var largo = Math.Sqrt(gx * gx + gy * gy);
        return largo < 1e-9 ? (0, 0) : (gx / largo, gy / largo);
    }

    /// A gloss that follows the upper left rim, inset from the outline.
    static Color4 Brillo(double x, double y, double d)
    {
        var (nx, ny) = Normal(x, y);
        var haciaLuz = -nx * 0.62 - ny * 0.78;
        var profundidad = -d;
        // A brush stroke inset from the outline, tapering at both ends.
        var banda = Formas.Suavizado((profundidad - 6.5) / 1.6) * (1 - Formas.Suavizado((profundidad - 16) / 2.4));
        // It ends before the narrow tip, where the rim's two sides meet.
        var arco = Formas.Suavizado((haciaLuz - 0.5) / 0.35) * Formas.Suavizado((y - 60) / 26);
        return Blanco.ConAlfa(banda * arco * 0.9);
    }

    static Color4 Mejillas(double x, double y)
    {
        var rubor = Math.Max(
            Formas.Relleno(Formas.Elipse(x, y, 66, 163, 11, 6), 8),
            Formas.Relleno(Formas.Elipse(x, y, 189, 163, 11, 6), 8));
        return Rubor.ConAlfa(rubor * 0.55);
    }

    /// A tall dark eye, lighter towards its bottom, with a large and a small catch light.
    static Color4 Ojo(Color4 color, double x, double y, double cx)
    {
        const double cy = 129;
        var forma = Formas.Relleno(Formas.Elipse(x, y, cx, cy, 12.5, 17), 1.2);
        if (forma <= 0) return color;
        var ojo = Tinta.Hacia(Iris, Formas.Suavizado((y - cy) / 16) * Formas.Relleno(Formas.Elipse(x, y, cx, cy + 8, 9, 8), 8));
        ojo = ojo.Bajo(Blanco.ConAlfa(Formas.Relleno(Formas.Circulo(x, y, cx + 4.2, cy - 6.5, 5.2), 1.2)));
        ojo = ojo.Bajo(Blanco.ConAlfa(0.85 * Formas.Relleno(Formas.Circulo(x, y, cx - 4.4, cy + 7.2, 2.3), 1.1)));
        return color.Bajo(ojo.ConAlfa(forma));
    }

    /// A small open smile: a dark half-moon with the tongue showing at its bottom.
    static Color4 Boca(Color4 color, double x, double y)
    {
        const double cx = 128, cy = 151;
        var dx = x - cx;
        var arriba = cy + 1.6 * (dx / 10) * (dx / 10);
        var forma = Math.Min(Formas.Relleno(Formas.Elipse(x, y, cx, cy, 11.5, 10), 1.1), Formas.Relleno(arriba - y, 1.1));
        if (forma <= 0) return color;
        var boca = Tinta.Bajo(Lengua.ConAlfa(Formas.Relleno(Formas.Elipse(x, y, cx, cy + 9, 6.5, 4.5), 1.2)));
        return color.Bajo(boca.ConAlfa(forma));
    }
}
