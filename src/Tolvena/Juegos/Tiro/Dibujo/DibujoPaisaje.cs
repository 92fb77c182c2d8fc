/*
 * Paints a board's backdrop as triangles on a LienzoTablero, in board units around the centre.
 * Dibujar picks Arrecife or Hangar by EsDerribo; each lays down its background, then scenery, then
 * platforms or bumpers, and the translucent frame goes on last. Later shapes cover earlier ones,
 * so the order of calls is the depth order. Nothing is kept between calls.
 */
using System.Numerics;
using Tolvena.Graficos;
using Tolvena.Juegos.Tiro.Niveles;
using Tolvena.Motor.Rendering;
using static Tolvena.Juegos.Tiro.Dibujo.ColoresTiro;

namespace Tolvena.Juegos.Tiro.Dibujo;

/// The static layer: carambola's hangar with its bumpers or knockdown's reef with its platforms, then the frame.
public static class DibujoPaisaje
{
    public const string RutaAtlas = "Tolvena/tiros_kaykit";

    /// The texture coordinate of a white texel of the atlas.
    public static readonly Vector2 BlancoAtlas = new(0.001953125f, 0.99609375f);

    /// <summary>
    /// Each margin trims about 2% off a cell's side, since a cell is 1/4 wide and 1/2 high.
    /// BlancoAtlas lies within the strip trimmed from the first cell, so the coordinates of a piece
    /// do not reach it.
    /// </summary>
    const float MargenU = 0.0048828125f, MargenV = 0.009765625f;
    const int Lados = 24;

    /// <summary>
    /// Pass conAtlas as true only when the layer's texture is the atlas, because Pieza takes its
    /// pictures from it. Tema indexes the four Acentos, so a knockdown needs a value from 0 to 3.
    /// </summary>
    public static void Dibujar(LienzoTablero lienzo, PartidaTiro juego, bool conAtlas)
    {
        Vector2 mitad;
        if (juego.EsDerribo)
        {
            mitad = new Vector2(8.31f, 4.21f);
            Arrecife(lienzo, juego, mitad, Acentos[juego.Tema], conAtlas);
        }
        else
        {
            mitad = new Vector2(5.91f, 3.61f);
            Hangar(lienzo, juego, mitad, conAtlas);
        }
        var borde = Borde.ToColor();
        var (x, y) = (mitad.X, mitad.Y);
        Primitivas.Trazo(lienzo, new Vector2(-x, -y), new Vector2(x, -y), 0.12f, borde);
        Primitivas.Trazo(lienzo, new Vector2(-x, y), new Vector2(x, y), 0.08f, borde);
        Primitivas.Trazo(lienzo, new Vector2(-x, -y), new Vector2(-x, y), 0.08f, borde);
        Primitivas.Trazo(lienzo, new Vector2(x, -y), new Vector2(x, y), 0.08f, borde);
    }

    static void Hangar(LienzoTablero lienzo, PartidaTiro juego, Vector2 mitad, bool conAtlas)
    {
        var (l, h) = (mitad.X, mitad.Y);
        Primitivas.CuadrilateroDegradado(lienzo, new Vector2(-l, -h), new Vector2(-l, h), new Vector2(l, h), new Vector2(l, -h),
            new Color32(11, 24, 46, 255).ToColor(), new Color32(24, 57, 84, 255).ToColor());
        var rejilla = ConAlfa(AzulHangar, 21).ToColor();
        for (var x = -5; x <= 5; x++) Primitivas.Trazo(lienzo, new Vector2(x, -h), new Vector2(x, h), 0.017f, rejilla);
        for (var y = -3; y <= 3; y++) Primitivas.Trazo(lienzo, new Vector2(-l, y), new Vector2(l, y), 0.017f, rejilla);

        // The floor line: 0.42 - 3.61 = -3.19. The floor strip and the scenery are placed from it,
        // so they move together when the half height changes.
        var f = 0.42f - h;
        Primitivas.Cuadro(lienzo, new Vector2(0, f - 0.18f), new Vector2(2 * l, 0.35f), 0, ConAlfa(Sombra, 150).ToColor());
        for (var x = -5; x <= 5; x++)
        {
            Primitivas.Cuadro(lienzo, new Vector2(x, f - 0.26f), new Vector2(0.54f, 0.045f), 0, ConAlfa(AzulHangar, 74).ToColor());
            Primitivas.Cuadro(lienzo, new Vector2(x, h - 0.21f), new Vector2(0.36f, 0.035f), 0, ConAlfa(AzulHangar, 86).ToColor());
        }
        if (conAtlas)
        {
            var tinte = new Color32(144, 181, 213, 154).ToColor();
            Pieza(lienzo, ArteKayKit.Modulo, new Vector2(-3.48f, f + 0.93f), 2.2f, tinte);
            Pieza(lienzo, ArteKayKit.Panel, new Vector2(-4.93f, f + 0.42f), 1.56f, tinte);
            Pieza(lienzo, ArteKayKit.Carga, new Vector2(3.66f, f + 0.72f), 1.93f, tinte);
            Pieza(lienzo, ArteKayKit.Tanque, new Vector2(5.015f, f + 0.5f), 1.28f, tinte);
        }
        foreach (var tope in juego.Topes)
        {
            // The dark disc and the rim need no atlas, so a bumper shows its full RadioTope
            // without pictures. The picture's side, 1.3056, does not follow RadioTope.
            Primitivas.Disco(lienzo, tope, PartidaTiro.RadioTope, Sombra.ToColor(), Lados);
            if (conAtlas) Pieza(lienzo, ArteKayKit.Tope, tope, 1.3056f, Luz.ToColor());
            Primitivas.Anillo(lienzo, tope, PartidaTiro.RadioTope - 0.047f, PartidaTiro.RadioTope, LuzTope.ToColor(), Lados);
        }
    }

