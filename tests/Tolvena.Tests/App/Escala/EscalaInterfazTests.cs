/*
 * Drives the interface scale through key presses on a headless shell and reads it back three ways:
 * as the percentage, as the canvas factor and as the stored value. Each test starts a shell of its
 * own, so a stored scale has to be written before the shell is created.
 */
using Tolvena.App.Escala;
using Tolvena.Motor.Input;
using Tolvena.Motor.Ui;

namespace Tolvena.Tests.App.Escala;

/// The interface scale: Ctrl + "+", "−" and 0 over the fitted canvas scale, kept on the device.
public class EscalaInterfazTests
{
    static void Atajo(BancoAlumno banco, Key tecla, bool control = true)
    {
        banco.Motor.FakeInput!.Press(tecla, control: control);
        banco.Cuadros(2);
    }

    static float Escala(BancoAlumno banco) => banco.Alumno.Node.Get<Canvas>()!.ScaleFactor;

    [Fact]
    public void LosAtajosCambianLaEscalaEntreSusLimitesYCeroDejaLaDisposicionExacta()
    {
        using var banco = new BancoAlumno(1280, 720);
        // The fit takes the tighter axis: min(1280/720, 720/1280) = 0.5625. The user's percentage
        // multiplies it, so 200 % gives 1.125.
        var ajustada = MathF.Min(1280f / 720f, 720f / 1280f);
        Assert.Equal(ajustada, Escala(banco));
        var area = banco.Nodo("Área principal").RectTransform;
        var (tamano, lugar) = (area.Size, area.CanvasRect);

        Atajo(banco, Key.Equal, control: false);
        Assert.Equal(100, banco.Alumno.Escala.Porcentaje);
        var subidas = new List<int>();
        // Eight presses outrun the five steps above 100, so the last three must stay at 200.
        for (var i = 0; i < 8; i++)
        {
            Atajo(banco, i % 2 == 0 ? Key.Equal : Key.KeypadAdd);
            subidas.Add(banco.Alumno.Escala.Porcentaje);
        }
        Assert.Equal([110, 125, 150, 175, 200, 200, 200, 200], subidas);
        Assert.Equal(ajustada * 2, Escala(banco), 5);
        Assert.Equal(200, banco.Servicios.Almacen.GetInt(EscalaInterfaz.ClaveEscala));

        for (var i = 0; i < 9; i++) Atajo(banco, Key.Minus);
        Assert.Equal(75, banco.Alumno.Escala.Porcentaje);
        Assert.Equal(ajustada * 0.75f, Escala(banco), 5);

        Atajo(banco, Key.Zero);
        Assert.Equal(ajustada, Escala(banco));
        banco.Cuadros(2);
        Assert.Equal((tamano, lugar), (area.Size, area.CanvasRect));
    }

    /// <summary>
    /// Stored values snap to the nearest step and stay within 75 to 200: 130 is 5 from 125 but 20
    /// from 150.
    /// </summary>
    [Theory]
    [InlineData(150, 150)]
    [InlineData(130, 125)]
    [InlineData(1000, 200)]
    [InlineData(-5, 75)]
    public void LaEscalaGuardadaSeRecuperaAjustadaASusPasos(int guardada, int aplicada)
    {
        using var banco = new BancoAlumno(1280, 720, preparar: almacen => almacen.SetInt(EscalaInterfaz.ClaveEscala, guardada));
        Assert.Equal(aplicada, banco.Alumno.Escala.Porcentaje);
        Assert.Equal(MathF.Min(1280f / 720f, 720f / 1280f) * aplicada / 100f, Escala(banco), 5);
    }
}
