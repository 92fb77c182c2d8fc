using System.Numerics;
using Tolvena.Motor.Core;
using Tolvena.Motor.Ui.Events;

namespace Tolvena.Juegos.Tiro;

/// The board node's pointer handling: presses, drags and releases become board points for the game screen.
/// Drags start at once (no threshold), and a drag that leaves the board keeps being mapped, so a full pull
/// stays possible when the launch point lies near an edge.
public sealed class TableroTiro : Component, IPointerDownHandler, IInitializePotentialDragHandler, IDragHandler, IPointerUpHandler
{
    internal TiroFisicoMovil Juego { get; set; } = null!;
    internal float Ancho { get; set; }
    internal float Alto { get; set; }

    /// A canvas point in board units: the node's rectangle centred on (0, 0), edges at ±Ancho/2, ±Alto/2.
    /// `dentro` tells whether it lies on the board.
    public Vector2 PuntoDelTablero(Vector2 enLienzo, out bool dentro)
    {
        var rect = RectTransform.Rect;
        RectTransform.TryCanvasToLocal(enLienzo, out var local);
        dentro = rect.Contains(local);
        if (rect.Width <= 0 || rect.Height <= 0) return Vector2.Zero;
        return (local - rect.Center) / rect.Size * new Vector2(Ancho, Alto);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        var punto = PuntoDelTablero(eventData.CanvasPosition(Node), out var dentro);
        if (dentro) Juego.Presionar(punto, eventData.PointerId);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData) =>
        Juego.Arrastrar(PuntoDelTablero(eventData.CanvasPosition(Node), out _), eventData.PointerId);

    public void OnPointerUp(PointerEventData eventData)
    {
        var punto = PuntoDelTablero(eventData.CanvasPosition(Node), out var dentro);
        Juego.Soltar(dentro ? punto : null, eventData.PointerId);
    }
}
