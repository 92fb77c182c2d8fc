using Tolvena.Aula.Basquet;
using Tolvena.Motor.Core;
using Tolvena.Motor.Ui.Events;

namespace Tolvena.Juegos.Basquet.Cancha;

/// The transparent touch layer over the court: hands presses, drags and releases to the screen, with
/// drags from the first movement.
public sealed class EntradaCanchaMovil : Component, IPointerDownHandler, IInitializePotentialDragHandler, IDragHandler, IPointerUpHandler
{
    public CanchaMovil? Vista { get; set; }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnPointerDown(PointerEventData eventData) => Vista?.ComenzarGesto(eventData.PointerId, eventData.Position);

    public void OnDrag(PointerEventData eventData) => Vista?.MoverGesto(eventData.PointerId, eventData.Position);

    public void OnPointerUp(PointerEventData eventData) => Vista?.SoltarGesto(eventData.PointerId, eventData.Position);
}
