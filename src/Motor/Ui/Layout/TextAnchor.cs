namespace Tolvena.Motor.Ui.Layout;

/// Nine alignment positions; x factor (value % 3)·0.5, y factor (value / 3)·0.5 from the top.
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
