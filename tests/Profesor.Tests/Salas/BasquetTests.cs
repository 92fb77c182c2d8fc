/*
 * Plays basketball duels over HTTP with test students and checks what the server shows them and
 * which shots it refuses. xUnit builds a new instance for each test, so each one gets its own
 * classroom from InitializeAsync, and DisposeAsync closes it. A test opens a room with Empezar,
 * reads the duel with Basquet and sends shots with Lanzar, quoting the turn id it has just read. A
 * shot moves on as the test advances the classroom's clock, 60 ticks to the second, so no test
 * waits in real time.
 */
using Profesor.Tests.Apoyo;
using Tolvena.Aula.Basquet;
using Tolvena.Aula.Registros.Acciones;
using Tolvena.Aula.Registros.Juegos;

namespace Profesor.Tests.Salas;

/// The class basketball duel: turns, shots simulated on the server, scores and the end.
public sealed class BasquetTests : IAsyncLifetime
{
    private AulaDeJuego aula = null!;

    public async Task InitializeAsync() => aula = await AulaDeJuego.Abrir();

    public async Task DisposeAsync() => await aula.DisposeAsync();

    /// <summary>
    /// Returns the raw reply unchecked, so the caller can expect a refusal as well as a success.
    /// </summary>
    private static Task<AlumnoDePrueba.Respuesta> Lanzar(AlumnoDePrueba alumno, string id, string? turno, float angulo, float potencia) =>
        alumno.Accion(new AccionLanzamiento { accion = "lanzar_basquet", partida_id = id, turno_id = turno, angulo = angulo, potencia = potencia });

    private static async Task<BasquetAula> Basquet(AlumnoDePrueba alumno, string id) => (await AulaDeJuego.Partida(alumno, id)).basquet!;

    /// A shot from the seat's origin that scores in the rival's hoop, found with the shared simulator.
    private static (float Angulo, float Potencia) Canasta(int lado)
    {
        // Walks 19 angles by 41 powers and keeps the first pair that scores. Both steps are exact
        // in a float, so the end values 75 and 100 are tried too.
        var simulador = new SimuladorVueloBasquet(CanchaVuelo.Predeterminada);
        var origen = lado == 0 ? MotorBasquetMovil.Inicio : MotorBasquetMovil.InicioRival;
        for (float angulo = 30; angulo <= 75; angulo += 2.5f)
        {
            for (float potencia = 20; potencia <= 100; potencia += 2)
            {
                if (simulador.Lanzar(lado, origen, angulo, potencia).Enceste) return (angulo, potencia);
            }
        }
        throw new Xunit.Sdk.XunitException("No hay tiro que enceste.");
    }

    [Fact]
    public async Task Un_duelo_de_basquet_se_juega_por_turnos_hasta_el_ultimo_tiro()
    {
        // Two shots for each player make max_tiros 4, and two points a basket make Ana's final
        // score 4. The settings must be in place before the room is opened.
        await (await aula.Servidor.Profesor()).Cambiar("/salas/ajustes", new { tiros_basquet = 2, puntos_canasta = 2 });
        var id = await aula.Empezar(AulaDeJuego.Crear("basquet"), aula.Ana, aula.Beto);
        var (angulo, potencia) = Canasta(0);
        int monedasAna = await AulaDeJuego.Monedas(aula.Ana);

        for (int tiro = 0; tiro < 4; tiro++)
        {
            var antes = await Basquet(aula.Ana, id);
            // The parity of the shot count gives the seat: with two shots taken it is seat 0's
            // turn again.
            Assert.Equal(("apuntando", tiro % 2, tiro, 4), (antes.fase, antes.turno, antes.tiros, antes.max_tiros));
            var (tirador, otro) = tiro % 2 == 0 ? (aula.Ana, aula.Beto) : (aula.Beto, aula.Ana);
            // The turn id is the current one, so the refusal comes from the wrong player using it,
            // and the turn stays open for the shooter.
            AulaDeJuego.Rechazada(await Lanzar(otro, id, antes.turno_id, 45, 60));
            // Ana aims at the basket; Beto throws short.
            await Lanzar(tirador, id, antes.turno_id, tiro % 2 == 0 ? angulo : 15, tiro % 2 == 0 ? potencia : 20);

            // Read by the opponent with no tick in between, so the elapsed time must be exactly 0.
            var enVuelo = await Basquet(otro, id);
            Assert.Equal("vuelo", enVuelo.fase);
            var vuelo = enVuelo.vuelo!;
            Assert.Equal((tiro % 2, 0f), (vuelo.jugador, vuelo.transcurrido));
            Assert.True(vuelo.muestras!.Length >= 30 * vuelo.duracion, "Menos de 30 muestras por segundo.");
            // The same turn id cannot be used again while its shot is in the air.
            AulaDeJuego.Rechazada(await Lanzar(tirador, id, antes.turno_id, angulo, potencia));

            // Twelve ticks are 0.2 seconds of flight.
            aula.Reloj.Avanzar(12);
            Assert.InRange((await Basquet(tirador, id)).vuelo!.transcurrido, 0.19f, 0.21f);
            // Advances by the whole flight on top of the 12 ticks already spent. The cast drops a
            // fraction of a tick and the 2 makes up for it: 1.51 seconds gives 90.6, then 90, then
            // 92.
            aula.Reloj.Avanzar((int)(vuelo.duracion * 60) + 2);
            var despues = await Basquet(tirador, id);
            Assert.Null(despues.vuelo);
            // The elapsed time of a finished shot stops at its duration, though the clock has run
            // past it.
            Assert.Equal((vuelo.duracion, tiro % 2 == 0), (despues.ultimo_tiro!.transcurrido, despues.ultimo_tiro.enceste));
            // The fourth shot ends the match, so a new turn id is expected only after the first
            // three.
            if (tiro < 3) Assert.NotEqual(antes.turno_id, despues.turno_id);
        }

        var final = await AulaDeJuego.Partida(aula.Beto, id);
        Assert.Equal(("terminada", "terminado"), (final.estado, final.basquet!.fase));
        Assert.Equal([4, 0], final.basquet.puntuaciones!);
        Assert.True(await AulaDeJuego.Monedas(aula.Ana) > monedasAna);
    }

