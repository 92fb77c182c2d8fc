using System.Numerics;

namespace Tolvena.Motor.Scene3D;

/// A triangle mesh kept on the CPU (positions, normals, UVs, triangles by index, bounds). The renderer
/// uploads it on first draw and again after <see cref="MarkChanged"/>; meshes past 65 535 vertices are
/// drawn in several pieces because raylib indexes with 16 bits. Coordinates are left-handed (x right,
/// y up, z away from the camera); the renderer converts them.
public sealed class Mesh3D : IDisposable
{
    public Mesh3D(string name, Vector3[] positions, int[] triangles, Vector2[]? uvs = null, Vector3[]? normals = null)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(triangles);
        if (triangles.Length % 3 != 0) throw new ArgumentException("Los triángulos necesitan tres índices cada uno.", nameof(triangles));
        foreach (var index in triangles)
        {
            if ((uint)index >= (uint)positions.Length) throw new ArgumentException("Un índice de triángulo no tiene vértice.", nameof(triangles));
        }
        Name = name;
        Positions = positions;
        Triangles = triangles;
        Uvs = uvs is not null && uvs.Length == positions.Length ? uvs : new Vector2[positions.Length];
        Normals = normals is not null && normals.Length == positions.Length ? normals : new Vector3[positions.Length];
        if (normals is null || normals.Length != positions.Length) RecalculateNormals();
        RecalculateBounds();
    }

    public string Name { get; }
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    public int[] Triangles { get; }
    public Bounds3D Bounds { get; private set; }
    public int VertexCount => Positions.Length;
    public int TriangleCount => Triangles.Length / 3;
    public bool IsDisposed { get; private set; }

    /// Bumped when the data changes, so the GPU copy is refreshed.
    public int Version { get; private set; }

    internal object? Native { get; set; }
    internal int NativeVersion { get; set; } = -1;

    /// Smooth normals: each vertex takes the area-weighted sum of its triangles' normals.
    public void RecalculateNormals()
    {
        Array.Clear(Normals);
        for (int i = 0; i < Triangles.Length; i += 3)
        {
            int a = Triangles[i], b = Triangles[i + 1], c = Triangles[i + 2];
            // Left-handed: a clockwise triangle seen from outside faces the viewer.
            var n = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
            Normals[a] += n;
            Normals[b] += n;
            Normals[c] += n;
        }
        for (int i = 0; i < Normals.Length; i++)
        {
            Normals[i] = Normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(Normals[i]) : Vector3.UnitY;
        }
        Version++;
    }

    public void RecalculateBounds()
    {
        if (Positions.Length == 0)
        {
            Bounds = default;
            return;
        }
        Vector3 min = Positions[0], max = Positions[0];
        foreach (var p in Positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        Bounds = Bounds3D.FromMinMax(min, max);
    }

    /// After editing the arrays in place: bounds again and a fresh upload.
    public void MarkChanged()
    {
        RecalculateBounds();
        Version++;
    }

    /// One mesh holding every part with its transform applied (normals turned by the inverse transpose).
    public static Mesh3D Combine(string name, IReadOnlyList<MeshInstance3D> parts)
    {
        int vertices = 0, indices = 0;
        foreach (var part in parts)
        {
            vertices += part.Mesh.VertexCount;
            indices += part.Mesh.Triangles.Length;
        }
        var positions = new Vector3[vertices];
        var normals = new Vector3[vertices];
        var uvs = new Vector2[vertices];
        var triangles = new int[indices];
        int v = 0, t = 0;
        foreach (var (mesh, transform) in parts)
        {
            var normalMatrix = Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : transform;
            // A mirroring transform turns the triangles inside out: keep them facing outwards.
            bool mirrored = transform.GetDeterminant() < 0;
            for (int i = 0; i < mesh.VertexCount; i++)
            {
                positions[v + i] = Vector3.Transform(mesh.Positions[i], transform);
                var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
                normals[v + i] = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
                uvs[v + i] = mesh.Uvs[i];
            }
            for (int i = 0; i < mesh.Triangles.Length; i += 3)
            {
                triangles[t + i] = mesh.Triangles[i] + v;
                triangles[t + i + 1] = mesh.Triangles[mirrored ? i + 2 : i + 1] + v;
                triangles[t + i + 2] = mesh.Triangles[mirrored ? i + 1 : i + 2] + v;
            }
            v += mesh.VertexCount;
            t += mesh.Triangles.Length;
        }
        return new Mesh3D(name, positions, triangles, uvs, normals);
    }

    /// Frees the GPU copy (the CPU arrays stay readable).
    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        GpuResources.Release(this);
    }
}
