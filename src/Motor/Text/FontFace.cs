using System.Buffers.Binary;
using Raylib_cs;
using Tolvena.Motor.Core;
using Tolvena.Motor.Rendering;

namespace Tolvena.Motor.Text;

/// One TTF face: metrics read on the CPU (so layout is the same with and without a window) and glyph atlases
/// rasterized per pixel height on demand. Sizes are em sizes, in layout units.
public sealed unsafe class FontFace
{
    private const int MetricsPixelHeight = 256;

    // Atlases kept without users before the oldest are freed.
    private const int SpareAtlases = 6;
    private readonly byte[] data;
    private readonly float[] asciiAdvance = new float[256];
    private readonly Dictionary<int, float> advances = [];
    private readonly Dictionary<int, GlyphAtlas> atlases = [];
    private readonly float ascent, descent, lineGap, unitsPerEm;

    private FontFace(string path, byte[] data)
    {
        Path = path;
        this.data = data;
        (unitsPerEm, ascent, descent, lineGap) = ReadVerticalMetrics(data);
        LoadAdvances();
    }

    public string Path { get; }

    /// Loads a face; none when the file is missing or not a readable font.
    public static FontFace? TryLoad(string? path)
    {
        if (string.IsNullOrEmpty(path) || !File.Exists(path)) return null;
        try
        {
            var bytes = File.ReadAllBytes(path);
            return new FontFace(path, bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return null;
        }
    }

    /// Height of one line (ascent − descent + line gap) at an em size.
    public float LineHeight(float size) => size * (ascent - descent + lineGap) / unitsPerEm;

    public float Ascent(float size) => size * ascent / unitsPerEm;

    public bool HasGlyph(int codepoint) => (uint)codepoint < 256 ? asciiAdvance[codepoint] > 0 : advances.ContainsKey(codepoint);

    /// Horizontal advance of a character at an em size (a character the face lacks advances like '?'; a tab like
    /// four spaces; other control characters take no room).
    public float Advance(int codepoint, float size)
    {
        if (codepoint < 32) return codepoint == '\t' ? 4 * asciiAdvance[' '] * size : 0;
        float em;
        if ((uint)codepoint < 256) em = asciiAdvance[codepoint];
        else if (!advances.TryGetValue(codepoint, out em)) em = asciiAdvance['?'];
        if (em == 0) em = asciiAdvance['?'];
        return em * size;
    }

    /// The pixel height at which an em size in pixels is rasterized.
    public int PixelHeightFor(float emPixels) => Math.Max(1, (int)MathF.Round(emPixels * (ascent - descent) / unitsPerEm));

    /// The atlas for an em size in screen pixels (built once per pixel height). Faces are shared by every engine
    /// of the process, so atlases are handed out under a lock.
    public GlyphAtlas GetAtlas(float emPixels)
    {
        var height = Math.Clamp(PixelHeightFor(emPixels), 4, 400);
        lock (atlases)
        {
            if (atlases.TryGetValue(height, out var atlas)) return atlas;
            EvictUnused();
            atlas = BuildAtlas(height);
            atlases[height] = atlas;
            return atlas;
        }
    }

    /// Counts a label's use of an atlas (and the end of it), so unused ones can be freed.
    internal void Use(GlyphAtlas? previous, GlyphAtlas? next)
    {
        lock (atlases)
        {
            if (previous is not null) previous.Users--;
            if (next is not null) next.Users++;
        }
    }

    /// Frees atlases no label uses once there are more than a few of them.
    private void EvictUnused()
    {
        var unused = 0;
        foreach (var a in atlases.Values)
            if (a.Users <= 0) unused++;
        if (unused <= SpareAtlases) return;
        foreach (var (height, a) in atlases.ToArray())
        {
            if (a.Users > 0) continue;
            atlases.Remove(height);
            a.Texture.Dispose();
            if (--unused <= SpareAtlases) break;
        }
    }

    internal int AtlasCount
    {
        get { lock (atlases) return atlases.Count; }
    }

    private void LoadAdvances()
    {
        var codepoints = FontCharacters.Codepoints;
        var scale = MetricsPixelHeight / (ascent - descent);
        fixed (byte* bytes = data)
        fixed (int* cps = codepoints)
        {
            var glyphs = Raylib.LoadFontData(bytes, data.Length, MetricsPixelHeight, cps, codepoints.Length, FontType.Default);
            if (glyphs is null) throw new InvalidDataException("El archivo no es una fuente legible: " + Path);
            try
            {
                for (var i = 0; i < codepoints.Length; i++)
                {
                    var g = glyphs[i];
                    // A character the face lacks comes back without an advance.
                    if (g.AdvanceX <= 0) continue;
                    var em = g.AdvanceX / scale / unitsPerEm;
                    if (codepoints[i] < 256) asciiAdvance[codepoints[i]] = em;
                    else advances[codepoints[i]] = em;
                }
            }
            finally
            {
                Raylib.UnloadFontData(glyphs, codepoints.Length);
            }
        }
        // The rasterizer reports no advance for the no-break space: it is as wide as a space.
        if (asciiAdvance[0xA0] == 0) asciiAdvance[0xA0] = asciiAdvance[' '];
    }

    private GlyphAtlas BuildAtlas(int pixelHeight)
    {
        var codepoints = FontCharacters.Codepoints;
        var map = new Dictionary<int, GlyphAtlas.Glyph>(codepoints.Length);
        fixed (byte* bytes = data)
        fixed (int* cps = codepoints)
        {
            var glyphs = Raylib.LoadFontData(bytes, data.Length, pixelHeight, cps, codepoints.Length, FontType.Default);
            Rectangle* recs = null;
            var image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, pixelHeight, 2, 0);
            try
            {
                for (var i = 0; i < codepoints.Length; i++)
                {
                    var r = recs[i];
                    map[codepoints[i]] = new GlyphAtlas.Glyph(new Rect(r.X, r.Y, r.Width, r.Height), glyphs[i].OffsetX, glyphs[i].OffsetY);
                }
                // Atlases outlive windows (faces are shared by the process): they keep their pixels for the next upload.
                var pixels = ToRgba(image);
                var texture = new Texture(pixels, $"Glifos {System.IO.Path.GetFileNameWithoutExtension(Path)} {pixelHeight}px", Rendering.TextureFilter.Bilinear);
                var ascentPixels = pixelHeight * ascent / (ascent - descent);
                return new GlyphAtlas(pixelHeight, ascentPixels, texture, map);
            }
            finally
            {
                Raylib.UnloadImage(image);
                Raylib.MemFree(recs);
                Raylib.UnloadFontData(glyphs, codepoints.Length);
            }
        }
    }

