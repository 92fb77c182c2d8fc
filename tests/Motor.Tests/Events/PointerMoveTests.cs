using System.Numerics;
using Motor.Tests.Support;
using Tolvena.Motor.Core;
using Tolvena.Motor.Ui;
using Tolvena.Motor.Ui.Events;

namespace Motor.Tests.Events;

public class PointerMoveTests
{
    private sealed class MoveRecorder : Component, IPointerMoveHandler
    {
        public List<(int Id, Vector2 Position, bool Down)> Moves { get; } = [];
        public void OnPointerMove(PointerEventData e) => Moves.Add((e.PointerId, e.Position, e.IsDown));
    }

    [Fact]
    public void A_moving_pointer_tells_the_nodes_it_is_over_with_or_without_a_press_and_a_still_one_tells_nobody()
    {
        using var scene = new Scene();
        var outer = Scene.Place(scene.Canvas, "Marco", 100, 100, 400, 400);
        var parent = outer.Add<MoveRecorder>();
        var inner = Scene.Place(outer, "Blanco", 0, 0, 200, 200);
        inner.Add<Image>();
        var child = inner.Add<MoveRecorder>();
        scene.Frame();

        scene.Input.PointerMove(new Vector2(150, 150));   // first sight of the mouse: nothing moved yet
        scene.Frame();
        scene.Input.PointerMove(new Vector2(160, 150));   // hovering
        scene.Frame(3);                                    // still: the mouse is sampled, nothing moves
        scene.Input.PointerDown(new Vector2(160, 150));   // a press is no move
        scene.Frame();
        scene.Input.PointerMove(new Vector2(170, 160));   // dragging the press
        scene.Frame();
        scene.Input.PointerUp(new Vector2(170, 160));
        scene.Input.PointerMove(new Vector2(600, 600));   // off every target: nobody hears
        scene.Frame();
        scene.Input.PointerDown(new Vector2(120, 120), 0); // a finger landing and sliding
        scene.Frame();
        scene.Input.PointerMove(new Vector2(130, 120), 0);
        scene.Frame();

        (int, Vector2, bool)[] expected = [(-1, new(160, 150), false), (-1, new(170, 160), true), (0, new(130, 120), true)];
        Assert.Equal(expected, child.Moves);
        // The frame holds no graphic of its own: it hears through its child, once per move.
        Assert.Equal(expected, parent.Moves);
    }
}
