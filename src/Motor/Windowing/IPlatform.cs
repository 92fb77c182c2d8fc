using Tolvena.Motor.Core;
using Tolvena.Motor.Input;
using Tolvena.Motor.Rendering;

namespace Tolvena.Motor.Windowing;

/// What the engine runs on: a real window (raylib) or a headless screen of a fixed size.
public interface IPlatform : IDisposable
{
    int ScreenWidth { get; }
    int ScreenHeight { get; }

    /// The safe area in screen pixels, y up (the whole window on desktop).
    Rect SafeArea { get; }

    bool ShouldClose { get; }

    /// Whether the window has the keyboard focus.
    bool IsFocused { get; }

    /// Seconds since the platform started.
    double Now { get; }

    IInputSource Input { get; }

    /// The window on the desktop (position, size, decoration, topmost).
    IWindowControl Window { get; }

    /// Draws a frame's draw list (none headless).
    IRenderer? Renderer { get; }

    string Title { get; set; }
    int TargetFrameRate { get; set; }

    /// Called at the start of a frame, before input is read.
    void BeginFrame();

    /// Called after drawing; a window presents the frame and waits for the target frame rate.
    void EndFrame();

    /// Called instead of <see cref="EndFrame"/> when the frame would draw what is already on screen: input is read,
    /// nothing is presented.
    void EndFrameUndrawn() => EndFrame();

    /// Waits until <paramref name="time"/> (on <see cref="Now"/>'s clock) without spinning; with
    /// <paramref name="wakeOnInput"/> it returns as soon as input or <see cref="Wake"/> arrives.
    void WaitUntil(double time, bool wakeOnInput) { }

    /// Ends a <see cref="WaitUntil"/> early; safe from any thread.
    void Wake() { }

    /// Whether the window was exposed or asked to redraw since the last call.
    bool TakeRefresh() => false;

    /// Asks to capture the next frame after it is drawn, also written as a PNG when a path is given.
    void RequestCapture(string? pngPath);

    /// The last captured frame's pixels, rows from the top; none headless.
    PixelImage? CaptureScreen();
}
