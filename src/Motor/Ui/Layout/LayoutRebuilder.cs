using System.Runtime.CompilerServices;
using Tolvena.Motor.Core;

namespace Tolvena.Motor.Ui.Layout;

/// Queues layout roots and rebuilds them once per frame before drawing: parents first, each in four whole-subtree
/// passes (calculate horizontal bottom-up, set horizontal top-down, then the same vertically).
public sealed class LayoutRebuilder
{
    private readonly List<RectTransform> queue = [];
    private readonly HashSet<RectTransform> queued = [];
    private readonly List<RectTransform> working = [];

    public bool HasPending => queue.Count > 0;

    /// Marks a node's layout dirty: climbs to the topmost ancestor chain of enabled layout groups and queues it once.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void MarkForRebuild(RectTransform rect)
    {
        var node = rect.Node;
        if (node.IsDestroyed) return;
        var root = node;
        while (root.Parent is { } parent && HasLiveComponent<ILayoutGroup>(parent)) root = parent;
        if (root == node && !HasLiveComponent<ILayoutController>(node)) return;
        if (queued.Add(root.RectTransform)) queue.Add(root.RectTransform);
    }

    /// Rebuilds every queued root now.
    public void Rebuild()
    {
        if (queue.Count == 0) return;
        working.Clear();
        working.AddRange(queue);
        queue.Clear();
        queued.Clear();
        working.Sort(static (a, b) => a.Node.Depth.CompareTo(b.Node.Depth));
        foreach (var root in working)
        {
            var node = root.Node;
            if (node.IsDestroyed || !node.ActiveInHierarchy) continue;
            RebuildRoot(node);
        }
        working.Clear();
    }

    /// Lays out a subtree now (its sizes are final when this returns).
    public static void ForceRebuildLayoutImmediate(RectTransform rect) => RebuildRoot(rect.Node);

    /// The four passes over one root (also used by benchmarks to time a full relayout).
    public static void RebuildRoot(Node root)
    {
        for (var axis = 0; axis < 2; axis++)
        {
            Calculate(root, axis);
            Control(root, axis);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Calculate(Node node, int axis)
    {
        if (!node.ActiveInHierarchy) return;
        var components = node.Components;
        var relevant = false;
        for (var i = 0; i < components.Count && !relevant; i++)
            relevant = (components[i] is ILayoutElement && components[i].Live) || components[i] is ILayoutGroup;
        if (!relevant) return;
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) Calculate(children[i], axis);
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ILayoutElement e && components[i].Live) e.CalculateLayoutInput(axis);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Control(Node node, int axis)
    {
        if (!node.ActiveInHierarchy || !HasLiveComponent<ILayoutController>(node)) return;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ILayoutSelfController c && components[i].Live) c.SetLayout(axis);
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ILayoutController c and not ILayoutSelfController && components[i].Live) c.SetLayout(axis);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) Control(children[i], axis);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool HasLiveComponent<T>(Node node) where T : class
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T && components[i].Live) return true;
        return false;
    }
}
