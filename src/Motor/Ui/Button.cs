using Tolvena.Motor.Ui.Events;

namespace Tolvena.Motor.Ui;

/// A selectable that runs <see cref="OnClick"/> when clicked, or confirmed from the keyboard while
/// selected, as long as it is interactable.
public sealed class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public UiEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData) => Press();

    public void OnSubmit() => Press();

    private void Press()
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }
}
