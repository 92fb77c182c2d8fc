namespace Tolvena.Motor.Ui.Layout;

/// Inner margins of a layout group.
public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public static Padding All(float v) => new(v, v, v, v);

    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;

    public float Along(int axis) => axis == 0 ? Horizontal : Vertical;

    /// The leading inset: left for x, top for y.
    public float Start(int axis) => axis == 0 ? Left : Top;
}
