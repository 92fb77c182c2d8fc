/*
 * Checks the sizes and positions that the vertical and horizontal layout groups give their
 * children. Each test sets up a group, adds children with size hints or fixed sizes, runs a frame
 * so that layout happens, and compares the result with sums worked out by hand. Axis 0 is width
 * and axis 1 is height. Tops are compared as negative offsets because children are anchored to the
 * parent's upper left corner.
 */
using System.Numerics;
using Motor.Tests.Support;
using Tolvena.Motor.Core;
using Tolvena.Motor.Ui.Layout;

namespace Motor.Tests.Layout;

public class LinearLayoutGroupTests
{
    /// <summary>
    /// A hint left at -1 is unset: it adds nothing to the totals, and an unset preferred size falls
    /// back to the minimum.
    /// </summary>
    private static LayoutElement Element(Node parent, string name, float minW = -1, float prefW = -1, float flexW = -1, float minH = -1, float prefH = -1, float flexH = -1)
    {
        var e = new Node(name, parent).Add<LayoutElement>();
        e.MinWidth = minW; e.PreferredWidth = prefW; e.FlexibleWidth = flexW;
        e.MinHeight = minH; e.PreferredHeight = prefH; e.FlexibleHeight = flexH;
        return e;
    }

    // Column with padding (L10 R20 T30 B40), spacing 5; children (min, preferred, flexible) heights:
    // A (50, 100, 0), B (20, 60, 1), C (0, 40, 2). Totals: min 150, preferred 280, flexible 3.
    [Theory]
    [InlineData(600, 30, 100, 135, 166.667, 306.667, 253.333)]   // surplus 320 shared 1:2 by the flexible ones
    [InlineData(200, 30, 69.231, 104.231, 35.385, 144.615, 15.385)] // between min and preferred: lerp 50/130
    [InlineData(100, 30, 50, 85, 20, 110, 0)]                      // below min: mins, overflowing
    public void Column_distributes_min_preferred_and_flexible(float height, float aTop, float aH, float bTop, float bH, float cTop, float cH)
    {
        // At 600, B gets 60 + 320 / 3 = 166.667 and C 40 + 640 / 3 = 253.333. At 200, A gets 50 +
        // 50 × 50 / 130 = 69.231, and the flexible hints play no part. At 100, C shrinks to its
        // minimum of 0 but still starts at 110, after both gaps.
        using var scene = new Scene();
        var column = Scene.Place(scene.Canvas, "Columna", 0, 0, 400, height);
        var group = column.Add<VerticalLayoutGroup>();
        group.Padding = new Padding(10, 20, 30, 40);
        group.Spacing = 5;
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        group.ChildForceExpandWidth = true;
        group.ChildForceExpandHeight = false;
        var a = Element(column, "A", minH: 50, prefH: 100);
        var b = Element(column, "B", minH: 20, prefH: 60, flexH: 1);
        var c = Element(column, "C", prefH: 40, flexH: 2);
        scene.Frame();

        // Padding 30 + 40 and two gaps of 5 make 80. The minimum heights add 50 + 20 + 0 and the
        // preferred ones 100 + 60 + 40.
        Approx.Equal(150, group.GetMinSize(1));
        Approx.Equal(280, group.GetPreferredSize(1));
        Approx.Equal(3, group.GetFlexibleSize(1));
        foreach (var (e, top, h) in new[] { (a, aTop, aH), (b, bTop, bH), (c, cTop, cH) })
        {
            var rt = e.RectTransform;
            // Anchored at the top left, so the offset of the upper edge is minus the distance from
            // the column's top.
            Assert.Equal(new Vector2(0, 1), rt.AnchorMin);
            Approx.Equal(-top, rt.OffsetMax.Y, 0.01f);
            Approx.Equal(h, rt.Size.Y, 0.01f);
            // Cross axis: forced expansion fills the inner width 400 − 30 from the left padding.
            Approx.Equal(10, rt.OffsetMin.X);
            Approx.Equal(370, rt.Size.X);
        }
    }

