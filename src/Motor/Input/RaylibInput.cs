/*
 * Fills one frame's InputState from raylib, by one of two paths chosen anew at each poll. The
 * event path copies what GlfwEvents has queued and empties those shared queues, so a second poll
 * does not deliver the same events again. The sampling path asks raylib for its current state and
 * drains its key and character queues. Both append to the state's lists without clearing them, and
 * dropped files are collected after either one.
 */
using System.Numerics;
using System.Text;
using Raylib_cs;
using Tolvena.Motor.Windowing;

namespace Tolvena.Motor.Input;

/// The window's mouse and keyboard through raylib. Where the window's events can be taken as they arrived
/// (<see cref="GlfwEvents"/>), every button and key transition since the last frame is delivered in order;
/// otherwise raylib's per-frame state is sampled. Positions turn from the window's y-down pixels into y-up ones here.
internal sealed class RaylibInput : IInputSource
{
    /// <summary>
    /// Members are cast straight to KeyboardKey, so their numbers must match raylib's key codes.
    /// </summary>
    private static readonly Key[] AllKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    // Editing and moving keys also repeat while held (the system's key repeat).
    private static readonly Key[] RepeatingKeys = [Key.Backspace, Key.Delete, Key.Left, Key.Right, Key.Up, Key.Down, Key.Home, Key.End, Key.Enter, Key.PageUp, Key.PageDown, Key.Tab];

    /// <summary>
    /// Button state after the last queued transition, kept across frames so that a frame without
    /// transitions still reports a held button.
    /// </summary>
    private bool mouseDown;

    public static bool Repeats(Key key) => Array.IndexOf(RepeatingKeys, key) >= 0;

    public void Poll(InputState state)
    {
        if (GlfwEvents.Installed) PollEvents(state);
        else Sample(state);
        RaylibFileDrop.Collect(state.DroppedFiles);
    }

    private void PollEvents(InputState state)
    {
        var height = Raylib.GetScreenHeight();
        var mouse = Raylib.GetMousePosition();
        foreach (var (down, at) in GlfwEvents.Buttons)
        {
            mouseDown = down;
            state.Pointers.Add(new PointerSample { Id = -1, Position = new Vector2(at.X, height - at.Y), Down = down, Pressed = down, Released = !down });
        }
        // Adds a closing sample unless the last transition already ended at the mouse's position.
        // Both sides are still y-down here; with height 600, y 10 is delivered as 590.
        if (GlfwEvents.Buttons.Count == 0 || GlfwEvents.Buttons[^1].Position != mouse)
            state.Pointers.Add(new PointerSample { Id = -1, Position = new Vector2(mouse.X, height - mouse.Y), Down = mouseDown });
        GlfwEvents.Buttons.Clear();
        state.Wheel = GlfwEvents.Wheel;
        GlfwEvents.Wheel = Vector2.Zero;
        // Applied in order, so the last change wins: a key tapped within one frame ends up, yet
        // its press still arrives through KeyPresses.
        foreach (var (key, down) in GlfwEvents.KeyChanges) state.SetDown(key, down);
        GlfwEvents.KeyChanges.Clear();
        foreach (var press in GlfwEvents.KeyPresses) state.AddPress(press);
        GlfwEvents.KeyPresses.Clear();
        state.Text.Append(GlfwEvents.Text);
        GlfwEvents.Text.Clear();
    }

    private static void Sample(InputState state)
    {
        var height = Raylib.GetScreenHeight();
        var mouse = Raylib.GetMousePosition();
        state.Pointers.Add(new PointerSample
        {
            Id = -1,
            Position = new Vector2(mouse.X, height - mouse.Y),
            Down = Raylib.IsMouseButtonDown(MouseButton.Left),
            Pressed = Raylib.IsMouseButtonPressed(MouseButton.Left),
            Released = Raylib.IsMouseButtonReleased(MouseButton.Left),
        });
        state.Wheel = Raylib.GetMouseWheelMoveV();

        // Must precede the presses below, because Modified reads Shift, Control and Alt from these
        // held keys.
        foreach (var key in AllKeys) state.SetDown(key, Raylib.IsKeyDown((KeyboardKey)key));
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) state.AddPress(Modified(state, (Key)k));
        foreach (var key in RepeatingKeys)
            if (Raylib.IsKeyPressedRepeat((KeyboardKey)key)) state.AddPress(Modified(state, key));
        // Zero marks the empty queue. Invalid code points are skipped, and one above U+FFFF is
        // appended as two chars.
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (Rune.IsValid(c)) state.Text.Append(new Rune(c).ToString());
    }

    private static KeyPress Modified(InputState state, Key key) => new(key, state.Shift, state.Control, state.Alt);
}
