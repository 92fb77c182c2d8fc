/*
 * Lists the states that Selectable.CurrentState chooses from and ApplyTint colors.
 */
namespace Tolvena.Motor.Ui;

public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
    Disabled,
}
