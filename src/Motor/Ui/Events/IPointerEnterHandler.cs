namespace Tolvena.Motor.Ui.Events;

/// The pointer came over the node (or a child).
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
