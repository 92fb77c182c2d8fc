/*
 * Checks the arithmetic behind the layout and keyboard control of the game screens: when a side
 * panel is used, how wide it is, and how pressed keys become a direction. The tests call static
 * methods with plain values, so they need no engine, server or call order.
 */
using System.Numerics;
using Tolvena.App.Juegos;

namespace Tolvena.Tests.App.Juegos;

public class DisposicionJuegoTests
{
    /// <summary>
    /// 739 against 740 at the same height pins an inclusive lower limit on width. 900 × 720 is
    /// refused although it is wider than both.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, true)]
    [InlineData(900, 720, false)]
    [InlineData(739, 300, false)]
    [InlineData(740, 300, true)]
    public void PanelLateralSoloEnApaisadoAncho(float x, float y, bool esperado) =>
        Assert.Equal(esperado, DisposicionJuego.UsarPanelLateral(new Vector2(x, y)));

    /// <summary>
    /// The width is not a fixed share of the window: 1000 gives 290, yet 800 still gets 288 and
    /// 2000 only 408.
    /// </summary>
    [Theory]
    [InlineData(1000, 290)]
    [InlineData(800, 288)]
    [InlineData(2000, 408)]
    public void AnchoDelPanel(float ancho, float esperado) => Assert.Equal(esperado, DisposicionJuego.AnchoPanel(ancho), 3);

    [Theory]
    [InlineData(true, true, 0)]
    [InlineData(true, false, 1)]
    [InlineData(false, true, -1)]
    [InlineData(false, false, 0)]
    public void EjeConAmbasDireccionesEsCero(bool positiva, bool negativa, int esperado) =>
        Assert.Equal(esperado, ControlTecladoJuego.Eje(positiva, negativa));

    [Fact]
    public void LasDiagonalesMidenUno()
    {
        // Length is √(1 + 1), so each part becomes 1/√2 ≈ 0.7071; a vector already of length one
        // must come back unchanged.
        var diagonal = ControlTecladoJuego.Normalizar(new Vector2(1, 1));
        Assert.Equal(0.7071f, diagonal.X, 4);
        Assert.Equal(0.7071f, diagonal.Y, 4);
        Assert.Equal(new Vector2(-1, 0), ControlTecladoJuego.Normalizar(new Vector2(-1, 0)));
    }
}
