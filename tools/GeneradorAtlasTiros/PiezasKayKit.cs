namespace Tolvena.Herramientas.AtlasTiros;

/// The low-poly pieces, back faces first, in cell pixels (128 × 128, y down). The board tints them, so they are
/// drawn in light, slightly blue greys with three facet tones; the bumper keeps its own warm colours.
static class PiezasKayKit
{
    static readonly Color4 Claro = Color4.Rgb(236, 242, 250);
    static readonly Color4 Medio = Color4.Rgb(188, 202, 222);
    static readonly Color4 Oscuro = Color4.Rgb(128, 146, 174);
    static readonly Color4 Hondo = Color4.Rgb(84, 100, 132);
    static readonly Color4 Ventana = Color4.Rgb(255, 236, 180);

    /// A regular polygon round (cx, cy), the first corner at `giro` degrees.
    static (double, double)[] Poligono(double cx, double cy, double radio, int lados, double giro = 0) =>
        Enumerable.Range(0, lados).Select(i =>
        {
            var a = (giro + 360.0 * i / lados) * Math.PI / 180;
            return (cx + radio * Math.Cos(a), cy + radio * Math.Sin(a));
        }).ToArray();

    static Faceta Caja(Color4 color, double x0, double y0, double x1, double y1) => new(color, (x0, y0), (x1, y0), (x1, y1), (x0, y1));

    /// A round bumper seen from above: a faceted orange ring round a cream hub with a bolt.
    public static Faceta[] Tope()
    {
        var anillo = Poligono(64, 64, 62, 12, 15);
        var facetas = new List<Faceta> { new(Color4.Rgb(186, 96, 52), anillo) };
        for (var i = 0; i < 12; i++)
        {
            var (a, b) = (anillo[i], anillo[(i + 1) % 12]);
            var tono = Color4.Rgb(253, 170, 96).Hacia(Color4.Rgb(196, 106, 60), (Math.Sin(i * Math.PI / 6 + 0.8) + 1) / 2);
            facetas.Add(new Faceta(tono, a, b, (64 + (b.Item1 - 64) * 0.62, 64 + (b.Item2 - 64) * 0.62), (64 + (a.Item1 - 64) * 0.62, 64 + (a.Item2 - 64) * 0.62)));
        }
        facetas.Add(new Faceta(Color4.Rgb(255, 236, 204), Poligono(64, 64, 36, 8, 22.5)));
        facetas.Add(new Faceta(Color4.Rgb(240, 206, 160), Poligono(68, 68, 26, 8, 22.5)));
        facetas.Add(new Faceta(Color4.Rgb(255, 248, 232), Poligono(58, 58, 14, 6)));
        return [.. facetas];
    }

    /// A hangar module: a block with a slanted roof, a lit window row and a door.
    public static Faceta[] Modulo() =>
    [
        new(Oscuro, (10, 52), (88, 52), (118, 64), (118, 124), (10, 124)),
        Caja(Medio, 10, 60, 88, 124),
        new(Claro, (10, 52), (48, 30), (88, 52)),
        new(Medio, (48, 30), (94, 30), (118, 64), (88, 52)),
        new(Oscuro, (88, 52), (118, 64), (118, 124), (88, 124)),
        Caja(Ventana with { A = 0.9 }, 20, 72, 34, 84), Caja(Ventana with { A = 0.9 }, 42, 72, 56, 84), Caja(Ventana with { A = 0.9 }, 64, 72, 78, 84),
        Caja(Hondo, 36, 96, 62, 124),
    ];

    /// A control panel on legs, its screen leaning back.
    public static Faceta[] Panel() =>
    [
        Caja(Hondo, 30, 96, 38, 124), Caja(Hondo, 90, 96, 98, 124),
        new(Medio, (14, 44), (114, 30), (118, 96), (10, 100)),
        new(Oscuro, (10, 100), (118, 96), (118, 104), (10, 108)),
        new(Color4.Rgb(120, 200, 236), (24, 52), (104, 41), (107, 86), (21, 90)),
        new(Claro with { A = 0.55 }, (24, 52), (60, 47), (38, 88), (21, 90)),
    ];

