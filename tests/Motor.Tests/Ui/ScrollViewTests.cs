/*
 * Exercises ScrollView from layout to input: content sizing, wheel, drag with inertia, elastic
 * edges, clipping of clicks and culling of what lies outside the viewport. Make builds the scene
 * and runs one frame, so tests start with settled sizes; the caller owns the returned scene and
 * disposes it. Input is queued on the scene and takes effect in the next frame. Content position
 * grows from 0 at the top to content height minus 800 at the bottom, while the normalized position
 * runs the other way, from 1 to 0.
 */
using System.Numerics;
using Motor.Tests.Support;
using Tolvena.Motor.Core;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Ui;
using Tolvena.Motor.Ui.Layout;

namespace Motor.Tests.Ui;

public class ScrollViewTests
{
    /// A scroll area like the app's: a 600 × 800 view at (60, 200), a clipped viewport, and a content column
    /// (padding 25, spacing 17) whose height a fitter sets, holding five 200-high cards.
    private static (Scene, ScrollView, RectTransform Content, List<Node> Cards) Make(int cards = 5)
    {
        var scene = new Scene();
        var (scroll, content, column) = ScrollArea.Make(scene.Canvas, 60, 200, 600, 800);
        scroll.ScrollSensitivity = 65;
        column.Spacing = 17;
        column.Padding = Padding.All(25);
        var list = new List<Node>();
        for (var i = 0; i < cards; i++)
        {
            var card = new Node($"Tarjeta {i}", content.Node);
            // The column takes each card's height from this element, which makes the content
            // height predictable from the card count.
            card.Add<LayoutElement>().PreferredHeight = 200;
            card.Add<Image>();
            list.Add(card);
        }
        scene.Frame();
        return (scene, scroll, content, list);
    }

    [Fact]
    public void The_fitter_sizes_the_content_to_its_column()
    {
        var (scene, scroll, content, cards) = Make();
        using var _ = scene;
        // 25 + 5 × 200 + 4 × 17 + 25.
        Assert.Equal(1118, content.Size.Y, 2);
        Assert.Equal(600, content.Size.X, 2);
        // The column's width less the padding on both sides: 600 - 2 × 25.
        Assert.Equal(550, cards[0].RectTransform.Size.X, 2);
        // Each card takes 200 plus 17 of spacing, so the third one's top is 25 + 434 = 459 below
        // the content's top; y points up, hence the minus.
        Approx.Equal(-(25 + 2 * 217), cards[2].RectTransform.OffsetMax.Y);
        Assert.Equal(1, scroll.VerticalNormalizedPosition, 3);

        // Adding a card grows the content in the same frame.
        var extra = new Node("Otra", content.Node);
        extra.Add<LayoutElement>().PreferredHeight = 100;
        scene.Frame();
        // The new card adds its own 100 and one more gap of 17.
        Assert.Equal(1118 + 117, content.Size.Y, 2);
    }

