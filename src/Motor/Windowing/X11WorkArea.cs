/*
 * Asks the X server, over a connection opened and closed within each Read, which part of the
 * desktop the panels leave free. Load resolves the libX11 functions once, and Read calls them
 * through raw addresses. A failure at any step gives null, which RaylibPlatform.WorkArea replaces
 * with the whole monitor.
 */
using System.Runtime.InteropServices;
using Tolvena.Motor.Core;

namespace Tolvena.Motor.Windowing;

/// The desktop's work area (the screen less its panels) as the window manager publishes it in the root
/// window's _NET_WORKAREA property (x, y, width, height of the first desktop); none without X11 or the property.
internal static unsafe class X11WorkArea
{
    private const nint XaCardinal = 6;

    private sealed record EntryPoints(nint Open, nint Close, nint InternAtom, nint DefaultRoot, nint GetProperty, nint Free);

    private static readonly Lazy<EntryPoints?> entryPoints = new(Load);

    public static Rect? Read()
    {
        if (entryPoints.Value is not { } x) return null;
        var display = ((delegate* unmanaged<byte*, nint>)x.Open)(null);
        if (display == 0) return null;
        try
        {
            nint atom;
            // The final 1 asks only for an atom that already exists, so 0 means no client has ever
            // named this property.
            fixed (byte* name = "_NET_WORKAREA\0"u8) atom = ((delegate* unmanaged<nint, byte*, int, nint>)x.InternAtom)(display, name, 1);
            if (atom == 0) return null;
            var root = ((delegate* unmanaged<nint, nint>)x.DefaultRoot)(display);
            nint actualType, items, after;
            int format;
            byte* data = null;
            // Reads from offset 0 a length of 4 32-bit units, just the first desktop's four
            // numbers, without deleting the property.
            var status = ((delegate* unmanaged<nint, nint, nint, nint, nint, int, nint, nint*, int*, nint*, nint*, byte**, int>)x.GetProperty)(
                display, root, atom, 0, 4, 0, XaCardinal, &actualType, &format, &items, &after, &data);
            try
            {
                // A missing property still returns status 0, but with format 0 and no items, so
                // the status alone is not enough.
                if (status != 0 || data == null || format != 32 || items < 4) return null;
                // Format-32 properties arrive as C longs (pointer-sized on the desktops this runs on).
                var values = (nint*)data;
                // For example, 0, 27, 1920, 1053 describes a 1080-pixel-high screen with a
                // 27-pixel panel along the top.
                var area = new Rect(values[0], values[1], values[2], values[3]);
                return area.Width > 0 && area.Height > 0 ? area : null;
            }
            finally
            {
                // Runs on the early returns too; Xlib allocated the buffer, so XFree must release
                // it.
                if (data != null) ((delegate* unmanaged<void*, int>)x.Free)(data);
            }
        }
        finally
        {
            ((delegate* unmanaged<nint, int>)x.Close)(display);
        }
    }

    private static EntryPoints? Load()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libX11.so.6", out var library)) return null;
        nint Export(string name) => NativeLibrary.TryGetExport(library, name, out var f) ? f : 0;
        var points = new EntryPoints(Export("XOpenDisplay"), Export("XCloseDisplay"), Export("XInternAtom"),
            Export("XDefaultRootWindow"), Export("XGetWindowProperty"), Export("XFree"));
        // All or nothing: one missing function gives null, so Read never calls through a zero
        // address.
        return points.Open == 0 || points.Close == 0 || points.InternAtom == 0 || points.DefaultRoot == 0 || points.GetProperty == 0 || points.Free == 0
            ? null
            : points;
    }
}