    static void Arrecife(LienzoTablero lienzo, PartidaTiro juego, Vector2 mitad, Color32 acento, bool conAtlas)
    {
        var (l, h) = (mitad.X, mitad.Y);
        var fondo = new Color32(12, 22, 45, 255);
        // With the first accent (78, 205, 196) this gives (36, 81, 101), each channel rounded
        // down.
        var techo = Mezclar(new Color32(24, 45, 73, 255), acento, 0.23f);
        Primitivas.CuadrilateroDegradado(lienzo, new Vector2(-l, -h), new Vector2(-l, h), new Vector2(l, h), new Vector2(l, -h),
            fondo.ToColor(), techo.ToColor());
        // Five slanted beams, 3.45 apart, widen from 0.7 at the top to 2.05 at y = -2.7, where
        // their alpha reaches 0 and no lower edge shows.
        for (var i = 0; i < 5; i++)
        {
            var x0 = 3.45f * i - 7.7f;
            Primitivas.CuadrilateroDegradado(lienzo, new Vector2(x0 + 1.1f, -2.7f), new Vector2(x0, h), new Vector2(x0 + 0.7f, h),
                new Vector2(x0 + 3.15f, -2.7f), ConAlfa(acento, 0).ToColor(), ConAlfa(acento, 34).ToColor());
        }
        var monte = Mezclar(fondo, techo, 0.44f).ToColor();
        for (var j = 0; j < 8; j++)
        {
            var x0 = 2.22f * j - 8.1f;
            // The remainders stand in for chance, so a rebuild repeats the same picture. For j = 0
            // to 7, 7 * j % 11 gives 0, 7, 3, 10, 6, 2, 9, 5, so heights run from 0.38 to 1.58.
            // Each hill's base is 2.35 wide at a step of 2.22, which leaves no gap between
            // neighbours.
            var alto = 0.38f + 0.12f * (7 * j % 11);
            Primitivas.Cuadrilatero(lienzo, new Vector2(x0 - 1.1f, -h), new Vector2(x0 - 0.68f, alto - h),
                new Vector2(x0 + 0.53f, 0.87f * alto - h), new Vector2(x0 + 1.25f, -h), monte);
            Primitivas.Disco(lienzo, new Vector2(x0 + 0.27f * (j % 3), 0.48f + 0.46f * (11 * j % 7)), 0.025f + 0.022f * (j % 3),
                ConAlfa(acento, 77).ToColor(), Lados);
        }
        if (conAtlas)
        {
            var tinte = ConAlfa(Mezclar(new Color32(134, 166, 193, 255), acento, 0.22f), 151).ToColor();
            Pieza(lienzo, ArteKayKit.Arco, new Vector2(-4.1f, 0.99f - h), 2.2f, tinte);
            Pieza(lienzo, ArteKayKit.Pilar, new Vector2(4.4f, 1.13f - h), 2.47f, tinte);
            Pieza(lienzo, ArteKayKit.Roca, new Vector2(-5.6f, 0.47f - h), 1.05f, tinte);
            Pieza(lienzo, ArteKayKit.Roca, new Vector2(5.2f, 0.58f - h), 1.3f, tinte);
        }
        var suelo = Mezclar(Mezclar(fondo, techo, 0.44f), acento, 0.4f).ToColor();
        // The ground straddles the frame's lower edge at -4.21. Its height and that of the ticks
        // are plain numbers, so they must be changed along with mitad.
        Primitivas.Cuadro(lienzo, new Vector2(0, -4.23f), new Vector2(16.8f, 0.085f), 0, suelo);
        var marca = ConAlfa(acento, 60).ToColor();
        for (var x = -7; x <= 7; x++) Primitivas.Trazo(lienzo, new Vector2(x, -4.15f), new Vector2(x, -4.04f), 0.026f, marca);
        foreach (var plataforma in juego.Plataformas) Plataforma(lienzo, plataforma, acento);
    }

