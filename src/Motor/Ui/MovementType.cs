namespace Tolvena.Motor.Ui;

public enum MovementType
{
    /// The content moves freely.
    Unrestricted,

    /// The content may be dragged past its edges and springs back.
    Elastic,

    /// The content stops at its edges.
    Clamped,
}
