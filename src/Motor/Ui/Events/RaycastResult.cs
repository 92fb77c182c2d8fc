using System.Numerics;
using Tolvena.Motor.Core;

namespace Tolvena.Motor.Ui.Events;

/// The topmost graphic under a screen point.
public readonly record struct RaycastResult(Graphic Graphic, Vector2 ScreenPosition)
{
    public Node Node => Graphic.Node;
}
