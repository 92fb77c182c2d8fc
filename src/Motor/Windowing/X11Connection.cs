using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tolvena.Motor.Windowing;

/// A client connection to the X display, held while raylib opens its window. An X server whose last client
/// leaves resets itself, and a connection made during the reset is dropped: raylib's window creation then fails,
/// yet raylib goes on to call GL entry points left over from the previous window and the process crashes.
/// Holding this connection keeps the server from resetting under the new window, and opening it first (retrying
/// while a reset finishes) tells whether the display can be reached at all.
internal sealed unsafe class X11Connection : IDisposable
{
    private static readonly Lazy<(nint Open, nint Close)> entryPoints = new(LoadEntryPoints);
    private nint display;

    private X11Connection(nint display) => this.display = display;

    /// Connects to the display named by DISPLAY, retrying until <paramref name="patience"/> runs out; none when
    /// the display cannot be reached (or libX11 is missing).
    public static X11Connection? Open(TimeSpan patience)
    {
        var (open, _) = entryPoints.Value;
        if (open == 0) return null;
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var handle = ((delegate* unmanaged<byte*, nint>)open)(null);
            if (handle != 0) return new X11Connection(handle);
            if (clock.Elapsed >= patience) return null;
            Thread.Sleep(25);
        }
    }

    public void Dispose()
    {
        if (display == 0) return;
        ((delegate* unmanaged<nint, int>)entryPoints.Value.Close)(display);
        display = 0;
    }

    private static (nint, nint) LoadEntryPoints()
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library)) return (0, 0);
        return NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open) && NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close)
            ? (open, close)
            : (0, 0);
    }
}
