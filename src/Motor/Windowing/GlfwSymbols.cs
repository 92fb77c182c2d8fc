using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tolvena.Motor.Windowing;

/// The functions of the GLFW linked inside raylib's library, which it does not export: found through the library's
/// symbol table (Linux only).
internal static class GlfwSymbols
{
    /// The address of each named function, or none when any of them cannot be found.
    public static Dictionary<string, nint>? Find(IReadOnlyCollection<string> names)
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library) ||
            !NativeLibrary.TryGetExport(library, "PollInputEvents", out var anchor))
            return null;
        return LocalSymbols.Find("libraylib.so", "PollInputEvents", anchor, names);
    }
}
