using Tolvena.Motor.Core;
using Tolvena.Motor.Ui;
using Tolvena.Motor.Ui.Events;

namespace Tolvena.Actividades.Archivos;

/// One recycled row of the file dialog: it shows whichever entry scrolls under it and reports clicks by its slot.
public sealed class FilaArchivo : Component, IPointerClickHandler
{
    public Image Fondo { get; private set; } = null!;
    public Label Nombre { get; private set; } = null!;
    public Label Detalle { get; private set; } = null!;
    /// The listing index shown in this row; -1 while it shows nothing.
    public int Indice { get; set; } = -1;
    public Action<int>? AlPulsar { get; set; }

    public void Preparar(Image fondo, Label nombre, Label detalle)
    {
        Fondo = fondo;
        Nombre = nombre;
        Detalle = detalle;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Indice >= 0) AlPulsar?.Invoke(Indice);
    }
}
