namespace Tolvena.Motor.Ui.Layout;

/// A size hint along an axis (0 horizontal, 1 vertical). Negative values mean "unset".
public interface ILayoutElement
{
    void CalculateLayoutInput(int axis);
    float GetMinSize(int axis);
    float GetPreferredSize(int axis);
    float GetFlexibleSize(int axis);

    /// Among a node's elements the highest priority wins for each hint; ties take the largest value.
    int LayoutPriority { get; }
}
