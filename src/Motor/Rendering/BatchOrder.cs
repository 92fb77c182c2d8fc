using Tolvena.Motor.Core;

namespace Tolvena.Motor.Rendering;

/// The order a frame's graphics are submitted in: drawing order, except that a graphic moves ahead of earlier ones it
/// does not overlap, so graphics sharing a texture and a clip go in one draw call (a list of buttons is their plates,
/// then their labels, instead of plate, label, plate, label…). Where two graphics overlap their order is kept, so the
/// pixels are the same. Each graphic gets a depth: one more than any earlier graphic it overlaps that it cannot be
/// drawn with, as much as one it can; a stable sort by depth, clip and texture gives the order.
internal sealed class BatchOrder
{
    /// Above this many graphics they keep their order (the overlap test grows with the square of the count).
    public const int MaxReordered = 160;

    /// Screen pixels two bounds may be apart and still count as overlapping (snapped and smoothed edges).
    private const float Margin = 1f;

    private Entry[] entries = new Entry[64];
    private long[] keys = new long[64];
    private int[] order = new int[64];
    private readonly List<Rect> clips = [];
    private readonly List<uint> textures = [];
    private int count;

    private struct Entry
    {
        public int Item;
        public Rect Bounds;
        public int Texture;
        public int Clip;
        public bool Alone;
        public int Depth;
    }

    public void Clear()
    {
        count = 0;
        clips.Clear();
        textures.Clear();
    }

    /// A graphic to draw: its index in the draw list, where it can land on screen, its texture and clip, and whether
    /// it is drawn alone (its own shader).
    public void Add(int item, Rect bounds, uint texture, bool clipped, Rect clip, bool alone)
    {
        if (count == entries.Length)
        {
            Array.Resize(ref entries, count * 2);
            Array.Resize(ref keys, count * 2);
            Array.Resize(ref order, count * 2);
        }
        entries[count++] = new Entry
        {
            Item = item,
            Bounds = clipped ? bounds.Intersect(clip) : bounds,
            Texture = IndexOf(textures, texture),
            Clip = clipped ? IndexOf(clips, clip) + 1 : 0,
            Alone = alone,
        };
    }

    /// The draw list indices in submission order.
    public ReadOnlySpan<int> Sorted()
    {
        if (count > MaxReordered)
        {
            for (var i = 0; i < count; i++) order[i] = entries[i].Item;
            return order.AsSpan(0, count);
        }
        for (var i = 0; i < count; i++)
        {
            ref var e = ref entries[i];
            var depth = 0;
            for (var j = 0; j < i; j++)
            {
                ref readonly var earlier = ref entries[j];
                if (!Overlap(e.Bounds, earlier.Bounds)) continue;
                var together = !e.Alone && !earlier.Alone && e.Texture == earlier.Texture && e.Clip == earlier.Clip;
                depth = Math.Max(depth, earlier.Depth + (together ? 0 : 1));
            }
            e.Depth = depth;
            // Depth, then clip, then texture; the position last keeps the sort stable.
            keys[i] = ((long)depth << 44) | ((long)e.Clip << 32) | ((long)e.Texture << 20) | (long)i;
        }
        var sorted = keys.AsSpan(0, count);
        sorted.Sort();
        for (var i = 0; i < count; i++) order[i] = entries[(int)(sorted[i] & 0xFFFFF)].Item;
        return order.AsSpan(0, count);
    }

    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.XMax + Margin && b.X < a.XMax + Margin && a.Y < b.YMax + Margin && b.Y < a.YMax + Margin;

    private static int IndexOf<T>(List<T> list, T value) where T : IEquatable<T>
    {
        for (var i = 0; i < list.Count; i++)
            if (list[i].Equals(value)) return i;
        list.Add(value);
        return list.Count - 1;
    }
}
