namespace Tolvena.Motor.Windowing;

/// How the window opens.
public sealed record WindowOptions
{
    public string Title { get; init; } = "Tolvena";
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public bool Resizable { get; init; } = true;
    public int TargetFrameRate { get; init; } = 60;

    /// A transparent framebuffer (what a clear colour with alpha 0 leaves shows the desktop); only at creation.
    public bool Transparent { get; init; }

    public bool Decorated { get; init; } = true;
    public bool Topmost { get; init; }

    /// Multisampled edges (off by default: UI edges are anti-aliased by their textures).
    public bool Msaa { get; init; }
}
