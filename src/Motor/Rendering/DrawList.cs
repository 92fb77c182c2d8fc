namespace Tolvena.Motor.Rendering;

/// The graphics of a frame in drawing order (later on top). Reused frame after frame.
public sealed class DrawList
{
    private DrawItem[] items = new DrawItem[256];
    private CulledSubtree[] culled = new CulledSubtree[64];
    private int culledCount;

    public int Count { get; private set; }
    public ReadOnlySpan<DrawItem> Items => items.AsSpan(0, Count);

    public Color ClearColor { get; set; } = Color.Black;

    /// Subtrees scrolled out of their masks this frame: neither drawn nor hit.
    internal ReadOnlySpan<CulledSubtree> Culled => culled.AsSpan(0, culledCount);

    public void Clear()
    {
        Count = 0;
        // The nodes are not kept alive by the list.
        Array.Clear(culled, 0, culledCount);
        culledCount = 0;
    }

    internal void AddCulled(in CulledSubtree subtree)
    {
        if (culledCount == culled.Length) Array.Resize(ref culled, culled.Length * 2);
        culled[culledCount++] = subtree;
    }

    public ref DrawItem Add()
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[Count] = default;
        return ref items[Count++];
    }
}
