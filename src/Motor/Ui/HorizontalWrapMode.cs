/*
 * Decides whether Label breaks lines at the rectangle's width.
 */
namespace Tolvena.Motor.Ui;

public enum HorizontalWrapMode
{
    Wrap,
    Overflow,
}
