/*
 * Tests the 3D layer through its numbers alone: matrices, rays, mesh data and batch contents.
 * Scene data is left-handed, and Handedness converts it to the right-handed form and matrix layout
 * that raylib expects. Further on, Mesh3D supplies the geometry that StaticBatcher merges by
 * material and GpuResources.Split cuts into index-sized pieces. Most expected values follow from a
 * unit quad in the z = 0 plane.
 */
using System.Numerics;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Scene3D;

namespace Motor.Tests.Scene3D;

/// The 3D layer without a window: the handedness conversion, cameras, meshes and the static batches.
public class Scene3DTests
{
    private static Mesh3D Quad() => new("Cuadro", [new(0, 0, 0), new(0, 1, 0), new(1, 1, 0), new(1, 0, 0)], [0, 1, 2, 0, 2, 3]);

    [Fact]
    public void Mirroring_a_transform_moves_points_as_the_left_handed_one_then_mirrored()
    {
        // System.Numerics multiplies row vectors, so the leftmost matrix applies first: scale,
        // then rotate, then move. Unequal scales and three angles keep a wrong sign or order from
        // cancelling out.
        var m = Matrix4x4.CreateScale(1, 2, 3)
            * Matrix4x4.CreateFromYawPitchRoll(0.4f, -0.7f, 1.1f)
            * Matrix4x4.CreateTranslation(1, -2, 5);
        var p = new Vector3(0.3f, -1.2f, 2.5f);
        var expected = Handedness.ToRightHanded(Vector3.Transform(p, m));
        // Mirroring the point and using the mirrored matrix must land where transforming first and
        // mirroring last does.
        var actual = Vector3.Transform(Handedness.ToRightHanded(p), Handedness.ToRightHanded(m));
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{expected} ≠ {actual}");
        Assert.Equal(8f, Handedness.FullHeight(4f));
        // raylib stores column-vector matrices: the translation lands in the last column.
        Assert.Equal(5f, Handedness.ToRaylibLayout(Matrix4x4.CreateTranslation(1, -2, 5)).M34);
    }

    [Fact]
    public void A_camera_looking_forward_keeps_right_on_the_right_and_casts_rays_through_its_viewport()
    {
        var scene = new Tolvena.Motor.Scene3D.Scene3D();
        var camera = scene.Camera;
        camera.Position = new Vector3(0, 0, -10);
        camera.LookAt(Vector3.Zero, Vector3.UnitY);
        // This is half the visible height, so with an aspect of 2 the view reaches 2 units up and
        // 4 units sideways from its centre.
        camera.OrthographicSize = 2;
        camera.Aspect = 2;
        Assert.True(Vector3.Distance(camera.Right, Vector3.UnitX) < 1e-5f, "+x is on the right in left-handed space");
        Assert.True(Vector3.Distance(camera.Forward, Vector3.UnitZ) < 1e-5f);

        // Viewport coordinates run from 0 to 1: x = (2 × 1 − 1) × 4 = 4 and y = (2 × 0.75 − 1) × 2
        // = 1, which gives the expected hit at (4, 1, 0).
        var ray = camera.ViewportPointToRay(new Vector2(1, 0.75f));
        Assert.True(ray.IntersectPlane(Vector3.Zero, -Vector3.UnitZ, out float distance));
        var hit = ray.GetPoint(distance);
        Assert.True(Vector3.Distance(hit, new Vector3(4, 1, 0)) < 1e-4f, $"{hit}");
        Assert.Equal(new Vector2(1, 0.75f), camera.WorldToViewportPoint(hit));
        // Parallel to the plane, and a plane behind the camera.
        Assert.False(ray.IntersectPlane(Vector3.Zero, Vector3.UnitX, out _));
        // The ray starts no further back than the camera at z = −10 and runs toward +z, so a plane
        // at z = −20 could only be met at a negative distance.
        Assert.False(ray.IntersectPlane(new Vector3(0, 0, -20), Vector3.UnitZ, out _));
    }

