using Tolvena.Motor.Rendering;

namespace Tolvena.Motor.Scene3D;

/// How a mesh is shaded: shader, colour, smoothness, metallic and an optional texture. Setters that do
/// not change a value do nothing, so the renderer and the scene see changes only when there are some.
public sealed class Material3D(Scene3D scene, string name, Shader3D? shader) : IDisposable
{
    private Color color = Color.White;
    private float smoothness = 0.5f;
    private float metallic;
    private Texture? texture;

    public string Name { get; } = name;
    public Shader3D? Shader { get; } = shader;

    public Color Color { get => color; set { if (color == value) return; color = value; scene.Touch(); } }
    public float Smoothness { get => smoothness; set { if (smoothness == value) return; smoothness = value; scene.Touch(); } }
    public float Metallic { get => metallic; set { if (metallic == value) return; metallic = value; scene.Touch(); } }
    public Texture? Texture { get => texture; set { if (texture == value) return; texture = value; scene.Touch(); } }

    internal object? Native { get; set; }

    /// Frees what the renderer made for this material (not its shader or texture).
    public void Dispose() => GpuResources.Release(this);
}
