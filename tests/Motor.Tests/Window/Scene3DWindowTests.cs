using System.Numerics;
using Motor.Tests.Support;
using Tolvena.Motor.Core;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Scene3D;
using Tolvena.Motor.Ui;
using Tolvena.Motor.Windowing;
using Color = Tolvena.Motor.Rendering.Color;

namespace Motor.Tests.Window;

/// The 3D pass in a real window: nothing mirrored, depth and culling on, the pass skipped when idle.
[Collection("Raylib")]
public class Scene3DWindowTests
{
    [Fact]
    public void A_scene_renders_unmirrored_into_its_target_with_depth_and_only_when_something_moved()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "Window tests need a display: run them under xvfb-run -a.");
        using var engine = Engine.CreateWindowed(new WindowOptions { Width = 360, Height = 640 });
        var canvas = new Node("Lienzo");
        canvas.Add<Canvas>();
        var scene = new Tolvena.Motor.Scene3D.Scene3D { Ambient = new Color(1, 1, 1) };
        var camera = scene.Camera;
        camera.Position = new Vector3(0, 0, -10);
        camera.LookAt(Vector3.Zero, Vector3.UnitY);
        camera.OrthographicSize = 2;
        camera.Aspect = 1;
        camera.Near = 0.1f;
        camera.Far = 50;
        camera.Background = new Color(0, 0, 0);
        var cube = Cube();
        // Unlit (raylib's default shader): flat colours.
        SceneNode3D Box(string name, Vector3 at, Color color, float size = 0.8f)
        {
            var node = scene.CreateNode(name);
            node.Mesh = cube;
            node.Material = scene.CreateMaterial(name, null, color);
            node.Position = at;
            node.Scale = new Vector3(size);
            return node;
        }
        var derecha = Box("Derecha", new Vector3(1.4f, 0, 0), new Color(1, 0, 0));
        // A shader that does not compile falls back to raylib's default: the box still shows its colour.
        var roto = new Shader3D("#version 330\nesto no compila", "#version 330\ntampoco");
        derecha.Material = scene.CreateMaterial("Roto", roto, new Color(1, 0, 0));
        Box("Arriba", new Vector3(0, 1.4f, 0), new Color(0, 1, 0));
        // Blue in front (nearer the camera at −z) of a large white box: depth keeps blue on top.
        Box("Delante", new Vector3(-1.2f, -1.2f, -1), new Color(0, 0, 1), 0.6f);
        var behind = Box("Detrás", new Vector3(-1.2f, -1.2f, 1), new Color(1, 1, 1), 1.2f);

        using var target = new RenderTexture(100, 100, "Escena");
        var view = Scene.Place(canvas, "Vista", 0, 0, 200, 200);
        view.Add<RawImage>().Texture = target;
        var pass = view.Add<Scene3DView>();
        pass.Scene = scene;
        pass.Target = target;
        engine.RunFrame();
        var pixels = target.ReadPixels();
        // Rows from the top: +x on the right, +y at the top, the near box over the far one.
        Assert.Equal((255, 0, 0, 255), Pictures.At(pixels, 85, 50));
        Assert.Equal((0, 255, 0, 255), Pictures.At(pixels, 50, 15));
        Assert.Equal((0, 0, 255, 255), Pictures.At(pixels, 20, 80));
        Assert.Equal((255, 255, 255, 255), Pictures.At(pixels, 8, 70));
        Assert.Equal((0, 0, 0, 255), Pictures.At(pixels, 15, 15));
        Assert.Equal(4, pass.LastDrawCalls);
        Assert.True(roto.Failed);

        engine.RunFrame();
        Assert.Equal(1, pass.Passes);
        behind.Position += new Vector3(0, 0.1f, 0);
        engine.RunFrame();
        Assert.Equal(2, pass.Passes);
    }

    /// A unit cube whose faces are clockwise seen from outside; culling would hide it if they were not.
    private static Mesh3D Cube()
    {
        var positions = new List<Vector3>();
        var triangles = new List<int>();
        for (int axis = 0; axis < 3; axis++)
        {
            for (int side = -1; side <= 1; side += 2)
            {
                Vector3 n = Axis(axis) * (0.5f * side), u = Axis((axis + 1) % 3) * 0.5f, v = Axis((axis + 2) % 3) * (0.5f * side);
                int start = positions.Count;
                positions.AddRange([n - u - v, n + u - v, n + u + v, n - u + v]);
                triangles.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
            }
        }
        return new Mesh3D("Cubo", [.. positions], [.. triangles]);
    }

    private static Vector3 Axis(int i) => i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ;
}
