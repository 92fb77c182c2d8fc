namespace Tolvena.Motor.Ui.Events;

/// Called every frame on the selected element (how a text field reads the keyboard).
public interface IUpdateSelectedHandler
{
    void OnUpdateSelected();
}
