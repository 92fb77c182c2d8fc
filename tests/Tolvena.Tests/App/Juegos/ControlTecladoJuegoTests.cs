/*
 * Checks the direction read from held keys, and that it drops to zero when the window loses focus
 * or a text field has it.
 */
using System.Numerics;
using Tolvena.App.Juegos;
using Tolvena.Motor.Input;

namespace Tolvena.Tests.App.Juegos;

public class ControlTecladoJuegoTests
{
    [Fact]
    public void LeeFlechasYWasdSalvoMientrasSeEscribe()
    {
        using var banco = new BancoAlumno();
        var teclas = banco.Motor.FakeInput!;
        teclas.Hold(Key.W);
        teclas.Hold(Key.D);
        banco.Cuadro();
        // W and D give (1, 1), scaled to length one: 1/√2 ≈ 0.7071.
        Assert.Equal(0.7071f, ControlTecladoJuego.Direccion().X, 4);
        Assert.Equal(0.7071f, ControlTecladoJuego.Direccion().Y, 4);
        teclas.Hold(Key.Left);
        banco.Cuadro();
        // Left cancels D, leaving only up.
        Assert.Equal(new Vector2(0, 1), ControlTecladoJuego.Direccion());
        Assert.Equal(0f, ControlTecladoJuego.Horizontal());

        banco.Motor.Headless!.IsFocused = false;
        // No frame runs in between, so focus is consulted on each call.
        Assert.Equal(Vector2.Zero, ControlTecladoJuego.Direccion());
        banco.Motor.Headless.IsFocused = true;

        banco.Tocar(banco.Nodo("Acceso con invitación").Find("Campo de texto")!);
        Assert.False(ControlTecladoJuego.PuedeLeer);
        Assert.Equal(Vector2.Zero, ControlTecladoJuego.Direccion());
        Assert.Equal(0f, ControlTecladoJuego.Horizontal());
    }
}
