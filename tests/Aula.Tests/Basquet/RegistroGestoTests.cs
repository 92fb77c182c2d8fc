/*
 * Checks how a finger drag becomes a shot and how the aiming guide is drawn. A gesture is started
 * with one sample, fed timed positions, and then read as an angle and a power from its oldest and
 * newest kept samples. Old samples are dropped by age and by count, so the tests look at the kept
 * list as well as the reading.
 */
using Tolvena.Aula.Basquet;

namespace Aula.Tests.Basquet;

public class RegistroGestoTests
{
    [Fact]
    public void LeeElDesplazamientoDeLaVentanaReciente()
    {
        var gesto = new RegistroGesto();
        gesto.Empezar(new PuntoTiro(100, 400), 10.0);
        // A slow drag first, then a quick flick: only the last 0.15 s count.
        gesto.Registrar(new PuntoTiro(101, 401), 10.5);
        // This becomes the oldest kept sample, 0.1 s before the last. The move from it is (50,
        // -50), about 707 units/s at 45°.
        gesto.Registrar(new PuntoTiro(102, 402), 11.0);
        gesto.Registrar(new PuntoTiro(127, 377), 11.05);
        gesto.Registrar(new PuntoTiro(152, 352), 11.1);

        Assert.Equal(11.0, gesto.Muestras[0].Tiempo);
        Assert.True(gesto.Leer(0, out float angulo, out float potencia));
        Assert.Equal(45, angulo, 3);
        Assert.Equal(56.7444f, potencia, 3);
    }

    [Fact]
    public void GuardaComoMucho20MuestrasYSiempreDos()
    {
        var gesto = new RegistroGesto();
        gesto.Empezar(default, 0);
        // The 31 samples span just 0.03 s, so the count limit does the trimming: positions 11 to
        // 30 stay.
        for (int i = 1; i <= 30; i++) gesto.Registrar(new PuntoTiro(i, 0), i * 0.001);
        Assert.Equal(20, gesto.Muestras.Count);
        Assert.Equal(11, gesto.Muestras[0].Posicion.X);

        gesto.Empezar(default, 0);
        gesto.Registrar(new PuntoTiro(50, -50), 5.0); // long after: both kept, and the flick is too slow
        Assert.Equal(2, gesto.Muestras.Count);
        Assert.False(gesto.Leer(0, out float angulo, out float potencia));
        Assert.Equal((0f, 0f), (angulo, potencia));
    }

    [Fact]
    public void SinMuestrasNoHayTiro()
    {
        var gesto = new RegistroGesto();
        Assert.False(gesto.Leer(0, out _, out _));
        gesto.Empezar(new PuntoTiro(1, 1), 1);
        Assert.False(gesto.Leer(0, out _, out _));
    }

    [Fact]
    public void LaGuiaSigueLaParabolaYSeOcultaFueraDeLaCancha()
    {
        var origen = MotorBasquetMovil.Inicio;
        var v = ReglasTiroMovil.Velocidad(0, 45, 50);

        var primero = ReglasTiroMovil.PuntoGuia(origen, v, 330, 40, 0);
        var ultimo = ReglasTiroMovil.PuntoGuia(origen, v, 330, 0, ReglasTiroMovil.PuntosGuia - 1);

        // The first dot is at 0.085 s and the last at 0.427 s. The factors 20 and 165 are half the
        // wind of 40 and half the gravity of 330; gravity is added because y grows downwards.
        Assert.Equal(175 + 332.3402f * 0.085f + 20 * 0.085f * 0.085f, primero.X, 3);
        Assert.Equal(424 - 332.3402f * 0.085f + 165 * 0.085f * 0.085f, primero.Y, 3);
        Assert.Equal(175 + 332.3402f * 0.427f, ultimo.X, 3);
        Assert.True(ReglasTiroMovil.GuiaVisible(primero, 1000, 574));
        Assert.False(ReglasTiroMovil.GuiaVisible(new PuntoTiro(1001, 300), 1000, 574));
        Assert.False(ReglasTiroMovil.GuiaVisible(new PuntoTiro(500, 575), 1000, 574));
        Assert.False(ReglasTiroMovil.GuiaVisible(new PuntoTiro(500, -1), 1000, 574));
    }
}
