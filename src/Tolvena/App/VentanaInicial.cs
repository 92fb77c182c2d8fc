using Tolvena.Motor.Core;
using Tolvena.Motor.Windowing;

namespace Tolvena.App;

/// The window's first size: 540 × 960 portrait, or the largest portrait of the same shape that fits
/// the monitor with room for its panels, centred on it.
public static class VentanaInicial
{
    public const int Ancho = 540;
    public const int Alto = 960;

    /// Pixels of the monitor left for the desktop's panels and the title bar.
    private const int Margen = 64;

    public static (int Ancho, int Alto) Medida(Rect monitor)
    {
        if (monitor.Width <= 0 || monitor.Height <= 0) return (Ancho, Alto);
        var escala = MathF.Min(1f, MathF.Min((monitor.Width - Margen) / Ancho, (monitor.Height - Margen) / Alto));
        if (escala <= 0) return (Ancho, Alto);
        return (Math.Max(1, (int)(Ancho * escala)), Math.Max(1, (int)(Alto * escala)));
    }

    public static void Ajustar(IWindowControl ventana)
    {
        var monitor = ventana.MonitorArea;
        var (ancho, alto) = Medida(monitor);
        if ((ancho, alto) == (Ancho, Alto)) return;
        ventana.SetSize(ancho, alto);
        ventana.Position = new(monitor.X + (monitor.Width - ancho) / 2, monitor.Y + (monitor.Height - alto) / 2);
    }
}
