namespace Tolvena.Motor.Ui.Events;

/// The node became the selected element (keyboard focus).
public interface ISelectHandler
{
    void OnSelect();
}
