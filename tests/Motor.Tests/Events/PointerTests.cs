/*
 * Checks how pointer input becomes events on nodes: press, release, click, drag, hover and wheel,
 * and how masks and canvas groups change what can be hit. Most tests place an image with a
 * Recorder on it, feed positions through scene.Input, run a frame and compare the recorded log.
 * The mouse has pointer id -1, while touches are given 0 and 1. Mask and group tests also ask
 * Raycast for the topmost graphic and read the draw list.
 */
using System.Numerics;
using Motor.Tests.Support;
using Tolvena.Motor.Core;
using Tolvena.Motor.Ui;
using Tolvena.Motor.Ui.Events;

namespace Motor.Tests.Events;

public class PointerTests
{
    /// Records the pointer events a node receives.
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler, IScrollHandler
    {
        /// <summary>
        /// Entries stand in the order of delivery. Press, release and click carry the pointer id,
        /// as in "click-1" for the mouse; drag and hover entries do not, so they cannot be told
        /// apart by pointer.
        /// </summary>
        public List<string> Log { get; } = [];
        public void OnPointerDown(PointerEventData e) => Log.Add($"down{e.PointerId}");
        public void OnPointerUp(PointerEventData e) => Log.Add($"up{e.PointerId}");
        public void OnPointerClick(PointerEventData e) => Log.Add($"click{e.PointerId}");
        public void OnBeginDrag(PointerEventData e) => Log.Add("begin");
        public void OnDrag(PointerEventData e) => Log.Add("drag");
        public void OnEndDrag(PointerEventData e) => Log.Add("end");
        public void OnPointerEnter(PointerEventData e) => Log.Add("enter");
        public void OnPointerExit(PointerEventData e) => Log.Add("exit");
        public void OnScroll(PointerEventData e) => Log.Add($"scroll{e.ScrollDelta.Y}");
    }

    private static Recorder Target(Scene scene, float x = 100, float y = 100, float w = 300, float h = 300)
    {
        var node = Scene.Place(scene.Canvas, "Blanco", x, y, w, h);
        node.Add<Image>();
        return node.Add<Recorder>();
    }

    /// <summary>
    /// The threshold itself counts as a drag: 10 starts one where 9.9 does not. The cases with 30
    /// show that the value set on the scene is the one used.
    /// </summary>
    [Theory]
    [InlineData(10, 9.9f, false)]
    [InlineData(10, 10f, true)]
    [InlineData(30, 25f, false)]
    [InlineData(30, 31f, true)]
    public void Dragging_starts_at_the_threshold(int threshold, float moved, bool drags)
    {
        using var scene = new Scene();
        scene.Events.PixelDragThreshold = threshold;
        var target = Target(scene);
        scene.Frame();
        var start = new Vector2(200, 200);
        scene.Input.PointerDown(start, 0);
        scene.Frame();
        scene.Input.PointerMove(start + new Vector2(moved, 0), 0);
        scene.Frame();
        scene.Input.PointerUp(start + new Vector2(moved, 0), 0);
        scene.Frame();

        // Dragging on the node that also takes the press still clicks.
        string[] expected = drags ? ["down0", "begin", "drag", "up0", "click0", "end"] : ["down0", "up0", "click0"];
        // Hover entries are dropped because this test is about the order of press, drag and click.
        // The longest move ends at x = 231, still inside the target at 100–400, so the release can
        // click.
        Assert.Equal(expected, target.Log.Where(l => l is not ("enter" or "exit")));
    }

    [Fact]
    public void A_drag_taken_by_a_parent_cancels_the_childs_click()
    {
        using var scene = new Scene();
        var list = Scene.Place(scene.Canvas, "Lista", 0, 0, 720, 1280);
        list.Add<Image>();
        var scroll = list.Add<Recorder>();
        var clicks = 0;
        var child = Scene.Place(list, "Botón", 100, 100, 300, 100);
        child.Add<Image>();
        child.Add<Button>().OnClick.AddListener(() => clicks++);
        scene.Frame();

        scene.Input.PointerDown(new Vector2(200, 150));
        scene.Frame();
        // Moves 40 up, enough to start a drag at the default threshold. The pointer stays on the
        // button, which spans 100–200 in height, so only the parent's drag can explain the missing
        // click.
        scene.Input.PointerMove(new Vector2(200, 190));
        scene.Frame();
        scene.Input.PointerUp(new Vector2(200, 190));
        scene.Frame();
        Assert.Equal(0, clicks);
        Assert.Contains("begin", scroll.Log);
    }

