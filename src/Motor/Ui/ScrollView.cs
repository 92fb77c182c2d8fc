/*
 * Moves a content rectangle within a view in response to dragging, the wheel, inertia and direct
 * position requests. UpdateBounds captures both rectangles in view space, CalculateOffset turns
 * them into the correction needed to close a gap at an edge, and SetContentPosition applies the
 * move and raises the change event. Drag handlers move the content directly, while LateUpdate
 * measures the drag speed and, after release, runs inertia and the spring back. The cached bounds
 * go stale when the content moves, so they must be updated before an offset is calculated.
 */
using System.Numerics;
using Tolvena.Motor.Core;
using Tolvena.Motor.Ui.Events;
using Tolvena.Motor.Ui.Layout;

namespace Tolvena.Motor.Ui;

/// Scrolls a content rectangle inside a viewport: drag with inertia, wheel with a sensitivity, clamped or elastic
/// edges, and a normalized position (0 bottom, 1 top). The content must be a child of the viewport.
public sealed class ScrollView : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler, ILayoutElement
{
    private Vector2 velocity;
    /// <summary>
    /// Pointer and content positions from the start of the drag. OnDrag works from these rather
    /// than from the previous event, so rounding and edge corrections do not build up.
    /// </summary>
    private Vector2 pointerStart;
    private Vector2 contentStart;
    /// <summary>
    /// Content position at the end of the last LateUpdate, used to measure drag speed.
    /// </summary>
    private Vector2 previousPosition;
    private bool dragging;
    private Rect viewBounds;
    private Rect contentBounds;

    public RectTransform? Content { get; set; }

    /// The visible area (its own node when none).
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public MovementType MovementType { get; set; } = MovementType.Elastic;
    /// <summary>
    /// Smoothing time of the spring back, in seconds; a smaller value returns faster. Used only
    /// with Elastic.
    /// </summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;

    /// Fraction of the velocity kept after one second.
    public float DecelerationRate { get; set; } = 0.135f;

    /// Units per wheel step.
    public float ScrollSensitivity { get; set; } = 1f;

    public Vector2 Velocity { get => velocity; set => velocity = value; }

    public UiEvent<Vector2> OnValueChanged { get; } = new();

    /// 0 with the content's bottom in view, 1 with its top in view.
    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>
    /// The negative hints make LayoutUtility skip this component, so it adds no size of its own.
    /// Being a layout element still lets the rebuilder's calculate pass continue into this node's
    /// children.
    /// </summary>
    public int LayoutPriority => -1;
    public void CalculateLayoutInput(int axis) { }
    public float GetMinSize(int axis) => -1;
    public float GetPreferredSize(int axis) => -1;
    public float GetFlexibleSize(int axis) => -1;

    private RectTransform ViewRect => Viewport ?? RectTransform;

    public void StopMovement() => velocity = Vector2.Zero;

    /// <see cref="ScrollToShow"/> once the target has been placed in a later frame (it may just have been shown,
    /// or its text changed its size).
    public void ScrollToShowWhenPlaced(RectTransform target, float margin = 16f)
    {
        // Only one request is held; a newer one replaces it. The frame number lets LateUpdate tell
        // a later placement from the current one.
        pendingShow = (target, Tiempo.Frame, margin);
    }

    private (RectTransform Target, long Frame, float Margin)? pendingShow;

