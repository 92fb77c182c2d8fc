namespace Tolvena.Motor.Ui.Layout;

/// A node that its parent's layout group leaves alone.
public interface ILayoutIgnorer
{
    bool IgnoreLayout { get; }
}
