namespace Tolvena.Motor.Rendering;

/// The graphics of a frame in drawing order (later on top). Reused frame after frame.
public sealed class DrawList
{
    private DrawItem[] items = new DrawItem[256];

    public int Count { get; private set; }
    public ReadOnlySpan<DrawItem> Items => items.AsSpan(0, Count);

    public Color ClearColor { get; set; } = Color.Black;

    public void Clear() => Count = 0;

    public ref DrawItem Add()
    {
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[Count] = default;
        return ref items[Count++];
    }
}
