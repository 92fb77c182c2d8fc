namespace Tolvena.Motor.Windowing;

/// What the window runs on, as far as placing itself on the desktop goes.
///
/// On Linux the GLFW inside raylib is asked which window system it connected to: a Wayland connection cannot
/// place its windows (the compositor alone decides where they go); an X11 one can, also under XWayland in a
/// Wayland session, where the X server keeps the place its windows ask for. Where GLFW cannot be asked, an X
/// display (DISPLAY) is what decides: raylib's window then speaks X11 through it, XWayland or not, and a
/// Wayland session without one leaves no way to place a window.
internal static unsafe class WindowSystem
{
    /// GLFW's platform ids (glfwGetPlatform): 0 before GLFW starts.
    public const int GlfwWin32 = 0x00060001, GlfwCocoa = 0x00060002, GlfwWayland = 0x00060003, GlfwX11 = 0x00060004, GlfwNull = 0x00060005;

    private static readonly Lazy<nint> getPlatform = new(static () => GlfwSymbols.Find(["glfwGetPlatform"])?["glfwGetPlatform"] ?? 0);

    /// The platform GLFW runs on, or none where it cannot be asked or has not started.
    public static int? GlfwPlatform
    {
        get
        {
            var function = getPlatform.Value;
            if (function == 0) return null;
            var platform = ((delegate* unmanaged<int>)function)();
            return platform == 0 ? null : platform;
        }
    }

    public static bool CanPlaceWindows => CanPlace(GlfwPlatform, Environment.GetEnvironmentVariable("DISPLAY"));

    /// Whether windows can place themselves, from GLFW's platform when known, else from the X display.
    internal static bool CanPlace(int? glfwPlatform, string? display)
    {
        if (glfwPlatform is { } platform) return platform is GlfwX11 or GlfwWin32 or GlfwCocoa;
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        return OperatingSystem.IsLinux() && !string.IsNullOrEmpty(display);
    }
}
