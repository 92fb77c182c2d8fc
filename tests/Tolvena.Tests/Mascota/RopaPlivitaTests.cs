/*
 * Checks the outfit geometry without a window: Malla dresses a new RopaPlivita, builds its mesh
 * into a rectangle and returns the vertices, which Diseno converts back to the 256-unit design
 * square. Tests then compare extents, vertex counts and colours with the style tables RopaPlivita
 * exposes. The pieces come from the demo catalogue, so a new article there is covered without
 * touching these tests.
 */
using System.Numerics;
using Tolvena.Aula.Registros;
using Tolvena.Graficos;
using Tolvena.Mascota;
using Tolvena.Motor.Core;
using Tolvena.Motor.Rendering;

namespace Tolvena.Tests.Mascota;

/// The outfit meshes: design points mapped into a known rectangle (y up), default colours, the glow's fade,
/// framed thumbnails, and every style and pattern of the demo catalogue drawn without a NaN.
public sealed class RopaPlivitaTests
{
    // A rectangle away from the origin and twice the design size, so offsets and scale both show.
    static readonly Rect Destino = new(40, 30, 512, 512);

    /// <summary>
    /// Diseno undoes only the mapping to Destino, so vertices built for another surface must be
    /// checked in that surface's own coordinates.
    /// </summary>
    static UiVertex[] Malla(Action<RopaPlivita> vestir, Rect? superficie = null)
    {
        // A new outfit per call, so no piece, glow or framing carries over between two meshes
        // being compared.
        var capa = new RopaPlivita();
        vestir(capa);
        var malla = new UiMesh();
        capa.ConstruirMalla(malla, superficie ?? Destino);
        return malla.Vertices.ToArray();
    }

    /// A vertex position back in design units (y down).
    static Vector2 Diseno(Vector2 p) => new((p.X - Destino.X) / 2, (Destino.Y + Destino.Height - p.Y) / 2);

    /// <summary>
    /// Colour articles are left out because they tint the body instead of being worn as a piece.
    /// Each remaining id becomes its own test case.
    /// </summary>
    public static TheoryData<string> Piezas() => [.. MuestrarioPlivita.Articulos.Where(a => a.tipo != "color").Select(a => a.id!)];

    [Theory]
    [MemberData(nameof(Piezas))]
    public void CadaPiezaDelCatalogoSeDibujaDentroDelCuadradoSinNaNYEnmarcadaLlenaSuMiniatura(string id)
    {
        // Single also demands that catalogue ids are unique.
        var pieza = MuestrarioPlivita.Articulos.Single(a => a.id == id);
        var vertices = Malla(c => c.PresentarPieza(pieza));
        Assert.NotEmpty(vertices);
        Assert.All(vertices, v => Assert.True(float.IsFinite(v.Position.X) && float.IsFinite(v.Position.Y)));

        // Worn rather than presented: the piece goes into the slot of its type and keeps its place
        // on the body. Destino's top-left corner (40, 542) is design (0, 0), so the range 0 to 256
        // means nothing leaves the square.
        var puesta = Malla(c => { c.Capa = pieza.tipo == "capa" ? pieza : null; c.Lentes = pieza.tipo == "lentes" ? pieza : null; c.Bigote = pieza.tipo == "bigote" ? pieza : null; });
        Assert.All(puesta, v => Assert.InRange(Diseno(v.Position).X, 0, 256));
        Assert.All(puesta, v => Assert.InRange(Diseno(v.Position).Y, 0, 256));

        // Framed in a wide thumbnail, the (symmetric) piece is centred across it, stays inside and fills most of it.
        var miniatura = new Rect(10, 20, 300, 150);
        var enmarcada = Malla(c => c.PresentarPieza(pieza), miniatura);
        // Folding from the largest float lets the first vertex replace the start value; the
        // maximum below works the same way from the smallest.
        var min = enmarcada.Aggregate(new Vector2(float.MaxValue), (m, v) => Vector2.Min(m, v.Position));
        var max = enmarcada.Aggregate(new Vector2(float.MinValue), (m, v) => Vector2.Max(m, v.Position));
        // Precision 0 compares the centres rounded to whole units.
        Assert.Equal(miniatura.Center.X, (min.X + max.X) / 2, 0);
        Assert.True(miniatura.Contains(min) && miniatura.Contains(max), $"{min} – {max}");
        // One axis is enough, since a uniform scale stops at whichever side fills first: over 180
        // of 300 wide, or over 90 of 150 high.
        Assert.True(max.X - min.X > miniatura.Width * 0.6f || max.Y - min.Y > miniatura.Height * 0.6f, $"{min} – {max}");
    }

