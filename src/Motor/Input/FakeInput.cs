using System.Numerics;

namespace Tolvena.Motor.Input;

/// Scripted input for headless runs: what is queued here is delivered in the next frame. Positions are screen
/// pixels with y up (the canvas' lower-left corner is (0, 0)).
public sealed partial class FakeInput : IInputSource
{
    private readonly Dictionary<int, PointerSample> pointers = [];
    private readonly List<Key> pressed = [];
    private readonly HashSet<Key> held = [];
    private readonly HashSet<Key> released = [];
    private readonly System.Text.StringBuilder text = new();
    private Vector2 wheel;

    public void PointerDown(Vector2 position, int id = -1)
    {
        var p = Get(id);
        p.Position = position;
        p.Down = true;
        p.Pressed = true;
        pointers[id] = p;
    }

    public void PointerMove(Vector2 position, int id = -1)
    {
        var p = Get(id);
        p.Position = position;
        pointers[id] = p;
    }

    public void PointerUp(Vector2 position, int id = -1)
    {
        var p = Get(id);
        p.Position = position;
        p.Down = false;
        p.Released = true;
        pointers[id] = p;
    }

    public void Scroll(float dy, float dx = 0) => wheel += new Vector2(dx, dy);

    /// Typed characters (delivered as text, as a keyboard's character events).
    public void Type(string s) => text.Append(s);

    /// A key press (with optional modifiers held for that frame).
    public void Press(Key key, bool shift = false, bool control = false)
    {
        pressed.Add(key);
        if (shift) { held.Add(Key.LeftShift); released.Add(Key.LeftShift); }
        if (control) { held.Add(Key.LeftControl); released.Add(Key.LeftControl); }
    }

    /// Holds a key down until <see cref="Release"/>.
    public void Hold(Key key)
    {
        if (held.Add(key)) pressed.Add(key);
    }

    public void Release(Key key) => released.Add(key);

    void IInputSource.Poll(InputState state)
    {
        foreach (var k in pendingUp) state.SetDown(k, false);
        pendingUp.Clear();
        foreach (var (id, p) in pointers) state.Pointers.Add(p);
        foreach (var id in pointers.Keys.ToArray())
        {
            var p = pointers[id];
            p.Pressed = false;
            p.Released = false;
            pointers[id] = p;
        }
        state.Wheel = wheel;
        wheel = Vector2.Zero;
        state.KeysPressed.AddRange(pressed);
        pressed.Clear();
        foreach (var k in held) state.SetDown(k, true);
        foreach (var k in released)
        {
            held.Remove(k);
            pendingUp.Add(k);
        }
        released.Clear();
        state.Text.Append(text);
        text.Clear();
        DeliverDrops(state);
    }

    // Keys released this frame stay down for the frame and go up at the next poll.
    private readonly List<Key> pendingUp = [];

    private PointerSample Get(int id) => pointers.TryGetValue(id, out var p) ? p : new PointerSample { Id = id };
}