    /// The atlas comes as grey+alpha (or grey) bytes; the UI draws white glyphs whose alpha is the coverage.
    private static PixelImage ToRgba(Image image)
    {
        var w = image.Width;
        var h = image.Height;
        var rgba = new byte[w * h * 4];
        var src = (byte*)image.Data;
        var grayAlpha = image.Format == PixelFormat.UncompressedGrayAlpha;
        for (var i = 0; i < w * h; i++)
        {
            rgba[i * 4] = 255;
            rgba[i * 4 + 1] = 255;
            rgba[i * 4 + 2] = 255;
            rgba[i * 4 + 3] = grayAlpha ? src[i * 2 + 1] : src[i];
        }
        return new PixelImage(w, h, rgba);
    }

    /// unitsPerEm from 'head', ascender/descender/lineGap from 'hhea' (the same metrics the rasterizer scales by).
    private static (float UnitsPerEm, float Ascent, float Descent, float LineGap) ReadVerticalMetrics(byte[] font)
    {
        var span = font.AsSpan();
        var start = 0;
        if (span.Length >= 16 && span[..4].SequenceEqual("ttcf"u8)) start = (int)BinaryPrimitives.ReadUInt32BigEndian(span[12..]);
        if (span.Length < start + 12) throw new InvalidDataException("Fuente demasiado corta.");
        var tables = BinaryPrimitives.ReadUInt16BigEndian(span[(start + 4)..]);
        int head = -1, hhea = -1;
        for (var i = 0; i < tables; i++)
        {
            var rec = start + 12 + i * 16;
            if (rec + 16 > span.Length) break;
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(span[(rec + 8)..]);
            if (span.Slice(rec, 4).SequenceEqual("head"u8)) head = offset;
            else if (span.Slice(rec, 4).SequenceEqual("hhea"u8)) hhea = offset;
        }
        if (head < 0 || hhea < 0 || head + 20 > span.Length || hhea + 10 > span.Length) throw new InvalidDataException("Fuente sin métricas.");
        float upm = BinaryPrimitives.ReadUInt16BigEndian(span[(head + 18)..]);
        float asc = BinaryPrimitives.ReadInt16BigEndian(span[(hhea + 4)..]);
        float desc = BinaryPrimitives.ReadInt16BigEndian(span[(hhea + 6)..]);
        float gap = BinaryPrimitives.ReadInt16BigEndian(span[(hhea + 8)..]);
        if (upm <= 0 || asc - desc <= 0) throw new InvalidDataException("Métricas de fuente no válidas.");
        return (upm, asc, desc, gap);
    }
}
