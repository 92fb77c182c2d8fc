using System.Numerics;
using System.Runtime.CompilerServices;
using Tolvena.Motor.Ui;

namespace Tolvena.Motor.Core;

/// A node of the scene tree: a name, a parent, ordered children (order = draw and hit-test order, last on top),
/// an active flag and components. Every node has a <see cref="Ui.RectTransform"/>.
public sealed class Node
{
    private readonly List<Node> children = [];
    private readonly List<Component> components = [];
    private bool activeSelf = true;

    /// A new node under <paramref name="parent"/>, or a scene root of the current engine when it has none.
    public Node(string name, Node? parent = null)
    {
        Name = name;
        Engine = parent?.Engine ?? Engine.Current ?? throw new InvalidOperationException("No hay un motor en marcha para crear nodos.");
        RectTransform = new RectTransform { Node = this };
        components.Add(RectTransform);
        if (parent is null)
        {
            ActiveInHierarchy = true;
            Engine.AddRoot(this);
        }
        else
        {
            Parent = parent;
            ActiveInHierarchy = parent.ActiveInHierarchy;
            parent.children.Add(this);
            parent.NotifyChildrenChanged();
        }
        RectTransform.Awoken = true;
        RectTransform.Live = ActiveInHierarchy;
    }

    public string Name { get; set; }
    public Engine Engine { get; }
    public Node? Parent { get; private set; }
    public RectTransform RectTransform { get; }
    public IReadOnlyList<Node> Children => children;
    public int ChildCount => children.Count;
    public IReadOnlyList<Component> Components => components;
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy { get; private set; }
    public bool IsDestroyed { get; private set; }
    internal bool DestroyQueued { get; set; }

    /// Depth in the tree (a root is 0).
    public int Depth
    {
        get
        {
            var d = 0;
            for (var p = Parent; p is not null; p = p.Parent) d++;
            return d;
        }
    }

    public Node GetChild(int index) => children[index];

    public int SiblingIndex => Parent?.children.IndexOf(this) ?? Engine.RootIndex(this);