    [Fact]
    public void Wheel_scrolls_by_the_sensitivity_and_stops_at_the_edges()
    {
        var (scene, scroll, content, _) = Make();
        using var _ = scene;
        var over = new Vector2(300, 600);
        scene.Input.PointerMove(over);
        scene.Frame();
        scene.Input.Scroll(-1);   // one step down
        scene.Frame();
        Assert.Equal(65, content.AnchoredPosition.Y, 2);
        // The range is 1118 - 800 = 318, so 65 units down leaves about 0.796.
        Assert.Equal(1 - 65f / 318, scroll.VerticalNormalizedPosition, 3);

        scene.Input.Scroll(-10);
        scene.Frame();
        // Ten steps ask for 650 more units, and the position stops at 318, the end of the range.
        Assert.Equal(318, content.AnchoredPosition.Y, 2);
        Assert.Equal(0, scroll.VerticalNormalizedPosition, 3);

        scroll.VerticalNormalizedPosition = 0.5f;
        // Setting the normalized position moves the content at once, with no frame in between:
        // half of 318 is 159.
        Assert.Equal(159, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Short_content_does_not_scroll()
    {
        // Two cards give 25 + 400 + 17 + 25 = 467, less than the 800-high view, so there is no
        // range to scroll and both the wheel and the setter must leave the content at 0.
        var (scene, scroll, content, _) = Make(cards: 2);
        using var _ = scene;
        scene.Input.PointerMove(new Vector2(300, 600));
        scene.Frame();
        scene.Input.Scroll(-3);
        scene.Frame();
        Assert.Equal(0, content.AnchoredPosition.Y, 2);
        scroll.VerticalNormalizedPosition = 0;
        Assert.Equal(0, content.AnchoredPosition.Y, 2);
    }

    [Fact]
    public void Dragging_moves_the_content_and_inertia_carries_it_on()
    {
        var (scene, scroll, content, _) = Make();
        using var _ = scene;
        var input = scene.Input;
        input.PointerDown(new Vector2(300, 400));
        scene.Frame();
        input.PointerMove(new Vector2(300, 420));   // past the threshold: the drag starts here
        scene.Frame();
        for (var y = 440; y <= 520; y += 20)
        {
            input.PointerMove(new Vector2(300, y));
            scene.Frame();
        }
        // The content follows the pointer from 420, where the drag began, to 520. The first 20
        // units only cross the threshold and are not made up.
        Assert.Equal(100, content.AnchoredPosition.Y, 1);
        input.PointerUp(new Vector2(300, 520));
        scene.Frame();
        var released = content.AnchoredPosition.Y;
        Assert.True(scroll.Velocity.Y > 0);
        scene.Frame(30);
        Assert.True(content.AnchoredPosition.Y > released, "inertia keeps moving the content");
        scene.Frame(300);
        // Compared exactly, so the velocity has to be brought to a true zero and not merely decay
        // towards it.
        Assert.Equal(0, scroll.Velocity.Y);
        // Inertia may carry the content on but not back, nor past the end of the range at 318.
        Assert.InRange(content.AnchoredPosition.Y, released, 318.01f);
    }

    [Fact]
    public void Elastic_edges_stretch_while_dragging_and_spring_back()
    {
        var (scene, scroll, content, _) = Make();
        using var _ = scene;
        scroll.MovementType = MovementType.Elastic;
        var input = scene.Input;
        input.PointerDown(new Vector2(300, 600));
        scene.Frame();
        for (var y = 580; y >= 400; y -= 20)   // pull the top of the content down, past its edge
        {
            input.PointerMove(new Vector2(300, y));
            scene.Frame();
        }
        var stretched = content.AnchoredPosition.Y;
        // The drag counts from 580, after the threshold step, to 400. Below zero means the content
        // has left its top edge; staying above -179 shows the edge resisting.
        Assert.InRange(stretched, -179f, -1f);   // rubber band: less than the 180 dragged
        input.PointerUp(new Vector2(300, 400));
        scene.Frame(120);
        Assert.Equal(0, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void A_card_outside_the_viewport_cannot_be_clicked()
    {
        var (scene, _, _, cards) = Make(cards: 6);
        using var _ = scene;
        var clicks = new List<int>();
        for (var i = 0; i < cards.Count; i++)
        {
            // The for loop has one variable shared by all the lambdas; without this copy each
            // listener would report 6, its value after the loop.
            var index = i;
            cards[i].Add<Button>().OnClick.AddListener(() => clicks.Add(index));
        }
        scene.Frame();
        scene.Click(cards[0]);
        // The last card lies below the viewport's bottom edge (y < 200 on screen).
        Assert.True(cards[5].RectTransform.CanvasRect.YMax < 200);
        scene.Click(scene.Engine.ScreenPointOf(cards[5]));
        Assert.Equal([0], clicks);
    }

    [Fact]
    public void Cards_scrolled_out_of_the_viewport_are_left_out_until_they_scroll_back_in()
    {
        var (scene, scroll, _, cards) = Make(cards: 8);
        using var _ = scene;
        var labels = cards.Select(c =>
        {
            var label = new Node("Rótulo", c).Add<Label>();
            label.Text = c.Name;
            return label;
        }).ToList();
        scene.Frame();
        var engine = scene.Engine;
        // Searches the draw list as the last frame left it, so a frame must run after each scroll
        // before asking.
        bool Listed(Graphic g) => engine.DrawList.Items.ToArray().Any(i => i.Graphic == g);
        Vector2 Centre(Node card) => engine.ScreenPointOf(card);

        // Cards 0–3 meet the 800-high viewport; 4–7 lie below it: neither listed, nor hit, nor their text built.
        Assert.All(cards.Take(4), c => Assert.True(Listed(c.Get<Image>()!), c.Name));
        Assert.All(cards.Skip(4), c => Assert.False(Listed(c.Get<Image>()!), c.Name));
        Assert.All(labels.Skip(4), l => Assert.False(Listed(l)));
        // Version 0 shows that this text's mesh has not been built even once, not just left
        // undrawn.
        Assert.Equal(0, labels[6].MeshVersion);
        // The label is a child of the card and lies over its image, so it takes the hit.
        Assert.Same(labels[1], scene.Events.Raycast(Centre(cards[1]))?.Graphic);

        // Scrolled to the bottom: the next frame lists and hits the cards that came in, with their text, and leaves
        // out those that left.
        scroll.VerticalNormalizedPosition = 0;
        scene.Frame();
        Assert.True(Listed(cards[6].Get<Image>()!) && Listed(labels[6]));
        Assert.True(labels[6].Mesh.VertexCount > 0);
        Assert.False(Listed(cards[0].Get<Image>()!));
        Assert.Same(labels[6], scene.Events.Raycast(Centre(cards[6]))?.Graphic);
        // Single also fails if the card is listed twice. The item's transform must agree with the
        // card's current place, or it would be drawn where it was before the scroll.
        var item = engine.DrawList.Items.ToArray().Single(i => i.Graphic == cards[6].Get<Image>());
        Assert.Equal(engine.CanvasToScreen(cards[6].RectTransform.LocalToCanvas(Vector2.Zero)), Vector2.Transform(Vector2.Zero, item.ToScreen));

        // Back at the top, a card that left and returns is drawn as before.
        scroll.VerticalNormalizedPosition = 1;
        scene.Frame();
        Assert.True(Listed(cards[0].Get<Image>()!));
        Assert.False(Listed(labels[6]));
    }
}
