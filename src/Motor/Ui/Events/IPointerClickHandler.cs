namespace Tolvena.Motor.Ui.Events;

/// Pressed and released on the same node, without dragging away to another handler.
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
