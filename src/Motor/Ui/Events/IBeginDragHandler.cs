namespace Tolvena.Motor.Ui.Events;

/// The pointer moved past the drag threshold while pressed.
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
