/*
 * Runs the engine on a real raylib window, which also acts as its own window control. The
 * constructor opens the window, then installs the GLFW event hooks and registers the renderer in
 * two static slots; Dispose undoes all of that before the window closes. A frame goes from
 * BeginFrame through drawing to EndFrame, which takes any requested capture and presents, or to
 * EndFrameUndrawn, which only reads input. Pacing between frames is left to WaitUntil, which Wake
 * can cut short.
 */
using System.Numerics;
using Raylib_cs;
using Tolvena.Motor.Core;
using Tolvena.Motor.Input;
using Tolvena.Motor.Rendering;

namespace Tolvena.Motor.Windowing;

/// A real window through raylib: its size, input, renderer and screenshots.
public sealed unsafe class RaylibPlatform : IPlatform, IWindowControl
{
    private readonly RaylibInput input = new();
    private readonly RaylibRenderer renderer = new();
    private string title;
    private int targetFrameRate;
    private string? capturePath;
    private bool captureRequested;
    private bool disposed;

    public RaylibPlatform(WindowOptions options)
    {
        // Either variable is enough to go on; only when both are empty is there no display to try.
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            throw new InvalidOperationException("No hay pantalla para abrir la ventana (DISPLAY no está definido).");
        // raylib keeps one global window per process, so a second platform would end up driving
        // the first one's window.
        if (Raylib.IsWindowReady()) throw new InvalidOperationException("Ya hay una ventana abierta.");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.VSyncHint;
        if (options.Resizable) flags |= ConfigFlags.ResizableWindow;
        if (options.Msaa) flags |= ConfigFlags.Msaa4xHint;
        if (options.Transparent) flags |= ConfigFlags.TransparentWindow;
        if (!options.Decorated) flags |= ConfigFlags.UndecoratedWindow;
        if (options.Topmost) flags |= ConfigFlags.TopmostWindow;
        // raylib reads these flags while creating the window, so they must be set before
        // OpenWindow; multisampling and transparency cannot be switched on afterwards.
        Raylib.SetConfigFlags(flags);
        OpenWindow(options);
        // raylib closes on Escape by default; with no exit key, ShouldClose answers only to the
        // window's own close request.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(200, 200);
        GlfwEvents.Install();
        title = options.Title;
        // Set through the property, not the field, so that raylib's own frame limiter is turned
        // off as well.
        TargetFrameRate = options.TargetFrameRate;
        RenderTargets.Backend = renderer;
        TextureReleaser.Release = renderer.Release;
    }

    /// How long a window waits for an X display that is resetting (its last client just left).
    private static readonly TimeSpan DisplayPatience = TimeSpan.FromSeconds(3);

    /// raylib crashes instead of failing when the display drops its connection, so on X11 the display is reached
    /// (and held) first.
    private static void OpenWindow(WindowOptions options)
    {
        // Stays open until this method returns, when raylib holds its own connection. Without
        // DISPLAY it is null and the step is skipped; when patience runs out, Open's null becomes
        // the exception.
        using var display = OperatingSystem.IsLinux() && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            ? X11Connection.Open(DisplayPatience) ?? throw new InvalidOperationException("No se pudo conectar con la pantalla X (DISPLAY).")
            : null;
        Raylib.InitWindow(Math.Max(1, options.Width), Math.Max(1, options.Height), options.Title);
        // InitWindow returns nothing, so this check is what turns a failed opening into an
        // exception.
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("No se pudo abrir la ventana.");
    }

    /// <summary>
    /// A minimised window counts as 0 by 0, which makes SafeArea empty too.
    /// </summary>
    public int ScreenWidth => Raylib.IsWindowMinimized() ? 0 : Raylib.GetScreenWidth();
    public int ScreenHeight => Raylib.IsWindowMinimized() ? 0 : Raylib.GetScreenHeight();
    public Rect SafeArea => new(0, 0, ScreenWidth, ScreenHeight);
    public bool ShouldClose => Raylib.WindowShouldClose();
    public bool IsFocused => Raylib.IsWindowFocused();
    public double Now => Raylib.GetTime();
    public IInputSource Input => input;
    public IWindowControl Window => this;

    public Vector2 Position
    {
        get => Raylib.GetWindowPosition();
        // Rounds to the nearest pixel: 10.6 goes to 11, where a bare cast would cut it to 10.
        set => Raylib.SetWindowPosition((int)MathF.Round(value.X), (int)MathF.Round(value.Y));
    }

    public void SetSize(int width, int height) => Raylib.SetWindowSize(Math.Max(1, width), Math.Max(1, height));

    public bool Decorated
    {
        get => !Raylib.IsWindowState(ConfigFlags.UndecoratedWindow);
        // The flag means undecorated, so the value is inverted here and in the getter.
        set => SetState(ConfigFlags.UndecoratedWindow, !value);
    }

    public bool Topmost
    {
        get => Raylib.IsWindowState(ConfigFlags.TopmostWindow);
        set => SetState(ConfigFlags.TopmostWindow, value);
    }

