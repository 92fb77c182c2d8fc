namespace Tolvena.Herramientas.Paisaje;

/// The water landscape atlas: four 240 × 240 cells at pixel offsets 8 and 264 (shore and stone on top, pillar and
/// grass below, y from the top), drawn light so the game's tints colour them, each kept 6 px inside its cell so
/// bilinear sampling never reaches a neighbour. The gutters stay transparent except a white square at the centre,
/// the texel every flat shape samples.
static class AtlasOrillas
{
    public const int Lado = 512;
    const double Celda = 240, Inicio = 8, Segunda = 264;

    static readonly Color4 Blanco = Color4.Rgb(255, 255, 255);
    static readonly Color4 Roca = Color4.Rgb(236, 238, 232);
    static readonly Color4 RocaOscura = Color4.Rgb(178, 186, 192);
    static readonly Color4 Musgo = Color4.Rgb(176, 222, 150);
    static readonly Color4 Grieta = Color4.Rgb(110, 118, 126);
    static readonly Color4 Hoja = Color4.Rgb(196, 244, 170);
    static readonly Color4 HojaOscura = Color4.Rgb(108, 176, 112);

    public static Color4 Color(double x, double y)
    {
        if (Math.Abs(x - 256) < 6 && Math.Abs(y - 256) < 6) return Blanco;
        var (columna, cx) = x >= Segunda ? (1, x - Segunda) : (0, x - Inicio);
        var (fila, cy) = y >= Segunda ? (1, y - Segunda) : (0, y - Inicio);
        if (cx < 6 || cy < 6 || cx > Celda - 6 || cy > Celda - 6) return Color4.Transparente;
        return (columna, fila) switch
        {
            (0, 0) => Orilla(cx, cy),
            (1, 0) => Piedra(cx, cy),
            (0, 1) => Pilar(cx, cy),
            _ => Hierba(cx, cy),
        };
    }

    /// A bank of rounded boulders with moss in their hollows.
    static Color4 Orilla(double x, double y)
    {
        var color = Color4.Transparente;
        color = color.Bajo(Canto(x, y, 86, 140, 62, 0.3));
        color = color.Bajo(Canto(x, y, 160, 150, 54, 1.7));
        color = color.Bajo(Canto(x, y, 120, 82, 48, 2.9));
        color = color.Bajo(Canto(x, y, 186, 86, 30, 4.1));
        var musgo = Formas.Relleno(Formas.Elipse(x, y, 124, 190, 78, 20), 22);
        return color.Bajo(Musgo.ConAlfa(Math.Min(musgo, color.A) * 0.85));
    }

    /// The stone the current game throws: one irregular boulder lit from the upper left, with a crack.
    static Color4 Piedra(double x, double y)
    {
        var color = Canto(x, y, 120, 120, 98, 0.8);
        var grieta = Formas.Relleno(Formas.Capsula(x, y, 96, 96, 126, 128, 2.2), 1.4) + Formas.Relleno(Formas.Capsula(x, y, 126, 128, 120, 162, 1.8), 1.4);
        return color.Bajo(Grieta.ConAlfa(Math.Min(1, grieta) * color.A * 0.8));
    }

    /// A round stone pillar seen from above: a carved rim, a flat top and moss on one side.
    static Color4 Pilar(double x, double y)
    {
        var d = Formas.Circulo(x, y, 120, 120, 104);
        var forma = Formas.Relleno(d, 1.5);
        if (forma <= 0) return Color4.Transparente;
        var luz = Formas.Suavizado((x + y - 120) / 260);
        var color = Roca.Hacia(RocaOscura, luz * 0.55);
        var surco = Formas.Relleno(Math.Abs(Formas.Circulo(x, y, 120, 120, 82)) - 3, 2);
        color = color.Hacia(RocaOscura, surco * 0.7);
        var cara = Formas.Relleno(Formas.Circulo(x, y, 112, 112, 56), 30);
        color = color.Hacia(Blanco, cara * 0.35);
        var musgo = Formas.Relleno(Formas.Circulo(x, y, 170, 172, 46), 18) * 0.8;
        color = color.Bajo(Musgo.ConAlfa(Math.Max(0, musgo)));
        return color.ConAlfa(forma);
    }

    /// A tuft of grass: tapered blades fanning up from a common root.
    static Color4 Hierba(double x, double y)
    {
        var color = Color4.Transparente;
        for (var i = 0; i < 11; i++)
        {
            var angulo = -Math.PI / 2 + (i - 5) * 0.2 + 0.05 * Math.Sin(i * 2.7);
            var largo = 150 + 50 * Math.Sin(i * 1.9);
            var (bx, by) = (120 + (i - 5) * 4.0, 212.0);
            var (px, py) = (bx + Math.Cos(angulo) * largo, by + Math.Sin(angulo) * largo);
            var t = Math.Clamp(((x - bx) * (px - bx) + (y - by) * (py - by)) / (largo * largo), 0, 1);
            var ancho = 9 * (1 - t) + 0.8;
            var hoja = Formas.Relleno(Formas.Capsula(x, y, bx, by, px, py, ancho), 1.3);
            if (hoja <= 0) continue;
            var tono = HojaOscura.Hacia(Hoja, t * 0.9 + (i % 2) * 0.1);
            color = color.Bajo(tono.ConAlfa(hoja));
        }
        return color;
    }

    /// A rounded boulder of radius r with a wobbly outline, shaded darker toward its lower right.
    static Color4 Canto(double x, double y, double cx, double cy, double r, double fase)
    {
        var angulo = Math.Atan2(y - cy, x - cx);
        var radio = r * (1 + 0.06 * Math.Sin(3 * angulo + fase) + 0.04 * Math.Sin(5 * angulo + 2 * fase));
        var d = Math.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - radio;
        var forma = Formas.Relleno(d, 1.5);
        if (forma <= 0) return Color4.Transparente;
        var sombra = Formas.Suavizado(((x - cx) * 0.6 + (y - cy) * 0.8) / r * 0.5 + 0.5);
        var color = Roca.Hacia(RocaOscura, sombra * 0.6);
        var brillo = Formas.Relleno(Formas.Elipse(x, y, cx - r * 0.35, cy - r * 0.38, r * 0.3, r * 0.18), r * 0.2);
        color = color.Hacia(Blanco, brillo * 0.7);
        var borde = Formas.Relleno(-d - 3, 3);
        return color.Hacia(RocaOscura, (1 - borde) * 0.6).ConAlfa(forma);
    }
}
