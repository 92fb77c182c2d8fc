using Tolvena.Motor.Core;

namespace Tolvena.Motor.Ui.Events;

/// While a live one is shown, the arrow keys belong to the screen (a game's controls) and do not move the
/// keyboard focus; Tab still does.
public sealed class ArrowKeysReserved : Component
{
    [ThreadStatic]
    private static int shown;

    internal static bool Any => shown > 0;

    protected internal override void OnEnable() => shown++;

    protected internal override void OnDisable() => shown--;
}
