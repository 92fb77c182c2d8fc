using Raylib_cs;
using Tolvena.Motor.Rendering;

namespace Tolvena.Motor.Device;

/// Decodes an encoded picture (PNG …) to RGBA on the CPU through raylib's image loader,
/// which works without a window.
static class PictureDecoder
{
    public static unsafe PixelImage? Decode(string extension, byte[] encoded)
    {
        if (encoded.Length == 0) return null;
        var image = Raylib.LoadImageFromMemory(extension, encoded);
        try
        {
            if (image.Data == null || image.Width <= 0 || image.Height <= 0) return null;
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var rgba = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, rgba.Length).CopyTo(rgba);
            return new PixelImage(image.Width, image.Height, rgba);
        }
        finally
        {
            if (image.Data != null) Raylib.UnloadImage(image);
        }
    }
}
