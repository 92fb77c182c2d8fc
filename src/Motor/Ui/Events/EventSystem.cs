using System.Numerics;
using Tolvena.Motor.Core;
using Tolvena.Motor.Input;
using Tolvena.Motor.Rendering;

namespace Tolvena.Motor.Ui.Events;

/// Pointer and keyboard-focus events: per pointer id hover, press, click, drag (past a settable threshold) and
/// wheel; the selected element. A hit is the topmost active pointer-target graphic under the pointer, inside its
/// masks, under canvas groups that block pointer events. The keyboard moves the selection on every screen: Tab and
/// Shift+Tab through the controls in reading order, arrows to the nearest control that way (unless
/// <see cref="ArrowKeysReserved"/>), Enter or Space press it, Escape runs the topmost <see cref="BackAction"/>;
/// a ring marks the control the keyboard moved to and its scroll views bring it into view.
public sealed class EventSystem : Component
{
    private readonly Dictionary<int, PointerEventData> pointers = [];
    private readonly List<Node> oldChain = [];
    private readonly List<Node> newChain = [];
    private readonly List<int> finished = [];
    private FocusRing? ring;
    private bool keyboardFocus;
    private bool refocus;

    [ThreadStatic]
    private static EventSystem? current;

    /// The active event system (the last enabled, per thread).
    public static EventSystem? Current { get => current; private set => current = value; }

    /// Pixels a press must travel before it becomes a drag.
    public int PixelDragThreshold { get; set; } = 10;

    /// Seconds within which a second press counts as a double click.
    public float DoubleClickTime { get; set; } = 0.3f;

    public Node? CurrentSelected { get; private set; }

    /// The focus ring's colour (the app's accent).
    public Color FocusRingColor { get; set; } = new(0.45f, 0.55f, 1f);

    /// Whether the focus ring shows (the keyboard moved the focus since the last pointer press).
    public bool FocusRingShown => keyboardFocus && CurrentSelected is not null;

    /// A text field has the keyboard: game keys should not read it.
    public bool IsEditingText => CurrentSelected is { } n && n.Get<ITextInputReceiver>() is { IsFocused: true };

    public PointerEventData? Pointer(int id) => pointers.GetValueOrDefault(id);

    /// Whether the pointer (mouse −1 by default) is over any pointer target.
    public bool IsPointerOverGraphic(int pointerId = -1) => pointers.TryGetValue(pointerId, out var p) && p.PointerEnter is not null;

    protected internal override void OnEnable() => Current = this;

    protected internal override void OnDisable()
    {
        if (Current == this) Current = null;
        ring?.Show(null);
    }

    protected internal override void OnDestroy()
    {
        if (ring is { Node.IsDestroyed: false }) ring.Node.Parent!.Destroy();
    }

    /// Moves the keyboard focus to a control, scrolls it into view and shows the ring around it.
    public void Focus(Selectable control)
    {
        SetSelected(control.Node);
        keyboardFocus = true;
        FocusNavigation.ScrollIntoView(control);
    }

    protected internal override void LateUpdate()
    {
        if (!FocusRingShown && ring is null) return;
        if (FocusRingShown && CurrentSelected!.Get<Selectable>() is { } control && control.Node.OwningCanvas is { } canvas)
        {
            ring ??= FocusRing.Create();
            ring.Color = FocusRingColor;
            var r = control.RectTransform.CanvasRect;
            ring.Show(new Rect(r.X * canvas.ScaleFactor, r.Y * canvas.ScaleFactor, r.Width * canvas.ScaleFactor, r.Height * canvas.ScaleFactor));
        }
        else ring?.Show(null);
    }

    public void SetSelected(Node? node)
    {
        if (node == CurrentSelected) return;
        var old = CurrentSelected;
        CurrentSelected = node;
        if (old is not null) Execute<IDeselectHandler>(old, null, static (h, _) => h.OnDeselect());
        if (node is not null) Execute<ISelectHandler>(node, null, static (h, _) => h.OnSelect());
    }

    /// The topmost pointer target at a screen point (pixels, y up), from the last drawn frame.
    public RaycastResult? Raycast(Vector2 screen) => Raycast(Engine.DrawList, screen);

    internal static RaycastResult? Raycast(DrawList list, Vector2 screen)
    {
        var items = list.Items;
        for (var i = items.Length - 1; i >= 0; i--)
        {
            ref readonly var item = ref items[i];
            var g = item.Graphic;
            if (!item.BlocksRaycasts || !g.RaycastTarget || !g.Live || g.Node.IsDestroyed) continue;
            if (item.Clipped && !item.Clip.Contains(screen)) continue;
            if (!Matrix3x2.Invert(item.ToScreen, out var inverse)) continue;
            var local = Vector2.Transform(screen, inverse);
            if (!g.RectTransform.Rect.Contains(local) || !g.Raycast(local)) continue;
            return new RaycastResult(g, screen);
        }
        return null;
    }

