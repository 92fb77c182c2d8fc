/*
 * Draws in two phases: first the batches the StaticBatcher already holds, at the identity matrix
 * because their vertices are in world space, then the nodes CollectDynamic gathers from the
 * scene's roots, each at its own world matrix. Both go through Draw, which calls SetLights the
 * first time a shader appears in the pass. Render never updates the batcher, so the caller must do
 * that first. The two static collections are scratch shared by all calls, so passes must not
 * overlap.
 */
using System.Numerics;
using Raylib_cs;
using Tolvena.Motor.Rendering;
using RlColor = Raylib_cs.Color;

namespace Tolvena.Motor.Scene3D;

/// One pass of a scene's camera into a render texture: clear to the background, depth test and back-face
/// culling on, the merged static meshes and then every other active mesh, and raylib's state restored.
internal static class Scene3DRenderer
{
    private static readonly List<SceneNode3D> nodes = [];
    private static readonly HashSet<uint> lit = [];

    /// Draws the scene and returns the number of draw calls.
    public static int Render(Scene3D scene, StaticBatcher batcher, RenderTexture target)
    {
        var camera = scene.Camera;
        GpuResources.BeginPass();
        target.Begin();
        var bg = camera.Background.ToColor32();
        Raylib.ClearBackground(new RlColor(bg.R, bg.G, bg.B, bg.A));
        // Queued vertices are drawn with the matrices in force at the flush, so flush before the
        // camera's replace them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Handedness.ToRaylibLayout(camera.RightHandedProjection()));
        Rlgl.SetMatrixModelView(Handedness.ToRaylibLayout(camera.RightHandedView()));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        // Uniforms stay in a shader between passes, but lights and camera may change, so each pass
        // sends them again.
        lit.Clear();
        int calls = 0;
        // Index loops: enumerating the read-only lists would allocate every frame.
        var batches = batcher.Batches;
        for (int i = 0; i < batches.Count; i++) calls += Draw(scene, batches[i].Mesh, batches[i].Material, Matrix4x4.Identity);
        nodes.Clear();
        for (int i = 0; i < scene.Roots.Count; i++) CollectDynamic(scene.Roots[i]);
        for (int i = 0; i < nodes.Count; i++) calls += Draw(scene, nodes[i].Mesh!, nodes[i].Material!, nodes[i].LocalToWorld);
        // Keeps this static list from holding nodes alive after the pass.
        nodes.Clear();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        target.End();
        return calls;
    }

    private static void CollectDynamic(SceneNode3D node)
    {
        // Returning here skips the whole subtree, so children need no check of their ancestors.
        if (!node.ActiveSelf) return;
        // A static node is left to the batches, but its children are still visited and may be
        // dynamic.
        if (!node.IsStatic && node.Mesh is { IsDisposed: false } && node.Material is not null) nodes.Add(node);
        var children = node.Children;
        for (int i = 0; i < children.Count; i++) CollectDynamic(children[i]);
    }

    private static int Draw(Scene3D scene, Mesh3D mesh, Material3D material, Matrix4x4 world)
    {
        if (mesh.TriangleCount == 0) return 0;
        var native = GpuResources.MaterialOf(material);
        var shader = native.Shader;
        // Add is true only for a new id: three materials sharing one shader cause one SetLights
        // call.
        if (lit.Add(shader.Id)) SetLights(scene, shader);
        GpuResources.SetFloat(shader, "smoothness", material.Smoothness);
        GpuResources.SetFloat(shader, "metallic", material.Metallic);
        var transform = Handedness.ToRaylibLayout(Handedness.ToRightHanded(world));
        var gpu = GpuResources.MeshOf(mesh);
        // One draw call per piece, so a mesh in three pieces adds 3 to the count.
        foreach (var piece in gpu.Pieces) Raylib.DrawMesh(piece, native, transform);
        return gpu.Pieces.Length;
    }

    /// Directions toward each light and toward the camera, in raylib's space; unused lights are black.
    private static void SetLights(Scene3D scene, Shader shader)
    {
        Span<Vector3> directions = stackalloc Vector3[Scene3D.MaxLights];
        Span<Vector3> colors = stackalloc Vector3[Scene3D.MaxLights];
        for (int i = 0; i < scene.Lights.Count; i++)
        {
            var light = scene.Lights[i];
            directions[i] = -Handedness.ToRightHanded(light.Direction);
            colors[i] = new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
        }
        // The whole span is sent, so zeros overwrite lights left from an earlier pass.
        GpuResources.SetVec3Array(shader, "lightDirections", directions);
        GpuResources.SetVec3Array(shader, "lightColors", colors);
        var ambient = scene.Ambient;
        GpuResources.SetVector(shader, "ambientColor", new Vector4(ambient.R, ambient.G, ambient.B, 0), ShaderUniformDataType.Vec3);
        // One direction serves the whole scene, whatever the fragment's position.
        var toCamera = -Handedness.ToRightHanded(scene.Camera.Forward);
        GpuResources.SetVector(shader, "viewDirection", new Vector4(toCamera, 0), ShaderUniformDataType.Vec3);
    }
}
