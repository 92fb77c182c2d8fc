using System.Numerics;
using Tolvena.Motor.Core;

namespace Tolvena.Motor.Windowing;

/// The window as a desktop object (for a desktop pet). Desktop coordinates are the system's: pixels with y down
/// from the top-left of the desktop, unlike the UI's y-up screen coordinates.
public interface IWindowControl
{
    /// The window's top-left corner on the desktop.
    Vector2 Position { get; set; }

    /// Resizes the window (pixels).
    void SetSize(int width, int height);

    bool Decorated { get; set; }
    bool Topmost { get; set; }

    /// The monitor the window is on, in desktop coordinates.
    Rect MonitorArea { get; }

    /// The part of the desktop windows may use (the monitor less the desktop's panels), where known.
    Rect WorkArea => MonitorArea;

    /// The mouse on the desktop (the window's position plus the mouse inside it).
    Vector2 DesktopMousePosition { get; }

    /// Whether frames keep running while the window is minimised (otherwise the loop sleeps until it is restored).
    bool RunsWhileMinimized { get; set; }

    /// The display's scale for the window: desktop pixels per unscaled pixel (1 on a plain display, 2 on a doubled one).
    float ContentScale { get; }

    /// Whether the window can move itself on the desktop (not under a Wayland compositor, which alone places windows).
    bool CanPlaceItself { get; }
}