    internal void Process()
    {
        if (CurrentSelected is { IsDestroyed: true } || CurrentSelected is { ActiveInHierarchy: false })
        {
            // A screen rebuilt under the keyboard's focus hands it to its first control.
            refocus = keyboardFocus;
            SetSelected(null);
        }
        var input = Engine.Input;
        foreach (var sample in input.Pointers) ProcessPointer(sample);
        if (input.Wheel != Vector2.Zero) Scroll(input.Wheel);
        // Keys a text field is editing with stay with it (arrows move its caret, Escape stops editing).
        var editing = IsEditingText;
        if (CurrentSelected is { } selected)
        {
            Execute<IUpdateSelectedHandler>(selected, null, static (h, _) => h.OnUpdateSelected());
            if (!editing && !IsEditingText && (input.WasPressed(Key.Enter) || input.WasPressed(Key.KeypadEnter) || input.WasPressed(Key.Space)))
                Execute<ISubmitHandler>(selected, null, static (h, _) => h.OnSubmit());
        }
        Navigate(input, editing);
        finished.Clear();
        foreach (var (id, p) in pointers)
            if (id >= 0 && !p.IsDown) finished.Add(id);
        foreach (var id in finished) pointers.Remove(id);
    }

    private void Navigate(InputState input, bool editing)
    {
        if (refocus && CurrentSelected is null && input.KeysPressed.Count == 0)
        {
            refocus = false;
            if (FocusNavigation.Step(FocusNavigation.InReadingOrder(Engine), null, false) is { } first) Focus(first);
            return;
        }
        refocus = false;
        if (input.WasPressed(Key.Tab, out var tab) && !tab.Control && !tab.Alt)
        {
            if (FocusNavigation.Step(FocusNavigation.InReadingOrder(Engine), CurrentSelected, tab.Shift) is { } next) Focus(next);
            return;
        }
        if (editing) return;
        if (input.WasPressed(Key.Escape))
        {
            BackAction.RunTopmost();
            return;
        }
        if (ArrowKeysReserved.Any) return;
        Vector2? direction = input.WasPressed(Key.Up) ? Vector2.UnitY : input.WasPressed(Key.Down) ? -Vector2.UnitY
            : input.WasPressed(Key.Left) ? -Vector2.UnitX : input.WasPressed(Key.Right) ? Vector2.UnitX : null;
        if (direction is { } d) Move(d);
    }

    /// To the nearest control that way, or without a focus in the screen to its first (down, right) or last one.
    private void Move(Vector2 direction)
    {
        var stops = FocusNavigation.InReadingOrder(Engine);
        var target = CurrentSelected is { } current && stops.Exists(s => s.Control.Node == current)
            ? FocusNavigation.Nearest(stops, current, direction)
            : FocusNavigation.Step(stops, null, direction.X < 0 || direction.Y > 0);
        if (target is not null) Focus(target);
    }

    private void Scroll(Vector2 wheel)
    {
        if (!pointers.TryGetValue(-1, out var mouse) || mouse.PointerEnter is not { } over) return;
        mouse.ScrollDelta = wheel;
        ExecuteHierarchy<IScrollHandler>(over, mouse, static (h, d) => h.OnScroll(d!));
        mouse.ScrollDelta = Vector2.Zero;
    }

    private void ProcessPointer(PointerSample sample)
    {
        if (!pointers.TryGetValue(sample.Id, out var data))
        {
            data = new PointerEventData(sample.Id) { Position = sample.Position };
            pointers[sample.Id] = data;
        }
        data.Delta = sample.Position - data.Position;
        data.Position = sample.Position;
        var hit = Raycast(sample.Position);
        data.PointerCurrentRaycast = hit;
        var over = hit?.Node;

        if (sample.Pressed) Press(data, over, hit);
        if (sample.Released) Release(data, over);
        // A lifted finger hovers nothing: touches leave on release, the mouse keeps hovering.
        HandleEnterExit(data, sample.Released && sample.Id >= 0 ? null : over);
        if (data.IsPointerMoving) Move(data);
        if (data.IsDown) Drag(data);
    }

    /// A pointer that moved tells every node it is over, from the hit node up.
    private static void Move(PointerEventData data)
    {
        for (var n = data.PointerEnter; n is not null && !n.IsDestroyed; n = n.Parent)
            Execute<IPointerMoveHandler>(n, data, static (h, d) => h.OnPointerMove(d!));
    }

