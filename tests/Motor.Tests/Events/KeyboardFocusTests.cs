/*
 * Checks keyboard use of the interface: moving the focus with Tab and the arrows, pressing with
 * Enter and Space, backing out with Escape, and scrolling to the focused row. Tests send one key
 * per frame through Press and read the focus back by node name through Selected. Focus carries
 * over from one key to the next, so the order of the presses inside a test matters.
 */
using System.Numerics;
using Motor.Tests.Support;
using Tolvena.Motor.Core;
using Tolvena.Motor.Input;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Ui;
using Tolvena.Motor.Ui.Events;
using Tolvena.Motor.Ui.Layout;

namespace Motor.Tests.Events;

public class KeyboardFocusTests
{
    private static Button Make(Node parent, string name, float x, float y, List<string> log, float w = 150, float h = 80)
    {
        var node = Scene.Place(parent, name, x, y, w, h);
        node.Add<Image>();
        var button = node.Add<Button>();
        button.OnClick.AddListener(() => log.Add(name));
        return button;
    }

    private static string? Selected(Scene scene) => scene.Events.CurrentSelected?.Name;

    /// <summary>
    /// Queues the key and runs the frame that handles it, so the selection can be read as soon as
    /// this returns.
    /// </summary>
    private static void Press(Scene scene, Key key, bool shift = false)
    {
        scene.Input.Press(key, shift);
        scene.Frame();
    }

    /// A 3 × 2 grid (A B C over D E F, rows slightly uneven), a disabled button and one hidden under a panel.
    private static Scene Grid(List<string> log)
    {
        var scene = new Scene();
        // Y grows upwards, so this is the top row. B sits 10 higher than A and C 5 lower, yet all
        // three must count as one row: sorting by exact height would put B first.
        Make(scene.Canvas, "A", 100, 1000, log);
        Make(scene.Canvas, "B", 300, 1010, log);
        Make(scene.Canvas, "C", 500, 995, log);
        Make(scene.Canvas, "D", 100, 800, log);
        Make(scene.Canvas, "E", 300, 800, log).Interactable = false;
        Make(scene.Canvas, "F", 500, 800, log);
        // Lies at 100–250 by 400–480, wholly under the panel at 50–350 by 350–550 that is added
        // after it, so focus must skip it although it is enabled.
        Make(scene.Canvas, "Tapado", 100, 400, log);
        Scene.Place(scene.Canvas, "Panel", 50, 350, 300, 200).Add<Image>();
        scene.Frame(2);
        return scene;
    }

    [Fact]
    public void Tab_walks_the_usable_controls_in_reading_order_and_wraps_both_ways()
    {
        var log = new List<string>();
        using var scene = Grid(log);
        var order = new List<string?>();
        for (var i = 0; i < 6; i++)
        {
            Press(scene, Key.Tab);
            order.Add(Selected(scene));
        }
        // E is missing because it is disabled and "Tapado" because it is covered. The sixth Tab
        // wraps to A, from where Shift+Tab wraps back to F.
        Assert.Equal(["A", "B", "C", "D", "F", "A"], order);
        Press(scene, Key.Tab, shift: true);
        Assert.Equal("F", Selected(scene));

        // Enter and Space press the focused button; the ring shows until the pointer is used.
        Press(scene, Key.Enter);
        Press(scene, Key.Space);
        Assert.Equal(["F", "F"], log);
        Assert.True(scene.Events.FocusRingShown);
        // The point is clear of the buttons and the panel, so the click hides the ring without
        // pressing anything.
        scene.Click(new Vector2(600, 200));
        Assert.False(scene.Events.FocusRingShown);
    }

