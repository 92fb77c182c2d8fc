namespace Tolvena.Motor.Ui.Layout;

/// Sets rectangles along an axis in the set passes of a layout rebuild.
public interface ILayoutController
{
    void SetLayout(int axis);
}
