using System.Numerics;

namespace Tolvena.Motor.Ui.Layout;

/// Keeps its node at a width/height ratio: one side follows the other, or the node fits inside (or envelops) its parent.
public sealed class AspectRatioFitter : LayoutComponent, ILayoutSelfController
{
    private AspectMode aspectMode;
    private float aspectRatio = 1;

    public AspectMode AspectMode { get => aspectMode; set => Set(ref aspectMode, value); }

    /// Width divided by height.
    public float AspectRatio { get => aspectRatio; set => Set(ref aspectRatio, Math.Clamp(value, 0.001f, 1000f)); }

    public void SetLayout(int axis)
    {
        var rt = RectTransform;
        switch (aspectMode)
        {
            case AspectMode.HeightControlsWidth when axis == 0:
                rt.SetSizeWithCurrentAnchors(0, rt.Size.Y * aspectRatio);
                break;
            case AspectMode.WidthControlsHeight when axis == 1:
                rt.SetSizeWithCurrentAnchors(1, rt.Size.X / aspectRatio);
                break;
            case AspectMode.FitInParent or AspectMode.EnvelopeParent when axis == 0:
                FitParent(rt);
                break;
        }
    }

    private void FitParent(RectTransform rt)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.AnchoredPosition = Vector2.Zero;
        var parent = rt.ParentSize;
        var sizeDelta = Vector2.Zero;
        // Fit: the side that would overflow follows the other; envelop: the opposite.
        if ((parent.Y * aspectRatio < parent.X) ^ (aspectMode == AspectMode.FitInParent))
            sizeDelta.Y = parent.X / aspectRatio - parent.Y;
        else
            sizeDelta.X = parent.Y * aspectRatio - parent.X;
        rt.SizeDelta = sizeDelta;
    }

    protected internal override void OnTransformParentChanged() => MarkLayoutDirty();
}
