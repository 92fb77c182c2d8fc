namespace Tolvena.Motor.Ui.Events;

/// A press landed on a drag handler: a drag may follow.
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
