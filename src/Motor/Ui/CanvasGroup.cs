using Tolvena.Motor.Core;

namespace Tolvena.Motor.Ui;

/// Group opacity: alpha multiplies down the subtree; it can also make the subtree non-interactable or let pointer events through.
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;

    /// Starts a fresh group: the groups above do not apply.
    public bool IgnoreParentGroups { get; set; }
}
