namespace Tolvena.Motor.Ui.Events;

/// The pointer left the node.
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
