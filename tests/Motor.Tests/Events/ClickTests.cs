/*
 * Drives buttons through simulated pointer and key input and checks which of them fire. Each test
 * builds a Scene, places buttons that write their name to a shared log when clicked, and runs a
 * frame so that layout and drawing order exist before input arrives. The log then shows both which
 * buttons fired and in what order. The last test reads the tint of a button's image instead.
 */
using System.Numerics;
using Motor.Tests.Support;
using Tolvena.Motor.Core;
using Tolvena.Motor.Input;
using Tolvena.Motor.Ui;

namespace Motor.Tests.Events;

public class ClickTests
{
    /// <summary>
    /// The Image gives the node a graphic for the pointer to land on, and the listener logs the
    /// name, so two buttons in one test need different names.
    /// </summary>
    private static Button MakeButton(Node parent, string name, float x, float y, float w, float h, List<string> log)
    {
        var node = Scene.Place(parent, name, x, y, w, h);
        node.Add<Image>();
        var button = node.Add<Button>();
        button.OnClick.AddListener(() => log.Add(name));
        return button;
    }

    [Fact]
    public void A_click_lands_on_the_topmost_target_only()
    {
        using var scene = new Scene();
        var log = new List<string>();
        // The later sibling is on top. "Abajo" spans 100–300 and "Arriba" 150–350 on both axes, so
        // (200, 200) lies in both and (120, 120) only in the first.
        MakeButton(scene.Canvas, "Abajo", 100, 100, 200, 200, log);
        MakeButton(scene.Canvas, "Arriba", 150, 150, 200, 200, log);
        // A label on top that is not a pointer target lets the click through.
        var label = Scene.Place(scene.Canvas, "Rótulo", 100, 100, 300, 300).Add<Label>();
        label.Text = "Encima";
        label.RaycastTarget = false;
        scene.Frame();

        scene.Click(new Vector2(200, 200));   // both overlap here
        scene.Click(new Vector2(120, 120));   // only the lower one
        scene.Click(new Vector2(600, 600));   // nothing
        Assert.Equal(["Arriba", "Abajo"], log);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.KeypadEnter)]
    [InlineData(Key.Space)]
    public void The_confirm_key_presses_the_selected_button_while_it_is_interactable(Key key)
    {
        using var scene = new Scene();
        var log = new List<string>();
        var selected = MakeButton(scene.Canvas, "Omitir", 100, 100, 200, 80, log);
        MakeButton(scene.Canvas, "Otro", 100, 300, 200, 80, log);
        scene.Frame();
        scene.Events.SetSelected(selected.Node);

        scene.Input.Press(key);
        scene.Frame();
        // The second press must add nothing: the button is still selected, so one log entry in
        // total shows that Interactable is what stops it.
        selected.Interactable = false;
        scene.Input.Press(key);
        scene.Frame();
        Assert.Equal(["Omitir"], log);
    }

    [Fact]
    public void A_canvas_with_a_higher_sorting_order_draws_on_top_and_takes_the_click()
    {
        using var scene = new Scene();
        var log = new List<string>();
        var overlay = new Node("Capa");
        var overlayCanvas = overlay.Add<Canvas>();
        MakeButton(overlay, "Capa", 100, 100, 200, 200, log);
        MakeButton(scene.Canvas, "Lienzo", 100, 100, 200, 200, log);
        // Both buttons cover the same square, so only the sorting order decides. A frame runs
        // after each change and before the click that depends on it.
        overlayCanvas.SortingOrder = -1;   // below the main canvas
        scene.Frame();
        scene.Click(new Vector2(150, 150));
        overlayCanvas.SortingOrder = 10;   // now above it
        scene.Frame();
        scene.Click(new Vector2(150, 150));
        Assert.Equal(["Lienzo", "Capa"], log);
    }

    [Fact]
    public void Releasing_elsewhere_or_while_disabled_does_not_click()
    {
        using var scene = new Scene();
        var log = new List<string>();
        var button = MakeButton(scene.Canvas, "Botón", 100, 100, 100, 100, log);
        scene.Frame();

        scene.Input.PointerDown(new(150, 150));
        scene.Frame();
        scene.Input.PointerUp(new(400, 400));
        scene.Frame();
        button.Interactable = false;
        scene.Click(button.Node);
        Assert.Empty(log);

        // The same click works once the button is enabled again, which shows that the empty log
        // above came from the release point and the disabled state, not from a misplaced button.
        button.Interactable = true;
        scene.Click(button.Node);
        Assert.Equal(["Botón"], log);
    }

    [Fact]
    public void Button_tints_its_target_by_state()
    {
        using var scene = new Scene();
        var button = MakeButton(scene.Canvas, "Botón", 100, 100, 100, 100, []);
        var pressed = new Tolvena.Motor.Rendering.Color(0.9f, 0.9f, 1f);
        var disabled = new Tolvena.Motor.Rendering.Color(0.65f, 0.72f, 0.75f, 0.72f);
        // A zero fade makes the tint jump to its new colour, so exact comparison works after a
        // frame or two; with a fade the image could still be between two colours.
        button.Colors = ColorBlock.Default with { Pressed = pressed, Disabled = disabled, FadeDuration = 0 };
        var image = button.Node.Get<Image>()!;
        scene.Frame();
        Assert.Equal(Tolvena.Motor.Rendering.Color.White, image.TintColor);

        scene.Input.PointerDown(scene.Engine.ScreenPointOf(button.Node));
        scene.Frame(2);
        Assert.Equal(pressed, image.TintColor);

        // The pointer has not been released, so this also checks that the disabled colour wins
        // over the pressed one.
        button.Interactable = false;
        scene.Frame();
        Assert.Equal(disabled, image.TintColor);
    }
}
