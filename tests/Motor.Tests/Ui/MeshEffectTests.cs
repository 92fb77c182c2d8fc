/*
 * Checks that a MeshEffect alters a graphic's mesh after it is built, and that the mesh is rebuilt
 * when the effect is added, marked dirty or disabled. The first vertex's height is the probe, read
 * after a frame has run.
 */
using System.Numerics;
using Motor.Tests.Support;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Ui;

namespace Motor.Tests.Ui;

public class MeshEffectTests
{
    /// Lifts every vertex by a height.
    private sealed class Lift : MeshEffect
    {
        public float Height { get; set; } = 10;

        public override void ModifyMesh(UiMesh mesh)
        {
            for (var i = 0; i < mesh.VertexCount; i++) mesh.VertexAt(i).Position += new Vector2(0, Height);
        }
    }

    [Fact]
    public void Effects_modify_the_mesh_after_it_is_built_and_rebuild_it_when_toggled()
    {
        using var scene = new Scene();
        var image = Scene.Place(scene.Canvas, "Imagen", 0, 0, 100, 100).Add<Image>();
        scene.Frame();
        Assert.Equal(0, image.Mesh.Vertices[0].Position.Y);
        var lift = image.Node.Add<Lift>();
        scene.Frame();
        Assert.Equal(10, image.Mesh.Vertices[0].Position.Y);
        lift.Height = 25;
        // Height is a plain property that notifies nobody, so the rebuild has to be requested.
        lift.SetDirty();
        scene.Frame();
        // 25 and not 35: the effect runs on a freshly built mesh, so lifts don't add up.
        Assert.Equal(25, image.Mesh.Vertices[0].Position.Y);
        lift.Enabled = false;
        scene.Frame();
        Assert.Equal(0, image.Mesh.Vertices[0].Position.Y);
    }
}
