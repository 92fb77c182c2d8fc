namespace Tolvena.Motor.Ui.Events;

/// The selected element received the keyboard's confirm key (Enter or Space).
public interface ISubmitHandler
{
    void OnSubmit();
}
