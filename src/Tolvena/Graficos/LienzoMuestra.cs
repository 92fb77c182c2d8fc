using System.Numerics;
using Tolvena.Motor.Rendering;

namespace Tolvena.Graficos;

/// A canvas that gives untextured vertices a chosen texture coordinate, so flat shapes drawn with an atlas sample
/// its white texel instead of a picture's corner.
public readonly struct LienzoMuestra<T>(T lienzo, Vector2 muestra) : ILienzoMalla where T : ILienzoMalla
{
    public int Vertice(Vector2 punto, Color color, Vector2 uv) => lienzo.Vertice(punto, color, uv);

    public int Vertice(Vector2 punto, Color color) => lienzo.Vertice(punto, color, muestra);

    public void Triangulo(int a, int b, int c) => lienzo.Triangulo(a, b, c);
}
