/*
 * Resizes its own node, one axis per SetLayout call, to the size LayoutUtility reports for it;
 * changing a fit goes through Set, which requests a new layout while live.
 */
namespace Tolvena.Motor.Ui.Layout;

/// Sets its own node's size to its min or preferred size, axis by axis.
public sealed class ContentSizeFitter : LayoutComponent, ILayoutSelfController
{
    private FitMode horizontalFit, verticalFit;

    public FitMode HorizontalFit { get => horizontalFit; set => Set(ref horizontalFit, value); }
    public FitMode VerticalFit { get => verticalFit; set => Set(ref verticalFit, value); }

    public void SetLayout(int axis)
    {
        var fit = axis == 0 ? horizontalFit : verticalFit;
        // Leaves the axis at whatever size it already has.
        if (fit == FitMode.Unconstrained) return;
        var size = fit == FitMode.MinSize ? LayoutUtility.GetMinSize(RectTransform, axis) : LayoutUtility.GetPreferredSize(RectTransform, axis);
        RectTransform.SetSizeWithCurrentAnchors(axis, size);
    }
}
