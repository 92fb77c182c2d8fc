/*
 * Checks that input arriving faster than frames is neither lost nor merged. Several transitions or
 * key presses are queued before a single Frame call, and the test then looks at what was
 * delivered: click counts through a Counter on a node, or key presses read from the engine's
 * input.
 */
using System.Numerics;
using Motor.Tests.Support;
using Tolvena.Motor.Core;
using Tolvena.Motor.Input;
using Tolvena.Motor.Ui;
using Tolvena.Motor.Ui.Events;

namespace Motor.Tests.Events;

public class QueuedInputTests
{
    private sealed class Counter : Component, IPointerClickHandler
    {
        public List<int> Clicks { get; } = [];
        /// <summary>
        /// Keeps the click count of each event, so a double click leaves 1 and then 2.
        /// </summary>
        public void OnPointerClick(PointerEventData e) => Clicks.Add(e.ClickCount);
    }

    [Fact]
    public void Presses_and_releases_inside_one_frame_are_each_delivered_in_order()
    {
        using var scene = new Scene();
        var node = Scene.Place(scene.Canvas, "Blanco", 100, 100, 300, 300);
        node.Add<Image>();
        var counter = node.Add<Counter>();
        scene.Frame();
        var inside = new Vector2(200, 200);

        // A tap: both transitions between two frames.
        scene.Input.PointerDown(inside);
        scene.Input.PointerUp(inside);
        scene.Frame();
        Assert.Equal([1], counter.Clicks);

        // A double click, all four transitions in one frame, counts as one click then a double click.
        scene.Frame(60);
        counter.Clicks.Clear();
        scene.Input.PointerDown(inside);
        scene.Input.PointerUp(inside);
        scene.Input.PointerDown(inside);
        scene.Input.PointerUp(inside);
        scene.Frame();
        Assert.Equal([1, 2], counter.Clicks);

        // Pressed inside and released outside in the same frame is no click; the order decides.
        counter.Clicks.Clear();
        scene.Input.PointerDown(inside);
        scene.Input.PointerUp(new Vector2(600, 600));
        scene.Frame();
        Assert.Empty(counter.Clicks);
    }

    [Fact]
    public void A_shortcut_faster_than_a_frame_keeps_its_modifiers()
    {
        using var scene = new Scene();
        scene.Input.Press(Key.Equal, control: true);
        scene.Input.Press(Key.Tab, shift: true);
        scene.Frame();
        var input = scene.Engine.Input;
        Assert.True(input.WasPressed(Key.Equal, out var equal));
        // Comparing the whole KeyPress also checks that the Shift of the Tab queued after it did
        // not leak into this one.
        Assert.Equal(new KeyPress(Key.Equal, Control: true), equal);
        Assert.True(input.WasPressed(Key.Tab, out var tab) && tab.Shift && !tab.Control);
        Assert.False(input.WasPressed(Key.Enter, out _));
    }
}
