using System.Numerics;
using Tolvena.Motor.Rendering;

namespace Tolvena.Graficos;

/// The shapes drawn graphics are made of: quads, thick strokes and discs as triangle fans.
public static class Primitivas
{
    public const int LadosDisco = 16;

    /// Two triangles (a, b, c) and (a, c, d).
    public static void Cuadrilatero<T>(T lienzo, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color) where T : ILienzoMalla
    {
        var ia = lienzo.Vertice(a, color);
        var ib = lienzo.Vertice(b, color);
        var ic = lienzo.Vertice(c, color);
        var id = lienzo.Vertice(d, color);
        lienzo.Triangulo(ia, ib, ic);
        lienzo.Triangulo(ia, ic, id);
    }

    /// A stroke from a to b, `grosor` thick: the quad a − m, b − m, b + m, a + m with m perpendicular to a→b.
    public static void Trazo<T>(T lienzo, Vector2 a, Vector2 b, float grosor, Color color) where T : ILienzoMalla
    {
        var direccion = b - a;
        var largo = direccion.Length();
        if (largo <= 0f) return;
        var m = new Vector2(-direccion.Y, direccion.X) / largo * (grosor / 2f);
        Cuadrilatero(lienzo, a - m, b - m, b + m, a + m, color);
    }

    /// A centre vertex and 16 rim vertices joined as 16 triangles.
    public static void Disco<T>(T lienzo, Vector2 centro, float radio, Color color) where T : ILienzoMalla
    {
        var medio = lienzo.Vertice(centro, color);
        var primero = -1;
        var anterior = -1;
        for (var k = 0; k < LadosDisco; k++)
        {
            var angulo = k * MathF.Tau / LadosDisco;
            var borde = lienzo.Vertice(centro + new Vector2(MathF.Cos(angulo), MathF.Sin(angulo)) * radio, color);
            if (anterior >= 0) lienzo.Triangulo(medio, anterior, borde);
            else primero = borde;
            anterior = borde;
        }
        lienzo.Triangulo(medio, anterior, primero);
    }
}
