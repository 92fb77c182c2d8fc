using System.Numerics;
using System.Text;

namespace Tolvena.Motor.Input;

/// What the user did this frame: pointers, wheel, keys (presses include the system's key repeat) and typed text.
public sealed class InputState
{
    private readonly bool[] down = new bool[512];

    public List<PointerSample> Pointers { get; } = [];
    public Vector2 Wheel { get; set; }
    public List<Key> KeysPressed { get; } = [];

    /// The same presses with the modifiers held at each (filled beside <see cref="KeysPressed"/>).
    public List<KeyPress> KeyPresses { get; } = [];
    public StringBuilder Text { get; } = new();

    /// Full paths of the files dropped on the window this frame, in the order the system gave them.
    public List<string> DroppedFiles { get; } = [];

    public bool IsDown(Key key) => (uint)key < down.Length && down[(int)key];

    public bool WasPressed(Key key) => KeysPressed.Contains(key);

    /// Whether the key was pressed this frame, and the modifiers held at its first press.
    public bool WasPressed(Key key, out KeyPress press)
    {
        foreach (var p in KeyPresses)
            if (p.Key == key)
            {
                press = p;
                return true;
            }
        press = default;
        return false;
    }

    /// Records a press (in both lists).
    internal void AddPress(KeyPress press)
    {
        KeysPressed.Add(press.Key);
        KeyPresses.Add(press);
    }

    public bool Shift => IsDown(Key.LeftShift) || IsDown(Key.RightShift);
    public bool Control => IsDown(Key.LeftControl) || IsDown(Key.RightControl) || IsDown(Key.LeftSuper) || IsDown(Key.RightSuper);
    public bool Alt => IsDown(Key.LeftAlt) || IsDown(Key.RightAlt);

    internal void SetDown(Key key, bool value)
    {
        if ((uint)key < down.Length) down[(int)key] = value;
    }

    /// Starts a new frame: clears the per-frame events, keeps held keys.
    internal void BeginFrame()
    {
        Pointers.Clear();
        Wheel = Vector2.Zero;
        KeysPressed.Clear();
        KeyPresses.Clear();
        Text.Clear();
        DroppedFiles.Clear();
    }
}
