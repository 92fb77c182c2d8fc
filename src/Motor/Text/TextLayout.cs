using System.Runtime.CompilerServices;

namespace Tolvena.Motor.Text;

/// Measures and breaks text into lines with a face's metrics (word wrap; a word wider than the line breaks between characters).
public static class TextLayout
{
    /// Reads the codepoint at <paramref name="index"/> and how many UTF-16 units it takes.
    public static int CodepointAt(ReadOnlySpan<char> text, int index, out int units)
    {
        var c = text[index];
        if (char.IsHighSurrogate(c) && index + 1 < text.Length && char.IsLowSurrogate(text[index + 1]))
        {
            units = 2;
            return char.ConvertToUtf32(c, text[index + 1]);
        }
        units = 1;
        return c;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Width(ReadOnlySpan<char> text, FontFace face, float size)
    {
        var w = 0f;
        for (var i = 0; i < text.Length;)
        {
            var cp = CodepointAt(text, i, out var n);
            w += face.Advance(cp, size);
            i += n;
        }
        return w;
    }

    /// The widest line when only explicit line breaks split the text.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float UnwrappedWidth(ReadOnlySpan<char> text, FontFace face, float size)
    {
        var max = 0f;
        var start = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            max = MathF.Max(max, Width(text[start..i], face, size));
            start = i + 1;
        }
        return max;
    }

    /// Total height of <paramref name="lines"/> lines: one line, then the rest at <paramref name="lineSpacing"/> times the line height.
    public static float Height(int lines, FontFace face, float size, float lineSpacing) =>
        lines <= 0 ? 0 : face.LineHeight(size) * (1 + (lines - 1) * lineSpacing);

    /// Breaks the text into lines no wider than <paramref name="maxWidth"/> (infinite: explicit breaks only).
    /// Returns false when a word had to be split between characters.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static bool BreakLines(ReadOnlySpan<char> text, FontFace face, float size, float maxWidth, List<TextLine> lines)
    {
        lines.Clear();
        var wordsWhole = true;
        var lineStart = 0;
        var width = 0f;
        var lastBreak = -1;          // index just after the last space on this line
        var widthAtBreak = 0f;       // line width up to (not including) that space run
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '\n')
            {
                lines.Add(new TextLine(lineStart, i - lineStart, width));
                i++;
                lineStart = i;
                width = 0;
                lastBreak = -1;
                continue;
            }
            var cp = CodepointAt(text, i, out var units);
            var advance = face.Advance(cp, size);
            if (c == ' ')
            {
                if (lastBreak != i) widthAtBreak = width;
                width += advance;
                i += units;
                lastBreak = i;
                continue;
            }
            if (width + advance > maxWidth + 0.001f && i > lineStart)
            {
                if (lastBreak > lineStart)
                {
                    lines.Add(new TextLine(lineStart, TrimEnd(text, lineStart, lastBreak), widthAtBreak));
                    lineStart = lastBreak;
                    width = Width(text[lineStart..i], face, size);
                    lastBreak = -1;
                    continue;
                }
                wordsWhole = false;
                lines.Add(new TextLine(lineStart, i - lineStart, width));
                lineStart = i;
                width = 0;
                lastBreak = -1;
                continue;
            }
            width += advance;
            i += units;
        }
        var end = text.Length;
        var lastWidth = width;
        if (end > lineStart && text[end - 1] == ' ' && lastBreak == end) lastWidth = widthAtBreak;
        lines.Add(new TextLine(lineStart, end - lineStart, lastWidth));
        return wordsWhole;
    }

    private static int TrimEnd(ReadOnlySpan<char> text, int start, int end)
    {
        while (end > start && text[end - 1] == ' ') end--;
        return end - start;
    }
}