    /// A round tank: a cylinder of four facet strips under a cone.
    public static Faceta[] Tanque() =>
    [
        new(Oscuro, (18, 46), (110, 46), (110, 120), (18, 120)),
        Caja(Claro, 18, 46, 42, 120), Caja(Medio, 42, 46, 76, 120), Caja(Oscuro, 76, 46, 98, 120), Caja(Hondo, 98, 46, 110, 120),
        new(Claro, (18, 46), (64, 18), (64, 46)), new(Medio, (64, 18), (110, 46), (64, 46)),
        Caja(Hondo, 14, 72, 114, 78), Caja(Hondo, 14, 116, 114, 124),
    ];

    /// Cargo: three crates stacked, each with a lit face and a dark side.
    public static Faceta[] Carga()
    {
        var facetas = new List<Faceta>();
        void Caja3D(double x, double y, double lado)
        {
            facetas.Add(new Faceta(Medio, (x, y + 10), (x + lado, y + 10), (x + lado, y + 10 + lado), (x, y + 10 + lado)));
            facetas.Add(new Faceta(Claro, (x, y + 10), (x + 10, y), (x + lado + 10, y), (x + lado, y + 10)));
            facetas.Add(new Faceta(Oscuro, (x + lado, y + 10), (x + lado + 10, y), (x + lado + 10, y + lado), (x + lado, y + 10 + lado)));
            facetas.Add(PiezasKayKit.Caja(Hondo, x + lado * 0.45, y + 10, x + lado * 0.55, y + 10 + lado));
        }
        Caja3D(6, 74, 44);
        Caja3D(56, 74, 44);
        Caja3D(30, 30, 44);
        return [.. facetas];
    }

    /// A sea arch: two faceted legs joined by a broken vault.
    public static Faceta[] Arco() =>
    [
        new(Oscuro, (8, 124), (14, 58), (30, 34), (58, 22), (84, 26), (106, 44), (118, 76), (120, 124), (92, 124), (88, 80), (74, 58), (54, 56), (40, 72), (36, 124)),
        new(Medio, (8, 124), (14, 58), (30, 34), (40, 72), (36, 124)),
        new(Claro, (30, 34), (58, 22), (54, 56), (40, 72)),
        new(Medio, (58, 22), (84, 26), (74, 58), (54, 56)),
        new(Hondo, (84, 26), (106, 44), (88, 80), (74, 58)),
        new(Medio, (106, 44), (118, 76), (120, 124), (92, 124), (88, 80)),
    ];

    /// A harbour pillar: a tapering tower with a lantern room.
    public static Faceta[] Pilar() =>
    [
        new(Medio, (40, 124), (48, 40), (80, 40), (88, 124)),
        new(Claro, (40, 124), (48, 40), (60, 40), (56, 124)),
        new(Oscuro, (72, 124), (70, 40), (80, 40), (88, 124)),
        Caja(Hondo, 44, 80, 84, 88),
        Caja(Oscuro, 40, 34, 88, 42),
        Caja(Ventana, 50, 16, 78, 34),
        new(Medio, (46, 16), (64, 2), (82, 16)),
    ];

    /// A faceted rock.
    public static Faceta[] Roca() =>
    [
        new(Oscuro, (6, 124), (16, 70), (44, 40), (80, 36), (110, 62), (122, 124)),
        new(Claro, (16, 70), (44, 40), (58, 72), (30, 96)),
        new(Medio, (44, 40), (80, 36), (76, 70), (58, 72)),
        new(Medio, (6, 124), (16, 70), (30, 96), (36, 124)),
        new(Hondo, (80, 36), (110, 62), (96, 92), (76, 70)),
        new(Medio, (30, 96), (58, 72), (76, 70), (96, 92), (88, 124), (36, 124)),
        new(Oscuro, (96, 92), (110, 62), (122, 124), (88, 124)),
    ];
}
