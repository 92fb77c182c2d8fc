using System.Numerics;
using Tolvena.Motor.Core;

namespace Tolvena.Motor.Windowing;

/// A headless stand-in for the window's desktop controls: it keeps what is set and resizes the headless screen.
public sealed class HeadlessWindowControl(HeadlessPlatform platform) : IWindowControl
{
    public Vector2 Position { get; set; }
    public bool Decorated { get; set; } = true;
    public bool Topmost { get; set; }
    public Rect MonitorArea { get; set; } = new(0, 0, 1920, 1080);

    /// What the stand-in desktop leaves for windows (default: the whole monitor).
    public Rect? WorkAreaOverride { get; set; }

    public Rect WorkArea => WorkAreaOverride ?? MonitorArea;

    /// Where tests put the desktop mouse.
    public Vector2 DesktopMousePosition { get; set; }

    public bool RunsWhileMinimized { get; set; }

    /// The stand-in display's scale (tests set 2 for a doubled display).
    public float ContentScale { get; set; } = 1;

    /// Tests clear it to stand in for a Wayland desktop.
    public bool CanPlaceItself { get; set; } = true;

    public void SetSize(int width, int height) => platform.Resize(width, height);
}