    /// The first child with that name, or a path of names separated by '/'.
    public Node? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/'))
        {
            Node? next = null;
            foreach (var c in node.children)
                if (c.Name == part) { next = c; break; }
            if (next is null) return null;
            node = next;
        }
        return node;
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        RefreshActive();
        Parent?.NotifyChildrenChanged();
        Engine.Layout.MarkForRebuild(RectTransform);
    }

    /// Moves the node under another parent (or to the roots), keeping its local layout values.
    public void SetParent(Node? parent)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("Un nodo no puede colgar de sí mismo.");
        var old = Parent;
        if (old is not null) old.children.Remove(this);
        else Engine.RemoveRoot(this);
        Parent = parent;
        if (parent is null) Engine.AddRoot(this);
        else parent.children.Add(this);
        old?.NotifyChildrenChanged();
        parent?.NotifyChildrenChanged();
        for (var i = 0; i < components.Count; i++) components[i].OnTransformParentChanged();
        RefreshActive();
        Engine.Layout.MarkForRebuild(RectTransform);
    }

    public void SetSiblingIndex(int index)
    {
        var list = Parent?.children;
        if (list is null) return;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        Parent!.NotifyChildrenChanged();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// Adds a component: Awake and OnEnable run now when the node is active, Start before its first Update.
    public T Add<T>() where T : Component, new()
    {
        if (typeof(T) == typeof(Ui.RectTransform)) return (T)(Component)RectTransform;
        var component = new T { Node = this };
        component.Traits = ComponentTraits.Of(component.GetType());
        components.Add(component);
        RefreshComponent(component);
        return component;
    }

    /// The first component of that type (or implementing that interface), or none.
    public T? Get<T>() where T : class
    {
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].Destroyed) return t;
        return null;
    }

    public bool TryGet<T>(out T component) where T : class
    {
        component = Get<T>()!;
        return component is not null;
    }

    /// This node's component or the nearest ancestor's.
    public T? GetInParent<T>() where T : class
    {
        for (var n = this; n is not null; n = n.Parent)
            if (n.Get<T>() is { } t) return t;
        return null;
    }

    /// This node's component or the first one in the subtree, depth first.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public T? GetInChildren<T>() where T : class
    {
        if (Get<T>() is { } t) return t;
        foreach (var c in children)
            if (c.GetInChildren<T>() is { } found) return found;
        return null;
    }

    public void GetAllInChildren<T>(List<T> into) where T : class
    {
        for (var i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].Destroyed) into.Add(t);
        foreach (var c in children) c.GetAllInChildren(into);
    }

    /// Destroys the node and its subtree at the end of the frame (OnDisable and OnDestroy run then).
    public void Destroy() => Engine.QueueDestroy(this);

    /// Whether this node is <paramref name="ancestor"/> or lies under it.
    public bool IsUnder(Node ancestor)
    {
        for (var n = this; n is not null; n = n.Parent)
            if (n == ancestor) return true;
        return false;
    }

    public override string ToString() => Name;

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        var wasActive = ActiveInHierarchy;
        activeSelf = false;
        RefreshActive();
        DestroyTree();
        var parent = Parent;
        if (parent is not null)
        {
            parent.children.Remove(this);
            if (wasActive) parent.NotifyChildrenChanged();
            Engine.Layout.MarkForRebuild(parent.RectTransform);
        }
        else Engine.RemoveRoot(this);
        Parent = null;
    }

    private void DestroyTree()
    {
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Destroyed) continue;
            c.Destroyed = true;
            if (c.Awoken && c is not Ui.RectTransform) Engine.Guard(c.OnDestroy);
        }
        IsDestroyed = true;
        foreach (var c in children.ToArray()) c.DestroyTree();
    }

    internal void DestroyComponentNow(Component component)
    {
        if (component.Destroyed || component is Ui.RectTransform) return;
        component.Enabled = false;
        component.Destroyed = true;
        if (component.Awoken) Engine.Guard(component.OnDestroy);
        components.Remove(component);
        Engine.Layout.MarkForRebuild(RectTransform);
    }

    /// Brings a component's Awake/OnEnable/OnDisable up to date with the node's activity and its enabled flag.
    internal void RefreshComponent(Component c)
    {
        if (c.Destroyed || c is Ui.RectTransform) return;
        if (ActiveInHierarchy && !c.Awoken)
        {
            c.Awoken = true;
            Engine.Guard(c.Awake);
        }
        var shouldLive = ActiveInHierarchy && c.Enabled && !c.Destroyed;
        if (shouldLive == c.Live) return;
        c.Live = shouldLive;
        if (shouldLive)
        {
            Engine.Register(c);
            Engine.Guard(c.OnEnable);
        }
        else
        {
            Engine.Unregister(c);
            Engine.Guard(c.OnDisable);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void RefreshActive()
    {
        var active = activeSelf && (Parent?.ActiveInHierarchy ?? true);
        if (active == ActiveInHierarchy) return;
        ActiveInHierarchy = active;
        RectTransform.Live = active;
        for (var i = 0; i < components.Count; i++) RefreshComponent(components[i]);
        foreach (var c in children.ToArray()) c.RefreshActive();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal void NotifyChildrenChanged()
    {
        for (var i = 0; i < components.Count; i++)
            if (components[i].Live) components[i].OnTransformChildrenChanged();
        Engine.Layout.MarkForRebuild(RectTransform);
    }

    // ---- cached placement, written by the engine's transform pass ----

    /// Local-to-canvas transform (canvas units, y up, origin at the canvas' lower-left corner).
    internal Matrix3x2 ToCanvas;
    internal Vector2 LastSize = new(float.NaN, float.NaN);
    internal Ui.Canvas? OwningCanvas;
    internal long PlacedFrame = -1;
}
