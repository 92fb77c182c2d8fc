namespace Tolvena.Motor.Ui;

public enum TextContentType
{
    Standard,

    /// Shown masked, one mask character per UTF-16 unit; never copied or cut.
    Password,
}
