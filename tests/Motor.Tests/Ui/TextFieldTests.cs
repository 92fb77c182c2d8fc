/*
 * Drives a TextField through simulated keyboard, pointer and clipboard input and checks its text,
 * caret, selection, events and scrolling. Make wires the field to a text label and a placeholder
 * inside a masked area and runs a frame; the caller disposes the scene. Typing tests first focus
 * the field by clicking it, then queue input and run a frame so that the field handles it. Caret
 * and scroll positions are worked out from the label's own metrics, converted to canvas
 * coordinates to compare with the clip area.
 */
using System.Numerics;
using Motor.Tests.Support;
using Tolvena.Motor.Core;
using Tolvena.Motor.Input;
using Tolvena.Motor.Ui;

namespace Motor.Tests.Ui;

public class TextFieldTests
{
    /// A field like the app's: a plate, a clipped edit area with the text label and a placeholder.
    private static (Scene Scene, TextField Field, Label Label, Label Placeholder) Make(bool password = false, int limit = 0, LineType lines = LineType.SingleLine, float width = 400)
    {
        var scene = new Scene();
        var node = Scene.Place(scene.Canvas, "Campo de texto", 100, 600, width, 73);
        node.Add<Image>();
        var area = new Node("Área de edición", node);
        // Insets of 18 at the sides and 2 above and below leave a 73-high field with a 69-high
        // edit area.
        Stretch(area.RectTransform, 18, 2);
        area.Add<RectMask>();
        var label = Fill(area, "Texto", "");
        // A single line has to run on past the area so that it can scroll sideways; multi-line
        // text wraps at the area's width.
        label.HorizontalOverflow = lines == LineType.SingleLine ? HorizontalWrapMode.Overflow : HorizontalWrapMode.Wrap;
        var placeholder = Fill(area, "Ejemplo", "Escribe aquí");
        var field = node.Add<TextField>();
        field.ContentType = password ? TextContentType.Password : TextContentType.Standard;
        field.CharacterLimit = limit;
        field.LineType = lines;
        field.TextComponent = label;
        field.Placeholder = placeholder;
        scene.Frame();
        return (scene, field, label, placeholder);
    }

    /// <summary>
    /// With the anchors on the parent's opposite corners, the offsets act as margins. The upper
    /// right one is negative because it points inwards.
    /// </summary>
    private static void Stretch(RectTransform rt, float x, float y)
    {
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.OffsetMin = new Vector2(x, y);
        rt.OffsetMax = new Vector2(-x, -y);
    }

    private static Label Fill(Node parent, string name, string text)
    {
        var node = new Node(name, parent);
        Stretch(node.RectTransform, 0, 0);
        var label = node.Add<Label>();
        label.Text = text;
        label.FontSize = 25;
        label.Alignment = Tolvena.Motor.Ui.Layout.TextAnchor.MiddleLeft;
        // Leaves pointer hits to the plate that carries the field, not to the text drawn over it.
        label.RaycastTarget = false;
        return label;
    }

    private static void Focus(Scene scene, TextField field) => scene.Click(field.Node);

    [Theory]
    [InlineData(true, 128, "*")]
    [InlineData(false, 180, "ñ")]
    public void Limits_count_utf16_units_and_passwords_are_masked(bool password, int limit, string shownChar)
    {
        var (scene, field, label, placeholder) = Make(password, limit);
        using var _ = scene;
        Focus(scene, field);
        var changes = 0;
        field.OnValueChanged.AddListener(_ => changes++);
        // 100 "ñ" then 100 "€": more than the limit, all non-ASCII.
        scene.Input.Type(new string('ñ', 100));
        scene.Frame();
        scene.Input.Type(new string('€', 100));
        scene.Frame();

        Assert.Equal(limit, field.Text.Length);
        // ñ and € are one UTF-16 unit each but two and three bytes in UTF-8, so a byte count would
        // stop too early. With a limit of 128, the 100 ñ are followed by 28 €.
        Assert.Equal(new string('ñ', 100) + new string('€', limit - 100), field.Text);
        // The mask shows one character for each unit of the real text, while Text itself stays
        // unmasked.
        Assert.Equal(limit, label.Text.Length);
        Assert.StartsWith(password ? new string('*', limit) : shownChar, label.Text);
        Assert.False(placeholder.Enabled);
        // One notification for each batch typed, even though the second was cut at the limit.
        Assert.Equal(2, changes);

        // The limit also holds for assignment and for paste.
        field.Text = new string('x', 500);
        Assert.Equal(limit, field.Text.Length);
    }

