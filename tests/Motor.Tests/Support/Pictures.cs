/*
 * Draws a rounded square as raw RGBA bytes, and reads and compares single pixels, so that tests
 * need no image files.
 */
using Tolvena.Motor.Rendering;

namespace Motor.Tests.Support;

/// Small pictures made in code for the tests.
public static class Pictures
{
    /// A white rounded square with a soft one-pixel edge (radius about 23.5 of 52 pixels), for nine-slicing.
    public static PixelImage RoundedCorners()
    {
        const int size = 52;
        var rgba = new byte[size * size * 4];
        for (var r = 0; r < size; r++)
        for (var c = 0; c < size; c++)
        {
            float x = c + 0.5f, y = r + 0.5f;
            // The nearest point of the inner square from 23 to 29 serves as the circle's centre:
            // straight edges measure to its side, corners to its corner.
            float cx = Math.Clamp(x, 23, 29), cy = Math.Clamp(y, 23, 29);
            var d = MathF.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy));
            var i = (r * size + c) * 4;
            rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
            // The pixel at (0, 0) is about 31.8 away and becomes clear; one at the middle of an
            // edge is 22.5 away and stays opaque.
            rgba[i + 3] = (byte)(Math.Clamp(23.5f - d, 0, 1) * 255);
        }
        return new PixelImage(size, size, rgba);
    }

    public static (byte R, byte G, byte B, byte A) At(PixelImage image, int x, int yFromTop)
    {
        var i = (yFromTop * image.Width + x) * 4;
        return (image.Rgba[i], image.Rgba[i + 1], image.Rgba[i + 2], image.Rgba[i + 3]);
    }

    /// <summary>
    /// Alpha is not compared; the colour's 0 to 1 channels are scaled to bytes first.
    /// </summary>
    public static bool Near((byte R, byte G, byte B, byte A) p, Color c, int tolerance = 6) =>
        Math.Abs(p.R - c.R * 255) <= tolerance && Math.Abs(p.G - c.G * 255) <= tolerance && Math.Abs(p.B - c.B * 255) <= tolerance;
}
