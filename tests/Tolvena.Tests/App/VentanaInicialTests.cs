using Tolvena.App;
using Tolvena.Motor.Core;

namespace Tolvena.Tests.App;

public class VentanaInicialTests
{
    [Theory]
    [InlineData(1920, 1080, 540, 960)]   // fits: the default size
    [InlineData(1366, 768, 388, 691)]    // a small laptop: 90 % of its height, same shape
    [InlineData(800, 1280, 540, 960)]    // a portrait monitor
    [InlineData(500, 2000, 450, 800)]    // narrow: limited by the width
    [InlineData(0, 0, 540, 960)]         // no monitor known
    public void The_first_window_keeps_its_shape_and_fits_the_monitor(int monitorWidth, int monitorHeight, int width, int height)
    {
        Assert.Equal((width, height), VentanaInicial.Medida(new Rect(0, 0, monitorWidth, monitorHeight)));
    }
}
