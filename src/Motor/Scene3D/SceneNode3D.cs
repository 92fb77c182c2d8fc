using System.Numerics;

namespace Tolvena.Motor.Scene3D;

/// A node of a 3D scene: position, rotation and scale relative to its parent, an active flag, and
/// optionally a mesh drawn with a material. Static nodes are merged per material by the renderer.
public sealed class SceneNode3D
{
    private readonly List<SceneNode3D> children = [];
    private Vector3 position;
    private Quaternion rotation = Quaternion.Identity;
    private Vector3 scale = Vector3.One;
    private bool activeSelf = true;
    private Mesh3D? mesh;
    private Material3D? material;
    private Matrix4x4 world;
    private bool worldDirty = true;
    private bool isStatic;

    internal SceneNode3D(Scene3D scene, string name, SceneNode3D? parent)
    {
        Scene = scene;
        Name = name;
        Parent = parent;
        parent?.children.Add(this);
    }

    public Scene3D Scene { get; }
    public string Name { get; set; }
    public SceneNode3D? Parent { get; private set; }
    public IReadOnlyList<SceneNode3D> Children => children;
    public bool IsDestroyed { get; private set; }

    /// Merged with the other static nodes of its material; it must not move once drawn.
    public bool IsStatic { get => isStatic; set { if (isStatic == value) return; isStatic = value; Scene.Touch(structural: true); } }

    public Vector3 Position { get => position; set { if (position == value) return; position = value; Moved(); } }
    public Quaternion Rotation { get => rotation; set { if (rotation == value) return; rotation = value; Moved(); } }
    public Vector3 Scale { get => scale; set { if (scale == value) return; scale = value; Moved(); } }
    public Mesh3D? Mesh { get => mesh; set { if (mesh == value) return; mesh = value; Scene.Touch(IsStatic); } }
    public Material3D? Material { get => material; set { if (material == value) return; material = value; Scene.Touch(IsStatic); } }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeSelf && !IsDestroyed && (Parent?.ActiveInHierarchy ?? true);

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        Scene.Touch(structural: ContainsStatic());
    }

    /// Scale, then rotation, then translation, relative to the parent.
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (worldDirty)
            {
                world = Parent is null ? LocalMatrix : LocalMatrix * Parent.LocalToWorld;
                worldDirty = false;
            }
            return world;
        }
    }

    public Vector3 WorldPosition => LocalToWorld.Translation;

    /// The direct child of that name, or null.
    public SceneNode3D? Find(string name)
    {
        foreach (var child in children)
        {
            if (child.Name == name) return child;
        }
        return null;
    }

    /// Every node of this subtree (this one first) into <paramref name="into"/>.
    public void Collect(List<SceneNode3D> into)
    {
        into.Add(this);
        foreach (var child in children) child.Collect(into);
    }

    /// Removes the node and its subtree from the scene at once.
    public void Destroy()
    {
        if (IsDestroyed) return;
        if (Parent is null) Scene.RemoveRoot(this);
        else Parent.children.Remove(this);
        MarkDestroyed();
        Scene.Touch(structural: true);
    }

    private void MarkDestroyed()
    {
        IsDestroyed = true;
        foreach (var child in children) child.MarkDestroyed();
    }

    private void Moved()
    {
        InvalidateWorld();
        Scene.Touch(structural: isStatic);
    }

    private bool ContainsStatic()
    {
        if (isStatic) return true;
        foreach (var child in children)
        {
            if (child.ContainsStatic()) return true;
        }
        return false;
    }

    private void InvalidateWorld()
    {
        worldDirty = true;
        foreach (var child in children) child.InvalidateWorld();
    }
}
