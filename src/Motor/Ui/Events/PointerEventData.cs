using System.Numerics;
using Tolvena.Motor.Core;

namespace Tolvena.Motor.Ui.Events;

/// The state of one pointer (mouse −1, touches 0…) as events see it. Positions are screen pixels, y up.
public sealed class PointerEventData(int pointerId)
{
    public int PointerId { get; } = pointerId;
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public Vector2 ScrollDelta { get; internal set; }
    public bool IsDown { get; internal set; }

    /// The node the pointer is over (the hit graphic's node).
    public Node? PointerEnter { get; internal set; }

    /// The node that took the press (its down handler, or the click handler when it has none).
    public Node? PointerPress { get; internal set; }
    public Node? RawPointerPress { get; internal set; }
    public Node? PointerClick { get; internal set; }

    /// The node that handles the drag of this press.
    public Node? PointerDrag { get; internal set; }

    public RaycastResult? PointerCurrentRaycast { get; internal set; }
    public RaycastResult? PointerPressRaycast { get; internal set; }
    public bool EligibleForClick { get; internal set; }
    public bool Dragging { get; internal set; }

    /// Handlers may switch the threshold off for their drag (in OnInitializePotentialDrag).
    public bool UseDragThreshold { get; set; } = true;

    /// Presses in a row on the same node, each within the double-click time of the one before.
    public int ClickCount { get; internal set; }
    internal Node? LastPress { get; set; }
    public float ClickTime { get; internal set; }
    public bool IsPointerMoving => Delta.LengthSquared() > 0;

    /// Position in canvas units of the canvas the node lies on.
    public Vector2 CanvasPosition(Node node) => Position / (node.OwningCanvas?.ScaleFactor ?? 1f);
}
