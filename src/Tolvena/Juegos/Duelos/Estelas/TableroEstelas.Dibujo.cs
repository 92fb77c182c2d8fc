/*
 * Draws the race board as three separate meshes: the moving pieces in OnPopulateMesh, and the
 * terrain and forest stamps that the two FondoEstelas layers request with their own rectangle.
 * Each mesh builds its own GeometriaEstelas from the same `ancho` and `alto`, which is what keeps
 * the layers aligned. Sizes are multiples of the cell width `c`, so the picture scales with the
 * board, and y points up. Within a mesh, later shapes cover earlier ones, so the order of calls is
 * the depth order. Nothing here changes the board's state; it reads what Mostrar and
 * ConfigurarVariante stored.
 */
using System.Numerics;
using Tolvena.Aula.Colores;
using Tolvena.Aula.Estelas;
using Tolvena.Graficos;
using Tolvena.Motor.Core;
using Tolvena.Motor.Rendering;

namespace Tolvena.Juegos.Duelos.Estelas;

// The board's meshes: apples, trails, heads and crashes on top; the terrain and the forest stamps below.
public sealed partial class TableroEstelas
{
    /// <summary>
    /// Sides of the polygon that stands for a circle; small shapes below use 8 or 10 to save
    /// vertices.
    /// </summary>
    const int LadosEsfera = 18;
    static readonly Color Fondo = Color.FromBytes(14, 49, 75);

    /// <summary>
    /// Draws the apples, then both trails, each with its head last. Side 1 comes after side 0 and
    /// covers it where they meet.
    /// </summary>
    protected override void OnPopulateMesh(UiMesh malla)
    {
        var r = GetPixelAdjustedRect();
        // Leaves the mesh empty without a usable record or when the rectangle is under one unit,
        // where a cell would have no useful size.
        if (!hayDatos || r.Width < 1 || r.Height < 1) return;
        var lienzo = new LienzoRect(malla, Vector2.Zero, Vector2.One);
        var g = new GeometriaEstelas(r, ancho, alto);
        var c = g.Celda;
        var p = ProgresoPaso;
        var sombra = Rgba.Color(Sombra);

        var manzana = Rgba.Color(variante == VarianteEstelas.Turbo ? new ColorRgba(255, 154, 84, 255) : ManzanaRoja);
        foreach (var celda in manzanas)
        {
            // An apple is a ground shadow, two overlapping balls 0.09 of a cell to each side, a
            // stem and a leaf, raised 0.16 of a cell so that it seems to stand on its tile.
            var centro = g.Centro(celda.X, celda.Y);
            Primitivas.Elipse(lienzo, centro - new Vector2(0, 0.1f * c), new Vector2(0.28f * c, 0.15f * c), sombra, LadosEsfera);
            var alto = centro + new Vector2(0, 0.16f * c);
            Esfera(lienzo, alto - new Vector2(0.09f * c, 0), 0.21f * c, manzana);
            Esfera(lienzo, alto + new Vector2(0.09f * c, 0), 0.21f * c, manzana);
            Primitivas.Trazo(lienzo, alto + new Vector2(0, 0.12f * c), alto + new Vector2(0.03f * c, 0.3f * c), 0.05f * c, Color.FromBytes(224, 174, 110));
            Primitivas.Elipse(lienzo, alto + new Vector2(0.12f * c, 0.27f * c), new Vector2(0.1f * c, 0.05f * c), Rgba.Color(Hoja), 10);
        }

        for (var s = 0; s < 2; s++)
        {
            var cuerpo = cuerpos[s];
            // The colour follows who is the student, not the side's index, so the student's trail
            // looks the same from either seat.
            var color = ColorJugador(s == jugadorLocal);
            var tinta = Rgba.Color(color);
            var banda = Rgba.Color(Rgba.Mezclar(color, Sombra, 0.36f));
            // Goes from the tail to the cell behind the head, so parts nearer the head cover those
            // behind. Cell 0 is left to DibujarCabeza.
            for (var i = cuerpo.Count - 1; i >= 1; i--)
            {
                var centro = CentroSuavizado(g, s, i, p);
                var siguiente = CentroSuavizado(g, s, i - 1, p);
                // The band joins neighbours. It is skipped when the two points coincide, as a
                // stroke would have no direction, and when they are 1.5 cells or more apart, as it
                // would cut across the board.
                if (Vector2.DistanceSquared(centro, siguiente) > 0.0001f && Vector2.Distance(centro, siguiente) < 1.5f * c)
                    Primitivas.Trazo(lienzo, centro + new Vector2(0, 0.15f * c), siguiente + new Vector2(0, 0.15f * c), 0.3f * c, banda);
                // The trail narrows toward the tail: with 10 cells, the one behind the head has
                // radius 0.33 of a cell and the last one 0.25.
                var radio = c * (0.24f + 0.1f * (1f - i / (float)cuerpo.Count));
                Primitivas.Elipse(lienzo, centro, new Vector2(radio, radio * 0.5f), sombra, LadosEsfera);
                Esfera(lienzo, centro + new Vector2(0, 0.16f * c), radio, tinta);
            }
            DibujarCabeza(lienzo, g, s, p, color);
        }
    }

