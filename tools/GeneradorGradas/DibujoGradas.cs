/*
 * Computes the colour of one picture point from its coordinates and the scene, with no state that
 * changes between calls, so points may be asked for in any order. `Color` is the entry point
 * handed to the rasteriser and works like a painter: sky and ground first, then stands,
 * floodlights, trees and the front barrier, each step taking the colour so far and returning it
 * with its own shape laid over. Shapes are distances, negative inside and positive outside, which
 * `Formas.Relleno` turns into opacity; `Math.Max` intersects two of them and `Math.Min` joins
 * them.
 */
namespace Tolvena.Herramientas.Gradas;

/// The stands behind a table, as a toy diorama 1200 × 200 (y from the top): a sky, three tiers of benches with
/// their crowd under a roof, a barrier along the front, and trees with floodlights at both ends.
sealed class DibujoGradas(EscenaGradas escena)
{
    public const int Ancho = 1200;
    public const int Alto = 200;

    const double GradaDesde = 190, GradaHasta = 1010;
    /// <summary>
    /// The tiers must end where the barrier starts: 58 + 3 × 36 = 166 = `Valla`.
    /// </summary>
    const double Techo = 34, PrimeraFila = 58, AltoFila = 36, Filas = 3;
    const double Valla = 166;
    const double Paso = 21;

    static readonly Color4 Banco = Color4.Rgb(120, 132, 150);
    static readonly Color4 BancoSombra = Color4.Rgb(84, 94, 112);
    static readonly Color4 Estructura = Color4.Rgb(62, 70, 88);
    static readonly Color4 TechoClaro = Color4.Rgb(236, 240, 246);
    static readonly Color4 Piel = Color4.Rgb(246, 206, 170);
    static readonly Color4 Tronco = Color4.Rgb(126, 86, 58);
    static readonly Color4 Nieve = Color4.Rgb(250, 252, 255);
    static readonly Color4 Luz = Color4.Rgb(255, 244, 190);

    public Color4 Color(double x, double y)
    {
        var color = escena.CieloArriba.Hacia(escena.CieloAbajo, y / Valla);
        // The ground starts at y = 148, 18 px above the barrier's top edge, so trees whose foot is
        // at y = 156 stand on it.
        color = color.Bajo(escena.Suelo.ConAlfa(Formas.Relleno(Valla - 18 - y)));
        color = Gradas(color, x, y);
        foreach (var cx in (ReadOnlySpan<double>)[148, 1052]) color = Foco(color, x, y, cx);
        foreach (var (cx, escala) in (ReadOnlySpan<(double, double)>)[(42, 1.0), (104, 0.8), (1096, 0.85), (1160, 1.0)])
            color = escena.Pinos ? Pino(color, x, y, cx, escala) : Copa(color, x, y, cx, escala);
        // Last, because it covers the lower ends of the stands and the floodlight poles.
        return ValladoFrontal(color, x, y);
    }

    /// The tiers as a trapezoid under a roof on posts, each tier a bench with a row of spectators.
    Color4 Gradas(Color4 color, double x, double y)
    {
        // Sideways spread of the slanted ends at this height: 0 at y = 34 and 23.76 at y = 166, so
        // the stands widen from 190–1010 to about 166–1034.
        var inclinacion = (y - Techo) * 0.18;
        var dentro = Math.Max(Math.Max(GradaDesde - inclinacion - x, x - GradaHasta - inclinacion), Math.Max(Techo - y, y - Valla));
        if (dentro > 1) return color;
        var cuerpo = Estructura;
        // The last tier starting at or above y wins. At y = 100 tier 0 first gives `BancoSombra`,
        // then tier 1 (from 94) replaces it with its back wall, and tier 2 (from 130) is skipped.
        for (var fila = 0; fila < Filas; fila++)
        {
            var arriba = PrimeraFila + fila * AltoFila;
            if (y < arriba) continue;
            var banco = y > arriba + AltoFila - 10 ? (y > arriba + AltoFila - 4 ? BancoSombra : Banco) : Estructura.Hacia(Banco, 0.25);
            cuerpo = banco;
        }
        color = color.Bajo(cuerpo.ConAlfa(Formas.Relleno(dentro)));
        for (var fila = 0; fila < Filas; fila++) color = Publico(color, x, y, fila, inclinacion);
        color = color.Bajo(TechoClaro.ConAlfa(Formas.Relleno(Math.Max(Math.Abs(y - (Techo + 5)) - 5, Math.Max(GradaDesde - 18 - x, x - GradaHasta - 18)))));
        color = color.Bajo(escena.FranjaValla.ConAlfa(Formas.Relleno(Math.Max(Math.Abs(y - (Techo + 11)) - 1.5, Math.Max(GradaDesde - 18 - x, x - GradaHasta - 18)))));
        return color;
    }