    [Fact]
    public void A_surrogate_pair_is_never_split_at_the_limit()
    {
        var (scene, field, _, _) = Make(limit: 3);
        using var _ = scene;
        Focus(scene, field);
        scene.Input.Type("ab😀");
        scene.Frame();
        // The emoji takes two UTF-16 units and only one is left after "ab". It is dropped whole,
        // since half of it would be an invalid lone surrogate.
        Assert.Equal("ab", field.Text);
    }

    [Fact]
    public void Editing_with_caret_selection_and_clipboard()
    {
        var (scene, field, _, placeholder) = Make();
        using var _ = scene;
        Focus(scene, field);
        var input = scene.Input;
        input.Type("Hola mundo");
        scene.Frame();
        Assert.Equal(10, field.CaretPosition);

        // Shift+Left ×5 selects "mundo"; copy, then type over it.
        for (var i = 0; i < 5; i++) input.Press(Key.Left, shift: true);
        scene.Frame();
        Assert.Equal("mundo", field.SelectedText);
        input.Press(Key.C, control: true);
        scene.Frame();
        Assert.Equal("mundo", scene.Engine.Clipboard.GetText());
        input.Type("clase");
        scene.Frame();
        Assert.Equal("Hola clase", field.Text);

        // Home, Delete, End, Backspace; paste at the caret.
        input.Press(Key.Home);
        input.Press(Key.Delete);
        scene.Frame();
        Assert.Equal("ola clase", field.Text);
        input.Press(Key.End);
        input.Press(Key.Backspace);
        scene.Frame();
        Assert.Equal("ola clas", field.Text);
        // The clipboard still holds "mundo" from the earlier copy; typing and deleting have not
        // touched it.
        input.Press(Key.V, control: true);
        scene.Frame();
        Assert.Equal("ola clasmundo", field.Text);

        // Select all and cut empties the field; the clipboard keeps the text.
        input.Press(Key.A, control: true);
        input.Press(Key.X, control: true);
        scene.Frame();
        Assert.Equal("", field.Text);
        Assert.True(placeholder.Enabled);
        Assert.Equal("ola clasmundo", scene.Engine.Clipboard.GetText());
    }

    [Fact]
    public void A_password_is_never_copied_and_a_single_line_drops_pasted_line_breaks()
    {
        var (scene, field, _, _) = Make(password: true);
        using var _ = scene;
        Focus(scene, field);
        // A known clipboard value shows that the copy was refused: it would be replaced if the
        // password, or even its mask, were written.
        scene.Engine.Clipboard.SetText("antes");
        scene.Input.Type("secreto");
        scene.Input.Press(Key.A, control: true);
        scene.Input.Press(Key.C, control: true);
        scene.Frame();
        Assert.Equal("antes", scene.Engine.Clipboard.GetText());

        scene.Engine.Clipboard.SetText("una\r\nlínea");
        // The whole password is still selected, so the paste replaces it. Both \r and \n are
        // removed, with no space put in their place.
        scene.Input.Press(Key.V, control: true);
        scene.Frame();
        Assert.Equal("unalínea", field.Text);
    }

    [Fact]
    public void Enter_submits_a_single_line_and_breaks_a_multi_line()
    {
        var (scene, field, _, _) = Make();
        using (scene)
        {
            var submitted = new List<string>();
            field.OnSubmit.AddListener(submitted.Add);
            Focus(scene, field);
            scene.Input.Type("hola");
            scene.Frame();
            scene.Input.Press(Key.Enter);
            scene.Frame();
            Assert.Equal(["hola"], submitted);
            // Submitting also ends editing, whereas the multi-line field below keeps its focus
            // after Enter.
            Assert.False(field.IsFocused);
        }

        var (scene2, multi, _, _) = Make(lines: LineType.MultiLineNewline);
        using (scene2)
        {
            Focus(scene2, multi);
            scene2.Input.Type("uno");
            scene2.Frame();
            scene2.Input.Press(Key.Enter);
            scene2.Frame();
            scene2.Input.Type("dos");
            scene2.Frame();
            Assert.Equal("uno\ndos", multi.Text);
            Assert.True(multi.IsFocused);
            // The caret stands at 7, after "dos". Up takes it to the first line and Home to the
            // start of that line, index 0.
            scene2.Input.Press(Key.Up);
            scene2.Input.Press(Key.Home);
            scene2.Frame();
            Assert.Equal(0, multi.CaretPosition);
        }
    }

