namespace Tolvena.Herramientas.Bosque;

/// A low-poly grove on a grassy mound: three faceted pines and a round bush with two stones, lit from the
/// upper left, on a transparent background. Its base sits about 0.31 of the height above the lower edge,
/// where the board stands it on the shore.
static class DibujoBosque
{
    public const int Lado = 256;

    static readonly Color4 Hierba = Color4.Rgb(96, 170, 104);
    static readonly Color4 HierbaSombra = Color4.Rgb(52, 112, 82);
    static readonly Color4 Tierra = Color4.Rgb(92, 70, 58);
    static readonly Color4 Tronco = Color4.Rgb(120, 82, 58);
    static readonly Color4 HojaLuz = Color4.Rgb(140, 214, 120);
    static readonly Color4 HojaSombra = Color4.Rgb(46, 122, 86);
    static readonly Color4 Arbusto = Color4.Rgb(112, 196, 110);
    static readonly Color4 Piedra = Color4.Rgb(150, 168, 176);
    static readonly Color4 PiedraSombra = Color4.Rgb(88, 104, 118);

    /// (x of the trunk, ground y, height, half width), back to front.
    static readonly (double X, double Suelo, double Alto, double Ancho)[] Pinos =
    [
        (92, 172, 130, 38), (166, 168, 112, 34), (124, 188, 150, 44),
    ];

    public static Color4 Color(double x, double y)
    {
        var color = Color4.Transparente;
        color = Pintar(color, Formas.Elipse(x, y, 128, 186, 104, 28), Sombreado(HierbaSombra, Tierra, y, 186, 214));
        color = Pintar(color, Formas.Elipse(x, y, 128, 178, 100, 24), Sombreado(Hierba, HierbaSombra, x, 40, 230));
        foreach (var (px, suelo, alto, ancho) in Pinos) color = Pino(color, x, y, px, suelo, alto, ancho);
        color = Pintar(color, Formas.Circulo(x, y, 196, 176, 20), Sombreado(Arbusto, HojaSombra, x + y, 340, 410));
        color = Pintar(color, Formas.Circulo(x, y, 182, 182, 14), Sombreado(Arbusto, HojaSombra, x + y, 330, 390));
        color = Pintar(color, Formas.Elipse(x, y, 62, 190, 14, 9), Sombreado(Piedra, PiedraSombra, x + y, 230, 270));
        color = Pintar(color, Formas.Elipse(x, y, 76, 194, 8, 6), Sombreado(Piedra, PiedraSombra, x + y, 250, 285));
        return color;
    }

    /// A pine of three stacked cones, each split into a lit left face and a shaded right face.
    static Color4 Pino(Color4 color, double x, double y, double px, double suelo, double alto, double ancho)
    {
        color = Pintar(color, Formas.Capsula(x, y, px, suelo, px, suelo - alto * 0.25, ancho * 0.13), Tronco);
        for (var nivel = 0; nivel < 3; nivel++)
        {
            var baseY = suelo - alto * (0.18 + 0.24 * nivel);
            var puntaY = baseY - alto * 0.42;
            var medio = ancho * (1 - 0.22 * nivel);
            var dentro = Triangulo(x, y, px - medio, baseY, px, puntaY, px + medio, baseY);
            var cara = x < px ? HojaLuz.Hacia(HojaSombra, 0.25 + 0.1 * nivel) : HojaSombra.Hacia(HojaLuz, 0.15);
            color = Pintar(color, dentro, cara);
        }
        return color;
    }

    static Color4 Sombreado(Color4 desde, Color4 hasta, double valor, double inicio, double fin) =>
        desde.Hacia(hasta, (valor - inicio) / (fin - inicio));

    static Color4 Pintar(Color4 fondo, double distancia, Color4 color) =>
        distancia > 0.5 ? fondo : fondo.Bajo(color.ConAlfa(color.A * Formas.Relleno(distancia)));

    /// Signed distance to the triangle a, b, c (negative inside).
    static double Triangulo(double x, double y, double ax, double ay, double bx, double by, double cx, double cy)
    {
        var d = Math.Min(Math.Min(Segmento(x, y, ax, ay, bx, by), Segmento(x, y, bx, by, cx, cy)), Segmento(x, y, cx, cy, ax, ay));
        var s1 = Orientacion(x, y, ax, ay, bx, by);
        var s2 = Orientacion(x, y, bx, by, cx, cy);
        var s3 = Orientacion(x, y, cx, cy, ax, ay);
        var dentro = (s1 >= 0 && s2 >= 0 && s3 >= 0) || (s1 <= 0 && s2 <= 0 && s3 <= 0);
        return dentro ? -d : d;
    }

    static double Segmento(double x, double y, double ax, double ay, double bx, double by) =>
        Formas.Capsula(x, y, ax, ay, bx, by, 0);

    static double Orientacion(double x, double y, double ax, double ay, double bx, double by) => (bx - ax) * (y - ay) - (by - ay) * (x - ax);
}
