/*
 * The pointer and selection handlers only record flags, and CurrentState ranks those flags,
 * together with IsInteractable, whenever it is read. Update then turns the state into a tint every
 * frame, fading from the color on the graphic to the color of the new state. OnEnable makes the
 * next Update set the tint at once instead of fading, and OnDisable clears the flags and puts the
 * graphic back to white.
 */
using Tolvena.Motor.Core;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Ui.Events;

namespace Tolvena.Motor.Ui;

/// A control with states (normal, highlighted, pressed, selected, disabled) that tints its target graphic.
public class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    /// <summary>
    /// The color the current state asks for; a different target is what starts a new fade.
    /// </summary>
    private Color tint = Color.White;
    private Color fadeFrom = Color.White;
    /// <summary>
    /// Time since the fade began. Infinity means no fade is running, because it is at or past any
    /// duration.
    /// </summary>
    private float fadeTime = float.PositiveInfinity;
    private bool initialized;

    public bool Interactable { get; set; } = true;
    public Graphic? TargetGraphic { get; set; }
    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// Whether states tint the target graphic.
    public bool TintTransition { get; set; } = true;

    protected bool IsPointerInside { get; private set; }
    protected bool IsPointerDown { get; private set; }
    protected bool HasSelection { get; private set; }

    /// Interactable, and no canvas group above forbids interaction.
    public bool IsInteractable()
    {
        if (!Interactable) return false;
        // Walks from this node up to the root. A group's own Interactable is tested before
        // IgnoreParentGroups, so a group that cuts off its parents can still forbid interaction
        // itself.
        for (var n = Node; n is not null; n = n.Parent)
            if (n.Get<CanvasGroup>() is { } g && g.Live)
            {
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) break;
            }
        return true;
    }

    public SelectionState CurrentState
    {
        get
        {
            // The order of the tests is the priority: a selected control under the pointer is
            // Selected, not Highlighted, and turns Pressed while held down.
            if (!IsInteractable()) return SelectionState.Disabled;
            if (IsPointerDown) return SelectionState.Pressed;
            if (HasSelection) return SelectionState.Selected;
            if (IsPointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    protected internal override void Awake() => TargetGraphic ??= Node.Get<Graphic>();

    protected internal override void OnEnable() => initialized = false;

    protected internal override void OnDisable()
    {
        IsPointerDown = false;
        IsPointerInside = false;
        HasSelection = false;
        if (TargetGraphic is { } g) g.TintColor = Color.White;
    }

    protected internal override void Update() => ApplyTint();

    private void ApplyTint()
    {
        if (!TintTransition || TargetGraphic is not { } graphic) return;
        var colors = Colors;
        var state = CurrentState;
        var target = state switch
        {
            SelectionState.Highlighted => colors.Highlighted,
            SelectionState.Pressed => colors.Pressed,
            SelectionState.Selected => colors.Selected,
            SelectionState.Disabled => colors.Disabled,
            _ => colors.Normal,
        };
        var m = colors.ColorMultiplier;
        target = new Color(target.R * m, target.G * m, target.B * m, target.A * m);
        if (!initialized || colors.FadeDuration <= 0)
        {
            initialized = true;
            tint = target;
            fadeTime = float.PositiveInfinity;
            graphic.TintColor = target;
            return;
        }
        if (target != tint)
        {
            // Starting from the color shown now keeps an interrupted fade from jumping.
            fadeFrom = graphic.TintColor;
            tint = target;
            fadeTime = 0;
        }
        if (fadeTime >= colors.FadeDuration) return;
        fadeTime += Tiempo.Delta;
        graphic.TintColor = Color.Lerp(fadeFrom, tint, fadeTime / colors.FadeDuration);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        // A control that cannot be used is not selected, yet the press is still recorded;
        // CurrentState reports Disabled over it.
        if (IsInteractable() && EventSystem.Current is { } es) es.SetSelected(Node);
        IsPointerDown = true;
    }

    public virtual void OnPointerUp(PointerEventData eventData) => IsPointerDown = false;

    public virtual void OnPointerEnter(PointerEventData eventData) => IsPointerInside = true;

    public virtual void OnPointerExit(PointerEventData eventData) => IsPointerInside = false;

    public virtual void OnSelect() => HasSelection = true;

    public virtual void OnDeselect() => HasSelection = false;
}