    /// <summary>
    /// Draws the shadow and glow under a head, plus a plain ball when there is no droplet picture;
    /// with one, ActualizarPlivas places an Image there instead.
    /// </summary>
    void DibujarCabeza(LienzoRect lienzo, in GeometriaEstelas g, int s, float p, ColorRgba color)
    {
        var c = g.Celda;
        var cabeza = CentroSuavizado(g, s, 0, p);
        Primitivas.Elipse(lienzo, cabeza, new Vector2(0.51f * c, 0.26f * c), Rgba.Color(Sombra), LadosEsfera);
        Primitivas.Elipse(lienzo, cabeza, new Vector2(0.45f * c, 0.2f * c), Rgba.Color(color, 144 / 255f), Rgba.Color(color, 56 / 255f), LadosEsfera);
        if (plivas[s].Sprite == null) Esfera(lienzo, cabeza + new Vector2(0, 0.27f * c), 0.4f * c, Rgba.Color(color));
        // The cross stays for as long as the record marks the crash; the sparks further down last
        // just for the flash.
        if (!choques[s]) return;
        // Over the droplet picture, which covers the head itself.
        var cruz = cabeza + new Vector2(0, (plivas[s].Sprite == null ? 0.3f : 1.05f) * c);
        var choque = Rgba.Color(Choque);
        Primitivas.Trazo(lienzo, cruz + new Vector2(-0.24f, -0.24f) * c, cruz + new Vector2(0.24f, 0.24f) * c, 0.08f * c, choque);
        Primitivas.Trazo(lienzo, cruz + new Vector2(-0.24f, 0.24f) * c, cruz + new Vector2(0.24f, -0.24f) * c, 0.08f * c, choque);
        if (tiempoChoque < 0) return;
        // Runs from 0 to 1 over the flash. Halfway, at 0.21 s, k is 0.5: the seven sparks are 0.45
        // of a cell from the cross and their alpha has dropped from 240 to 120.
        var k = Math.Clamp((float)((Ahora - tiempoChoque) / DuracionChoque), 0f, 1f);
        for (var i = 0; i < 7; i++)
        {
            var angulo = i * MathF.Tau / 7f;
            var punto = cruz + new Vector2(MathF.Cos(angulo), MathF.Sin(angulo)) * ((0.18f + 0.54f * k) * c);
            Primitivas.Disco(lienzo, punto, 0.06f * c, Rgba.Color(Choque, (240f - 240f * k) / 255f), 8);
        }
    }

    /// A ball with a lighter cap toward its upper left.
    static void Esfera(LienzoRect lienzo, Vector2 centro, float radio, Color color)
    {
        // The darker disc shows as a rim, because the next one, 0.8 of its radius and shifted by
        // 0.17, stays inside it (0.97 in all). Alpha is put back after each blend so that mixing
        // with black or white can't change it.
        Primitivas.Disco(lienzo, centro, radio, Color.Lerp(color, Color.Black, 0.18f) with { A = color.A }, LadosEsfera);
        Primitivas.Disco(lienzo, centro + new Vector2(-0.12f, 0.12f) * radio, radio * 0.8f, color, LadosEsfera);
        Primitivas.Disco(lienzo, centro + new Vector2(-0.32f, 0.34f) * radio, radio * 0.28f, Color.Lerp(color, Color.White, 0.55f) with { A = color.A }, 10);
    }

