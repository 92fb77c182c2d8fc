using System.Numerics;
using Tolvena.Motor.Rendering;

namespace Tolvena.Graficos;

/// Shapes whose colour varies over them: quads with a colour per corner, fans from a centre colour to a rim
/// colour (round or elliptic), and diamonds.
public static partial class Primitivas
{
    /// The quad a-b-c-d (triangles a, b, c and a, c, d) with one colour per corner.
    public static void CuadrilateroDegradado<T>(T lienzo, Vector2 a, Vector2 b, Vector2 c, Vector2 d,
        Color ca, Color cb, Color cc, Color cd) where T : ILienzoMalla
    {
        var ia = lienzo.Vertice(a, ca);
        var ib = lienzo.Vertice(b, cb);
        var ic = lienzo.Vertice(c, cc);
        var id = lienzo.Vertice(d, cd);
        lienzo.Triangulo(ia, ib, ic);
        lienzo.Triangulo(ia, ic, id);
    }

    /// The quad a-b-c-d with a vertical gradient: a and d take `inferior`, b and c take `superior`.
    public static void CuadrilateroDegradado<T>(T lienzo, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color inferior, Color superior)
        where T : ILienzoMalla => CuadrilateroDegradado(lienzo, a, b, c, d, inferior, superior, superior, inferior);

    /// A fan from a centre vertex in `colorCentro` to `lados` rim vertices in `colorBorde` on an ellipse of radii
    /// `radios`, the first at angle `inicio` and the rest stepping by `paso` radians.
    public static void Abanico<T>(T lienzo, Vector2 centro, Vector2 radios, Color colorCentro, Color colorBorde,
        int lados, float inicio, float paso) where T : ILienzoMalla
    {
        lados = Math.Max(3, lados);
        var medio = lienzo.Vertice(centro, colorCentro);
        var primero = -1;
        var anterior = -1;
        for (var k = 0; k < lados; k++)
        {
            var angulo = inicio + k * paso;
            var borde = lienzo.Vertice(centro + new Vector2(MathF.Cos(angulo), MathF.Sin(angulo)) * radios, colorBorde);
            if (anterior >= 0) lienzo.Triangulo(medio, anterior, borde);
            else primero = borde;
            anterior = borde;
        }
        lienzo.Triangulo(medio, anterior, primero);
    }

    /// The quad through the four axis points at distance r from the centre.
    public static void Diamante<T>(T lienzo, Vector2 centro, float r, Color color) where T : ILienzoMalla =>
        Cuadrilatero(lienzo, centro + new Vector2(r, 0), centro + new Vector2(0, r), centro - new Vector2(r, 0),
            centro - new Vector2(0, r), color);
}