    /// A rock or a tower's platform: body, shade, top strip and highlight; cracks on rocks, marks on platforms.
    static void Plataforma(LienzoTablero lienzo, PlataformaTiro p, Color32 acento)
    {
        // Giro is in degrees here: SinCos needs radians, while Cuadro takes the degrees as they
        // are.
        var (s, c) = MathF.SinCos(p.Giro * MathF.PI / 180f);
        var (w, h) = (p.Tamano.X, p.Tamano.Y);
        Vector2 Local(float u, float v) => p.Centro + new Vector2(u * c - v * s, u * s + v * c);
        var cuerpo = Mezclar(Sombra, acento, p.EsObstaculo ? 0.32f : 0.46f);
        var franja = Mezclar(cuerpo, acento, 0.52f);
        Primitivas.Cuadro(lienzo, p.Centro, p.Tamano, p.Giro, cuerpo.ToColor());
        Primitivas.Cuadro(lienzo, Local(0, -0.29f * h), new Vector2(w - 0.08f, 0.3f * h), p.Giro, Mezclar(cuerpo, Sombra, 0.45f).ToColor());
        // The strip's upper edge is flush with the platform's top, as its centre lies half its
        // thickness below h / 2. The highlight after it stays inside, from 0.054 to 0.01 below the
        // top.
        Primitivas.Cuadro(lienzo, Local(0, h / 2 - 0.067f), new Vector2(w, 0.134f), p.Giro, franja.ToColor());
        Primitivas.Cuadro(lienzo, Local(0, h / 2 - 0.067f + 0.035f), new Vector2(w - 0.07f, 0.044f), p.Giro, Mezclar(franja, Luz, 0.41f).ToColor());
        if (p.EsObstaculo)
        {
            var grieta = ConAlfa(Luz, 73).ToColor();
            var medio = Local(0.12f * w, -0.31f * h);
            Primitivas.Trazo(lienzo, Local(-0.32f * w, 0.19f * h), medio, 0.046f, grieta);
            Primitivas.Trazo(lienzo, medio, Local(0.35f * w, -0.14f * h), 0.046f, grieta);
            return;
        }
        var senal = ConAlfa(Luz, 57).ToColor();
        // Marks are counted from the left end and the last step is left out. A width of 2.5 gives
        // 4, so marks stand at -0.64, -0.03 and 0.58; a width under 1.22 gives none.
        var marcas = (int)MathF.Floor(w / 0.61f);
        for (var i = 1; i <= marcas - 1; i++)
            Primitivas.Cuadro(lienzo, Local(i * 0.61f - w / 2, -0.08f), new Vector2(0.04f, 0.13f), 0, senal);
    }

    /// A `medida`-sided square textured with one atlas cell, inset so neighbouring cells never bleed in.
    static void Pieza(LienzoTablero lienzo, ArteKayKit pieza, Vector2 centro, float medida, Color color)
    {
        // The enum's order is the atlas order, so reordering it swaps pictures. Arco is 5: column
        // 1, row 1. Since v grows upward, row 1 is the lower half, and the cell spans u 0.2549 to
        // 0.4951 and v 0.0098 to 0.4902.
        var (columna, fila) = ((int)pieza % 4, (int)pieza / 4);
        var uvMin = new Vector2(columna / 4f + MargenU, 1f - (fila + 1) / 2f + MargenV);
        var uvMax = new Vector2((columna + 1) / 4f - MargenU, 1f - fila / 2f - MargenV);
        var m = medida / 2;
        Primitivas.CuadrilateroTexturado(lienzo, centro + new Vector2(-m, -m), centro + new Vector2(-m, m), centro + new Vector2(m, m),
            centro + new Vector2(m, -m), color, uvMin, uvMax);
    }
}
