/*
 * Builds its mesh from the field's state and the label's line metrics: one quad per selected line,
 * or a single caret quad when nothing is selected and the blink shows it. It follows changes only
 * when TextField marks its vertices dirty.
 */
using System.Numerics;
using Tolvena.Motor.Rendering;

namespace Tolvena.Motor.Ui;

/// The caret or the selection of a text field, drawn behind its text over the same rectangle.
public sealed class TextFieldCaret : Graphic
{
    internal TextField? Field { get; set; }

    protected override void OnPopulateMesh(UiMesh mesh)
    {
        if (Field is not { TextComponent: { } label } field) return;
        var lines = label.Lines;
        if (lines.Count == 0) return;
        var step = label.LineStep;
        var lineHeight = label.Face.LineHeight(label.ResolvedFontSize);
        var (start, end) = field.SelectionRange;
        if (start != end)
        {
            Color32 color = field.SelectionColor;
            for (var l = 0; l < lines.Count; l++)
            {
                var line = lines[l];
                var a = Math.Max(start, line.Start);
                var b = Math.Min(end, line.Start + line.Length);
                // An empty overlap is drawn only if the selection runs on past this line: with 0
                // to 5 selected, an empty line at 3 gives a = b = 3 and is still marked.
                if (a > b || (a == b && !(end > line.Start + line.Length && l < lines.Count - 1))) continue;
                var x0 = label.CaretX(line, a);
                var x1 = label.CaretX(line, b);
                var top = label.FirstLineTop - l * step;
                // The minimum width of 2 makes such an empty line visible.
                mesh.AddQuad(new Vector2(x0, top - lineHeight), new Vector2(MathF.Max(x1, x0 + 2), top), color);
            }
            return;
        }
        if (!field.CaretVisible) return;
        var index = field.CaretPosition;
        var li = label.LineOf(index);
        var x = label.CaretX(lines[li], index);
        var y = label.FirstLineTop - li * step;
        mesh.AddQuad(new Vector2(x, y - lineHeight), new Vector2(x + field.CaretWidth, y), (Color32)field.CaretColor);
    }
}
