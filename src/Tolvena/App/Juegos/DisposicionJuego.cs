using System.Numerics;
using Tolvena.Motor.Ui;

namespace Tolvena.App.Juegos;

/// Shared layout decisions of the game screens.
public static class DisposicionJuego
{
    /// A wide landscape area puts the controls into a side panel.
    public static bool UsarPanelLateral(Vector2 espacio) => espacio.X >= espacio.Y * 1.27f && espacio.X >= 740f;

    public static float AnchoPanel(float ancho) => Math.Clamp(ancho * 0.29f, 288f, 408f);

    /// Shrinks the label to fit between `minimo` and `tamano`; what still does not fit is cut at the bottom.
    public static void AjustarRotulo(Label rotulo, int tamano, int minimo)
    {
        rotulo.FontSize = tamano;
        rotulo.BestFit = true;
        rotulo.BestFitMinSize = minimo;
        rotulo.BestFitMaxSize = tamano;
        rotulo.VerticalOverflow = VerticalWrapMode.Truncate;
    }
}
