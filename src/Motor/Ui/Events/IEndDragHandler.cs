namespace Tolvena.Motor.Ui.Events;

/// The drag ended.
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
