namespace Tolvena.Motor.Ui.Events;

/// The pointer moved during a drag.
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
