/*
 * Collects vertices and index triples into two growing arrays. A caller clears the mesh, adds
 * vertices and passes the returned indices to AddTriangle; AddQuad does both steps. The counts,
 * not the array lengths, mark what is live, so Clear keeps the storage.
 */
using System.Numerics;

namespace Tolvena.Motor.Rendering;

/// The triangles a graphic emits: vertices and triangles by index. Reused between rebuilds (no allocation once grown).
public sealed class UiMesh
{
    private UiVertex[] vertices = new UiVertex[16];
    private int[] indices = new int[24];

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }
    /// <summary>
    /// Views the current array: an add that grows it leaves an earlier span on the old one.
    /// </summary>
    public ReadOnlySpan<UiVertex> Vertices => vertices.AsSpan(0, VertexCount);
    public ReadOnlySpan<int> Indices => indices.AsSpan(0, IndexCount);

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
    }

    /// Adds a vertex and returns its index.
    public int AddVertex(Vector2 position, Color32 color, Vector2 uv)
    {
        if (VertexCount == vertices.Length) Array.Resize(ref vertices, vertices.Length * 2);
        vertices[VertexCount] = new UiVertex(position, color, uv);
        return VertexCount++;
    }

    public int AddVertex(Vector2 position, Color32 color) => AddVertex(position, color, Vector2.Zero);

    public void AddTriangle(int a, int b, int c)
    {
        // One doubling always fits three more, as the length starts at 24.
        if (IndexCount + 3 > indices.Length) Array.Resize(ref indices, indices.Length * 2);
        indices[IndexCount++] = a;
        indices[IndexCount++] = b;
        indices[IndexCount++] = c;
    }

    /// A quad from its lower-left and upper-right corners and their texture coordinates.
    public void AddQuad(Vector2 min, Vector2 max, Color32 color, Vector2 uvMin, Vector2 uvMax)
    {
        var i = AddVertex(min, color, uvMin);
        AddVertex(new Vector2(min.X, max.Y), color, new Vector2(uvMin.X, uvMax.Y));
        AddVertex(max, color, uvMax);
        AddVertex(new Vector2(max.X, min.Y), color, new Vector2(uvMax.X, uvMin.Y));
        // With i = 4 the triangles are 4, 5, 6 and 6, 7, 4, both clockwise with y up.
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i + 2, i + 3, i);
    }

    public void AddQuad(Vector2 min, Vector2 max, Color32 color) => AddQuad(min, max, color, Vector2.Zero, Vector2.One);

    public ref UiVertex VertexAt(int index)
    {
        // The unsigned cast makes a negative index huge, so one comparison rejects both ends.
        if ((uint)index >= (uint)VertexCount) throw new ArgumentOutOfRangeException(nameof(index));
        return ref vertices[index];
    }
}