    /// One row of spectators sitting on the bench of its tier: a round head over a rounded body, each in its colour.
    Color4 Publico(Color4 color, double x, double y, int fila, double inclinacion)
    {
        // Same seat edge as in `Gradas`: y = 84, 120 and 156 for the three tiers.
        var banco = PrimeraFila + fila * AltoFila + AltoFila - 10;
        // A cheap exit that must enclose the figures: a jumping head or raised arm reaches 28.2 px
        // above the bench. Taller figures need a larger margin.
        if (y < banco - 30 || y > banco + 2) return color;
        var desfase = fila % 2 == 0 ? 0 : Paso / 2;
        var indice = Math.Round((x - GradaDesde - desfase) / Paso);
        // Neighbouring seats count too: a raised arm reaches 11.2 px left of its owner, past the
        // half pitch of 10.5, into points nearer the next seat.
        for (var k = indice - 1; k <= indice + 1; k++)
        {
            var cx = GradaDesde + desfase + k * Paso;
            // Keeps figures off the slanted ends. The seat at x = 190 is left out in tier 0, where
            // the spread is under 12, but used in tier 2.
            if (cx < GradaDesde - inclinacion + 12 || cx > GradaHasta + inclinacion - 12) continue;
            var azar = Azar((int)k, fila);
            if (azar < 0.12) continue;
            // One number settles everything about a seat, so all its points agree. With six
            // colours, 0.437 gives 437 % 6 = 5, the last one. `Ropa` must not be empty.
            var ropa = escena.Ropa[(int)(azar * 1000) % escena.Ropa.Length];
            var salto = azar > 0.8 ? -3 : 0;
            var cuerpo = Formas.Capsula(x, y, cx, banco - 10 + salto, cx, banco - 2, 6.5);
            color = color.Bajo(ropa.Hacia(BancoSombra, 0.1).ConAlfa(Formas.Relleno(cuerpo)));
            var cabeza = Formas.Circulo(x, y, cx, banco - 20 + salto, 5.2);
            color = color.Bajo(Piel.ConAlfa(Formas.Relleno(cabeza)));
            // A cap: the part of the head higher than 1 px above its centre, in the clothes'
            // colour.
            if (escena.Pinos) color = color.Bajo(ropa.ConAlfa(Formas.Relleno(Math.Max(cabeza, y - (banco - 21 + salto)))));
            if (azar > 0.8) color = color.Bajo(ropa.ConAlfa(Formas.Relleno(Formas.Capsula(x, y, cx - 6, banco - 12, cx - 9, banco - 26, 2.2))));
        }
        return color;
    }

    /// A floodlight: a slim pole with a lit head.
    static Color4 Foco(Color4 color, double x, double y, double cx)
    {
        color = color.Bajo(Estructura.ConAlfa(Formas.Relleno(Formas.Capsula(x, y, cx, 30, cx, Valla, 2.4))));
        var cabeza = Math.Max(Math.Abs(x - cx) - 15, Math.Abs(y - 24) - 7);
        color = color.Bajo(Estructura.ConAlfa(Formas.Relleno(cabeza)));
        return color.Bajo(Luz.ConAlfa(Formas.Relleno(Math.Max(Math.Abs(x - cx) - 12, Math.Abs(y - 24) - 4.5))));
    }

