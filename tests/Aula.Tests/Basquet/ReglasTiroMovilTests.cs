using Tolvena.Aula.Basquet;

namespace Aula.Tests.Basquet;

public class ReglasTiroMovilTests
{
    [Theory]
    // dx, dy (court units, y down), seconds, side → valid, angle, power
    [InlineData(30f, -30f, 0.3f, 0, false, 0f, 0f)] // too slow a gesture
    [InlineData(30f, -30f, 0.005f, 0, false, 0f, 0f)] // too short to measure
    [InlineData(-30f, -30f, 0.1f, 0, false, 0f, 0f)] // away from the rival
    [InlineData(30f, 5f, 0.1f, 0, false, 0f, 0f)] // downwards (50 units/s)
    [InlineData(11f, 0f, 0.1f, 0, false, 0f, 0f)] // 110 units/s toward the rival
    [InlineData(9f, 0f, 0.05f, 0, false, 0f, 0f)] // 9 units long
    [InlineData(12f, 0f, 0.1f, 0, true, 15f, 20f)] // flat at exactly 120 units/s: both clamped up
    [InlineData(30f, 2f, 0.1f, 0, true, 15f, 20f)] // 20 units/s downwards is still allowed
    [InlineData(50f, -50f, 0.1f, 0, true, 45f, 56.7444f)]
    [InlineData(13f, -100f, 0.1f, 0, true, 80f, 94.148f)] // steeper than 80°
    [InlineData(80f, -80f, 0.07f, 0, true, 45f, 100f)] // faster than about 1056 units/s
    [InlineData(0.8f, -0.8f, 0.008f, 0, false, 0f, 0f)] // fast but only 1.1 units long
    [InlineData(-50f, -50f, 0.1f, 1, true, 45f, 56.7444f)] // the right side throws to the left
    [InlineData(50f, -50f, 0.1f, 1, false, 0f, 0f)]
    [InlineData(float.NaN, -50f, 0.1f, 0, false, 0f, 0f)]
    [InlineData(50f, -50f, float.NaN, 0, false, 0f, 0f)]
    public void GestoLeeAnguloYPotencia(float dx, float dy, float segundos, int lado, bool valido, float angulo, float potencia)
    {
        bool leido = ReglasTiroMovil.Gesto(new PuntoTiro(dx, dy), segundos, lado, out float a, out float p);

        Assert.Equal(valido, leido);
        Assert.Equal(angulo, a, 3);
        Assert.Equal(potencia, p, 3);
    }

    [Fact]
    public void SinLimitesLaBolaSaleAl72PorCientoDeLaVelocidadDelDedo()
    {
        var desplazamiento = new PuntoTiro(40, -30);
        const float Segundos = 0.1f;
        Assert.True(ReglasTiroMovil.Gesto(desplazamiento, Segundos, 0, out float angulo, out float potencia));

        var v = ReglasTiroMovil.Velocidad(0, angulo, potencia);

        Assert.Equal(0.72 * 500, Math.Sqrt(v.LongitudCuadrada), 2);
        Assert.Equal(0.72 * 400, v.X, 2);
        Assert.Equal(0.72 * -300, v.Y, 2);
    }

    [Theory]
    [InlineData(0, 45f, 50f, 332.3402f, -332.3402f)]
    [InlineData(1, 45f, 50f, -332.3402f, -332.3402f)]
    [InlineData(0, 15f, 20f, 285.914f, -76.6104f)]
    [InlineData(0, 80f, 100f, 131.9729f, -748.4539f)]
    public void VelocidadDeLanzamiento(int lado, float angulo, float potencia, float x, float y)
    {
        var v = ReglasTiroMovil.Velocidad(lado, angulo, potencia);
        Assert.Equal(x, v.X, 3);
        Assert.Equal(y, v.Y, 3);
    }

    [Theory]
    // side, x, y, platform top → clamped x, y
    [InlineData(0, 175f, 424f, 448f, 175f, 424f)]
    [InlineData(0, 600f, 500f, 448f, 476f, 424f)] // past the centre line, below the platform
    [InlineData(0, 10f, 5f, 448f, 24f, 32f)] // never above y = 32
    [InlineData(1, 300f, 100f, 424f, 524f, 100f)]
    [InlineData(1, 990f, 450f, 424f, 976f, 400f)]
    public void AcotarMantieneLaBolaEnSuMitad(int lado, float x, float y, float baseY, float ex, float ey)
    {
        var punto = ReglasTiroMovil.Acotar(lado, new PuntoTiro(x, y), 1000, 24, baseY);
        Assert.Equal(new PuntoTiro(ex, ey), punto);
    }

    [Theory]
    [InlineData(15f, 20f, true)]
    [InlineData(80f, 100f, true)]
    [InlineData(14.99f, 50f, false)]
    [InlineData(80.01f, 50f, false)]
    [InlineData(45f, 19.99f, false)]
    [InlineData(45f, 100.01f, false)]
    [InlineData(float.NaN, 50f, false)]
    [InlineData(45f, float.NaN, false)]
    public void EnRangoRechazaFuerayNaN(float angulo, float potencia, bool esperado)
    {
        Assert.Equal(esperado, ReglasTiroMovil.EnRango(angulo, potencia));
    }
}