    [Theory]
    [InlineData(100, 127, 56, 32)]
    [InlineData(16, 94, 224, 132)]
    [InlineData(58, 99, 140, 58)]
    public void ElEncuadreLlevaElCentroDelMarcoAlCentroDeLaSuperficieYCabe(float x, float y, float ancho, float alto)
    {
        // A negative origin and a 2:1 shape, so a forgotten offset or swapped axes would show.
        var superficie = new Rect(-50, 70, 240, 120);
        var r = RopaPlivita.AjustarEncuadre(superficie, new Rect(x, y, ancho, alto));
        Assert.Equal(r.Width, r.Height, 3);
        var s = r.Width / 256;
        // The smaller ratio wins so the whole frame fits. For 56 by 32 the ratios are 4.29 and
        // 3.75, so height decides; for 140 by 58 they are 1.71 and 2.07, so width does.
        Assert.Equal(MathF.Min(240 / ancho, 120 / alto), s, 4);
        // The frame's centre, mapped as a design point (y down) into r, is the surface's centre.
        var centro = new Vector2(r.X + (x + ancho / 2) * s, r.Y + r.Height - (y + alto / 2) * s);
        Assert.Equal(superficie.Center.X, centro.X, 3);
        Assert.Equal(superficie.Center.Y, centro.Y, 3);
    }

    [Fact]
    public void LaCapaHeroicaLlegaMasAbajoYMasAfueraQueLaPorDefectoComoDiceSuTabla()
    {
        static (float Abajo, float Derecha) Extremos(string? estilo)
        {
            // Design y grows downwards, so the largest Y is the hem and the largest X the right
            // tip.
            var v = Malla(c => c.Capa = new ArticuloTiendaAula { id = "capa", tipo = "capa", estilo = estilo }).Select(p => Diseno(p.Position)).ToArray();
            return (v.Max(p => p.Y), v.Max(p => p.X));
        }
        // "otra" is not a known style and must fall back to the same measures as null, which is
        // what the next assertion relies on.
        var (heroica, normal) = (Extremos("heroica"), Extremos("otra"));
        Assert.Equal(RopaPlivita.EstiloCapa("heroica").Caida - RopaPlivita.EstiloCapa(null).Caida, heroica.Abajo - normal.Abajo, 3);
        Assert.Equal(16f, heroica.Abajo - normal.Abajo, 3);
        // The tip moves 21 units out; its rounded corner follows it by a little less.
        Assert.InRange(heroica.Derecha - normal.Derecha, 19f, 21f);
        Assert.Equal((20f, 46f), RopaPlivita.EstiloCapa("heroica"));
        Assert.Equal((-12f, 31f), RopaPlivita.EstiloCapa("impermeable"));
    }

    [Theory]
    [InlineData("paneles", 32)]
    [InlineData("bloques", 32)]
    [InlineData("cuadricula", 32)]
    [InlineData("espiga", 32)]
    [InlineData("", 0)]
    [InlineData("lunares", 0)]
    public void LosPatronesDePanelesAnadenCuatroCosturasPorLado(string patron, int extra)
    {
        // Both meshes share the modular style, so the difference is the pattern alone: 2 sides × 4
        // seams × 4 vertices = 32. An empty or non-panel pattern adds none.
        int Vertices(string p) => Malla(c => c.Capa = new ArticuloTiendaAula { id = "capa", tipo = "capa", estilo = "modular", patron = p }).Length;
        Assert.Equal(extra, Vertices(patron) - Vertices(""));
    }

