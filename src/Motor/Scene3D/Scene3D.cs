using Tolvena.Motor.Rendering;

namespace Tolvena.Motor.Scene3D;

/// A 3D scene: root nodes, one orthographic camera and up to three directional lights. Every change
/// bumps <see cref="Version"/>, so a view redraws only when something in it moved; changes to static
/// nodes also bump <see cref="StaticVersion"/>, which rebuilds the merged static meshes.
public sealed class Scene3D
{
    public const int MaxLights = 3;

    private readonly List<SceneNode3D> roots = [];
    private readonly List<DirectionalLight3D> lights = [];

    public Scene3D() => Camera = new OrthographicCamera3D(this);

    public OrthographicCamera3D Camera { get; }
    public IReadOnlyList<SceneNode3D> Roots => roots;
    public IReadOnlyList<DirectionalLight3D> Lights => lights;
    public int Version { get; private set; }
    public int StaticVersion { get; private set; }

    /// Light that reaches every surface, whatever its direction.
    public Color Ambient { get; set; } = new(0.32f, 0.36f, 0.42f);

    public SceneNode3D CreateNode(string name, SceneNode3D? parent = null)
    {
        var node = new SceneNode3D(this, name, parent);
        if (parent is null) roots.Add(node);
        Touch(structural: true);
        return node;
    }

    public Material3D CreateMaterial(string name, Shader3D? shader, Color color)
    {
        var material = new Material3D(this, name, shader) { Color = color };
        Touch();
        return material;
    }

    /// A new light; past <see cref="MaxLights"/> the oldest lights win and this one is refused.
    public DirectionalLight3D? AddLight(string name)
    {
        if (lights.Count >= MaxLights) return null;
        var light = new DirectionalLight3D(this, name);
        lights.Add(light);
        Touch();
        return light;
    }

    /// The root of that name, or null.
    public SceneNode3D? FindRoot(string name) => roots.Find(r => r.Name == name);

    internal void RemoveRoot(SceneNode3D node) => roots.Remove(node);

    internal void Touch(bool structural = false)
    {
        Version++;
        if (structural) StaticVersion++;
    }
}
