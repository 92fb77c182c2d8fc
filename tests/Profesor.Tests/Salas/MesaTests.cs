/*
 * Plays table matches through the HTTP endpoint and checks the end of a match, the ways it can be
 * paused and the requests that are refused. Ver only reads the table, while Mover sends a paddle
 * target and gets the table back in the same reply. The physics runs as the test advances the
 * classroom's clock, 60 ticks to the second, so two reads with no tick between them show the same
 * moment. Paddle 0 is Ana's and paddle 1 Beto's.
 */
using Profesor.Tests.Apoyo;
using Tolvena.Aula.Json;
using Tolvena.Aula.Registros.Acciones;
using Tolvena.Aula.Registros.Juegos;

namespace Profesor.Tests.Salas;

/// Table hockey and football over "/aula/mesa", with the rooms' clock stepped by hand.
public sealed class MesaTests : IAsyncLifetime
{
    private AulaDeJuego aula = null!;

    public async Task InitializeAsync() => aula = await AulaDeJuego.Abrir();

    public async Task DisposeAsync() => await aula.DisposeAsync();

    private static Task<VistaMesaAula> Ver(AlumnoDePrueba alumno, string id) =>
        AulaDeJuego.Vista<VistaMesaAula>(alumno.Get($"/aula/mesa?sesion={alumno.Sesion}&partida_id={id}"));

    private static Task<VistaMesaAula> Mover(AlumnoDePrueba alumno, string id, float x, float y) =>
        AulaDeJuego.Vista<VistaMesaAula>(alumno.PostJson("/aula/mesa",
            EscrituraSimple.Escribir(new EntradaMesa { sesion = alumno.Sesion, partida_id = id, x = x, y = y })));

    [Theory]
    [InlineData("hockey")]
    [InlineData("futbolito")]
    public async Task Una_mesa_se_juega_hasta_la_meta(string tipo)
    {
        // Must be set before the room is opened. Two goals keep the match short.
        aula.Opciones.MetaMesa = 2;
        var creada = await aula.Ana.Accion(AulaDeJuego.Crear(tipo));
        var id = creada.Estado.partida_id!;
        var espera = (await Ver(aula.Ana, id)).partida!;
        Assert.Equal(("esperando", true), (espera.estado, espera.unido));
        // A room with one player has no table yet; it appears when Beto joins.
        Assert.Null(espera.mesa);
        id = await UnirA(id);

        var inicio = (await Ver(aula.Beto, id)).partida!.mesa!;
        Assert.Equal((tipo, 1000f, 600f, 3000, 2), (inicio.tipo, inicio.ancho, inicio.alto, inicio.espera_ms, inicio.meta));
        Assert.Equal([200f, 800f], inicio.mazos!.Select(m => m.x));
        // The winner is not known beforehand, so the coins of both are added up and compared as
        // one sum at the end.
        int monedas = await AulaDeJuego.Monedas(aula.Ana) + await AulaDeJuego.Monedas(aula.Beto);

        // Ana chases the disc in her half; Beto keeps to his corner.
        MesaAula mesa = inicio;
        for (int i = 0; mesa.fase == "jugando"; i++)
        {
            // Each round of the loop is 6 ticks, a tenth of a second, so the limit is ten minutes
            // of play.
            Assert.True(i < 6000, "La mesa no termina.");
            // Ana aims at the disc wherever it is, even in Beto's half. The server holds her
            // paddle to her own side, which the check on x 460 and 540 confirms.
            mesa = (await Mover(aula.Ana, id, mesa.disco!.x, mesa.disco.y)).partida!.mesa!;
            await Mover(aula.Beto, id, 960, 40);
            aula.Reloj.Avanzar(6);
            mesa = (await Ver(aula.Ana, id)).partida!.mesa!;
            Assert.True(mesa.mazos![0].x <= 460 && mesa.mazos[1].x >= 540);
        }

        int ganador = mesa.ganador!.Value;
        Assert.Equal(2, mesa.puntuaciones![ganador]);
        Assert.True(mesa.puntuaciones[1 - ganador] < 2);
        Assert.Equal("terminada", (await AulaDeJuego.Partida(aula.Beto, id)).estado);
        // The match pays 5 coins in all, whichever of the two wins.
        Assert.Equal(monedas + 5, await AulaDeJuego.Monedas(aula.Ana) + await AulaDeJuego.Monedas(aula.Beto));
    }

