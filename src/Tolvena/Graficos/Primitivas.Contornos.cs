using System.Numerics;
using Tolvena.Motor.Rendering;

namespace Tolvena.Graficos;

/// Outlines: boxes with cut corners, ellipses and elliptic rings and arcs, convex polygons.
public static partial class Primitivas
{
    /// A box with its four corners cut by `chaflan` (an octagon), shaded from `abajo` to `arriba` (y up).
    public static void Chaflan<T>(T lienzo, Vector2 min, Vector2 max, float chaflan, Color abajo, Color arriba) where T : ILienzoMalla
    {
        chaflan = Math.Clamp(chaflan, 0f, MathF.Min(max.X - min.X, max.Y - min.Y) / 2f);
        Span<Vector2> borde =
        [
            new(min.X + chaflan, min.Y), new(max.X - chaflan, min.Y), new(max.X, min.Y + chaflan), new(max.X, max.Y - chaflan),
            new(max.X - chaflan, max.Y), new(min.X + chaflan, max.Y), new(min.X, max.Y - chaflan), new(min.X, min.Y + chaflan),
        ];
        var alto = max.Y - min.Y;
        var centro = (min + max) / 2f;
        var medio = lienzo.Vertice(centro, Color.Lerp(abajo, arriba, 0.5f));
        var primero = -1;
        var anterior = -1;
        foreach (var punto in borde)
        {
            var t = alto > 0 ? (punto.Y - min.Y) / alto : 0f;
            var v = lienzo.Vertice(punto, Color.Lerp(abajo, arriba, t));
            if (anterior >= 0) lienzo.Triangulo(medio, anterior, v);
            else primero = v;
            anterior = v;
        }
        lienzo.Triangulo(medio, anterior, primero);
    }

    /// An ellipse as `lados` even triangles (at least 3), `centroColor` in the middle fading to `borde` at the rim.
    public static void Elipse<T>(T lienzo, Vector2 centro, Vector2 radios, Color centroColor, Color borde, int lados) where T : ILienzoMalla =>
        Abanico(lienzo, centro, radios, centroColor, borde, Math.Max(3, lados), 0f, MathF.Tau / Math.Max(3, lados));

    public static void Elipse<T>(T lienzo, Vector2 centro, Vector2 radios, Color color, int lados) where T : ILienzoMalla =>
        Elipse(lienzo, centro, radios, color, color, lados);

    /// A band `grosor` wide just inside the ellipse of `radios` (an elliptic ring).
    public static void AnilloElipse<T>(T lienzo, Vector2 centro, Vector2 radios, float grosor, Color color, int lados) where T : ILienzoMalla =>
        Arco(lienzo, centro, radios, grosor, 0f, MathF.Tau, color, lados);

    /// Part of an elliptic band from angle `desde` to `hasta` (radians, counter-clockwise from +x), `lados` quads.
    public static void Arco<T>(T lienzo, Vector2 centro, Vector2 radios, float grosor, float desde, float hasta, Color color, int lados)
        where T : ILienzoMalla
    {
        lados = Math.Max(1, lados);
        var interior = new Vector2(MathF.Max(0f, radios.X - grosor), MathF.Max(0f, radios.Y - grosor));
        int anteriorDentro = -1, anteriorFuera = -1;
        for (var k = 0; k <= lados; k++)
        {
            var angulo = desde + (hasta - desde) * k / lados;
            var radial = new Vector2(MathF.Cos(angulo), MathF.Sin(angulo));
            var dentro = lienzo.Vertice(centro + radial * interior, color);
            var fuera = lienzo.Vertice(centro + radial * radios, color);
            if (k > 0)
            {
                lienzo.Triangulo(anteriorDentro, anteriorFuera, fuera);
                lienzo.Triangulo(anteriorDentro, fuera, dentro);
            }
            (anteriorDentro, anteriorFuera) = (dentro, fuera);
        }
    }

    /// A convex polygon as a fan from its first point.
    public static void Poligono<T>(T lienzo, ReadOnlySpan<Vector2> puntos, Color color) where T : ILienzoMalla
    {
        if (puntos.Length < 3) return;
        var primero = lienzo.Vertice(puntos[0], color);
        var anterior = lienzo.Vertice(puntos[1], color);
        for (var i = 2; i < puntos.Length; i++)
        {
            var v = lienzo.Vertice(puntos[i], color);
            lienzo.Triangulo(primero, anterior, v);
            anterior = v;
        }
    }
}