    /// <summary>
    /// Each row spoils one value of the pair 45 and 50, which the next test shows to be accepted,
    /// so that value alone causes the 400.
    /// </summary>
    [Theory]
    [InlineData(10, 50)]
    [InlineData(85, 50)]
    [InlineData(45, 10)]
    [InlineData(45, 101)]
    public async Task Un_tiro_fuera_de_rango_se_rechaza(float angulo, float potencia)
    {
        var id = await aula.Empezar(AulaDeJuego.Crear("basquet"), aula.Ana, aula.Beto);
        var turno = (await Basquet(aula.Ana, id)).turno_id;
        AulaDeJuego.Rechazada(await Lanzar(aula.Ana, id, turno, angulo, potencia), 400);
        // Carla sends legal values and the current turn id; what she lacks is a seat in this
        // match.
        AulaDeJuego.Rechazada(await Lanzar(aula.Carla, id, turno, 45, 50));
        Assert.Equal("apuntando", (await Basquet(aula.Ana, id)).fase);
    }

    [Fact]
    public async Task A_dragged_droplet_flies_from_where_it_was_dropped_clamped_to_its_seats_platform()
    {
        var id = await aula.Empezar(AulaDeJuego.Crear("basquet"), aula.Ana, aula.Beto);
        var antes = await Basquet(aula.Ana, id);
        Assert.Equal("pliva", antes.geometria!.proyectil);
        // Dragged into the rival's half and below the platform: kept in Ana's half, on top of her platform.
        var lejos = new AccionLanzamientoDesdePosicion
        {
            accion = "lanzar_basquet", partida_id = id, turno_id = antes.turno_id, angulo = 45, potencia = 50, origen_x = 900, origen_y = 590,
        };
        Assert.Equal(200, (int)(await aula.Ana.Accion(lejos)).Codigo);
        // The first sample is the release point: x 900 is pulled back to 476 and y 590 up to 424.
        var primera = (await Basquet(aula.Beto, id)).vuelo!.muestras![0];
        Assert.Equal((476f, 424f), (primera.x, primera.y));

        // Eight seconds let Ana's flight end, so that the turn id read next is Beto's.
        aula.Reloj.Avanzar(60 * 8);
        var turnoBeto = (await Basquet(aula.Beto, id)).turno_id;
        // Builds the JSON by hand so that text can stand where a number belongs. The origin part
        // is spliced in after the power and must bring its own leading comma.
        string Tiro(string origen) =>
            $$"""{"accion":"lanzar_basquet","sesion":"{{aula.Beto.Sesion}}","partida_id":"{{id}}","turno_id":"{{turnoBeto}}","angulo":45,"potencia":50{{origen}}}""";
        var rechazo = await aula.Beto.PostJson("/aula/accion", Tiro(""","origen_x":"lejos","origen_y":400"""));
        AulaDeJuego.Rechazada(rechazo, 400);
        Assert.Contains("origen_x", rechazo.Error);
        // An origin needs both coordinates: y without x is refused.
        AulaDeJuego.Rechazada(await aula.Beto.PostJson("/aula/accion", Tiro(""","origen_y":400""")), 400);
        Assert.Equal("apuntando", (await Basquet(aula.Beto, id)).fase);
    }
}
