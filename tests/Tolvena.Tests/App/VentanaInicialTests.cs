using Tolvena.App;
using Tolvena.Motor.Core;

namespace Tolvena.Tests.App;

public class VentanaInicialTests
{
    [Theory]
    [InlineData(1920, 1080, 540, 960)]   // fits: the default size
    [InlineData(1280, 1024, 540, 960)]   // just fits
    [InlineData(1366, 768, 396, 704)]    // a small laptop: its height less the panels, same shape
    [InlineData(800, 1280, 540, 960)]    // a portrait monitor
    [InlineData(500, 2000, 436, 775)]    // narrow: limited by the width
    [InlineData(40, 40, 540, 960)]       // nonsense monitor: the default
    [InlineData(0, 0, 540, 960)]         // no monitor known
    public void The_first_window_keeps_its_shape_and_fits_the_monitor(int monitorWidth, int monitorHeight, int width, int height)
    {
        Assert.Equal((width, height), VentanaInicial.Medida(new Rect(0, 0, monitorWidth, monitorHeight)));
    }
}
