/*
 * Drives a two-player race through its HTTP endpoint and checks the countdown, the steps, the
 * turns and the ways it can end. Ver reads the race, Girar sends a turn, and Paso advances the
 * clock until the race has made one step. Ana sits in seat 0 and Beto in seat 1, which is the
 * order of the direction and crash arrays. The race moves on the classroom's clock at 60 ticks to
 * the second, so a turn sent between two calls of Paso belongs to the step that follows.
 */
using Profesor.Tests.Apoyo;
using Tolvena.Aula.Json;
using Tolvena.Aula.Registros.Acciones;
using Tolvena.Aula.Registros.Juegos;

namespace Profesor.Tests.Salas;

/// The trails race over "/aula/carrera", stepped by the rooms' clock.
public sealed class CarreraTests : IAsyncLifetime
{
    private AulaDeJuego aula = null!;

    public async Task InitializeAsync() => aula = await AulaDeJuego.Abrir();

    public async Task DisposeAsync() => await aula.DisposeAsync();

    private static Task<VistaCarreraAula> Ver(AlumnoDePrueba alumno, string id) =>
        AulaDeJuego.Vista<VistaCarreraAula>(alumno.Get($"/aula/carrera?sesion={alumno.Sesion}&partida_id={id}"));

    /// Moves the clock tick by tick until the race steps, which must be by exactly one.
    private async Task<CarreraAula> Paso(string id)
    {
        // The starting count is read before any tick. Reading after each single tick then catches
        // a jump of two steps, which the check below turns into a failure.
        int antes = (await Ver(aula.Ana, id)).partida!.carrera!.tic;
        // 200 ticks are about 3.3 seconds, so Paso can also be called on a new race and sit
        // through its 3000 ms countdown.
        for (int tics = 0; tics < 200; tics++)
        {
            aula.Reloj.Avanzar(1);
            var carrera = (await Ver(aula.Ana, id)).partida!.carrera!;
            if (carrera.tic != antes)
            {
                Assert.Equal(antes + 1, carrera.tic);
                return carrera;
            }
        }
        throw new Xunit.Sdk.XunitException("La carrera no avanzó en 200 pasos del reloj.");
    }

    private static Task<AlumnoDePrueba.Respuesta> Girar(AlumnoDePrueba alumno, string id, string direccion) =>
        alumno.PostJson("/aula/carrera", EscrituraSimple.Escribir(new GiroCarrera { sesion = alumno.Sesion, partida_id = id, direccion = direccion }));

    [Fact]
    public async Task Una_carrera_cuenta_atras_avanza_paso_a_paso_y_termina_con_el_choque()
    {
        var id = await aula.Empezar(AulaDeJuego.Crear("manzanas"), aula.Ana, aula.Beto);
        var vista = await Ver(aula.Beto, id);
        Assert.NotNull(vista.politica);
        Assert.Equal(("activa", 0, 3000), (vista.partida!.estado, vista.partida.carrera!.tic, vista.partida.carrera.espera_ms));
        int monedasBeto = await AulaDeJuego.Monedas(aula.Beto);

        // A turn during the countdown is kept for the first step.
        await Girar(aula.Ana, id, "abajo");
        // 179 ticks are 2983.3 ms, which leaves 16.7 of the 3000 and shows as 17. One tick less
        // than the full countdown proves that the race has not stepped early.
        aula.Reloj.Avanzar(179);
        Assert.Equal((0, 17), ((await Ver(aula.Ana, id)).partida!.carrera!.tic, (await Ver(aula.Ana, id)).partida!.carrera!.espera_ms));

        // Ana heads for the bottom wall; Beto runs straight on.
        CarreraAula carrera;
        // The limit of 30 steps ends the loop if no crash comes, and the step count below then
        // fails the test.
        do carrera = await Paso(id);
        while (carrera.fase == "jugando" && carrera.tic < 30);

        // From row 8 the bottom wall (row 16) is 8 cells away: the ninth step leaves the board.
        Assert.Equal(9, carrera.tic);
        Assert.Equal("abajo", carrera.direcciones![0]);
        // Ana crashed and Beto did not, so the winner is seat 1 and his coins must grow.
        Assert.Equal([true, false], carrera.choques!);
        Assert.Equal(1, carrera.ganador);
        Assert.Equal("terminada", (await AulaDeJuego.Partida(aula.Beto, id)).estado);
        Assert.True(await AulaDeJuego.Monedas(aula.Beto) > monedasBeto);
    }

    [Fact]
    public async Task Una_carrera_abandonada_termina_la_sala_sin_ganador_en_el_tablero()
    {
        var id = await aula.Empezar(AulaDeJuego.Crear("manzanas"), aula.Ana, aula.Beto);
        // One step gets the race past its countdown, so Ana leaves a race that is really running.
        var antes = await Paso(id);
        int monedasBeto = await AulaDeJuego.Monedas(aula.Beto);

        await AulaDeJuego.Salir(aula.Ana, id);
        var restante = (await Ver(aula.Beto, id)).partida!;
        // Leaving closes the room but not the board: the race keeps its phase and step count and
        // names no winner.
        Assert.Equal(("terminada", "jugando", null, antes.tic), (restante.estado, restante.carrera!.fase, restante.carrera.ganador, restante.carrera.tic));
        // Winning because the other player left pays nothing.
        Assert.Equal(monedasBeto, await AulaDeJuego.Monedas(aula.Beto));
    }

    [Fact]
    public async Task Un_segundo_giro_en_el_mismo_paso_espera_al_siguiente()
    {
        var id = await aula.Empezar(AulaDeJuego.Crear("manzanas"), aula.Ana, aula.Beto);
        await Paso(id);
        // Both turns arrive before the next step. The first is used by that step and the second by
        // the one after, so neither overwrites the other. Beto sends no turn and keeps going left.
        await Girar(aula.Ana, id, "arriba");
        await Girar(aula.Ana, id, "izquierda");
        Assert.Equal(["arriba", "izquierda"], (await Paso(id)).direcciones!);
        Assert.Equal(["izquierda", "izquierda"], (await Paso(id)).direcciones!);
    }

    [Fact]
    public async Task El_intercambio_rechaza_lo_que_no_corresponde()
    {
        var id = await aula.Empezar(AulaDeJuego.Crear("manzanas"), aula.Ana, aula.Beto);
        AulaDeJuego.Rechazada(await Girar(aula.Carla, id, "abajo"));
        AulaDeJuego.Rechazada(await Girar(aula.Ana, id, "diagonal"), 400);
        AulaDeJuego.Rechazada(await aula.Ana.Get($"/aula/carrera?sesion={aula.Ana.Sesion}&partida_id=ffffffffffffffff"), 404);
        // Carla opens a hockey room of her own, so the refusal that follows is about the kind of
        // game and not about a match she is not in.
        var mesa = (await aula.Carla.Accion(AulaDeJuego.Crear("hockey"))).Estado.partida_id;
        AulaDeJuego.Rechazada(await aula.Carla.Get($"/aula/carrera?sesion={aula.Carla.Sesion}&partida_id={mesa}"));
        // The body stops in the middle of an object, so it cannot be parsed at all.
        AulaDeJuego.Rechazada(await aula.Ana.PostJson("/aula/carrera", "{\"partida_id\": "), 400);
    }
}
