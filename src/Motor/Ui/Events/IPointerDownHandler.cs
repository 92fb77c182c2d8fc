namespace Tolvena.Motor.Ui.Events;

/// A press started on the node.
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
