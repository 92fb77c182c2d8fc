using Tolvena.Motor.Core;

namespace Tolvena.Motor.Ui.Events;

/// What Escape does while this node is shown (an open item back to its list, a panel closed, a game left).
/// The most recently enabled live one wins, so a dialog opened over its screen is closed first. Escape that a
/// text field uses to stop editing does not reach it.
public sealed class BackAction : Component
{
    [ThreadStatic]
    private static List<BackAction>? active;

    public Action? Run { get; set; }

    /// Runs the topmost back action; false when none is shown.
    internal static bool RunTopmost()
    {
        if (active is null) return false;
        for (var i = active.Count - 1; i >= 0; i--)
        {
            var back = active[i];
            if (!back.Live || back.Node.IsDestroyed || back.Run is null) continue;
            back.Run();
            return true;
        }
        return false;
    }

    protected internal override void OnEnable() => (active ??= []).Add(this);

    protected internal override void OnDisable() => active?.Remove(this);
}
