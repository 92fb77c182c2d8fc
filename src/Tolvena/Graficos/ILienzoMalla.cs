using System.Numerics;
using Tolvena.Motor.Rendering;

namespace Tolvena.Graficos;

/// Where drawn graphics put their triangles: a vertex (already in the graphic's own coordinates) with its
/// texture coordinate, and triangles by vertex index. Each graphic decides how its design points map there.
public interface ILienzoMalla
{
    int Vertice(Vector2 punto, Color color, Vector2 uv);
    void Triangulo(int a, int b, int c);

    /// An untextured vertex (the texture's lower-left texel, white in the UI's default texture).
    int Vertice(Vector2 punto, Color color) => Vertice(punto, color, Vector2.Zero);
}
