namespace Tolvena.Motor.Ui;

public enum VerticalWrapMode
{
    /// Lines below the rectangle are drawn anyway.
    Overflow,

    /// Lines that do not fit in the rectangle are dropped.
    Truncate,
}
