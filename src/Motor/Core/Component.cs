using Tolvena.Motor.Ui;

namespace Tolvena.Motor.Core;

/// A behaviour attached to a node. Lifecycle: Awake, OnEnable, Start (before its first Update), Update,
/// FixedUpdate, LateUpdate, OnDisable, OnDestroy; all on the main thread, in the engine's frame loop.
public abstract class Component
{
    private bool enabled = true;

    public Node Node { get; internal set; } = null!;
    public RectTransform RectTransform => Node.RectTransform;
    public Engine Engine => Node.Engine;

    internal bool Awoken { get; set; }
    internal bool Live { get; set; }
    internal bool Started { get; set; }
    internal bool Destroyed { get; set; }
    internal ComponentTraits.Kind Traits { get; set; }

    /// Whether the component takes part: enabling and disabling raise OnEnable and OnDisable while its node is active.
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            Node?.RefreshComponent(this);
        }
    }

    /// Enabled, on a node active in the hierarchy, and not destroyed.
    public bool IsActiveAndEnabled => Live;

    public T? Get<T>() where T : class => Node.Get<T>();

    /// Removes this component at the end of the frame (OnDisable and OnDestroy run then).
    public void Destroy() => Engine.QueueDestroy(this);

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// The node's rectangle changed size (after layout or a resize).
    protected internal virtual void OnRectTransformDimensionsChange() { }

    /// The node's children were added, removed, reordered or (de)activated.
    protected internal virtual void OnTransformChildrenChanged() { }

    /// The node moved to another parent.
    protected internal virtual void OnTransformParentChanged() { }
}
