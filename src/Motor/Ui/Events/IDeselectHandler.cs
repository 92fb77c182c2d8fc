namespace Tolvena.Motor.Ui.Events;

/// The node stopped being the selected element.
public interface IDeselectHandler
{
    void OnDeselect();
}
