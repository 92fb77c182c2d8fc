namespace Tolvena.Motor.Ui.Events;

/// The press that started on the node ended.
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
