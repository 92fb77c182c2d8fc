using System.Numerics;
using Tolvena.Motor.Rendering;

namespace Tolvena.Graficos;

/// Where drawn graphics put their triangles: a vertex (already in the graphic's own coordinates) and
/// triangles by vertex index. Each graphic decides how its design points map there.
public interface ILienzoMalla
{
    int Vertice(Vector2 punto, Color color);
    void Triangulo(int a, int b, int c);
}
