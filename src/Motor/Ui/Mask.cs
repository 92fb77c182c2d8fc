using Tolvena.Motor.Core;

namespace Tolvena.Motor.Ui;

/// Clips the subtree to the node's rectangle like <see cref="RectMask"/>, and can hide the node's own graphic.
public sealed class Mask : Component
{
    /// Whether the mask's own graphic is drawn.
    public bool ShowMaskGraphic { get; set; } = true;
}
