namespace Tolvena.Motor.Ui.Events;

/// The pointer moved over the node (or a child), with or without a button down: a hovering mouse as well as a
/// press being dragged.
public interface IPointerMoveHandler
{
    void OnPointerMove(PointerEventData eventData);
}
