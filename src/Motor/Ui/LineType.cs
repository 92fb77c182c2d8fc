namespace Tolvena.Motor.Ui;

public enum LineType
{
    /// One line; Enter submits.
    SingleLine,

    /// Wraps; Enter submits.
    MultiLineSubmit,

    /// Wraps; Enter inserts a line break.
    MultiLineNewline,
}