    private void Press(PointerEventData data, Node? over, RaycastResult? hit)
    {
        data.IsDown = true;
        data.EligibleForClick = true;
        data.Delta = Vector2.Zero;
        data.Dragging = false;
        data.UseDragThreshold = true;
        data.PressPosition = data.Position;
        data.PointerPressRaycast = hit;
        keyboardFocus = refocus = false;
        HandleEnterExit(data, over);

        // A press elsewhere than the selected element's handler clears the selection.
        if (GetHandler<ISelectHandler>(over) != CurrentSelected) SetSelected(null);

        // Counted before the handlers run, so a down handler sees its double click.
        var click = GetHandler<IPointerClickHandler>(over);
        var target = GetHandler<IPointerDownHandler>(over) ?? click;
        var now = Tiempo.Real;
        data.ClickCount = target is not null && target == data.LastPress && now - data.ClickTime < DoubleClickTime ? data.ClickCount + 1 : 1;
        data.ClickTime = now;
        data.LastPress = target;
        var pressed = ExecuteHierarchy<IPointerDownHandler>(over, data, static (h, d) => h.OnPointerDown(d!));
        pressed ??= click;
        data.PointerPress = pressed;
        data.RawPointerPress = over;
        data.PointerClick = click;
        data.PointerDrag = GetHandler<IDragHandler>(over);
        if (data.PointerDrag is { } drag) Execute<IInitializePotentialDragHandler>(drag, data, static (h, d) => h.OnInitializePotentialDrag(d!));
    }

    private void Release(PointerEventData data, Node? over)
    {
        data.IsDown = false;
        if (data.PointerPress is { } press) Execute<IPointerUpHandler>(press, data, static (h, d) => h.OnPointerUp(d!));
        var click = GetHandler<IPointerClickHandler>(over);
        if (data.PointerClick is { } target && target == click && data.EligibleForClick)
            Execute<IPointerClickHandler>(target, data, static (h, d) => h.OnPointerClick(d!));
        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerClick = null;
        if (data.PointerDrag is { } drag && data.Dragging) Execute<IEndDragHandler>(drag, data, static (h, d) => h.OnEndDrag(d!));
        data.Dragging = false;
        data.PointerDrag = null;
    }

    private void Drag(PointerEventData data)
    {
        if (data.PointerDrag is not { } drag || !data.IsPointerMoving) return;
        if (!data.Dragging)
        {
            var threshold = (float)PixelDragThreshold;
            var moved = (data.PressPosition - data.Position).LengthSquared() >= threshold * threshold;
            if (!moved && data.UseDragThreshold) return;
            Execute<IBeginDragHandler>(drag, data, static (h, d) => h.OnBeginDrag(d!));
            data.Dragging = true;
        }
        // A drag taken by another handler cancels the press: no click follows.
        if (data.PointerPress is { } press && press != drag)
        {
            Execute<IPointerUpHandler>(press, data, static (h, d) => h.OnPointerUp(d!));
            data.EligibleForClick = false;
            data.PointerPress = null;
            data.RawPointerPress = null;
            data.PointerClick = null;
        }
        Execute<IDragHandler>(drag, data, static (h, d) => h.OnDrag(d!));
    }

    /// Exit for the nodes the pointer left, enter for the ones it came into (each node of the two chains once).
    private void HandleEnterExit(PointerEventData data, Node? over)
    {
        var old = data.PointerEnter;
        if (old == over) return;
        oldChain.Clear();
        newChain.Clear();
        for (var n = old; n is not null; n = n.Parent) oldChain.Add(n);
        for (var n = over; n is not null; n = n.Parent) newChain.Add(n);
        data.PointerEnter = over;
        foreach (var n in oldChain)
            if (!newChain.Contains(n) && !n.IsDestroyed) Execute<IPointerExitHandler>(n, data, static (h, d) => h.OnPointerExit(d!));
        foreach (var n in newChain)
            if (!oldChain.Contains(n)) Execute<IPointerEnterHandler>(n, data, static (h, d) => h.OnPointerEnter(d!));
    }

    /// The first node from <paramref name="node"/> upwards with a live handler of that kind.
    public static Node? GetHandler<T>(Node? node) where T : class
    {
        for (var n = node; n is not null; n = n.Parent)
            if (HasHandler<T>(n)) return n;
        return null;
    }

    private static bool HasHandler<T>(Node node) where T : class
    {
        foreach (var c in node.Components)
            if (c is T && c.Live) return true;
        return false;
    }

    private Node? ExecuteHierarchy<T>(Node? node, PointerEventData? data, Action<T, PointerEventData?> call) where T : class
    {
        var target = GetHandler<T>(node);
        if (target is not null) Execute(target, data, call);
        return target;
    }

    /// Calls every live handler of that kind on the node; a handler's exception is reported, not propagated.
    private static void Execute<T>(Node node, PointerEventData? data, Action<T, PointerEventData?> call) where T : class
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || !components[i].Live) continue;
            try { call(handler, data); }
            catch (Exception e) { Engine.ReportError(e); }
        }
    }
}
