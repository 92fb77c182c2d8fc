using Tolvena.Motor.Core;
using Tolvena.Motor.Input;
using Tolvena.Motor.Rendering;

namespace Tolvena.Motor.Windowing;

/// No window: a screen of a size the caller sets, scripted input, simulated time.
public sealed class HeadlessPlatform(int width, int height) : IPlatform
{
    private double now;

    public int ScreenWidth { get; private set; } = width;
    public int ScreenHeight { get; private set; } = height;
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

    /// Seconds the next frame lasts.
    public double FrameTime { get; set; } = 1.0 / 60.0;

    public void Resize(int width, int height)
    {
        ScreenWidth = Math.Max(0, width);
        ScreenHeight = Math.Max(0, height);
    }

    public void BeginFrame() => now += FrameTime;

    public void EndFrame() { }

    public void RequestCapture(string? pngPath) { }

    public PixelImage? CaptureScreen() => null;

    public void Dispose() { }
}
