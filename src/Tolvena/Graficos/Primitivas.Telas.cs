using System.Numerics;
using Tolvena.Motor.Rendering;

namespace Tolvena.Graficos;

/// Cloth and frames: shapes fanned from a centre of their own (concave ones too), cloth with rounded corners,
/// superellipse frames, soft halos and quadratic curves.
public static partial class Primitivas
{
    /// Corner points of a superellipse outline drawn by <see cref="Superelipse"/>.
    public const int LadosSuperelipse = 24;

    /// Points of each rounded corner of <see cref="Tela"/>.
    public const int PuntosEsquina = 5;

    /// Share of each side that a corner of <see cref="Tela"/> rounds off.
    public const float RedondeoTela = 0.29f;

    /// The quadratic Bézier point for t clamped to [0, 1].
    public static Vector2 Curva(Vector2 entrada, Vector2 control, Vector2 salida, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return Vector2.Lerp(Vector2.Lerp(entrada, control, t), Vector2.Lerp(control, salida, t), t);
    }

    /// A fan from `centro` through the contour points in order, closed on the first (a shape that is not convex
    /// but is seen whole from that centre).
    public static void Poligono<T>(T lienzo, Vector2 centro, ReadOnlySpan<Vector2> contorno, Color color) where T : ILienzoMalla
    {
        if (contorno.Length < 2) return;
        var medio = lienzo.Vertice(centro, color);
        var primero = lienzo.Vertice(contorno[0], color);
        var anterior = primero;
        for (var i = 1; i < contorno.Length; i++)
        {
            var borde = lienzo.Vertice(contorno[i], color);
            lienzo.Triangulo(medio, anterior, borde);
            anterior = borde;
        }
        lienzo.Triangulo(medio, anterior, primero);
    }

    /// A filled shape with rounded corners: a fan round `centro` whose rim rounds each point c with a curve from
    /// 29 % of the way to its previous point, through c, to 29 % of the way to its next point.
    public static void Tela<T>(T lienzo, Vector2 centro, ReadOnlySpan<Vector2> puntos, Color color) where T : ILienzoMalla
    {
        var n = puntos.Length;
        if (n < 3) return;
        var medio = lienzo.Vertice(centro, color);
        var primero = -1;
        var anterior = -1;
        for (var i = 0; i < n; i++)
        {
            var c = puntos[i];
            var entrada = c + (puntos[(i + n - 1) % n] - c) * RedondeoTela;
            var salida = c + (puntos[(i + 1) % n] - c) * RedondeoTela;
            for (var k = 0; k < PuntosEsquina; k++)
            {
                var borde = lienzo.Vertice(Curva(entrada, c, salida, k / (float)(PuntosEsquina - 1)), color);
                if (anterior >= 0) lienzo.Triangulo(medio, anterior, borde);
                else primero = borde;
                anterior = borde;
            }
        }
        lienzo.Triangulo(medio, anterior, primero);
    }

    /// The superellipse point at angle θ: centre + (rx·sign(cos θ)·|cos θ|^forma, ry·sign(sin θ)·|sin θ|^forma).
    /// `forma` 1 is an ellipse; smaller values square it off.
    public static Vector2 PuntoSuperelipse(Vector2 centro, Vector2 radios, float forma, float angulo)
    {
        var (seno, coseno) = MathF.SinCos(angulo);
        return centro + new Vector2(
            radios.X * MathF.Sign(coseno) * MathF.Pow(MathF.Abs(coseno), forma),
            radios.Y * MathF.Sign(seno) * MathF.Pow(MathF.Abs(seno), forma));
    }

    /// The outline of a superellipse as 24 strokes `grosor` thick.
    public static void Superelipse<T>(T lienzo, Vector2 centro, Vector2 radios, float forma, float grosor, Color color)
        where T : ILienzoMalla
    {
        var anterior = PuntoSuperelipse(centro, radios, forma, 0f);
        for (var k = 1; k <= LadosSuperelipse; k++)
        {
            var punto = PuntoSuperelipse(centro, radios, forma, k * MathF.Tau / LadosSuperelipse);
            Trazo(lienzo, anterior, punto, grosor, color);
            anterior = punto;
        }
    }

    /// A soft ring: `lados` quads between the ellipse of radii `radios` × `interior` (colour at alpha
    /// `alfaInterior`) and the ellipse of radii `radios` (alpha 0). The centre stays empty.
    public static void Halo<T>(T lienzo, Vector2 centro, Vector2 radios, float interior, float alfaInterior, Color color, int lados)
        where T : ILienzoMalla
    {
        lados = Math.Max(3, lados);
        var dentro = color.WithAlpha(alfaInterior);
        var fuera = color.WithAlpha(0f);
        for (var k = 0; k < lados; k++)
        {
            var (s0, c0) = MathF.SinCos(k * MathF.Tau / lados);
            var (s1, c1) = MathF.SinCos((k + 1) * MathF.Tau / lados);
            var r0 = new Vector2(c0, s0) * radios;
            var r1 = new Vector2(c1, s1) * radios;
            CuadrilateroDegradado(lienzo, centro + r0 * interior, centro + r0, centro + r1, centro + r1 * interior, dentro, fuera);
        }
    }
}
