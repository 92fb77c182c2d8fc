namespace Tolvena.Herramientas;

/// A colour with straight (not premultiplied) alpha, every channel 0–1.
public readonly record struct Color4(double R, double G, double B, double A)
{
    public static readonly Color4 Transparente = new(0, 0, 0, 0);

    /// From 8-bit components.
    public static Color4 Rgb(int r, int g, int b, double alfa = 1) => new(r / 255.0, g / 255.0, b / 255.0, alfa);

    public Color4 ConAlfa(double alfa) => this with { A = alfa };

    /// Per channel this + (otro − this)·t, alpha included, t clamped to 0–1.
    public Color4 Hacia(Color4 otro, double t)
    {
        t = Math.Clamp(t, 0, 1);
        return new(R + (otro.R - R) * t, G + (otro.G - G) * t, B + (otro.B - B) * t, A + (otro.A - A) * t);
    }

    /// `capa` painted over this (the usual "over" operator).
    public Color4 Bajo(Color4 capa)
    {
        var a = capa.A + A * (1 - capa.A);
        if (a <= 0) return Transparente;
        var pesoAbajo = A * (1 - capa.A);
        return new(
            (capa.R * capa.A + R * pesoAbajo) / a,
            (capa.G * capa.A + G * pesoAbajo) / a,
            (capa.B * capa.A + B * pesoAbajo) / a,
            a);
    }
}