    /// A round tree: a trunk and a canopy of three balls, lit from the upper left.
    Color4 Copa(Color4 color, double x, double y, double cx, double escala)
    {
        var pie = Valla - 10;
        color = color.Bajo(Tronco.ConAlfa(Formas.Relleno(Formas.Capsula(x, y, cx, pie, cx, pie - 60 * escala, 5 * escala))));
        var copa = Math.Min(Formas.Circulo(x, y, cx, pie - 88 * escala, 34 * escala),
            Math.Min(Formas.Circulo(x, y, cx - 24 * escala, pie - 62 * escala, 24 * escala), Formas.Circulo(x, y, cx + 24 * escala, pie - 64 * escala, 25 * escala)));
        // The ratio is 0 at 20 left of the trunk and 100 above the foot, and 1 at 20 right and 50
        // above (times `escala`), so the shade runs diagonally across all three balls.
        var luz = Formas.Suavizado((x - cx + 20 * escala + (y - pie + 100 * escala)) / (90 * escala));
        return color.Bajo(escena.Arbol.Hacia(escena.ArbolSombra, luz).ConAlfa(Formas.Relleno(copa)));
    }

    /// A pine with snow on its three tiers.
    Color4 Pino(Color4 color, double x, double y, double cx, double escala)
    {
        var pie = Valla - 10;
        color = color.Bajo(Tronco.ConAlfa(Formas.Relleno(Math.Max(Math.Abs(x - cx) - 5 * escala, Math.Abs(y - pie + 8 * escala) - 10 * escala))));
        // From the bottom up, so each tier covers the tip of the one below. At scale 1 the bases
        // lie at y = 142, 108 and 74, and each tier is 52 high.
        for (var piso = 0; piso < 3; piso++)
        {
            var baseY = pie - 14 * escala - piso * 34 * escala;
            var alto = 52 * escala;
            var mitad = (44 - piso * 9) * escala;
            var d = Triangulo(x, y, cx, baseY - alto, baseY, mitad);
            var lado = x < cx ? escena.Arbol : escena.ArbolSombra;
            color = color.Bajo(lado.ConAlfa(Formas.Relleno(d)));
            // Snow takes the top 16 px (scaled) with a wavy lower edge of ±4 px; the intersection
            // with `d` keeps it on the tier.
            var nieve = Math.Max(d, y - (baseY - alto + 16 * escala + 4 * Math.Sin(x * 0.3)));
            color = color.Bajo(Nieve.ConAlfa(Formas.Relleno(nieve)));
        }
        return color;
    }

    /// Approximate distance to an upright isosceles triangle with its apex at (cx, arriba).
    static double Triangulo(double x, double y, double cx, double arriba, double abajo, double mitad)
    {
        var t = Math.Clamp((y - arriba) / (abajo - arriba), 0, 1);
        // Turns the horizontal gap to the slanted side into a perpendicular one. For half width 44
        // and height 52 the factor is 0.763, so 10 px sideways count as 7.6. The height must not
        // be zero.
        var lado = (Math.Abs(x - cx) - mitad * t) * (abajo - arriba) / Math.Sqrt((abajo - arriba) * (abajo - arriba) + mitad * mitad);
        return Math.Max(lado, Math.Max(arriba - y, y - abajo));
    }

    /// The barrier along the front: boards with a light band, posts every 120 px.
    Color4 ValladoFrontal(Color4 color, double x, double y)
    {
        if (y < Valla - 1) return color;
        color = color.Bajo(escena.Valla.ConAlfa(Formas.Relleno(Valla - y)));
        color = color.Bajo(escena.FranjaValla.ConAlfa(Formas.Relleno(Math.Abs(y - (Valla + 8)) - 2.5)));
        // Post centres fall at x = 60, 180, … 1140, each 4 px wide.
        var poste = Math.Abs((x % 120) - 60) - 2;
        color = color.Bajo(escena.Valla.Hacia(Estructura, 0.35).ConAlfa(Formas.Relleno(Math.Max(poste, Valla + 2 - y))));
        return color.Bajo(Estructura.ConAlfa(0.35 * Formas.Relleno(Math.Abs(y - Valla) - 1)));
    }

    /// A fixed pseudo-random number in [0, 1) for a seat.
    static double Azar(int k, int fila)
    {
        // The products rely on wrapping integer arithmetic, also for negative k. Without the
        // constant, seat 0 of row 0 would hash to 0 and stay there.
        var h = (uint)(k * 73856093) ^ (uint)(fila * 19349663) ^ 0x9E3779B9u;
        h ^= h >> 13;
        h *= 0x5bd1e995;
        h ^= h >> 15;
        // 24 bits divided by 2^24 stay below 1.
        return (h & 0xFFFFFF) / (double)0x1000000;
    }
}
