/*
 * Holds fixed min, preferred and flexible sizes for its node, which LayoutUtility weighs against
 * those of the node's other layout elements. It compares priorities for each hint separately and
 * skips negative values, so setting only a preferred width leaves the min width to come from
 * another element, such as a layout group.
 */
namespace Tolvena.Motor.Ui.Layout;

/// Explicit size hints for a node (priority 1 by default). Negative values leave a hint unset.
public sealed class LayoutElement : LayoutComponent, ILayoutElement, ILayoutIgnorer
{
    private bool ignoreLayout;
    private float minWidth = -1, minHeight = -1, preferredWidth = -1, preferredHeight = -1, flexibleWidth = -1, flexibleHeight = -1;
    private int layoutPriority = 1;

    public bool IgnoreLayout { get => ignoreLayout; set => Set(ref ignoreLayout, value); }
    public float MinWidth { get => minWidth; set => Set(ref minWidth, value); }
    public float MinHeight { get => minHeight; set => Set(ref minHeight, value); }
    public float PreferredWidth { get => preferredWidth; set => Set(ref preferredWidth, value); }
    public float PreferredHeight { get => preferredHeight; set => Set(ref preferredHeight, value); }
    public float FlexibleWidth { get => flexibleWidth; set => Set(ref flexibleWidth, value); }
    public float FlexibleHeight { get => flexibleHeight; set => Set(ref flexibleHeight, value); }
    public int LayoutPriority { get => layoutPriority; set => Set(ref layoutPriority, value); }

    /// <summary>
    /// Nothing to measure: the getters return the stored hints directly, so they are valid before
    /// any layout pass.
    /// </summary>
    public void CalculateLayoutInput(int axis) { }

    public float GetMinSize(int axis) => axis == 0 ? minWidth : minHeight;
    public float GetPreferredSize(int axis) => axis == 0 ? preferredWidth : preferredHeight;
    public float GetFlexibleSize(int axis) => axis == 0 ? flexibleWidth : flexibleHeight;

    protected internal override void OnTransformParentChanged() => MarkLayoutDirty();
}
