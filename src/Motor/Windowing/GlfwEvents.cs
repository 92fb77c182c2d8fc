using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using Tolvena.Motor.Input;

namespace Tolvena.Motor.Windowing;

/// The window's input as the events that arrived, in order, taken from the GLFW inside raylib: a press and release
/// between two frames (a touchpad tap, a fast click) is kept as two transitions where raylib's per-frame state sees
/// nothing. raylib's own callbacks still run after ours. Also waits for events without spinning and wakes that wait
/// from any thread. Unavailable (and raylib's sampling is used) where GLFW's functions cannot be found.
internal static unsafe class GlfwEvents
{
    private static readonly string[] Functions =
    [
        "glfwGetCurrentContext", "glfwSetMouseButtonCallback", "glfwSetKeyCallback", "glfwSetCharCallback",
        "glfwSetScrollCallback", "glfwSetWindowRefreshCallback", "glfwWaitEventsTimeout", "glfwPostEmptyEvent",
    ];

    private static delegate* unmanaged<nint, int, int, int, void> previousButton;
    private static delegate* unmanaged<nint, int, int, int, int, void> previousKey;
    private static delegate* unmanaged<nint, uint, void> previousChar;
    private static delegate* unmanaged<nint, double, double, void> previousScroll;
    private static delegate* unmanaged<nint, void> previousRefresh;
    private static delegate* unmanaged<double, void> waitEventsTimeout;
    private static delegate* unmanaged<void> postEmptyEvent;

    /// Left-button transitions since the last take: down or up, and where the mouse was (window pixels, y down).
    public static readonly List<(bool Down, Vector2 Position)> Buttons = [];
    public static readonly List<KeyPress> KeyPresses = [];
    public static readonly List<(Key Key, bool Down)> KeyChanges = [];
    public static readonly StringBuilder Text = new();
    public static Vector2 Wheel;

    /// The window was exposed or asked to be redrawn since the last frame.
    public static bool Refreshed;

    public static bool Installed { get; private set; }

    /// Hooks the open window's callbacks; false when GLFW cannot be reached (then nothing changes).
    public static bool Install()
    {
        if (Installed) return true;
        var found = GlfwSymbols.Find(Functions);
        if (found is null) return false;
        var window = ((delegate* unmanaged<nint>)found["glfwGetCurrentContext"])();
        if (window == 0) return false;
        previousButton = ((delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, void>, delegate* unmanaged<nint, int, int, int, void>>)found["glfwSetMouseButtonCallback"])(window, &OnButton);
        previousKey = ((delegate* unmanaged<nint, delegate* unmanaged<nint, int, int, int, int, void>, delegate* unmanaged<nint, int, int, int, int, void>>)found["glfwSetKeyCallback"])(window, &OnKey);
        previousChar = ((delegate* unmanaged<nint, delegate* unmanaged<nint, uint, void>, delegate* unmanaged<nint, uint, void>>)found["glfwSetCharCallback"])(window, &OnChar);
        previousScroll = ((delegate* unmanaged<nint, delegate* unmanaged<nint, double, double, void>, delegate* unmanaged<nint, double, double, void>>)found["glfwSetScrollCallback"])(window, &OnScroll);
        previousRefresh = ((delegate* unmanaged<nint, delegate* unmanaged<nint, void>, delegate* unmanaged<nint, void>>)found["glfwSetWindowRefreshCallback"])(window, &OnRefresh);
        waitEventsTimeout = (delegate* unmanaged<double, void>)found["glfwWaitEventsTimeout"];
        postEmptyEvent = (delegate* unmanaged<void>)found["glfwPostEmptyEvent"];
        Installed = true;
        return true;
    }

    /// Forgets the hooks (the window closed).
    public static void Uninstall()
    {
        Installed = false;
        waitEventsTimeout = null;
        postEmptyEvent = null;
        Buttons.Clear();
        KeyPresses.Clear();
        KeyChanges.Clear();
        Text.Clear();
        Wheel = Vector2.Zero;
    }

    /// Sleeps until an event arrives, <see cref="Wake"/> is called or the time runs out; events are recorded.
    public static void Wait(double seconds)
    {
        if (waitEventsTimeout is not null && seconds > 0) waitEventsTimeout(seconds);
    }

    /// Ends a <see cref="Wait"/> early (safe from any thread).
    public static void Wake()
    {
        var post = postEmptyEvent;
        if (post is not null) post();
    }

    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (previousButton is not null) previousButton(window, button, action, mods);
        if (button == 0) Buttons.Add((action != 0, Raylib.GetMousePosition()));
    }

    [UnmanagedCallersOnly]
    private static void OnKey(nint window, int key, int scancode, int action, int mods)
    {
        if (previousKey is not null) previousKey(window, key, scancode, action, mods);
        if (key <= 0) return;
        // GLFW's key codes are raylib's and ours; action 0 release, 1 press, 2 the system's repeat.
        if (action != 2) KeyChanges.Add(((Key)key, action == 1));
        if (action != 0 && (action == 1 || RaylibInput.Repeats((Key)key)))
            KeyPresses.Add(new KeyPress((Key)key, (mods & 1) != 0, (mods & 10) != 0, (mods & 4) != 0));
    }

    [UnmanagedCallersOnly]
    private static void OnChar(nint window, uint codepoint)
    {
        if (previousChar is not null) previousChar(window, codepoint);
        if (Rune.IsValid(codepoint)) Text.Append(new Rune(codepoint).ToString());
    }

    [UnmanagedCallersOnly]
    private static void OnScroll(nint window, double x, double y)
    {
        if (previousScroll is not null) previousScroll(window, x, y);
        Wheel += new Vector2((float)x, (float)y);
    }

    [UnmanagedCallersOnly]
    private static void OnRefresh(nint window)
    {
        if (previousRefresh is not null) previousRefresh(window);
        Refreshed = true;
    }
}
