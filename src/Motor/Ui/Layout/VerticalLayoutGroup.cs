namespace Tolvena.Motor.Ui.Layout;

/// Children one under another, top to bottom.
public sealed class VerticalLayoutGroup : LinearLayoutGroup
{
    protected override int MainAxis => 1;
}