    [Fact]
    public void Pointer_ids_are_tracked_apart_and_hover_enters_and_exits()
    {
        using var scene = new Scene();
        var a = Target(scene, 0, 0, 300, 300);
        var b = Target(scene, 400, 0, 300, 300);
        scene.Frame();
        scene.Input.PointerMove(new Vector2(100, 100));   // the mouse hovers a
        scene.Frame();
        scene.Input.PointerDown(new Vector2(500, 100), 0); // a touch presses b
        scene.Input.PointerDown(new Vector2(150, 100), 1); // another presses a
        scene.Frame();
        scene.Input.PointerUp(new Vector2(500, 100), 0);
        scene.Input.PointerUp(new Vector2(150, 100), 1);
        scene.Input.PointerMove(new Vector2(600, 600));    // the mouse leaves
        scene.Input.Scroll(2);
        scene.Frame();

        Assert.Equal(["down1", "up1", "click1"], a.Log.Where(l => l.EndsWith('1')));
        // One enter comes from the mouse and one from touch 1. The exits match: the touch ends
        // when it is lifted and the mouse leaves for (600, 600), which is outside both targets.
        Assert.Equal(2, a.Log.Count(l => l == "enter"));
        Assert.Equal(2, a.Log.Count(l => l == "exit"));
        Assert.DoesNotContain("scroll2", a.Log);   // the wheel went nowhere: the mouse hovers nothing
        Assert.Contains("click0", b.Log);
        Assert.DoesNotContain("click1", b.Log);
    }

    [Fact]
    public void A_masked_child_cannot_be_hit_outside_its_mask()
    {
        using var scene = new Scene();
        var viewport = Scene.Place(scene.Canvas, "Área visible", 100, 100, 200, 200);
        viewport.Add<RectMask>();
        // Positions are relative to the parent, so the child covers 100–500 by 0–400 on the canvas
        // while the mask leaves only 100–300 by 100–300 of it.
        var inner = Scene.Place(viewport, "Hijo", 0, -100, 400, 400);   // spills out of the mask
        inner.Add<Image>();
        var recorder = inner.Add<Recorder>();
        scene.Frame();

        scene.Click(new Vector2(150, 150));   // inside both
        scene.Click(new Vector2(450, 150));   // inside the child, outside the mask
        Assert.Equal(1, recorder.Log.Count(l => l == "click-1"));
        // The mask node has no graphic of its own and nothing lies behind it, so a clipped point
        // hits nothing at all.
        Assert.Null(scene.Events.Raycast(new Vector2(450, 150)));
    }

    [Fact]
    public void Nested_masks_clip_to_the_intersection_of_their_rectangles()
    {
        using var scene = new Scene();
        var outer = Scene.Place(scene.Canvas, "Exterior", 100, 100, 300, 300);
        outer.Add<RectMask>();
        var inner = Scene.Place(outer, "Interior", 200, 200, 300, 300);   // canvas 300–600: overlaps 300–400
        inner.Add<RectMask>();
        // Covers 50–850 on both axes, more than both masks, so the clip checked below comes from
        // the masks alone.
        var child = Scene.Place(inner, "Hijo", -250, -250, 800, 800).Add<Image>();
        scene.Frame();

        // Single also fails if the graphic is missing from the draw list or is drawn twice.
        var item = scene.Engine.DrawList.Items.ToArray().Single(i => i.Graphic == child);
        Assert.True(item.Clipped);
        // The outer mask spans 100–400 and the inner 300–600, which leaves 300–400 on each axis: a
        // square of 100 starting at (300, 300).
        Assert.Equal(new Tolvena.Motor.Core.Rect(300, 300, 100, 100), item.Clip);
        Assert.Same(child, scene.Events.Raycast(new Vector2(350, 350))?.Graphic);
        Assert.Null(scene.Events.Raycast(new Vector2(250, 250)));   // inside the outer mask only
        Assert.Null(scene.Events.Raycast(new Vector2(450, 450)));   // inside the inner mask only
    }

    [Fact]
    public void Canvas_groups_multiply_alpha_and_can_let_pointers_through()
    {
        using var scene = new Scene();
        var below = Target(scene);
        var group = Scene.Place(scene.Canvas, "Grupo", 0, 0, 720, 1280);
        var cg = group.Add<CanvasGroup>();
        cg.Alpha = 0.5f;
        var inner = Scene.Place(group, "Interior", 0, 0, 720, 1280);
        inner.Add<CanvasGroup>().Alpha = 0.5f;
        var cover = Scene.Place(inner, "Tapa", 0, 0, 720, 1280).Add<Image>();
        var button = cover.Node.Add<Button>();
        scene.Frame();

        var item = scene.Engine.DrawList.Items.ToArray().Single(i => i.Graphic == cover);
        // Both groups count: 0.5 × 0.5 = 0.25, compared to three decimals.
        Assert.Equal(0.25f, item.Tint.A, 3);
        Assert.Same(cover, scene.Events.Raycast(new Vector2(200, 200))?.Graphic);

        // Set on the outer group only, yet it reaches the button through the inner group, and
        // without a frame in between.
        cg.Interactable = false;
        Assert.False(button.IsInteractable());
        // Until now the cover took the hit at this point. With the outer group letting pointers
        // through, the click must reach the target below it.
        cg.BlocksRaycasts = false;
        scene.Frame();
        scene.Click(new Vector2(200, 200));
        Assert.Contains("click-1", below.Log);
    }
}
