using System.Numerics;
using Tolvena.Motor.Scene3D;

namespace Tolvena.Juegos.Basquet.Escenario.Mallas;

/// A mesh being built: vertex, UV and triangle lists, and quads appended as two triangles.
public sealed class MallaEnObra
{
    public List<Vector3> Vertices { get; } = [];
    public List<Vector2> Uvs { get; } = [];
    public List<int> Triangulos { get; } = [];

    public int Agregar(Vector3 vertice, Vector2 uv = default)
    {
        Vertices.Add(vertice);
        Uvs.Add(uv);
        return Vertices.Count - 1;
    }

    /// The quad a-b-c-d as the triangles (a, b, c) and (a, c, d); clockwise seen from its front.
    public void Cuadrilatero(int a, int b, int c, int d) => Triangulos.AddRange([a, b, c, a, c, d]);

    public Mesh3D Crear(string nombre) => new(nombre, [.. Vertices], [.. Triangulos], [.. Uvs]);
}
