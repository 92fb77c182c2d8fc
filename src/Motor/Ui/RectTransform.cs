using System.Numerics;
using Tolvena.Motor.Core;

namespace Tolvena.Motor.Ui;

/// A node's rectangle, with anchors, offsets and pivot as in common game engines: y up, (0, 0) is the
/// parent's lower-left corner; size = parentSize·(AnchorMax − AnchorMin) + SizeDelta.
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100, 100);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 localScale = Vector2.One;
    private float rotation;

    public Vector2 AnchorMin { get => anchorMin; set => anchorMin = value; }
    public Vector2 AnchorMax { get => anchorMax; set => anchorMax = value; }
    public Vector2 AnchoredPosition { get => anchoredPosition; set => anchoredPosition = value; }
    public Vector2 SizeDelta { get => sizeDelta; set => sizeDelta = value; }
    public Vector2 Pivot { get => pivot; set => pivot = value; }

    /// Scale around the pivot (does not change the layout size).
    public Vector2 LocalScale { get => localScale; set => localScale = value; }

    /// Rotation around the pivot, degrees counter-clockwise.
    public float Rotation { get => rotation; set => rotation = value; }

    /// Offset of the lower-left corner from the lower-left anchor.
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            var offset = value - (anchoredPosition - sizeDelta * pivot);
            sizeDelta -= offset;
            anchoredPosition += offset * (Vector2.One - pivot);
        }
    }

    /// Offset of the upper-right corner from the upper-right anchor.
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            var offset = value - (anchoredPosition + sizeDelta * (Vector2.One - pivot));
            sizeDelta += offset;
            anchoredPosition += offset * pivot;
        }
    }

    /// The size of the parent's rectangle (for a canvas, the screen in canvas units).
    public Vector2 ParentSize
    {
        get
        {
            var parent = Node.Parent;
            return parent is null ? Vector2.Zero : parent.RectTransform.Size;
        }
    }

    public Vector2 Size
    {
        get
        {
            if (Node.Parent is null && Node.Get<Canvas>() is { } canvas) return canvas.CanvasSize;
            return ParentSize * (anchorMax - anchorMin) + sizeDelta;
        }
    }

    /// The rectangle in local units, relative to the pivot.
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// Where the pivot sits in the parent's local space (relative to the parent's pivot).
    public Vector2 LocalPosition
    {
        get
        {
            var parent = Node.Parent;
            if (parent is null) return Vector2.Zero;
            var parentRect = parent.RectTransform.Rect;
            return parentRect.Min + parentRect.Size * Vector2.Lerp(anchorMin, anchorMax, pivot) + anchoredPosition;
        }
    }

    /// Sets the size along an axis keeping the anchors.
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parent = ParentSize;
        if (axis == 0) sizeDelta.X = size - parent.X * (anchorMax.X - anchorMin.X);
        else sizeDelta.Y = size - parent.Y * (anchorMax.Y - anchorMin.Y);
    }

    /// Anchors (0, 1) on both axes; places the node at <paramref name="pos"/> from the parent's left (axis 0) or top
    /// (axis 1) edge with that size. How layout groups place their children.
    public void SetInsetAndSize(int axis, float pos, float size)
    {
        anchorMin = new Vector2(0, 1);
        anchorMax = new Vector2(0, 1);
        if (axis == 0)
        {
            sizeDelta.X = size;
            anchoredPosition.X = pos + size * pivot.X;
        }
        else
        {
            sizeDelta.Y = size;
            anchoredPosition.Y = -pos - size * (1f - pivot.Y);
        }
    }

    /// Places along an axis keeping the current size.
    public void SetInset(int axis, float pos) => SetInsetAndSize(axis, pos, axis == 0 ? sizeDelta.X : sizeDelta.Y);

    /// Where a local point lands in canvas units (as of the last frame's placement).
    public Vector2 LocalToCanvas(Vector2 local) => Vector2.Transform(local, Node.ToCanvas);

    /// The rectangle in canvas units, as placed in the last frame (axis-aligned bounds when rotated).
    public Rect CanvasRect
    {
        get
        {
            var r = Rect;
            var a = LocalToCanvas(r.Min);
            var b = LocalToCanvas(r.Max);
            var c = LocalToCanvas(new Vector2(r.X, r.YMax));
            var d = LocalToCanvas(new Vector2(r.XMax, r.Y));
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return Rect.FromMinMax(min, max);
        }
    }

    /// Whether a canvas point lies inside the rectangle (through the inverse transform, so rotation counts).
    public bool ContainsCanvasPoint(Vector2 canvasPoint)
    {
        if (!Matrix3x2.Invert(Node.ToCanvas, out var inverse)) return false;
        return Rect.Contains(Vector2.Transform(canvasPoint, inverse));
    }

    public bool TryCanvasToLocal(Vector2 canvasPoint, out Vector2 local)
    {
        local = default;
        if (!Matrix3x2.Invert(Node.ToCanvas, out var inverse)) return false;
        local = Vector2.Transform(canvasPoint, inverse);
        return true;
    }

    /// The size inside a parent of the given size.
    internal Vector2 SizeIn(Vector2 parentSize) => parentSize * (anchorMax - anchorMin) + sizeDelta;

    /// This node's transform relative to its parent's pivot, given the parent's rectangle.
    internal Matrix3x2 LocalMatrixIn(Rect parentRect)
    {
        var position = parentRect.Min + parentRect.Size * Vector2.Lerp(anchorMin, anchorMax, pivot) + anchoredPosition;
        var m = localScale == Vector2.One ? Matrix3x2.Identity : Matrix3x2.CreateScale(localScale);
        if (rotation != 0) m *= Matrix3x2.CreateRotation(rotation * MathF.PI / 180f);
        m.M31 += position.X;
        m.M32 += position.Y;
        return m;
    }
}
