using Tolvena.Motor.Core;
using Tolvena.Motor.Rendering;

namespace Tolvena.Motor.Ui;

/// Changes the mesh of the graphic on the same node after it is built (ripples, shadows). Call
/// <see cref="SetDirty"/> when a parameter changes.
public abstract class MeshEffect : Component
{
    public Graphic? Graphic => Node.Get<Graphic>();

    public abstract void ModifyMesh(UiMesh mesh);

    public void SetDirty() => Graphic?.SetVerticesDirty();

    protected internal override void OnEnable() => SetDirty();

    protected internal override void OnDisable() => SetDirty();
}
