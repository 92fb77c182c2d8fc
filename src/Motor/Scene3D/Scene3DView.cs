using Tolvena.Motor.Core;
using Tolvena.Motor.Rendering;

namespace Tolvena.Motor.Scene3D;

/// Renders a scene's camera into a render texture once per frame, after the frame's updates and before
/// the UI is drawn (a RawImage shows the texture). The pass is skipped when nothing in the scene changed
/// since the last one, and always without a window, where the scene and its meshes still build.
public sealed class Scene3DView : Component
{
    private readonly StaticBatcher batcher = new();
    private int renderedVersion = -1;
    private RenderTexture? renderedTarget;

    public Scene3D? Scene { get; set; }
    public RenderTexture? Target { get; set; }

    /// Draw calls of the last pass; passes run so far.
    public int LastDrawCalls { get; private set; }
    public int Passes { get; private set; }

    /// Draws the next frame even if nothing changed.
    public void Invalidate() => renderedVersion = -1;

    protected internal override void LateUpdate()
    {
        if (Scene is not { } scene || Target is not { IsDisposed: false } target || Engine.IsHeadless) return;
        if (renderedVersion == scene.Version && ReferenceEquals(renderedTarget, target)) return;
        batcher.Update(scene);
        LastDrawCalls = Scene3DRenderer.Render(scene, batcher, target);
        renderedVersion = scene.Version;
        renderedTarget = target;
        Passes++;
    }

    protected internal override void OnDestroy() => batcher.Dispose();
}
