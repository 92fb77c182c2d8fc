namespace Tolvena.Motor.Ui.Events;

/// A selected element that takes typed text: while it is focused the keyboard belongs to it, not to game keys.
public interface ITextInputReceiver
{
    bool IsFocused { get; }
}
