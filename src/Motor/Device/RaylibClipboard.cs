using Raylib_cs;

namespace Tolvena.Motor.Device;

/// The system clipboard through raylib. It needs the window: without one it reads "" and
/// ignores writes (raylib would crash).
public sealed class RaylibClipboard : IClipboard
{
    public string GetText() => Raylib.IsWindowReady() ? Raylib.GetClipboardText_() ?? "" : "";

    public void SetText(string text)
    {
        if (Raylib.IsWindowReady()) Raylib.SetClipboardText(text);
    }
}
