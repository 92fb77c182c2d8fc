using Tolvena.Motor.Core;

namespace Tolvena.Motor.Ui.Layout;

/// A component whose settings shape the layout (groups, fitters, layout elements): enabling or
/// disabling it, or changing one of its settings while it is live, marks its rectangle's layout dirty.
public abstract class LayoutComponent : Component
{
    protected internal override void OnEnable() => MarkLayoutDirty();
    protected internal override void OnDisable() => MarkLayoutDirty();

    protected void MarkLayoutDirty() => Engine.Layout.MarkForRebuild(RectTransform);

    /// Stores a setting; only a change marks the layout dirty.
    protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        if (Live) MarkLayoutDirty();
    }
}
