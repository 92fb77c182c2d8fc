using System.Numerics;
using Tolvena.Motor.Rendering;

namespace Tolvena.Graficos;

/// Quads with a vertical gradient and turned rectangles.
public static partial class Primitivas
{
    /// Two triangles (a, b, c) and (a, c, d): a and d take `inferior`, b and c take `superior`.
    public static void CuadrilateroDegradado<T>(T lienzo, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color inferior, Color superior)
        where T : ILienzoMalla
    {
        var ia = lienzo.Vertice(a, inferior);
        var ib = lienzo.Vertice(b, superior);
        var ic = lienzo.Vertice(c, superior);
        var id = lienzo.Vertice(d, inferior);
        lienzo.Triangulo(ia, ib, ic);
        lienzo.Triangulo(ia, ic, id);
    }

    /// A `tamano` rectangle centred on `centro`, turned by `grados` counter-clockwise.
    public static void Cuadro<T>(T lienzo, Vector2 centro, Vector2 tamano, float grados, Color color) where T : ILienzoMalla
    {
        var (s, c) = MathF.SinCos(grados * MathF.PI / 180f);
        var u = new Vector2(c, s) * (tamano.X / 2);
        var v = new Vector2(-s, c) * (tamano.Y / 2);
        Cuadrilatero(lienzo, centro - u - v, centro - u + v, centro + u + v, centro + u - v, color);
    }
}