    /// <summary>
    /// Draws the frame, the raised track, its tiles and the barriers. It doesn't ask for a record,
    /// so an empty board still shows its terrain.
    /// </summary>
    internal void DibujarTerreno(UiMesh malla, Rect r)
    {
        if (r.Width < 1 || r.Height < 1) return;
        var lienzo = new LienzoRect(malla, Vector2.Zero, Vector2.One);
        var g = new GeometriaEstelas(r, ancho, alto);
        var c = g.Celda;
        Primitivas.Chaflan(lienzo, r.Min, r.Max, 1.15f * c, Color.FromBytes(9, 25, 43), Fondo);
        var trazo = Color.FromBytes(82, 170, 193, 58);
        // Eight faint dashes: four along the top at 10 %, 37 %, 63 % and 90 % of the width, and
        // four along the bottom moved 0.3 of a cell to the right.
        for (var i = 0; i < 8; i++)
        {
            var x = r.X + r.Width * (0.1f + 0.8f * (i % 4) / 3f) + (i < 4 ? 0 : 0.3f * c);
            var y = i < 4 ? r.Y + r.Height - 0.5f * c : r.Y + 0.5f * c;
            Primitivas.Trazo(lienzo, new Vector2(x - 0.5f * c, y), new Vector2(x + 0.5f * c, y), 0.09f * c, trazo);
        }

        var superficie = variante switch
        {
            VarianteEstelas.Turbo => new ColorRgba(132, 82, 185, 255),
            VarianteEstelas.Barreras => new ColorRgba(75, 147, 103, 255),
            _ => new ColorRgba(74, 153, 155, 255),
        };
        var pista = g.Pista;
        // The track's slanted corners: `ai` and `ad` are upper left and right, `bi` and `bd` lower
        // left and right.
        var (ai, ad, bi, bd) = (g.Inclinar(pista.Min with { Y = pista.Y + pista.Height }), g.Inclinar(pista.Max),
            g.Inclinar(pista.Min), g.Inclinar(pista.Min with { X = pista.X + pista.Width }));
        var borde = 0.35f * c;
        // Depth of the track's side faces. They are painted before the rim, which reaches 0.35 of
        // a cell below the lower edge and leaves a 0.1 strip of the front face in sight.
        var baja = new Vector2(0, -0.45f * c);
        Primitivas.Cuadrilatero(lienzo, bi + baja, bi, bd, bd + baja, Color.FromBytes(37, 66, 82));
        Primitivas.Cuadrilatero(lienzo, bd + baja, bd, ad, ad + baja, Color.FromBytes(19, 42, 62));
        var margen = new Vector2(borde, 0);
        Primitivas.Cuadrilatero(lienzo, bi - margen - new Vector2(0, borde), ai - margen + new Vector2(0, borde),
            ad + margen + new Vector2(0, borde), bd + margen - new Vector2(0, borde), Rgba.Color(superficie));
        // A dark base under the tiles, seen through the gaps between them.
        Primitivas.Cuadrilatero(lienzo, bi, ai, ad, bd, Color.FromBytes(19, 38, 57));

        // The same colour as Fondo, kept as ColorRgba for the blends with the surface colour.
        var fondo = new ColorRgba(14, 49, 75, 255);
        for (var y = 0; y < alto; y++)
        {
            for (var x = 0; x < ancho; x++)
            {
                // A checkerboard of two shades plus a small variation taken from the position, so
                // each redraw gives the same pattern: cell (0, 0) gets 0.28 and cell (1, 0) gets
                // 0.21 + 0.024 = 0.234.
                var t = ((x + y) % 2 == 0 ? 0.28f : 0.21f) + 0.008f * ((7 * y + 3 * x) % 11);
                var abajo = Rgba.Mezclar(fondo, superficie, t);
                var arriba = Rgba.Mezclar(abajo, superficie, 0.22f);
                // Slightly smaller than the cell's full 1 by 0.8, which leaves the dark joints.
                Baldosa(lienzo, g, x, y, 0.945f * c, 0.732f * c, Rgba.Color(abajo), Rgba.Color(arriba));
            }
        }
        foreach (var celda in barreras)
        {
            // Barriers come with the variant and the grid size with the record, so a barrier may
            // lie past a smaller grid's edge.
            if (celda.X >= ancho || celda.Y >= alto) continue;
            Bloque(lienzo, g.Centro(celda.X, celda.Y), c);
        }
        // The two corner blocks are bases for the forest stamps. Their offsets, (−0.9, 0.7) and
        // (0.9, −0.5), are repeated in DibujarVegetacion and must change together.
        if (bosque == null) return;
        Bloque(lienzo, ai + new Vector2(-0.9f, 0.7f) * c, 1.43f * c);
        Bloque(lienzo, bd + new Vector2(0.9f, -0.5f) * c, 1.34f * c);
    }

