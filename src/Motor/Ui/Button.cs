using Tolvena.Motor.Ui.Events;

namespace Tolvena.Motor.Ui;

/// A selectable that runs <see cref="OnClick"/> when clicked while interactable.
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable()) return;
        OnClick.Invoke();
    }
}
