/*
 * Checks how Label sizes, wraps, truncates and aligns text, taking expected values from the same
 * font metrics that TextLayout and the label's Face expose instead of from fixed pixel numbers.
 * Each test sets properties on a label, runs a frame so that layout and text are resolved, and
 * only then reads results such as ResolvedFontSize, Lines or FirstLineTop. Changing a property
 * without running another frame would leave the assertions looking at the earlier result.
 */
using Motor.Tests.Support;
using Tolvena.Motor.Text;
using Tolvena.Motor.Ui;
using Tolvena.Motor.Ui.Layout;

namespace Motor.Tests.Ui;

public class LabelTests
{
    private static Label Make(Scene scene, string text, float w, float h)
    {
        var label = Scene.Place(scene.Canvas, "Texto", 0, 0, w, h).Add<Label>();
        label.Text = text;
        return label;
    }

    // Best fit picks the largest whole size in [min, max] at which the text fits; checked against the metrics.
    [Theory]
    [InlineData("Entregas", 103f, 52f, false, 14, 21)]
    [InlineData("Entregas", 60f, 52f, false, 14, 21)]      // too narrow even at 14: stays at 14
    [InlineData("Entregas", 400f, 52f, false, 14, 21)]     // room to spare: 21
    [InlineData("Respuesta enviada al tutor de la clase", 200f, 90f, true, 10, 40)]
    public void Best_fit_takes_the_largest_size_that_fits(string text, float w, float h, bool wrap, int min, int max)
    {
        using var scene = new Scene();
        var label = Make(scene, text, w, h);
        label.Bold = true;
        label.BestFit = true;
        label.BestFitMinSize = min;
        label.BestFitMaxSize = max;
        label.HorizontalOverflow = wrap ? HorizontalWrapMode.Wrap : HorizontalWrapMode.Overflow;
        scene.Frame();

        var face = label.Face;
        // Repeats the fit test independently of the label: the text must break completely at this
        // size, its widest line must fit the width and the stacked lines the height. Without
        // wrapping the break width is infinite, so a long line is caught by the width check
        // instead. The 0.01 absorbs float rounding.
        bool Fits(int size)
        {
            var lines = new List<TextLine>();
            var whole = TextLayout.BreakLines(text, face, size, wrap ? w : float.PositiveInfinity, lines);
            return whole && lines.Max(l => l.Width) <= w + 0.01f && TextLayout.Height(lines.Count, face, size, 1) <= h + 0.01f;
        }
        // Tries each whole size from min to max. When none fits the sequence is empty, and
        // DefaultIfEmpty makes the answer min, as in the 60-wide case.
        var expected = Enumerable.Range(min, max - min + 1).Where(Fits).DefaultIfEmpty(min).Max();
        Assert.Equal(expected, label.ResolvedFontSize);
        // At max there is no larger size to rule out, and min may be the fallback for text that
        // doesn't fit.
        if (expected < max && expected > min) Assert.False(Fits(expected + 1));
    }

    [Fact]
    public void Preferred_height_is_measured_at_the_current_width_and_truncation_drops_lines()
    {
        using var scene = new Scene();
        var column = Scene.Place(scene.Canvas, "Columna", 0, 0, 200, 1000);
        var group = column.Add<VerticalLayoutGroup>();
        group.ChildControlWidth = group.ChildControlHeight = true;
        // Spare column height must not be handed to the label, or its height would no longer equal
        // that of its lines.
        group.ChildForceExpandHeight = false;
        var label = new Tolvena.Motor.Core.Node("Texto", column).Add<Label>();
        label.FontSize = 20;
        label.Text = "una frase que no cabe en una sola línea de doscientas unidades";
        scene.Frame();
        var lineHeight = label.Face.LineHeight(20);
        Assert.True(label.Lines.Count >= 3);
        Assert.Equal(TextLayout.Height(label.Lines.Count, label.Face, 20, 1), label.RectTransform.Size.Y, 2);
        Assert.All(label.Lines, l => Assert.True(l.Width <= 200.01f));

        // Wider column, fewer lines, shorter label: the height follows the width in the same frame.
        column.RectTransform.SizeDelta = new(800, 1000);
        scene.Frame();
        Assert.Single(label.Lines);
        Assert.Equal(lineHeight, label.RectTransform.Size.Y, 2);

        // Room for 2.1 line heights holds two lines and not the third, with a little slack against
        // rounding.
        var boxed = Make(scene, "uno\ndos\ntres", 300, lineHeight * 2.1f);
        boxed.FontSize = 20;
        boxed.VerticalOverflow = VerticalWrapMode.Truncate;
        scene.Frame();
        Assert.Equal(2, boxed.Lines.Count);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 1f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f, 0f)]
    public void Alignment_places_the_text_in_the_rectangle(TextAnchor anchor, float fx, float fy)
    {
        using var scene = new Scene();
        var label = Make(scene, "Hola", 400, 200);
        label.FontSize = 30;
        label.Alignment = anchor;
        scene.Frame();
        var line = label.Lines[0];
        var rect = label.GetPixelAdjustedRect();
        // fx is the share of free width left of the line: 0 puts it at the left edge, 0.5 centres
        // it, 1 ends it at the right edge.
        Approx.Equal(rect.X + (400 - line.Width) * fx, label.CaretX(line, 0));
        var height = label.Face.LineHeight(30);
        // fy counts from the bottom, so the drop from the top is (1 - fy) of the free height: none
        // for 1, all of it for 0.
        Approx.Equal(rect.YMax - (200 - height) * (1 - fy), label.FirstLineTop);
    }
}
