using System.Numerics;
using System.Runtime.InteropServices;

namespace Tolvena.Motor.Windowing;

/// The mouse on the X desktop, asked of the server itself. A window that moves under the mouse every frame (the
/// desktop pet) cannot add its own position to the mouse inside it: that one lags until the next motion event.
internal static unsafe class X11Pointer
{
    private sealed record Connection(nint Display, nint Root, nint Query);

    private static readonly Lazy<Connection?> connection = new(Open);

    /// Where the mouse is on the desktop, or none without an X display.
    public static Vector2? Read()
    {
        if (connection.Value is not { } x) return null;
        nint rootReturn, childReturn;
        int rootX, rootY, windowX, windowY;
        uint mask;
        var same = ((delegate* unmanaged<nint, nint, nint*, nint*, int*, int*, int*, int*, uint*, int>)x.Query)(
            x.Display, x.Root, &rootReturn, &childReturn, &rootX, &rootY, &windowX, &windowY, &mask);
        return same != 0 ? new Vector2(rootX, rootY) : null;
    }

    private static Connection? Open()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libX11.so.6", out var library)) return null;
        if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open) || !NativeLibrary.TryGetExport(library, "XDefaultRootWindow", out var root)
            || !NativeLibrary.TryGetExport(library, "XQueryPointer", out var query))
            return null;
        // Kept open for the process's life: one short round trip per frame while the pet is dragged.
        var display = ((delegate* unmanaged<byte*, nint>)open)(null);
        return display == 0 ? null : new Connection(display, ((delegate* unmanaged<nint, nint>)root)(display), query);
    }
}
