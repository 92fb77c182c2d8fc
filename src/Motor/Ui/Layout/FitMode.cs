/*
 * Picks the size hint ContentSizeFitter applies, if any.
 */
namespace Tolvena.Motor.Ui.Layout;

public enum FitMode
{
    Unconstrained,
    MinSize,
    PreferredSize,
}