    public Rect MonitorArea
    {
        get
        {
            var monitor = Raylib.GetCurrentMonitor();
            var at = Raylib.GetMonitorPosition(monitor);
            return new Rect(at.X, at.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        }
    }

    /// <summary>
    /// The sum binds tighter than the ??, so window position plus inner mouse is the fallback as a
    /// whole, used when the X server gives no answer.
    /// </summary>
    public Vector2 DesktopMousePosition => X11Pointer.Read() ?? Raylib.GetWindowPosition() + Raylib.GetMousePosition();

    /// _NET_WORKAREA when the window manager publishes it (X11), else the monitor.
    public Rect WorkArea => X11WorkArea.Read() ?? MonitorArea;

    public bool RunsWhileMinimized
    {
        get => Raylib.IsWindowState(ConfigFlags.AlwaysRunWindow);
        set => SetState(ConfigFlags.AlwaysRunWindow, value);
    }

    public float ContentScale
    {
        get
        {
            // Only the horizontal scale is used; a zero, negative or non-finite one becomes 1, so
            // callers can divide by the result.
            var scale = Raylib.GetWindowScaleDPI().X;
            return float.IsFinite(scale) && scale > 0 ? scale : 1;
        }
    }

    public bool CanPlaceItself => WindowSystem.CanPlaceWindows;

    private static void SetState(ConfigFlags flag, bool on)
    {
        if (on) Raylib.SetWindowState(flag);
        else Raylib.ClearWindowState(flag);
    }
    public IRenderer? Renderer => renderer;

    /// Draw calls of the last frame drawn.
    public int DrawCalls => renderer.DrawCalls;

    public string Title
    {
        get => title;
        set
        {
            title = value;
            Raylib.SetWindowTitle(value);
        }
    }

    public int TargetFrameRate
    {
        get => targetFrameRate;
        set
        {
            // Frames are paced by the engine's sleeping wait, not raylib's busy one.
            targetFrameRate = value;
            Raylib.SetTargetFPS(0);
        }
    }

    /// The pixels of the last frame captured with <see cref="RequestCapture"/>.
    public PixelImage? LastCapture { get; private set; }

    public void BeginFrame() => Raylib.BeginDrawing();

    public void EndFrame()
    {
        // Must come before EndDrawing, which swaps the buffers: the frame just drawn is read back
        // while it is still in the back buffer.
        if (captureRequested) Capture();
        Raylib.EndDrawing();
    }

    /// <summary>
    /// EndDrawing normally polls input; since it is skipped here, polling must be done by hand or
    /// input would stop arriving.
    /// </summary>
    public void EndFrameUndrawn() => Raylib.PollInputEvents();

    public void WaitUntil(double time, bool wakeOnInput)
    {
        // The time left is worked out again on each turn because a wait can end early. Without
        // wakeOnInput the loop goes back to waiting until the deadline; a time already past
        // returns at once.
        for (var left = time - Now; left > 0; left = time - Now)
        {
            if (!GlfwEvents.Installed)
            {
                // Without the window's event wait: sleep in short steps so input is still read soon.
                Thread.Sleep(TimeSpan.FromSeconds(Math.Min(left, 1.0 / 120)));
                // Returns after one step of at most 1/120 s (about 8.3 ms) whether or not input
                // came, so the caller must be ready to call again before its time is reached.
                if (wakeOnInput) return;
                continue;
            }
            GlfwEvents.Wait(left);
            if (wakeOnInput) return;
        }
    }

    public void Wake() => GlfwEvents.Wake();

    public bool TakeRefresh()
    {
        var refreshed = GlfwEvents.Refreshed || Raylib.IsWindowResized();
        // Lowered once read, so one expose is reported to one caller only.
        GlfwEvents.Refreshed = false;
        return refreshed;
    }

    /// Captures the next frame after drawing (and writes it as a PNG when a path is given).
    public void RequestCapture(string? pngPath)
    {
        // One request is held at a time: a second one before the frame ends replaces the first
        // one's path, even with null.
        captureRequested = true;
        capturePath = pngPath;
    }

    public PixelImage? CaptureScreen() => LastCapture;

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // GPU resources go first, while the window's GL context still exists; the static slots are
        // then emptied so that nothing reaches this renderer after CloseWindow.
        renderer.UnloadAll();
        RenderTargets.Backend = null;
        TextureReleaser.Release = null;
        GlfwEvents.Uninstall();
        Raylib.CloseWindow();
    }

    private void Capture()
    {
        // Cleared before the work, so a capture that throws is not tried again on the next frame.
        captureRequested = false;
        var image = Raylib.LoadImageFromScreen();
        try
        {
            LastCapture = RaylibRenderer.ToPixels(image);
            if (capturePath is not null)
            {
                // The full path gives a bare file name its folder, the current directory; the
                // folder is null only for a root path.
                var folder = Path.GetDirectoryName(Path.GetFullPath(capturePath));
                if (folder is not null) Directory.CreateDirectory(folder);
                Raylib.ExportImage(image, capturePath);
            }
        }
        finally
        {
            // The image lives in native memory that the garbage collector does not see, so it is
            // released even when conversion or export throws.
            Raylib.UnloadImage(image);
            capturePath = null;
        }
    }
}
