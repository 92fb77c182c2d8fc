using System.Numerics;

namespace Tolvena.Motor.Input;

/// Scripted input for headless runs: what is queued here is delivered in the next frame, every button transition
/// in the order it was made (a press and release in one frame is a click, as a fast tap in the window). Positions
/// are screen pixels with y up (the canvas' lower-left corner is (0, 0)).
public sealed partial class FakeInput : IInputSource
{
    private readonly Dictionary<int, PointerSample> pointers = [];
    private readonly List<PointerSample> transitions = [];
    private readonly List<KeyPress> pressed = [];
    private readonly HashSet<Key> held = [];
    private readonly HashSet<Key> released = [];
    private readonly System.Text.StringBuilder text = new();
    private Vector2 wheel;

    public void PointerDown(Vector2 position, int id = -1)
    {
        var p = Get(id);
        p.Position = position;
        p.Down = true;
        pointers[id] = p;
        transitions.Add(p with { Pressed = true });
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
        pointers[id] = p;
        transitions.Add(p with { Released = true });
    }

    public void Scroll(float dy, float dx = 0) => wheel += new Vector2(dx, dy);

    /// Typed characters (delivered as text, as a keyboard's character events).
    public void Type(string s) => text.Append(s);

    /// A key press (with optional modifiers held for that frame).
    public void Press(Key key, bool shift = false, bool control = false)
    {
        pressed.Add(new KeyPress(key, shift, control));
        if (shift) { held.Add(Key.LeftShift); released.Add(Key.LeftShift); }
        if (control) { held.Add(Key.LeftControl); released.Add(Key.LeftControl); }
    }

    /// Holds a key down until <see cref="Release"/>.
    public void Hold(Key key)
    {
        if (held.Add(key)) pressed.Add(new KeyPress(key));
    }

    public void Release(Key key) => released.Add(key);

    void IInputSource.Poll(InputState state)
    {
        foreach (var k in pendingUp) state.SetDown(k, false);
        pendingUp.Clear();
        // Each transition in order, then every pointer where it ended (a move after the last transition counts).
        state.Pointers.AddRange(transitions);
        foreach (var (id, p) in pointers)
            if (LastTransition(id) is not { } last || last.Position != p.Position) state.Pointers.Add(p);
        transitions.Clear();
        state.Wheel = wheel;
        wheel = Vector2.Zero;
        foreach (var press in pressed) state.AddPress(press);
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

    private PointerSample? LastTransition(int id)
    {
        for (var i = transitions.Count - 1; i >= 0; i--)
            if (transitions[i].Id == id) return transitions[i];
        return null;
    }

    // Keys released this frame stay down for the frame and go up at the next poll.
    private readonly List<Key> pendingUp = [];

    private PointerSample Get(int id) => pointers.TryGetValue(id, out var p) ? p : new PointerSample { Id = id };
}
