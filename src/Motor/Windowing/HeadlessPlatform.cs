using Tolvena.Motor.Core;
using Tolvena.Motor.Input;
using Tolvena.Motor.Rendering;

namespace Tolvena.Motor.Windowing;

/// No window: a screen of a size the caller sets, scripted input, simulated time.
public sealed class HeadlessPlatform : IPlatform
{
    private double now;

    public HeadlessPlatform(int width, int height)
    {
        ScreenWidth = Math.Max(0, width);
        ScreenHeight = Math.Max(0, height);
        Window = new HeadlessWindowControl(this);
    }

    public int ScreenWidth { get; private set; }
    public int ScreenHeight { get; private set; }
    public IWindowControl Window { get; }
    public Rect? SafeAreaOverride { get; set; }
    public Rect SafeArea => SafeAreaOverride ?? new Rect(0, 0, ScreenWidth, ScreenHeight);
    public bool ShouldClose => false;
    public bool IsFocused { get; set; } = true;
    public double Now => now;
    public FakeInput FakeInput { get; } = new();
    public IInputSource Input => FakeInput;
    public IRenderer? Renderer => null;
    public string Title { get; set; } = "";
    public int TargetFrameRate { get; set; } = 60;

    /// Seconds each frame lasts unless a frame is run with its own duration.
    public double FrameTime { get; set; } = 1.0 / 60.0;

    /// The duration of the next frame only.
    internal double? NextFrameTime { get; set; }

    public void Resize(int width, int height)
    {
        ScreenWidth = Math.Max(0, width);
        ScreenHeight = Math.Max(0, height);
    }

    public void BeginFrame()
    {
        now += NextFrameTime ?? FrameTime;
        NextFrameTime = null;
    }

    public void EndFrame() { }

    public void RequestCapture(string? pngPath) { }

    public PixelImage? CaptureScreen() => null;

    public void Dispose() { }
}
