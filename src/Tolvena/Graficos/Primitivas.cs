using System.Numerics;
using Tolvena.Motor.Rendering;

namespace Tolvena.Graficos;

/// The shapes drawn graphics are made of: quads (plain or textured), thick strokes, discs as triangle fans
/// and rings, each with a side count where its smoothness matters.
public static partial class Primitivas
{
    public const int LadosDisco = 16;

    /// Two triangles (a, b, c) and (a, c, d).
    public static void Cuadrilatero<T>(T lienzo, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color) where T : ILienzoMalla =>
        CuadrilateroDegradado(lienzo, a, b, c, d, color, color, color, color);

    /// A stroke from a to b, `grosor` thick: the quad a − m, b − m, b + m, a + m with m perpendicular to a→b.
    public static void Trazo<T>(T lienzo, Vector2 a, Vector2 b, float grosor, Color color) where T : ILienzoMalla
    {
        var direccion = b - a;
        var largo = direccion.Length();
        if (largo <= 0f) return;
        var m = new Vector2(-direccion.Y, direccion.X) / largo * (grosor / 2f);
        Cuadrilatero(lienzo, a - m, b - m, b + m, a + m, color);
    }

    /// Two triangles (a, b, c) and (a, c, d) with texture coordinates: a at uvMin, c at uvMax, b and d between
    /// (a lower-left, b upper-left, c upper-right, d lower-right, as the UI's y-up quads run).
    public static void CuadrilateroTexturado<T>(T lienzo, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color,
        Vector2 uvMin, Vector2 uvMax) where T : ILienzoMalla
    {
        var ia = lienzo.Vertice(a, color, uvMin);
        var ib = lienzo.Vertice(b, color, new Vector2(uvMin.X, uvMax.Y));
        var ic = lienzo.Vertice(c, color, uvMax);
        var id = lienzo.Vertice(d, color, new Vector2(uvMax.X, uvMin.Y));
        lienzo.Triangulo(ia, ib, ic);
        lienzo.Triangulo(ia, ic, id);
    }

    /// A centre vertex and 16 rim vertices joined as 16 triangles.
    public static void Disco<T>(T lienzo, Vector2 centro, float radio, Color color) where T : ILienzoMalla =>
        Disco(lienzo, centro, radio, color, LadosDisco);

    /// A centre vertex and `lados` rim vertices (at least 3) joined as a fan, the first at angle 0.
    public static void Disco<T>(T lienzo, Vector2 centro, float radio, Color color, int lados) where T : ILienzoMalla =>
        Abanico(lienzo, centro, new Vector2(radio), color, color, Math.Max(3, lados), 0f, MathF.Tau / Math.Max(3, lados));

    /// A band between two radii: `lados` quads (at least 3) round the centre, the first edge at angle 0.
    public static void Anillo<T>(T lienzo, Vector2 centro, float radioInterior, float radioExterior, Color color, int lados)
        where T : ILienzoMalla
    {
        lados = Math.Max(3, lados);
        var interiorPrimero = lienzo.Vertice(centro + new Vector2(radioInterior, 0), color);
        var exteriorPrimero = lienzo.Vertice(centro + new Vector2(radioExterior, 0), color);
        var (interior, exterior) = (interiorPrimero, exteriorPrimero);
        for (var k = 1; k <= lados; k++)
        {
            int siguienteInterior, siguienteExterior;
            if (k == lados) (siguienteInterior, siguienteExterior) = (interiorPrimero, exteriorPrimero);
            else
            {
                var angulo = k * MathF.Tau / lados;
                var radial = new Vector2(MathF.Cos(angulo), MathF.Sin(angulo));
                siguienteInterior = lienzo.Vertice(centro + radial * radioInterior, color);
                siguienteExterior = lienzo.Vertice(centro + radial * radioExterior, color);
            }
            lienzo.Triangulo(interior, exterior, siguienteExterior);
            lienzo.Triangulo(interior, siguienteExterior, siguienteInterior);
            (interior, exterior) = (siguienteInterior, siguienteExterior);
        }
    }
}
