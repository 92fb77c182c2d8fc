namespace Tolvena.Motor.Rendering;

/// A texture the renderer draws from. Made from pixels on the CPU and uploaded on first use; a render texture
/// (see <see cref="RenderTexture"/>) is a texture whose pixels live only on the GPU.
public class Texture : IDisposable
{
    private PixelImage? pixels;

    public Texture(PixelImage image, string name = "", TextureFilter filter = TextureFilter.Bilinear, bool clamp = true)
    {
        pixels = image;
        Width = image.Width;
        Height = image.Height;
        Name = name;
        Filter = filter;
        Clamp = clamp;
    }

    protected Texture(int width, int height, string name)
    {
        Width = width;
        Height = height;
        Name = name;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public TextureFilter Filter { get; set; }
    public bool Clamp { get; set; } = true;
    public bool IsDisposed { get; private set; }

    /// Rows stored from the top (images) rather than from the bottom (GPU render targets).
    public virtual bool RowsFromTop => true;

    /// Pixels kept on the CPU until the upload, or kept for reading when <see cref="Readable"/>.
    public PixelImage? Pixels => pixels;

    /// Whether the CPU copy stays after upload.
    public bool Readable { get; set; } = true;

    /// Bumped when the pixels change, so the renderer uploads again.
    public int Version { get; private set; }

    /// Native handle, owned by the renderer that uploaded it.
    internal object? Native { get; set; }
    internal int NativeVersion { get; set; } = -1;

    /// Replaces the pixels (same size).
    public void SetPixels(PixelImage image)
    {
        if (image.Width != Width || image.Height != Height) throw new ArgumentException("El tamaño de la imagen no coincide con la textura.", nameof(image));
        pixels = image;
        Version++;
    }

    internal void Uploaded()
    {
        NativeVersion = Version;
        if (!Readable) pixels = null;
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        TextureReleaser.Release?.Invoke(this);
        GC.SuppressFinalize(this);
    }
}
