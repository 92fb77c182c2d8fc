namespace Tolvena.Motor.Input;

public sealed partial class FakeInput
{
    private readonly List<string> drops = [];

    /// Files dropped on the window, delivered in the next frame.
    public void Drop(params string[] paths) => drops.AddRange(paths);

    private void DeliverDrops(InputState state)
    {
        state.DroppedFiles.AddRange(drops);
        drops.Clear();
    }
}
