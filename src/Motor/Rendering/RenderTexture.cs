namespace Tolvena.Motor.Rendering;

/// A GPU render target (e.g. a 3D view shown by a RawImage). Drawing into it and reading it back need a window;
/// headless it stays blank and reads back as transparent pixels.
public sealed class RenderTexture(int width, int height, string name = "") : Texture(width, height, name)
{
    public override bool RowsFromTop => false;

    /// Draws into the target between <see cref="Begin"/> and <see cref="End"/> with raylib calls.
    public void Begin()
    {
        // What is drawn into a target shows on screen only if the screen is drawn again.
        Core.Engine.Current?.RequestRedraw();
        RenderTargets.Backend?.Begin(this);
    }

    public void End() => RenderTargets.Backend?.End(this);

    /// The pixels, rows from the top.
    public PixelImage ReadPixels() => RenderTargets.Backend?.Read(this) ?? new PixelImage(Width, Height, new byte[Width * Height * 4]);
}