    // Row 500 × 80, padding (10, 10, 5, 5), spacing 4, middle-left, no forced expansion. Widths (min, preferred, flexible):
    // X (60, 100, 0), Y (0, 80, 1), Z (40, unset → 40, 2); heights: X preferred 30, Y min 20, Z preferred 50.
    [Fact]
    public void Row_places_flexible_widths_and_aligns_heights_on_the_cross_axis()
    {
        using var scene = new Scene();
        var row = Scene.Place(scene.Canvas, "Fila", 0, 0, 500, 80);
        var group = row.Add<HorizontalLayoutGroup>();
        group.Padding = new Padding(10, 10, 5, 5);
        group.Spacing = 4;
        group.ChildAlignment = TextAnchor.MiddleLeft;
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        group.ChildForceExpandWidth = false;
        group.ChildForceExpandHeight = false;
        var x = Element(row, "X", minW: 60, prefW: 100, prefH: 30);
        var y = Element(row, "Y", prefW: 80, flexW: 1, minH: 20);
        var z = Element(row, "Z", minW: 40, flexW: 2, prefH: 50);
        scene.Frame();

        // Padding 20 and two gaps of 4 make 28. Minimums add 60 + 0 + 40, and preferred widths add
        // 100 + 80 + 40, where Z falls back to its minimum.
        Approx.Equal(128, group.GetMinSize(0));
        Approx.Equal(248, group.GetPreferredSize(0));
        // Surplus 252 over flexible 3: 84 per unit.
        (LayoutElement E, float Left, float W, float Top, float H)[] expected =
        [
            (x, 10, 100, 25, 30),
            (y, 114, 164, 30, 20),
            (z, 282, 208, 15, 50),
        ];
        foreach (var (e, left, w, top, h) in expected)
        {
            var rt = e.RectTransform;
            Approx.Equal(left, rt.OffsetMin.X);
            Approx.Equal(w, rt.Size.X);
            Approx.Equal(-top, rt.OffsetMax.Y);
            Approx.Equal(h, rt.Size.Y);
        }
    }

    [Fact]
    public void Without_flexible_children_the_surplus_goes_to_the_alignment()
    {
        using var scene = new Scene();
        var row = Scene.Place(scene.Canvas, "Fila", 0, 0, 500, 80);
        var group = row.Add<HorizontalLayoutGroup>();
        group.Padding = new Padding(10, 10, 5, 5);
        group.Spacing = 4;
        group.ChildAlignment = TextAnchor.MiddleCenter;
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        group.ChildForceExpandWidth = false;
        group.ChildForceExpandHeight = false;
        // Neither child has a flexible width and forced expansion is off, so both stay at their
        // preferred width and the row is shifted as a block. The second child is not checked but
        // its 80 counts in the sum.
        var x = Element(row, "X", minW: 60, prefW: 100);
        Element(row, "Y", prefW: 80);
        scene.Frame();

        // Preferred 20 + 100 + 4 + 80 = 204; surplus 296 centred: start 10 + 296 / 2.
        Approx.Equal(158, x.RectTransform.OffsetMin.X);
    }

    [Fact]
    public void Uncontrolled_children_keep_their_size_and_still_expand_their_cell()
    {
        using var scene = new Scene();
        var row = Scene.Place(scene.Canvas, "Fila", 0, 0, 300, 50);
        var group = row.Add<HorizontalLayoutGroup>();
        group.ChildForceExpandWidth = true;
        group.ChildForceExpandHeight = false;
        group.ChildAlignment = TextAnchor.UpperCenter;
        // Plain nodes without hints: their own widths serve as the preferred ones, and forced
        // expansion widens the cell rather than the child.
        var a = Scene.Place(row, "A", 0, 0, 40, 20);
        Scene.Place(row, "B", 0, 0, 60, 20);
        scene.Frame();

        // Cells: preferred 40 and 60, surplus 200 split 1:1 → cells 140 and 160; A centred in its cell.
        Approx.Equal(40, a.RectTransform.Size.X);
        // Half of the cell's spare room: (140 − 40) / 2 = 50. No padding or spacing is set, and
        // the sum relies on both being zero.
        Approx.Equal(50, a.RectTransform.OffsetMin.X);
    }

    [Fact]
    public void Changing_a_hint_relays_out_in_the_next_frame_and_inactive_children_are_left_out()
    {
        using var scene = new Scene();
        var column = Scene.Place(scene.Canvas, "Columna", 0, 0, 100, 300);
        var group = column.Add<VerticalLayoutGroup>();
        group.ChildControlHeight = true;
        group.ChildForceExpandHeight = false;
        var a = Element(column, "A", prefH: 50);
        var b = Element(column, "B", prefH: 50);
        scene.Frame();
        Approx.Equal(-50, b.RectTransform.OffsetMax.Y);

        // Only the hint changes and nothing asks for a new layout, so the next frame has to notice
        // it and move B down from 50 to 80.
        a.PreferredHeight = 80;
        scene.Frame();
        Approx.Equal(-80, b.RectTransform.OffsetMax.Y);

        a.Node.SetActive(false);
        scene.Frame();
        // B moves to the very top, so the inactive child leaves neither its height nor a gap
        // behind.
        Approx.Equal(0, b.RectTransform.OffsetMax.Y);
    }
}
