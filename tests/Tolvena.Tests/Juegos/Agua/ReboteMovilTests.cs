/*
 * Plays the bounce game through its buttons and a fake pointer, and compares the scoreboard and
 * message with the state of the pond. Abrir opens the game in a shell joined to the class, and
 * rounds advance as the shell runs frames. Server switches such as the teacher's pause arrive
 * later, so the tests wait for their message before checking. The longest test loses a whole round
 * by steering the platform away from the droplet.
 */
using Tolvena.App;
using Tolvena.Juegos.Agua.Rebote;
using Tolvena.Motor.Ui;
using Tolvena.Tests.App;

namespace Tolvena.Tests.Juegos.Agua;

/// The bounce game's screen in the real shell, against the real classroom server.
public sealed class ReboteMovilTests : ClaseConJuegos
{
    (BancoAlumno, ReboteMovil) Abrir() => Abrir<ReboteMovil>("rebote");

    /// <summary>
    /// Scoreboard texts in child order: title, capsules, time, lives. Tests rely on that order, for
    /// example index 3 for the lives.
    /// </summary>
    static string[] Marcador(BancoAlumno banco) =>
        [.. banco.Nodo("Marcador de Rebote").Children.Select(n => n.Get<Label>()?.Text ?? "")];

    static Button Boton(BancoAlumno banco, string nombre) => banco.Nodo("Variantes de Rebote").Find(nombre)!.Get<Button>()!;

    [Fact]
    public void CadaModoMuestraSusContadoresYCambiarloReinicia()
    {
        var (banco, juego) = Abrir();
        using var _ = banco;
        Assert.Equal(["Rebote de Agua", "Plivas 0/6", "55 s", "Vidas 4"], Marcador(banco));
        Assert.Equal("Mueve la plataforma para recuperar seis plivas en orden.", MensajeDe(banco));

        banco.Tocar("Jugar");
        Assert.Equal("Prepara la plataforma. · A/D o flechas", MensajeDe(banco));
        var construcciones = juego.Paisaje.Construcciones;
        // Forty frames outlast the serve's wait, so the droplet is in play and the message moves
        // from preparing to aiming.
        banco.Cuadros(40);
        Assert.True(juego.Estanque.Simulada);
        Assert.Equal("Apunta con los bordes a la cápsula iluminada. · A/D o flechas", MensajeDe(banco));
        Assert.Equal(construcciones, juego.Paisaje.Construcciones);

        banco.Tocar(Boton(banco, "Zigzag").Node);
        // Choosing a mode in mid-round drops the round, and the next one waits for Jugar.
        Assert.Equal((1, false, false), (juego.IndiceModo, juego.Jugando, juego.Iniciada));
        Assert.Equal(["Rebote de Agua", "Plivas 0/6", "50 s", "Vidas 4"], Marcador(banco));
        Assert.Equal("Jugar", banco.Texto(banco.Nodo("Jugar")));

        banco.Tocar(Boton(banco, "Caza libre").Node);
        // The capsule total comes from the mode, so free hunt counts to 4 where the others count
        // to 6.
        Assert.Equal(["Rebote de Agua", "Plivas 0/4", "45 s", "Vidas 3"], Marcador(banco));
        banco.Tocar("Jugar");
        banco.Cuadros(40);
        Assert.Equal("Apunta a cualquier cápsula encendida. · A/D o flechas", MensajeDe(banco));
        Assert.Equal(ReboteMovil.Modos[2].Agua.ToColor(), ((Image)Boton(banco, "Caza libre").TargetGraphic!).Color);
    }

    [Fact]
    public void UnaRondaPerdidaDejaVolverAJugarYLaPausaCongela()
    {
        var (banco, juego) = Abrir();
        using var _ = banco;
        banco.Tocar("Jugar");
        // Gets past the serve, so the droplet is moving when the pause comes and an unchanged
        // position really shows the freeze.
        banco.Cuadros(40);
        Aula.Cambiar("pausa_juegos", true);
        banco.Esperar(() => MensajeDe(banco) == "El profesor pausó los juegos.");
        var congelado = (juego.Estanque.Reloj, juego.Estanque.Gota);
        banco.Cuadros(40);
        Assert.Equal(congelado, (juego.Estanque.Reloj, juego.Estanque.Gota));
        Assert.All(banco.Nodo("Variantes de Rebote").Children, n => Assert.False(n.Get<Button>()!.Interactable));
        Aula.Cambiar("pausa_juegos", false);
        banco.Esperar(() => MensajeDe(banco) != "El profesor pausó los juegos.");
        // A few frames of play may pass before the wait notices the change, hence the 0.3 s of
        // room.
        Assert.InRange(juego.Estanque.Reloj, congelado.Reloj, congelado.Reloj + 0.3f);

        // A held pointer keeps the platform on the side away from the droplet: every serve falls through.
        var motor = banco.Motor;
        var estanque = banco.Nodo("Estanque de Rebote");
        var punto = motor.ScreenPointOf(estanque, 0.5f, 0.1f);
        motor.FakeInput!.PointerDown(punto);
        banco.Cuadro();
        Assert.True(juego.Control.Guiando);
        // The cap is about 100 s of frames, longer than the 55 s round, so a round that fails to
        // end is reported by the checks below and does not hang the run.
        for (var i = 0; i < 6000 && juego.Jugando; i++)
        {
            // While a serve waits, the droplet rides on the platform and has no side of its own,
            // so the pointer stays where it was.
            if (juego.Estanque.Simulada)
            {
                // The side is worked out again on each frame because the droplet crosses the
                // middle: on the right half the pointer goes to 0.02 of the width, on the left
                // half to 0.98.
                punto = motor.ScreenPointOf(estanque, juego.Estanque.Gota.X > 0 ? 0.02f : 0.98f, 0.1f);
                motor.FakeInput.PointerMove(punto);
            }
            banco.Cuadro();
        }
        motor.FakeInput.PointerUp(punto);
        banco.Cuadro();
        Assert.False(juego.Control.Guiando);
        Assert.False(juego.Jugando);
        // Zero lives shows that the falls ended the round and not the clock.
        Assert.Equal("Vidas 0", Marcador(banco)[3]);
        // The node keeps the name Jugar while its text changes, so it is found by node name here.
        Assert.Equal("Volver a jugar", banco.Texto(banco.Nodo("Jugar")));
        Assert.StartsWith("Recuperaste ", MensajeDe(banco));
    }

    [Fact]
    public void SalirDeLaPantallaVaciaSuMundo()
    {
        var (banco, juego) = Abrir();
        using var _ = banco;
        banco.Tocar("Jugar");
        banco.Cuadros(30);
        banco.Alumno.Mostrar(Pantalla.Juegos);
        banco.Cuadros(2);
        Assert.Null(banco.Buscar("Marcador de Rebote"));
        // The game object outlives its screen in this variable, which lets the test see that
        // leaving emptied the physics world.
        Assert.Empty(juego.Estanque.Mundo.BodyList);
    }
}
