using System.Numerics;
using Tolvena.Motor.Rendering;

namespace Tolvena.Graficos;

/// Turned rectangles.
public static partial class Primitivas
{
    /// A `tamano` rectangle centred on `centro`, turned by `grados` counter-clockwise.
    public static void Cuadro<T>(T lienzo, Vector2 centro, Vector2 tamano, float grados, Color color) where T : ILienzoMalla
    {
        var (s, c) = MathF.SinCos(grados * MathF.PI / 180f);
        var u = new Vector2(c, s) * (tamano.X / 2);
        var v = new Vector2(-s, c) * (tamano.Y / 2);
        Cuadrilatero(lienzo, centro - u - v, centro - u + v, centro + u + v, centro + u - v, color);
    }
}