    /// A cell tile, slanted with the grid.
    static void Baldosa(LienzoRect lienzo, in GeometriaEstelas g, int x, int y, float anchoBaldosa, float altoBaldosa, Color abajo, Color arriba)
    {
        var centro = g.Centro(x, y);
        var (mx, my) = (anchoBaldosa / 2f, altoBaldosa / 2f);
        // Half the tile's height times the grid's slant: the top edge moves right and the bottom
        // edge left by this much, so tile sides run parallel to the track's.
        var inclinacion = GeometriaEstelas.Inclinacion * my;
        var a = lienzo.Vertice(centro + new Vector2(-mx - inclinacion, -my), abajo);
        var b = lienzo.Vertice(centro + new Vector2(-mx + inclinacion, my), arriba);
        var cc = lienzo.Vertice(centro + new Vector2(mx + inclinacion, my), arriba);
        var d = lienzo.Vertice(centro + new Vector2(mx - inclinacion, -my), abajo);
        lienzo.Triangulo(a, b, cc);
        lienzo.Triangulo(a, cc, d);
    }

    /// A mossy stone block `s` wide standing on a point.
    static void Bloque(LienzoRect lienzo, Vector2 pie, float s)
    {
        // Shadow first, then the stone, then the moss, which overlaps the stone's upper part and
        // rises above it.
        Primitivas.Elipse(lienzo, pie - new Vector2(0, 0.18f * s), new Vector2(0.5f * s, 0.2f * s), Rgba.Color(Sombra), 16);
        Primitivas.Chaflan(lienzo, pie - new Vector2(0.44f * s, 0.3f * s), pie + new Vector2(0.44f * s, 0.36f * s), 0.14f * s,
            Color.FromBytes(47, 73, 87), Color.FromBytes(99, 126, 139));
        Primitivas.Chaflan(lienzo, pie + new Vector2(-0.43f * s, 0), pie + new Vector2(0.43f * s, 0.48f * s),
            0.12f * s, Color.FromBytes(82, 143, 108), Color.FromBytes(181, 219, 146));
    }

    internal void DibujarVegetacion(UiMesh malla, Rect r)
    {
        if (r.Width < 1 || r.Height < 1) return;
        var lienzo = new LienzoRect(malla, Vector2.Zero, Vector2.One);
        var g = new GeometriaEstelas(r, ancho, alto);
        var c = g.Celda;
        var pista = g.Pista;
        var arribaIzquierda = g.Inclinar(pista.Min with { Y = pista.Y + pista.Height });
        var abajoDerecha = g.Inclinar(pista.Min with { X = pista.X + pista.Width });
        Sello(lienzo, arribaIzquierda + new Vector2(-0.9f, 0.7f + 0.27f) * c, 1.94f * c);
        Sello(lienzo, abajoDerecha + new Vector2(0.9f, -0.5f + 0.24f) * c, 1.79f * c);
        // Every third barrier (0, 3, 6…) gets a stamp, which leaves the other blocks bare.
        for (var i = 0; i < barreras.Count; i += 3)
        {
            var celda = barreras[i];
            if (celda.X >= ancho || celda.Y >= alto) continue;
            Sello(lienzo, g.Centro(celda.X, celda.Y) + new Vector2(0, 0.36f * c), 1.12f * c);
        }
    }

    /// The whole forest picture as a square whose base point sits 0.31 of its size above its lower edge.
    static void Sello(LienzoRect lienzo, Vector2 pie, float lado)
    {
        var min = pie - new Vector2(lado / 2f, 0.31f * lado);
        var max = min + new Vector2(lado, lado);
        // Corners go lower left, upper left, upper right, lower right; white leaves the picture's
        // own colours as they are.
        Primitivas.CuadrilateroTexturado(lienzo, min, min with { Y = max.Y }, max, max with { Y = min.Y }, Color.White, Vector2.Zero, Vector2.One);
    }
}