    /// Moves the content the least so that a rectangle inside it shows whole in the view, with a margin (its top
    /// when it is taller than the view). Uses the last frame's placement.
    public void ScrollToShow(RectTransform target, float margin = 16f)
    {
        if (Content is null) return;
        var view = ViewRect.CanvasRect;
        var shown = target.CanvasRect;
        var move = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            if (axis == 0 ? !Horizontal : !Vertical) continue;
            // With a view from 0 to 400 and margin 16, the target must fit between 16 and 384. A
            // top at 420 gives a vertical move of -36.
            float low = view.Min.At(axis) + margin, high = view.Max.At(axis) - margin;
            float min = shown.Min.At(axis), max = shown.Max.At(axis);
            // Vertical content reads from the top, horizontal from the left: that edge wins when it cannot all fit.
            var delta = axis == 1
                ? (max > high || max - min > high - low ? high - max : min < low ? low - min : 0)
                : (min < low || max - min > high - low ? low - min : max > high ? high - max : 0);
            move = move.With(axis, delta);
        }
        if (move == Vector2.Zero) return;
        // Leftover inertia would carry the target out of view again.
        velocity = Vector2.Zero;
        UpdateBounds();
        var position = Content.AnchoredPosition + move;
        // Near an edge of the content the correction wins over the margin, so no gap opens;
        // Unrestricted movement skips it.
        position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentPosition(position);
        UpdateBounds();
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        // If the pointer cannot be mapped into the view, dragging stays false and the following
        // OnDrag calls do nothing.
        if (Content is null || !TryLocalCursor(eventData, out pointerStart)) return;
        UpdateBounds();
        contentStart = Content.AnchoredPosition;
        dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || Content is null || !TryLocalCursor(eventData, out var cursor)) return;
        UpdateBounds();
        var position = contentStart + (cursor - pointerStart);
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        // The offset first brings the content back to the edge, which is the final position for
        // Clamped. Elastic then lets it pass by a reduced amount: 100 units too far in a view of
        // 400 shows as about 48.
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            if (offset.X != 0) position.X -= RubberDelta(offset.X, viewBounds.Width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, viewBounds.Height);
        }
        SetContentPosition(position);
    }

    /// <summary>
    /// The velocity is kept, so LateUpdate carries on with the speed measured during the drag.
    /// </summary>
    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (Content is null) return;
        UpdateBounds();
        var delta = eventData.ScrollDelta;
        // Wheel up shows what is above: the content moves down.
        delta.Y *= -1;
        // When only one axis scrolls, the stronger wheel component drives it, so a sideways wheel
        // can also move a vertical list.
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0;
        }
        else if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0;
        }
        var position = Content.AnchoredPosition + delta * ScrollSensitivity;
        // Elastic content may pass the edge here; LateUpdate springs it back.
        if (MovementType == MovementType.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentPosition(position);
        UpdateBounds();
    }

    protected internal override void LateUpdate()
    {
        if (Content is null) return;
        if (pendingShow is { } show && (show.Target.Node is not { IsDestroyed: false } || show.Target.Node.PlacedFrame > show.Frame))
        {
            // Cleared before scrolling, because a change listener may make a new request that must
            // not be lost. A destroyed or inactive target is dropped.
            pendingShow = null;
            if (!show.Target.Node.IsDestroyed && show.Target.Node.ActiveInHierarchy) ScrollToShow(show.Target, show.Margin);
        }
        UpdateBounds();
        var dt = Tiempo.Delta;
        // A zero delta asks how far the content already lies outside its edges.
        var offset = CalculateOffset(Vector2.Zero);
        if (!dragging && (offset != Vector2.Zero || velocity != Vector2.Zero))
        {
            var position = Content.AnchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                var o = offset.At(axis);
                var v = velocity.At(axis);
                var p = position.At(axis);
                if (MovementType == MovementType.Elastic && o != 0)
                {
                    // Out of bounds, the spring replaces inertia on this axis, but starts from the
                    // current velocity, so the motion stays continuous.
                    p = SmoothDamp(p, p + o, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                }
                else if (Inertia)
                {
                    // The power makes the decay independent of frame rate: at 0.135, a speed of
                    // 500 is 67.5 after one second, whether taken in one step or many. Speeds
                    // below 1 are cut to 0, which ends the motion.
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1) v = 0;
                    p += v * dt;
                }
                else v = 0;
                position = position.With(axis, p);
                velocity = velocity.With(axis, v);
            }
            if (MovementType == MovementType.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
            SetContentPosition(position);
        }
        if (dragging && Inertia && dt > 0)
        {
            var fresh = (Content.AnchoredPosition - previousPosition) / dt;
            // Blending smooths uneven pointer movement: a frame of 0.02 s takes 20% of the new
            // speed, and one of 0.1 s or more takes all of it.
            velocity = Vector2.Lerp(velocity, fresh, MathF.Min(1, dt * 10));
        }
        // Recorded after all movement and on frames without a drag too, so the first drag sample
        // does not include older motion.
        previousPosition = Content.AnchoredPosition;
    }

    private float GetNormalized(int axis)
    {
        UpdateBounds();
        var contentSize = contentBounds.Size.At(axis);
        var viewSize = viewBounds.Size.At(axis);
        var viewMin = viewBounds.Min.At(axis);
        var contentMin = contentBounds.Min.At(axis);
        // Content that fits has nothing to scroll, and returning here avoids dividing by zero.
        // Otherwise, content of 1000 in a view of 400 hides 600, and a content bottom 600 below
        // the view's gives 1. The result can leave 0 to 1 while the content is past an edge.
        if (contentSize <= viewSize) return viewMin > contentMin ? 1 : 0;
        return (viewMin - contentMin) / (contentSize - viewSize);
    }

    private void SetNormalized(int axis, float value)
    {
        if (Content is null) return;
        UpdateBounds();
        var hidden = contentBounds.Size.At(axis) - viewBounds.Size.At(axis);
        // Inverse of GetNormalized: value 1 with 600 hidden puts the content's bottom 600 below
        // the view's. The value is not clamped.
        var contentMin = viewBounds.Min.At(axis) - value * hidden;
        var position = Content.AnchoredPosition;
        var target = position.At(axis) + contentMin - contentBounds.Min.At(axis);
        // Smaller differences are ignored, leaving the velocity untouched and raising no event.
        if (MathF.Abs(target - position.At(axis)) > 0.01f)
        {
            SetContentPosition(position.With(axis, target));
            velocity = velocity.With(axis, 0);
            UpdateBounds();
        }
    }

    /// <summary>
    /// Applies the moves of this class, so axes that are switched off stay put and the event is
    /// raised only on a real change. Reading the normalized positions for the event also refreshes
    /// the cached bounds.
    /// </summary>
    private void SetContentPosition(Vector2 position)
    {
        if (Content is null) return;
        if (!Horizontal) position.X = Content.AnchoredPosition.X;
        if (!Vertical) position.Y = Content.AnchoredPosition.Y;
        if (position == Content.AnchoredPosition) return;
        Content.AnchoredPosition = position;
        OnValueChanged.Invoke(new Vector2(HorizontalNormalizedPosition, VerticalNormalizedPosition));
    }

    /// View and content rectangles in the viewport's local space; content smaller than the view is treated as
    /// the view's size, grown away from its pivot (so short content rests at its pivot's edge).
    private void UpdateBounds()
    {
        viewBounds = ViewRect.Rect;
        if (Content is null)
        {
            contentBounds = default;
            return;
        }
        var r = Content.Rect;
        var min = r.Min + Content.LocalPosition;
        var size = r.Size;
        var center = min + size * 0.5f;
        var pivot = Content.Pivot;
        var excess = viewBounds.Size - size;
        // Growing away from the pivot keeps the pivot's edge in place. Content 100 high in a view
        // of 400 with pivot Y 1 moves its centre down by 150, so its top stays where it was.
        if (excess.X > 0) { center.X -= excess.X * (pivot.X - 0.5f); size.X = viewBounds.Width; }
        if (excess.Y > 0) { center.Y -= excess.Y * (pivot.Y - 0.5f); size.Y = viewBounds.Height; }
        contentBounds = new Rect(center.X - size.X * 0.5f, center.Y - size.Y * 0.5f, size.X, size.Y);
    }

    /// <summary>
    /// Correction to add if the content moved by delta from its cached bounds. A top that would end
    /// at 370 in a view reaching 400 gives +30. UpdateBounds makes the content at least as large as
    /// the view, so normally only one edge per axis can show a gap.
    /// </summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == MovementType.Unrestricted) return offset;
        var min = contentBounds.Min + delta;
        var max = contentBounds.Max + delta;
        if (Horizontal)
        {
            if (min.X > viewBounds.X) offset.X = viewBounds.X - min.X;
            else if (max.X < viewBounds.XMax) offset.X = viewBounds.XMax - max.X;
        }
        if (Vertical)
        {
            if (max.Y < viewBounds.YMax) offset.Y = viewBounds.YMax - max.Y;
            else if (min.Y > viewBounds.Y) offset.Y = viewBounds.Y - min.Y;
        }
        return offset;
    }

    private bool TryLocalCursor(PointerEventData eventData, out Vector2 local) =>
        ViewRect.TryCanvasToLocal(eventData.CanvasPosition(Node), out local);

    /// <summary>
    /// Grows ever more slowly with the distance and stays below the view size; the sign follows the
    /// input.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / MathF.Max(1, viewSize) + 1)) * viewSize * MathF.Sign(overStretching);

    /// <summary>
    /// Critically damped spring step that updates the velocity for the next frame. The polynomial
    /// approximates exponential decay, which keeps long frames stable, and the minimum smoothing
    /// time avoids a division by zero.
    /// </summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        // True when the step passed the target, from either side. Snapping to it makes the
        // velocity 0 and prevents swinging around the edge.
        if (target - current > 0 == output > target)
        {
            output = target;
            velocity = (output - target) / dt;
        }
        return output;
    }
}
