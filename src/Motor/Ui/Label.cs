/*
 * Breaks a string into lines for its rectangle and emits one textured quad per visible glyph.
 * Layout is lazy: setters and size changes only clear linesValid, and EnsureLines refills the
 * lines, the resolved size and the line positions when drawing, caret or hit code next asks.
 * Layout hints use a second cache, measured at the plain font size. The glyph atlas is picked
 * while the mesh is built and held until another replaces it, the text is empty or the label is
 * destroyed.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Tolvena.Motor.Core;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Text;
using Tolvena.Motor.Ui.Layout;

namespace Tolvena.Motor.Ui;

/// Text in the rectangle: nine alignments, horizontal wrap or overflow, vertical overflow or truncation,
/// line spacing, bold, and best fit (the largest size between two bounds at which the text fits).
public sealed class Label : Graphic, ILayoutElement
{
    private readonly List<TextLine> lines = [];
    /// <summary>
    /// Shared by the preferred height and best-fit measurements, so its content holds only until
    /// the next one; the drawn lines stay untouched.
    /// </summary>
    private readonly List<TextLine> scratchLines = [];
    private string text = "";
    private Font? font;
    private float fontSize = 14;
    private bool bold;
    private TextAnchor alignment = TextAnchor.UpperLeft;
    private HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    private VerticalWrapMode verticalOverflow = VerticalWrapMode.Overflow;
    private float lineSpacing = 1;
    private bool bestFit;
    private int bestFitMinSize = 10, bestFitMaxSize = 40;
    private GlyphAtlas? atlas;
    private bool linesValid;
    private Vector2 linesSize;
    /// <summary>
    /// NaN means not measured yet. As NaN equals nothing, resetting preferredHeightWidth alone is
    /// enough to make preferredHeight stale.
    /// </summary>
    private float preferredWidth = float.NaN;
    private float preferredHeight = float.NaN;
    private float preferredHeightWidth = float.NaN;

    public string Text { get => text; set => Set(ref text, value ?? ""); }
    public Font Font { get => font ??= Font.Default; set => Set(ref font, value); }
    public float FontSize { get => fontSize; set => Set(ref fontSize, MathF.Max(1, value)); }
    public bool Bold { get => bold; set => Set(ref bold, value); }
    public TextAnchor Alignment { get => alignment; set => Set(ref alignment, value); }
    public HorizontalWrapMode HorizontalOverflow { get => horizontalOverflow; set => Set(ref horizontalOverflow, value); }
    public VerticalWrapMode VerticalOverflow { get => verticalOverflow; set => Set(ref verticalOverflow, value); }
    public float LineSpacing { get => lineSpacing; set => Set(ref lineSpacing, value); }
    public bool BestFit { get => bestFit; set => Set(ref bestFit, value); }
    /// <summary>
    /// The two bounds may be set in either order or even crossed, since FindBestFit sorts them.
    /// </summary>
    public int BestFitMinSize { get => bestFitMinSize; set => Set(ref bestFitMinSize, Math.Max(1, value)); }
    public int BestFitMaxSize { get => bestFitMaxSize; set => Set(ref bestFitMaxSize, Math.Max(1, value)); }

    /// Markup is never interpreted; kept for callers that switch it off explicitly.
    public bool RichText { get; set; }

    public FontFace Face => Font.Face(bold);

    /// The size the text is drawn at (the best-fit result when best fit is on).
    public float ResolvedFontSize { get { EnsureLines(); return resolvedFontSize; } }

    /// The lines as drawn with the current text and rectangle.
    public IReadOnlyList<TextLine> Lines { get { EnsureLines(); return lines; } }

    /// Top of the first line and the step between lines, local units (for carets and selections).
    public float FirstLineTop { get { EnsureLines(); return firstLineTop; } }
    public float LineStep { get { EnsureLines(); return lineStep; } }

    /// <summary>
    /// Written only by EnsureLines, so call it before reading these fields directly.
    /// </summary>
    private float resolvedFontSize, firstLineTop, lineStep;

    /// <summary>
    /// Null until a mesh has been built with some text, because OnPopulateMesh picks the atlas.
    /// </summary>
    public override Texture? MainTexture => atlas?.Texture;
    public override bool PixelSnap => true;

    public int LayoutPriority => 0;

    public void CalculateLayoutInput(int axis) { }

    public float GetMinSize(int axis) => 0;

    /// Width: the widest line unwrapped. Height: the text wrapped at the current width. Both cached until the text,
    /// its settings or (for the height) the width change.
    public float GetPreferredSize(int axis)
    {
        if (text.Length == 0) return 0;
        if (axis == 0)
        {
            // Measured at fontSize and not at the best-fit size, which depends on the rectangle
            // that layout may be about to set.
            if (float.IsNaN(preferredWidth)) preferredWidth = TextLayout.UnwrappedWidth(text, Face, fontSize);
            return preferredWidth;
        }
        // The height depends on the width the rectangle has now, so the horizontal axis must be
        // settled first. Without wrapping the width is infinite, which equals itself, so the
        // cached height still hits.
        var width = horizontalOverflow == HorizontalWrapMode.Wrap ? RectTransform.Size.X : float.PositiveInfinity;
        if (width == preferredHeightWidth) return preferredHeight;
        TextLayout.BreakLines(text, Face, fontSize, width, scratchLines);
        preferredHeightWidth = width;
        preferredHeight = TextLayout.Height(scratchLines.Count, Face, fontSize, lineSpacing);
        return preferredHeight;
    }

    public float GetFlexibleSize(int axis) => -1;

    /// The x of each caret position of a line (UTF-16 index → local x), for text fields.
    public float CaretX(TextLine line, int index)
    {
        var r = GetPixelAdjustedRect();
        var face = Face;
        var size = ResolvedFontSize;
        var x = LineStartX(r, line.Width);
        // An index outside the line is pulled to its nearer end. The line must come from the
        // current Lines, since its offsets index into the present text.
        var end = Math.Clamp(index, line.Start, line.Start + line.Length);
        return x + TextLayout.Width(text.AsSpan(line.Start, end - line.Start), face, size);
    }

    protected internal override void OnRectTransformDimensionsChange()
    {
        // The preferred width survives because it ignores the rectangle, and the preferred height
        // checks its own width.
        linesValid = false;
        SetVerticesDirty();
        SetLayoutDirty();
    }

    /// Breaks the text for the current rectangle (once per change of text, settings or size).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void EnsureLines()
    {
        var rect = GetPixelAdjustedRect();
        if (linesValid && rect.Size == linesSize) return;
        linesValid = true;
        linesSize = rect.Size;
        var face = Face;
        // Must precede the final break below: the search only measures into scratchLines, and the
        // lines are then broken at the size it chose.
        var size = bestFit ? FindBestFit(rect, face) : fontSize;
        resolvedFontSize = size;
        var wrapWidth = horizontalOverflow == HorizontalWrapMode.Wrap ? rect.Width : float.PositiveInfinity;
        TextLayout.BreakLines(text, face, size, wrapWidth, lines);
        // Drops whole lines from the end until the rest fit, possibly leaving none; the 0.01 keeps
        // rounding from costing a line.
        if (verticalOverflow == VerticalWrapMode.Truncate)
            while (lines.Count > 0 && TextLayout.Height(lines.Count, face, size, lineSpacing) > rect.Height + 0.01f) lines.RemoveAt(lines.Count - 1);
        var total = TextLayout.Height(lines.Count, face, size, lineSpacing);
        // Integer division turns the anchor into a row, so its values must run three to a row from
        // the top: 4 / 3 = 1 gives 0.5. With a height of 100 and 40 of text, the first line then
        // starts 30 below the top edge.
        var yFactor = (int)alignment / 3 * 0.5f;
        firstLineTop = rect.YMax - (rect.Height - total) * yFactor;
        lineStep = face.LineHeight(size) * lineSpacing;
    }

    /// The line that holds a caret index (the later line at a wrap).
    public int LineOf(int index)
    {
        EnsureLines();
        for (var l = lines.Count - 1; l >= 0; l--)
            if (index >= lines[l].Start) return l;
        return 0;
    }

    /// The caret index nearest to a local point.
    public int IndexAt(Vector2 local)
    {
        EnsureLines();
        if (lines.Count == 0) return 0;
        var l = Math.Clamp((int)MathF.Floor((firstLineTop - local.Y) / MathF.Max(0.001f, lineStep)), 0, lines.Count - 1);
        var line = lines[l];
        var face = Face;
        var x = LineStartX(GetPixelAdjustedRect(), line.Width);
        var span = text.AsSpan();
        var end = line.Start + line.Length;
        for (var i = line.Start; i < end;)
        {
            // A code point may take two UTF-16 units; stepping by units keeps the caret out of the
            // middle of a pair.
            var cp = TextLayout.CodepointAt(span, i, out var units);
            var advance = face.Advance(cp, resolvedFontSize);
            // The glyph's midpoint decides: for an advance of 10, 4 units in stays before it and 6
            // goes after.
            if (local.X < x + advance * 0.5f) return i;
            x += advance;
            i += units;
        }
        return end;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    protected override void OnPopulateMesh(UiMesh mesh)
    {
        EnsureLines();
        var rect = GetPixelAdjustedRect();
        var face = Face;
        var size = resolvedFontSize;
        var top = firstLineTop;
        var step = lineStep;

        var scale = CanvasScale;
        // Glyphs are requested at their on-screen size (14 at scale 2 asks for 28), so the atlas
        // measures below are divided by scale to return to local units.
        UseAtlas(text.Length == 0 ? null : face.GetAtlas(size * scale));
        if (atlas is null) return;
        var color = (Color32)Color;
        var texW = (float)atlas.Texture.Width;
        var texH = (float)atlas.Texture.Height;
        var ascentUnits = atlas.AscentPixels / scale;
        var span = text.AsSpan();
        for (var l = 0; l < lines.Count; l++)
        {
            var line = lines[l];
            var baseline = top - l * step - face.Ascent(size);
            var pen = LineStartX(rect, line.Width);
            var end = line.Start + line.Length;
            for (var i = line.Start; i < end;)
            {
                var cp = TextLayout.CodepointAt(span, i, out var units);
                i += units;
                // A missing glyph is drawn as '?'. Control characters, or glyphs without even that
                // fallback, draw nothing but still move the pen.
                if (cp < 32 || (!atlas.TryGet(cp, out var g) && !atlas.TryGet('?', out g)))
                {
                    pen += face.Advance(cp, size);
                    continue;
                }
                if (g.Source.Width > 0 && g.Source.Height > 0 && cp != ' ')
                {
                    var x0 = pen + g.OffsetX / scale;
                    // OffsetY counts downwards from the atlas's ascent line, while local y goes
                    // up.
                    var y1 = baseline + ascentUnits - g.OffsetY / scale;
                    var x1 = x0 + g.Source.Width / scale;
                    var y0 = y1 - g.Source.Height / scale;
                    // V is flipped because Source.Y grows downwards: in a 256-pixel texture, rows
                    // 64 to 96 give 0.75 at the top and 0.625 at the bottom.
                    mesh.AddQuad(new Vector2(x0, y0), new Vector2(x1, y1), color,
                        new Vector2(g.Source.X / texW, 1f - g.Source.YMax / texH),
                        new Vector2(g.Source.XMax / texW, 1f - g.Source.Y / texH));
                }
                pen += face.Advance(cp, size);
            }
        }
    }

    private void UseAtlas(GlyphAtlas? next)
    {
        if (next == atlas) return;
        // The old atlas goes back to the face it came from, as Face may have changed with Font or
        // Bold; this must happen before atlasFace is overwritten.
        atlasFace?.Use(atlas, null);
        atlasFace = next is null ? null : Face;
        atlasFace?.Use(null, next);
        atlas = next;
    }

    private FontFace? atlasFace;

    protected internal override void OnDestroy() => UseAtlas(null);

    /// <summary>
    /// The remainder is the column: 0, 0.5 or 1 of the spare width goes to the left. A centred line
    /// wider than the rectangle sticks out equally on both sides.
    /// </summary>
    private float LineStartX(Rect rect, float lineWidth) => rect.X + (rect.Width - lineWidth) * ((int)alignment % 3 * 0.5f);

    /// Binary search for the largest whole size in [min, max] at which the text fits the rectangle.
    private float FindBestFit(Rect rect, FontFace face)
    {
        // Starting best at the lower bound returns it when nothing fits. With bounds 10 to 40 and
        // text fitting up to 23, it tries 25, 17, 21, 23 and 24, and returns 23.
        int lo = Math.Min(bestFitMinSize, bestFitMaxSize), hi = Math.Max(bestFitMinSize, bestFitMaxSize), best = lo;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            if (Fits(rect, face, mid)) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return best;
    }

    private bool Fits(Rect rect, FontFace face, float size)
    {
        if (horizontalOverflow == HorizontalWrapMode.Wrap)
        {
            // The break already applies the width, so its returned flag and the height decide.
            var whole = TextLayout.BreakLines(text, face, size, rect.Width, scratchLines);
            return whole && TextLayout.Height(scratchLines.Count, face, size, lineSpacing) <= rect.Height + 0.01f;
        }
        // Nothing wraps at infinite width, so the widest line needs its own check.
        TextLayout.BreakLines(text, face, size, float.PositiveInfinity, scratchLines);
        return TextLayout.UnwrappedWidth(text, face, size) <= rect.Width + 0.01f
            && TextLayout.Height(scratchLines.Count, face, size, lineSpacing) <= rect.Height + 0.01f;
    }

    /// <summary>
    /// Equal values return early, so reassigning the same text each frame costs no new layout or
    /// mesh.
    /// </summary>
    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        linesValid = false;
        preferredWidth = preferredHeightWidth = float.NaN;
        SetVerticesDirty();
        SetLayoutDirty();
    }
}