    [Fact]
    public void A_multi_line_field_scrolls_to_keep_the_caret_line_in_view()
    {
        var (scene, field, label, _) = Make(lines: LineType.MultiLineNewline);
        using var _ = scene;
        // Lines are then counted down from the area's top, which the position checks below depend
        // on.
        label.Alignment = Tolvena.Motor.Ui.Layout.TextAnchor.UpperLeft;
        Focus(scene, field);
        // Each round ends with Enter, so six rounds leave a seventh, empty line with the caret on
        // it, index 6.
        for (var i = 0; i < 6; i++)
        {
            scene.Input.Type($"línea {i}");
            scene.Frame();
            scene.Input.Press(Key.Enter);
            scene.Frame();
        }
        scene.Frame();
        // Seven lines of about 29 units in a 69-unit area: the text moved up to show the last one.
        var area = label.Node.Parent!.RectTransform.CanvasRect;
        // Gives the top of a line in canvas coordinates. Lines go down while y points up, so each
        // one subtracts a LineStep; going through the label's transform includes the current
        // scroll offset.
        float LineTop(int l) => label.RectTransform.LocalToCanvas(new Vector2(0, label.FirstLineTop - l * label.LineStep)).Y;
        var lineHeight = label.Face.LineHeight(label.ResolvedFontSize);
        Assert.True(label.RectTransform.AnchoredPosition.Y > 0);
        // The caret line's lower edge must lie inside the area, otherwise the line would be cut
        // off at the bottom.
        Assert.InRange(LineTop(6) - lineHeight, area.Y - 0.01f, area.YMax);
        scene.Input.Press(Key.Home, control: true);
        scene.Frame(2);
        Assert.Equal(0, field.CaretPosition);
        Assert.InRange(LineTop(0), area.Y, area.YMax + 0.01f);
    }

    [Fact]
    public void Pointer_places_the_caret_and_dragging_selects()
    {
        var (scene, field, label, _) = Make();
        using var _ = scene;
        field.Text = "abcdefghij";
        scene.Frame();
        var lines = label.Lines;
        // Screen x of the boundary after 3 characters and after 7.
        Vector2 At(int index) => label.RectTransform.LocalToCanvas(new Vector2(label.CaretX(lines[0], index), label.GetPixelAdjustedRect().Center.Y));
        // One unit to the right of the boundary avoids a tie from rounding and is still nearest to
        // index 3.
        scene.Input.PointerDown(At(3) + new Vector2(1, 0));
        scene.Frame();
        Assert.True(field.IsFocused);
        Assert.Equal(3, field.CaretPosition);
        scene.Input.PointerMove(At(7));
        scene.Frame();
        scene.Input.PointerUp(At(7));
        scene.Frame();
        // A selection from 3 to 7 covers the characters at indexes 3 to 6.
        Assert.Equal("defg", field.SelectedText);

        // A double click selects the word under the pointer.
        field.Text = "hola mundo feliz";
        // Half a second separates the drag's press from the next clicks; if it still counted, the
        // click count below would not be 2.
        scene.Engine.RunFrame(0.5);
        // At captures the variable, not its value, so it must be given the new text's lines before
        // At is called again.
        lines = label.Lines;
        // "mundo" covers indexes 5 to 9, so boundary 7 is well inside the word.
        var inMundo = At(7);
        scene.Click(inMundo);
        scene.Click(inMundo);
        Assert.Equal(2, scene.Events.Pointer(-1)!.ClickCount);
        Assert.Equal("mundo", field.SelectedText);
    }

    [Fact]
    public void Caret_blinks_and_long_text_scrolls_inside_the_clip()
    {
        var (scene, field, label, _) = Make(width: 200);
        using var _ = scene;
        Focus(scene, field);
        Assert.True(field.CaretVisible);
        // Half of the 1/0.85 s period later the caret is hidden, a full period later it shows again.
        scene.Engine.RunFrame(0.65);
        Assert.False(field.CaretVisible);
        scene.Engine.RunFrame(0.55);
        Assert.True(field.CaretVisible);

        scene.Input.Type("un texto bastante más largo que el campo");
        scene.Frame(2);
        var area = label.Node.Parent!.RectTransform.CanvasRect;
        // Includes the label's scroll offset, so it is where the caret really appears and can be
        // compared with the clip area.
        var caretX = label.RectTransform.LocalToCanvas(new Vector2(label.CaretX(label.Lines[0], field.CaretPosition), 0)).X;
        Assert.True(label.RectTransform.AnchoredPosition.X < 0, "the line scrolled left");
        Assert.InRange(caretX, area.X, area.XMax);
        scene.Input.Press(Key.Home);
        scene.Frame(2);
        // With the caret back at the start the line must return fully to its resting place, not
        // just far enough to show the caret.
        Assert.Equal(0, label.RectTransform.AnchoredPosition.X, 0.01f);
    }
}
