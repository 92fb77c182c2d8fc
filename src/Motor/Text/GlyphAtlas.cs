using Tolvena.Motor.Core;
using Tolvena.Motor.Rendering;

namespace Tolvena.Motor.Text;

/// A face's glyphs rasterized at one pixel height, packed into a texture (white, coverage in alpha).
public sealed class GlyphAtlas
{
    public readonly struct Glyph(Rect source, float offsetX, float offsetY)
    {
        /// Texture pixels, y from the top.
        public Rect Source { get; } = source;

        /// From the pen position to the bitmap's left edge, pixels.
        public float OffsetX { get; } = offsetX;

        /// From the line's top to the bitmap's top, pixels.
        public float OffsetY { get; } = offsetY;
    }

    private readonly Dictionary<int, Glyph> glyphs;

    internal GlyphAtlas(int pixelHeight, float ascentPixels, Texture texture, Dictionary<int, Glyph> glyphs)
    {
        PixelHeight = pixelHeight;
        AscentPixels = ascentPixels;
        Texture = texture;
        this.glyphs = glyphs;
    }

    public int PixelHeight { get; }

    /// The ascent in pixels at this height (baseline below the line's top).
    public float AscentPixels { get; }

    public Texture Texture { get; }

    public bool TryGet(int codepoint, out Glyph glyph) => glyphs.TryGetValue(codepoint, out glyph);

    /// Labels whose mesh samples this atlas; an unused atlas may be evicted (resizing the window makes new sizes).
    internal int Users { get; set; }
}
