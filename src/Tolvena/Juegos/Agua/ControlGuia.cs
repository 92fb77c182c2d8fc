using System.Numerics;
using Tolvena.Motor.Core;
using Tolvena.Motor.Ui.Events;

namespace Tolvena.Juegos.Agua;

/// The pointer handler on a water game's board: one pointer at a time steers from the moment it goes down and
/// while it drags (no drag threshold), and is forgotten on release, when the handler is disabled and when the
/// window loses focus. `Guiar` receives the pointer in the board's local units (origin at its pivot).
public sealed class ControlGuia : Component, IPointerDownHandler, IInitializePotentialDragHandler, IDragHandler, IPointerUpHandler
{
    const int SinPuntero = int.MinValue;
    int puntero = SinPuntero;

    public Action<Vector2>? Guiar { get; set; }

    public bool Guiando => puntero != SinPuntero;

    public void OnPointerDown(PointerEventData datos)
    {
        if (Guiando) return;
        puntero = datos.PointerId;
        Seguir(datos);
    }

    public void OnInitializePotentialDrag(PointerEventData datos)
    {
        if (datos.PointerId == puntero) datos.UseDragThreshold = false;
    }

    public void OnDrag(PointerEventData datos)
    {
        if (datos.PointerId == puntero) Seguir(datos);
    }

    public void OnPointerUp(PointerEventData datos)
    {
        if (datos.PointerId == puntero) Soltar();
    }

    public void Soltar() => puntero = SinPuntero;

    protected override void Update()
    {
        if (Guiando && Engine.Current is { IsFocused: false }) Soltar();
    }

    protected override void OnDisable() => Soltar();

    void Seguir(PointerEventData datos)
    {
        if (RectTransform.TryCanvasToLocal(datos.CanvasPosition(Node), out var local)) Guiar?.Invoke(local);
    }
}
