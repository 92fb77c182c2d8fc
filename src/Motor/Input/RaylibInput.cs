using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Tolvena.Motor.Input;

/// The window's mouse and keyboard through raylib. Positions turn from the window's y-down pixels into y-up ones here.
internal sealed class RaylibInput : IInputSource
{
    private static readonly Key[] AllKeys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();

    // Editing keys also repeat while held (the system's key repeat).
    private static readonly Key[] RepeatingKeys = [Key.Backspace, Key.Delete, Key.Left, Key.Right, Key.Up, Key.Down, Key.Home, Key.End, Key.Enter, Key.PageUp, Key.PageDown];

    public void Poll(InputState state)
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

        foreach (var key in AllKeys) state.SetDown(key, Raylib.IsKeyDown((KeyboardKey)key));
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) state.KeysPressed.Add((Key)k);
        foreach (var key in RepeatingKeys)
            if (Raylib.IsKeyPressedRepeat((KeyboardKey)key)) state.KeysPressed.Add(key);
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (Rune.IsValid(c)) state.Text.Append(new Rune(c).ToString());
        RaylibFileDrop.Collect(state.DroppedFiles);
    }
}