    [Fact]
    public void Meshes_get_outward_normals_bounds_and_combine_with_their_transforms()
    {
        var quad = Quad();
        // Clockwise as seen from the camera (at −z): the face looks toward the camera.
        Assert.All(quad.Normals, n => Assert.Equal(-Vector3.UnitZ, n));
        // Bounds are given as centre and half size, so the unit quad has 0.5 for both in x and y.
        Assert.Equal(new Bounds3D(new(0.5f, 0.5f, 0), new(0.5f, 0.5f, 0)), quad.Bounds);
        // Index 1 points past the only vertex, and the constructor must reject it.
        Assert.Throws<ArgumentException>(() => new Mesh3D("Roto", [Vector3.Zero], [0, 0, 1]));

        // Scaling comes first, so the quad covers x 10 to 12 and y 0 to 2. The other copy covers x
        // −1 to 0, and the combined bounds enclose both.
        var moved = Matrix4x4.CreateScale(2) * Matrix4x4.CreateTranslation(10, 0, 0);
        var mirrored = Matrix4x4.CreateScale(-1, 1, 1);
        var combined = Mesh3D.Combine("Juntos", [new(quad, moved), new(quad, mirrored)]);
        Assert.Equal((8, 4), (combined.VertexCount, combined.TriangleCount));
        Assert.Equal(Bounds3D.FromMinMax(new(-1, 0, 0), new(12, 2, 0)), combined.Bounds);
        // The mirrored copy keeps facing the camera.
        var mirroredFace = new Mesh3D("Cara", combined.Positions, combined.Triangles[6..]);
        // Vertex 4 is the first of the second copy, and the slice from index 6 keeps only that
        // copy's triangles. Mirroring reverses the winding, so Combine has to flip the index order
        // for this normal to stay at −z.
        Assert.Equal(-Vector3.UnitZ, mirroredFace.Normals[4]);
        Assert.Equal(quad.Bounds.Transformed(moved), Bounds3D.FromMinMax(new(10, 0, 0), new(12, 2, 0)));
    }

    [Fact]
    public void Static_nodes_merge_into_one_mesh_per_material_and_rebuild_only_on_static_changes()
    {
        var scene = new Tolvena.Motor.Scene3D.Scene3D();
        var rojo = scene.CreateMaterial("Rojo", null, new Color(1, 0, 0));
        var azul = scene.CreateMaterial("Azul", null, new Color(0, 0, 1));
        var root = scene.CreateNode("Mundo");
        var quad = Quad();
        for (int i = 0; i < 5; i++)
        {
            var node = scene.CreateNode("Caja", root);
            node.Mesh = quad;
            // Even indices get red, so three quads (12 vertices) land in the red batch and two (8
            // vertices) in the blue one.
            node.Material = i % 2 == 0 ? rojo : azul;
            node.Position = new Vector3(i, 0, 0);
            node.IsStatic = true;
        }
        // Not marked static, so its four vertices must stay out of the red batch and its later
        // changes must not cause a rebuild.
        var moving = scene.CreateNode("Pliva", root);
        moving.Mesh = quad;
        moving.Material = rojo;

        using var batcher = new StaticBatcher();
        Assert.True(batcher.Update(scene));
        Assert.Equal([("Rojo", 12), ("Azul", 8)], batcher.Batches.Select(b => (b.Material.Name, b.Mesh.VertexCount)));
        // The last red quad stands at x = 4 and is one unit wide; a maximum of 5 shows that node
        // positions are baked into the merged mesh.
        Assert.Equal(5f, batcher.Batches[0].Mesh.Bounds.Max.X);

        moving.Position = new Vector3(3, 3, 3);
        moving.SetActive(false);
        Assert.False(batcher.Update(scene));
        // The first child is a static red quad, so hiding it forces a rebuild and leaves 2 × 4 = 8
        // red vertices.
        root.Children[0].SetActive(false);
        Assert.True(batcher.Update(scene));
        Assert.Equal(8, batcher.Batches[0].Mesh.VertexCount);
    }

    [Fact]
    public void A_large_mesh_splits_into_pieces_that_16_bit_indices_can_address()
    {
        // 20,000 quads make 80,000 vertices, more than one 16-bit index range can address but few
        // enough for two pieces.
        int quads = 20000;
        var positions = new Vector3[quads * 4];
        var triangles = new int[quads * 6];
        for (int q = 0; q < quads; q++)
        {
            for (int k = 0; k < 4; k++) positions[q * 4 + k] = new Vector3(q, k & 1, k >> 1);
            // The two triangles share corners 0 and 3, so a cut between them repeats two vertices.
            int[] quad = [0, 1, 3, 0, 3, 2];
            for (int k = 0; k < 6; k++) triangles[q * 6 + k] = q * 4 + quad[k];
        }
        var pieces = GpuResources.Split(new Mesh3D("Grande", positions, triangles));
        Assert.Equal(2, pieces.Count);
        Assert.All(pieces, p => Assert.True(p.Vertices.Length <= ushort.MaxValue));
        Assert.Equal(quads * 2, pieces.Sum(p => p.Indices.Length / 3));
        // Only the triangle pair cut by the boundary repeats its shared vertices.
        Assert.InRange(pieces.Sum(p => p.Vertices.Length), quads * 4, quads * 4 + 2);
    }
}