    [Fact]
    public void Arrows_go_to_the_nearest_usable_control_that_way()
    {
        var log = new List<string>();
        using var scene = Grid(log);
        // With nothing selected yet, the first arrow only picks the starting control, A.
        Press(scene, Key.Down);
        Assert.Equal("A", Selected(scene));
        // Each move starts where the last one ended. Right at C and Left at A stay put, as arrows
        // do not wrap, and Left from F passes the disabled E to reach D.
        var moves = new (Key Key, string To)[]
        {
            (Key.Right, "B"), (Key.Right, "C"), (Key.Right, "C"), (Key.Down, "F"), (Key.Left, "D"), (Key.Up, "A"), (Key.Left, "A"),
        };
        foreach (var (key, to) in moves)
        {
            Press(scene, key);
            Assert.Equal(to, Selected(scene));
        }

        // A game's screen keeps the arrows; Tab still moves.
        var reserved = new Node("Juego").Add<ArrowKeysReserved>();
        Press(scene, Key.Right);
        Assert.Equal("A", Selected(scene));
        Press(scene, Key.Tab);
        Assert.Equal("B", Selected(scene));
        reserved.Node.Destroy();
        scene.Frame();
        Press(scene, Key.Right);
        Assert.Equal("C", Selected(scene));
    }

    [Fact]
    public void Escape_runs_the_topmost_back_action_unless_a_text_field_is_being_edited()
    {
        using var scene = new Scene();
        var log = new List<string>();
        new Node("Pantalla").Add<BackAction>().Run = () => log.Add("pantalla");
        var dialog = new Node("Diálogo").Add<BackAction>();
        dialog.Run = () => log.Add("diálogo");
        var fieldNode = Scene.Place(scene.Canvas, "Campo", 100, 500, 400, 80);
        fieldNode.Add<Image>();
        var label = Scene.Place(fieldNode, "Texto", 0, 0, 400, 80).Add<Label>();
        var field = fieldNode.Add<TextField>();
        field.TextComponent = label;
        scene.Frame();

        Press(scene, Key.Escape);
        // With the later back action inactive, the next Escape falls to the earlier one.
        dialog.Node.SetActive(false);
        Press(scene, Key.Escape);
        Assert.Equal(["diálogo", "pantalla"], log);

        // Tab into the field: typing goes there, Escape only stops editing, the next Escape backs out.
        Press(scene, Key.Tab);
        Assert.True(field.IsFocused);
        scene.Input.Type("hola");
        scene.Frame();
        Press(scene, Key.Escape);
        Assert.False(field.IsFocused);
        Assert.Equal("hola", field.Text);
        Assert.Equal(2, log.Count);
        // The count stayed at 2 while Escape ended the editing. With the field no longer focused,
        // this one reaches the screen's action, as the dialog is still inactive.
        Press(scene, Key.Escape);
        Assert.Equal(3, log.Count);
    }

    [Fact]
    public void The_focused_control_is_scrolled_into_its_view()
    {
        using var scene = new Scene();
        var (scroll, content, column) = ScrollArea.Make(scene.Canvas, 60, 200, 600, 800);
        column.Spacing = 20;
        var log = new List<string>();
        var rows = new List<Button>();
        for (var i = 0; i < 12; i++)
        {
            var row = Make(content.Node, $"Fila {i}", 0, 0, log);
            // Twelve rows asking for 150 each, with gaps of 20, need 12 × 150 + 11 × 20 = 2020 in
            // an area made 800 high, so they cannot all be in view.
            row.Node.Add<LayoutElement>().PreferredHeight = 150;
            rows.Add(row);
        }
        scene.Frame(2);

        var view = scroll.Viewport!.CanvasRect;
        // With nothing selected, Shift+Tab starts at the last row, 11. Tab from there wraps to row
        // 0, so the view has to travel the whole length both ways.
        foreach (var (key, shift, expected) in new[] { (Key.Tab, true, 11), (Key.Up, false, 10), (Key.Tab, false, 11), (Key.Tab, false, 0), (Key.Down, false, 1) })
        {
            Press(scene, key, shift);
            Assert.Equal($"Fila {expected}", Selected(scene));
            // One more frame lets the scrolling reach the row's rectangle before it is read.
            scene.Frame();
            var shown = rows[expected].RectTransform.CanvasRect;
            Assert.True(shown.Y >= view.Y && shown.YMax <= view.YMax, $"{key} → fila {expected} fuera de la vista: {shown} en {view}");
        }
    }
}
