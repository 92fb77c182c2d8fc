using System.Numerics;

namespace Tolvena.Motor.Core;

/// What the user does to the app as a whole, announced once per frame before the pointer events: the window
/// gaining or losing the focus, and input of any kind (for idle timers, which should not poll the input).
public sealed partial class Engine
{
    private bool? focusedBefore;
    private Vector2? mouseBefore;

    /// The window gained (true) or lost (false) the keyboard focus since the last frame.
    public event Action<bool>? FocusChanged;

    /// This frame brought input: a key, a button, the wheel, a touch or the mouse moving over the window.
    public event Action? InputReceived;

    private void AnnounceFocusAndInput()
    {
        var focused = Platform.IsFocused;
        if (focusedBefore is { } before && before != focused) Announce(FocusChanged, focused);
        focusedBefore = focused;
        if (ReceivedInput()) Announce(InputReceived);
    }

    private bool ReceivedInput()
    {
        var any = Input.KeysPressed.Count > 0 || Input.Wheel != Vector2.Zero;
        foreach (var sample in Input.Pointers)
        {
            if (sample.Id >= 0) any = true;
            else
            {
                any |= sample.Pressed || sample.Released || sample.Down || (mouseBefore is { } was && was != sample.Position);
                mouseBefore = sample.Position;
            }
        }
        return any;
    }

    /// Each handler in turn; one that throws is reported and the others still hear.
    private static void Announce(Action<bool>? handlers, bool value)
    {
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try { handler(value); }
            catch (Exception e) { ReportError(e); }
        }
    }

    private static void Announce(Action? handlers)
    {
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try { handler(); }
            catch (Exception e) { ReportError(e); }
        }
    }
}
