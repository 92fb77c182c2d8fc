/*
 * Plays one practice duel from champion choice to rematch through the real shell, with class
 * animations on. The test opens the game, taps a champion, then alternates two move keys, letting
 * the arena finish each animation before the next key. It ends by using the footer button to
 * return to the selection.
 */
using Tolvena.App;
using Tolvena.Aula.Registros.Juegos;
using Tolvena.Juegos.Duelos;
using Tolvena.Motor.Input;
using Tolvena.Motor.Ui;
using Tolvena.Tests.App;

namespace Tolvena.Tests.Juegos.Duelos;

/// The duel screen against the computer, on the real tree of a shell joined to the real classroom server.
public sealed class DuelosPracticaTests : IAsyncLifetime
{
    /// <summary>
    /// Set by InitializeAsync, which xUnit awaits before the test body, so the null is not seen
    /// there.
    /// </summary>
    AulaDePrueba aula = null!;

    public async Task InitializeAsync() => aula = await AulaDePrueba.IniciarConJuegos(animaciones: true);

    public async Task DisposeAsync() => await aula.DisposeAsync();

    static DuelosMovil Pantalla(BancoAlumno banco) => banco.Alumno.Vista!.Node.Children[0].Get<DuelosMovil>()!;

    [Fact]
    public void ElCombateDePracticaVaDeLaGrillaAlDueloYVuelveConJugarOtraVez()
    {
        using var banco = BancoAlumno.EnClase(aula);
        DosAlumnos.RelojReal(banco);
        banco.Alumno.AbrirPartida("combate", null);
        var duelo = Pantalla(banco);
        Assert.True(duelo.MostrarSeleccion);
        Assert.Equal("El rival sale al azar · 120 de vida", banco.Texto(banco.Nodo("Estado de la elección")));
        banco.Tocar("Campeón Chispa");
        Assert.False(duelo.MostrarSeleccion);
        Assert.Equal("chispa", duelo.PracticaCombate!.Estado.tipos_pliva![0]);
        Assert.Null(banco.Buscar("Elegir campeón"));

        // Each round's animation blocks input until the arena says it ended.
        for (var ronda = 0; ronda < 80 && duelo.PracticaCombate.Estado.fase == FaseJuego.Jugando; ronda++)
        {
            Assert.True(duelo.PuedeMover());
            banco.Motor.FakeInput!.Press(Key.Three);
            banco.Cuadro();
            if (duelo.ArenaCombate!.Reproduciendo) Assert.False(duelo.PuedeMover());
            // The cap is 200 frames of 0.05, 10 s of frame time; an animation stuck longer leaves
            // the loop instead of hanging the run.
            for (var i = 0; i < 200 && duelo.ArenaCombate.Reproduciendo; i++) banco.Cuadro(0.05);
            banco.Motor.FakeInput.Press(Key.Two);
            banco.Cuadro();
            for (var i = 0; i < 200 && duelo.ArenaCombate.Reproduciendo; i++) banco.Cuadro(0.05);
        }
        // The loop also stops after 80 rounds, so this check tells a finished duel from one that
        // ran out of rounds.
        Assert.Equal(FaseJuego.Terminado, duelo.PracticaCombate.Estado.fase);
        Assert.Equal("Jugar otra vez", banco.Texto(banco.Nodo("Pie del duelo")));
        banco.Tocar(banco.Nodo("Pie del duelo").Children[0]);
        Assert.True(duelo.MostrarSeleccion);
    }
}
