namespace Tolvena.Motor.Ui.Events;

/// The wheel turned over the node.
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