    [Fact]
    public void SinColoresOConColoresIlegiblesCadaPiezaTomaSuColorPorDefecto()
    {
        // Missing, empty, not hexadecimal, and too short: each must lead to the same defaults.
        foreach (var color in new string?[] { null, "", "rojo", "#12" })
        {
            var capa = Malla(c => c.Capa = new ArticuloTiendaAula { id = "c", tipo = "capa", color = color, acento = color, forro = color });
            Assert.Contains(capa, v => v.Color == new Color32(44, 101, 149));
            // The lining is the main colour at 65 %, drawn opaque.
            Assert.Contains(capa, v => v.Color == new Color32(29, 66, 97));
            Assert.Contains(capa, v => v.Color == Color32.White);
            var lentes = Malla(c => c.Lentes = new ArticuloTiendaAula { id = "l", tipo = "lentes", color = color });
            Assert.Contains(lentes, v => v.Color == new Color32(13, 57, 69));
            var bigote = Malla(c => c.Bigote = new ArticuloTiendaAula { id = "b", tipo = "bigote", color = color });
            Assert.Contains(bigote, v => v.Color == new Color32(70, 45, 39));
        }
        var roja = Malla(c => c.Capa = new ArticuloTiendaAula { id = "c", tipo = "capa", color = "#C0392B" });
        // A readable colour replaces the default even when accent and lining are not given.
        Assert.Contains(roja, v => v.Color == new Color32(0xC0, 0x39, 0x2B));
    }

    [Fact]
    public void ElResplandorSeDesvaneceHaciaFueraYDejaElCentroVacio()
    {
        var vertices = Malla(c => { c.Luz = true; c.Resplandor = "#E74C3C"; });
        // A ring of 32 quads with four vertices each.
        Assert.Equal(32 * 4, vertices.Length);
        foreach (var v in vertices)
        {
            var p = Diseno(v.Position) - new Vector2(128, 128);
            // Distance measured in units of the outer ellipse, 108 by 112 around the centre (128,
            // 128): 1 is its edge, and 0.58 is the inner edge, about 63 units out horizontally.
            var radio = MathF.Sqrt(p.X * p.X / (108 * 108) + p.Y * p.Y / (112 * 112));
            // Transparent vertices keep the glow's red as well, so the fade changes opacity and
            // not hue.
            Assert.Equal((byte)0xE7, v.Color.R);
            if (v.Color.A == 0) Assert.Equal(1f, radio, 3);
            else
            {
                Assert.Equal(97, v.Color.A);
                // No vertex lies nearer the centre than this, which keeps the middle empty.
                Assert.Equal(0.58f, radio, 3);
            }
        }
        // Unlike a garment, the glow has no default colour: an unreadable one draws nothing.
        Assert.Empty(Malla(c => { c.Luz = true; c.Resplandor = "no es un color"; }));
        Assert.Empty(Malla(c => { c.Luz = false; c.Resplandor = "#E74C3C"; }));
    }

    [Fact]
    public void LasLentesRectangularesSonMasCuadradasQueLasOvaladas()
    {
        var diagonal = MathF.PI / 4;
        var (ovalados, formaOvalada) = RopaPlivita.EstiloLentes("ovalados");
        var (rectangulares, formaCuadrada) = RopaPlivita.EstiloLentes("rectangulares");
        Assert.Equal((1f, 0.52f), (formaOvalada, formaCuadrada));
        // Dividing by the radii leaves only the shape, so lenses of different sizes can be
        // compared.
        var esquinaOvalada = Primitivas.PuntoSuperelipse(Vector2.Zero, ovalados, formaOvalada, diagonal) / ovalados;
        var esquinaCuadrada = Primitivas.PuntoSuperelipse(Vector2.Zero, rectangulares, formaCuadrada, diagonal) / rectangulares;
        Assert.Equal(MathF.Sqrt(0.5f), esquinaOvalada.X, 4);
        // At 45 degrees the point is cos 45° raised to the exponent: 0.707 for 1, about 0.835 for
        // 0.52. The nearer to 1, the squarer the corner.
        Assert.Equal(MathF.Pow(MathF.Sqrt(0.5f), 0.52f), esquinaCuadrada.X, 4);
        Assert.Equal((new Vector2(22, 23), 1f), RopaPlivita.EstiloLentes("redondos"));
    }
}
