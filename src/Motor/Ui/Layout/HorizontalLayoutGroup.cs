namespace Tolvena.Motor.Ui.Layout;

/// Children side by side, left to right.
public sealed class HorizontalLayoutGroup : LinearLayoutGroup
{
    protected override int MainAxis => 0;
}
