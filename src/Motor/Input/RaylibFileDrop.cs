using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tolvena.Motor.Input;

/// Files dropped on the window, read through raylib once per frame and released at once.
internal static class RaylibFileDrop
{
    public static void Collect(List<string> paths)
    {
        if (!Raylib.IsFileDropped()) return;
        var dropped = Raylib.LoadDroppedFiles();
        try
        {
            unsafe
            {
                for (var i = 0; i < dropped.Count; i++)
                    if (Utf8(dropped.Paths[i]) is { Length: > 0 } path) paths.Add(path);
            }
        }
        finally
        {
            Raylib.UnloadDroppedFiles(dropped);
        }
    }

    static unsafe string? Utf8(byte* text) => text == null ? null : Marshal.PtrToStringUTF8((nint)text);
}