    /// <summary>
    /// Hands the same id back so that the caller can go on with it. The reply to the join is not
    /// looked at; the caller's next read of the table shows whether it worked.
    /// </summary>
    private Task<string> UnirA(string id) =>
        aula.Beto.Accion(new AccionPartida { accion = "unirse_partida", partida_id = id }).ContinueWith(_ => id);

    [Fact]
    public async Task La_pausa_del_profesor_congela_la_mesa()
    {
        var id = await aula.Empezar(AulaDeJuego.Crear("hockey_turbo"), aula.Ana, aula.Beto);
        // Goes past the 180 ticks of the countdown, so the disc is moving when the pause comes and
        // standing still means something.
        aula.Reloj.Avanzar(200);
        var profesor = await aula.Servidor.Profesor();
        await profesor.Cambiar("/politica", new { clave = "pausa_juegos", valor = true });
        // Gives the rooms a quarter of a second to take up the new policy before the frozen state
        // is recorded.
        aula.Reloj.Avanzar(15);

        // A move during the pause is answered but not carried out: the paddle is still at x 200
        // two seconds later.
        var congelada = (await Mover(aula.Ana, id, 100, 100)).partida!;
        Assert.True(congelada.pausada);
        aula.Reloj.Avanzar(120);
        var despues = (await Ver(aula.Beto, id)).partida!;
        Assert.Equal(congelada.mesa!.tic, despues.mesa!.tic);
        Assert.Equal((congelada.mesa.disco!.x, congelada.mesa.disco.y), (despues.mesa.disco!.x, despues.mesa.disco.y));
        Assert.Equal(200f, despues.mesa.mazos![0].x);
        Assert.True((await AulaDeJuego.Partida(aula.Ana, id)).pausada);

        await profesor.Cambiar("/politica", new { clave = "pausa_juegos", valor = false });
        aula.Reloj.Avanzar(15);
        var sigue = (await Ver(aula.Beto, id)).partida!;
        Assert.False(sigue.pausada);
        // The match goes on from where it stopped, with the same table and a growing tick count.
        Assert.True(sigue.mesa!.tic > despues.mesa.tic);

        // The teacher may pause this one room.
        await profesor.Cambiar($"/salas/{id}/pausa", new { pausada = true });
        // Unlike the class-wide pause, this one is checked with no tick in between.
        Assert.True((await Ver(aula.Beto, id)).partida!.pausada);
        int tic = (await Ver(aula.Ana, id)).partida!.mesa!.tic;
        aula.Reloj.Avanzar(30);
        Assert.Equal(tic, (await Ver(aula.Ana, id)).partida!.mesa!.tic);
        await profesor.Cambiar($"/salas/{id}/pausa", new { pausada = false });
        aula.Reloj.Avanzar(30);
        Assert.True((await Ver(aula.Ana, id)).partida!.mesa!.tic > tic);

        // Pausing one player freezes their room too.
        await profesor.Cambiar($"/alumnos/{await profesor.IdPublico("Beto")}/habilitado", new { habilitado = false });
        aula.Reloj.Avanzar(15);
        Assert.True((await Ver(aula.Ana, id)).partida!.pausada);
    }

    [Fact]
    public async Task El_intercambio_de_mesa_rechaza_lo_que_no_corresponde()
    {
        var id = await aula.Empezar(AulaDeJuego.Crear("hockey"), aula.Ana, aula.Beto);
        AulaDeJuego.Rechazada(await aula.Carla.PostJson("/aula/mesa",
            EscrituraSimple.Escribir(new EntradaMesa { sesion = aula.Carla.Sesion, partida_id = id, x = 1, y = 1 })));
        AulaDeJuego.Rechazada(await aula.Ana.PostJson("/aula/mesa", $$"""{"partida_id": "{{id}}", "x": "uno", "y": 2}"""), 400);
        // The body is refused for its size with 413, not as bad JSON with 400.
        AulaDeJuego.Rechazada(await aula.Ana.PostJson("/aula/mesa", new string('[', 5000)), 413);
        // Uses Ana's real session with another key: knowing a session id is not enough to read her
        // table.
        var otra = new AlumnoDePrueba(aula.Servidor.Direccion, "clave-falsa", aula.Ana.Sesion);
        Assert.Equal(401, (int)(await otra.Get($"/aula/mesa?sesion={aula.Ana.Sesion}&partida_id={id}")).Codigo);
        var sinNombre = aula.Servidor.Alumno();
        AulaDeJuego.Rechazada(await sinNombre.Get($"/aula/mesa?sesion={sinNombre.Sesion}&partida_id={id}"));
    }
}
