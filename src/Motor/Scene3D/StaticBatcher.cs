namespace Tolvena.Motor.Scene3D;

/// Merges the active static nodes of a scene into one mesh per material (world transforms applied), so
/// a court of many boxes costs one draw call per material. Rebuilt only when a static node changes.
public sealed class StaticBatcher : IDisposable
{
    private readonly List<StaticBatch> batches = [];
    private readonly List<SceneNode3D> nodes = [];
    private int builtVersion = -1;

    public IReadOnlyList<StaticBatch> Batches => batches;

    /// Rebuilds when the scene's static content changed since the last build; true when it did.
    public bool Update(Scene3D scene)
    {
        if (builtVersion == scene.StaticVersion) return false;
        builtVersion = scene.StaticVersion;
        Release();
        var groups = new Dictionary<Material3D, List<MeshInstance3D>>();
        var order = new List<Material3D>();
        nodes.Clear();
        foreach (var root in scene.Roots) Gather(root, groups, order);
        foreach (var material in order)
        {
            batches.Add(new StaticBatch(material, Mesh3D.Combine("Lote estático " + material.Name, groups[material])));
        }
        return true;
    }

    private static void Gather(SceneNode3D node, Dictionary<Material3D, List<MeshInstance3D>> groups, List<Material3D> order)
    {
        if (!node.ActiveSelf) return;
        if (node.IsStatic && node.Mesh is { IsDisposed: false } mesh && node.Material is { } material)
        {
            if (!groups.TryGetValue(material, out var parts))
            {
                groups[material] = parts = [];
                order.Add(material);
            }
            parts.Add(new MeshInstance3D(mesh, node.LocalToWorld));
        }
        foreach (var child in node.Children) Gather(child, groups, order);
    }

    private void Release()
    {
        foreach (var batch in batches) batch.Mesh.Dispose();
        batches.Clear();
    }

    public void Dispose()
    {
        Release();
        builtVersion = -1;
    }
}
