/*
 * Selects which side AspectRatioFitter derives, and from what.
 */
namespace Tolvena.Motor.Ui.Layout;

public enum AspectMode
{
    None,
    WidthControlsHeight,
    HeightControlsWidth,
    FitInParent,
    EnvelopeParent,
}
