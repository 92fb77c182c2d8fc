/*
 * Pins the intro's timing curves at chosen instants.
 */
using Tolvena.App.Intro;

namespace Tolvena.Tests.App.Intro;

public class CurvasEscaneoTests
{
    /// <summary>
    /// The fade takes 0.3 s from 2.38, so at 2.53 half remains.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(2.38f, 1f)]
    [InlineData(2.53f, 0.5f)]
    [InlineData(2.68f, 0f)]
    public void ElTelonSeDesvaneceAlFinal(float t, float opacidad) => Assert.Equal(opacidad, CurvasEscaneo.OpacidadTelon(t), 3);

    [Fact]
    public void PulsoSubeSeMantieneYBaja()
    {
        Assert.Equal(0f, CurvasEscaneo.Pulso(0f, 0.25f, 0.65f));
        Assert.Equal(1f, CurvasEscaneo.Pulso(0.5f, 0.25f, 0.65f));
        Assert.Equal(0f, CurvasEscaneo.Pulso(1f, 0.25f, 0.65f), 5);
        Assert.Equal(1f, CurvasEscaneo.Salida(1f));
        // 1 − 0.5³ = 0.875, the value of a cubic ease-out at its midpoint.
        Assert.Equal(0.875f, CurvasEscaneo.Salida(0.5f), 5);
    }
}
