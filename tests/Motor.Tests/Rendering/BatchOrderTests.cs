/*
 * Checks the order in which BatchOrder hands back graphics so that those sharing a texture can be
 * drawn together. A graphic may move ahead of others only if it overlaps none of them, because
 * otherwise the picture would change. The tests add graphics in painting order and compare the ids
 * returned by Sorted with the expected sequence.
 */
using Tolvena.Motor.Core;
using Tolvena.Motor.Rendering;

namespace Motor.Tests.Rendering;

public class BatchOrderTests
{
    private static readonly Rect Left = new(0, 0, 100, 50), Right = new(200, 0, 100, 50), Far = new(400, 0, 100, 50);

    /// Plates (texture 1) with labels on them (texture 2): a row of buttons.
    public static TheoryData<string, (Rect Bounds, uint Texture, bool Alone)[], int[]> Cases => new()
    {
        { "plates first, then labels", [(Left, 1, false), (Left, 2, false), (Right, 1, false), (Right, 2, false)], [0, 2, 1, 3] },
        { "overlapping draws keep their order", [(Left, 1, false), (Left, 2, false), (Left, 1, false)], [0, 1, 2] },
        { "a shader of its own is not drawn with others", [(Left, 1, false), (Left, 1, true), (Left, 1, false), (Right, 1, false)], [0, 3, 1, 2] },
        { "one pixel apart still counts as touching", [(Left, 1, false), (new Rect(100.5f, 0, 50, 50), 2, false), (Right, 1, false)], [0, 2, 1] },
        { "apart, one texture's draws go together", [(Left, 2, false), (Right, 1, false), (Far, 2, false)], [0, 2, 1] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Graphics_regroup_by_texture_only_where_they_do_not_overlap(string name, (Rect Bounds, uint Texture, bool Alone)[] items, int[] expected)
    {
        var order = new BatchOrder();
        // The id is the index in the case's list, so an expected [0, 2, 1] means that the third
        // graphic moves up to the first. In the near-touching case, graphic 1 starts at x 100.5,
        // half a unit past Left's edge, and stays behind 0, while Right is clear of it and joins
        // 0.
        for (var i = 0; i < items.Length; i++) order.Add(i, items[i].Bounds, items[i].Texture, false, default, items[i].Alone);
        Assert.True(expected.SequenceEqual(order.Sorted().ToArray()), $"{name}: {string.Join(", ", order.Sorted().ToArray())}");
    }

    [Fact]
    public void A_clip_keeps_graphics_apart_and_only_its_visible_part_counts()
    {
        // Graphic 1 has the bounds and texture of graphic 0, so the clip is all that keeps the two
        // apart.
        var order = new BatchOrder();
        var clip = new Rect(0, 0, 150, 50);
        order.Add(0, Left, 1, false, default, false);
        order.Add(1, Left, 1, true, clip, false);                                          // another clip: after 0
        order.Add(2, new Rect(0, 0, 400, 50), 2, true, new Rect(250, 0, 50, 50), false);   // shows at x 250–300 only
        order.Add(3, Left, 2, false, default, false);                                       // over 0 and 1
        // 2 overlaps nothing where it shows, so it goes ahead; 1 stays after 0 and 3 after both.
        Assert.Equal([0, 2, 1, 3], order.Sorted().ToArray());
    }
}
