/*
 * Plays combat duels round by round over HTTP and compares the server's results with the shared
 * engine, MotorCombateLocal. Crear and Unirse build the opening and joining requests for each of
 * the three kinds of duel, and Jugar sends one move. A round needs a move from both players under
 * the same turn id; when the second arrives, the round is resolved and a new id is issued. Tests
 * must therefore read the duel again before each round.
 */
using Profesor.Tests.Apoyo;
using Tolvena.Aula.Combate;
using Tolvena.Aula.Registros.Acciones;

namespace Profesor.Tests.Salas;

/// Class combat duels between two real students over HTTP.
public sealed class CombateTests : IAsyncLifetime
{
    private AulaDeJuego aula = null!;

    public async Task InitializeAsync() => aula = await AulaDeJuego.Abrir();

    public async Task DisposeAsync() => await aula.DisposeAsync();

    /// <summary>
    /// Each row holds the kind of duel, how many moves it offers and its largest mana, which is 0
    /// where mana is not used.
    /// </summary>
    public static TheoryData<string, int, int> Clases => new()
    {
        { "clasico", 3, 0 },
        { "mana", 4, 60 },
        { "ampliado", 6, 60 },
    };

    /// <summary>
    /// The requests grow by kind: the classic one names no character, the mana one adds tipo_pliva,
    /// and the extended one also sets combate_ampliado.
    /// </summary>
    private static Accion Crear(string clase) => clase switch
    {
        "clasico" => AulaDeJuego.Crear("combate"),
        "mana" => new AccionCrearCombate { accion = "crear_partida", tipo = "combate", tipo_pliva = "brasa" },
        _ => new AccionCrearCombateAmpliado { accion = "crear_partida", tipo = "combate", tipo_pliva = "brasa", combate_ampliado = true },
    };

    /// <summary>
    /// The room id is left unset, because the room does not exist until Empezar opens it.
    /// </summary>
    private static Accion Unirse(string clase) => clase == "clasico"
        ? new AccionPartida { accion = "unirse_partida" }
        : new AccionUnirCombate { accion = "unirse_partida", tipo_pliva = "roca" };

    private static Task<AlumnoDePrueba.Respuesta> Jugar(AlumnoDePrueba alumno, string id, string? turno, string movimiento) =>
        alumno.Accion(new AccionMovimientoDuelo { accion = "jugar_duelo", partida_id = id, turno_id = turno, movimiento = movimiento });

    [Theory]
    [MemberData(nameof(Clases))]
    public async Task Un_duelo_se_juega_hasta_el_final_y_paga_al_ganador(string clase, int movimientos, int mana)
    {
        var id = await aula.Empezar(Crear(clase), aula.Ana, aula.Beto, Unirse(clase));
        var inicio = (await AulaDeJuego.Partida(aula.Ana, id)).combate!;
        Assert.Equal((movimientos, mana), (MotorCombateLocal.CantidadMovimientos(inicio), inicio.mana_max));
        // Read by Beto, so the player who joined is told about the mana too.
        Assert.Equal(clase != "clasico", (await AulaDeJuego.Partida(aula.Beto, id)).combate_con_mana);
        if (clase != "clasico")
        {
            // A mana room knows no Brasa: the creator plays Marea there.
            Assert.Equal([clase == "mana" ? "marea" : "brasa", "roca"], inicio.tipos_pliva!);
        }
        int monedasAna = await AulaDeJuego.Monedas(aula.Ana), monedasBeto = await AulaDeJuego.Monedas(aula.Beto);

        // Ana strikes fast (interrupting Beto's strong attack) whenever she can pay for it.
        var duelo = inicio;
        for (int ronda = 0; duelo.fase == "jugando"; ronda++)
        {
            // A duel that stalls, with both players blocking for instance, fails here instead of
            // looping for ever.
            Assert.True(ronda < 40, "El duelo no termina.");
            // The engine is asked first, because the server refuses a move the player cannot pay
            // for. Blocking is the fallback for both.
            string deAna = MotorCombateLocal.PuedeUsar(duelo, 0, "rapido") ? "rapido" : "bloqueo";
            string deBeto = MotorCombateLocal.PuedeUsar(duelo, 1, "fuerte") ? "fuerte" : "bloqueo";
            await Jugar(aula.Ana, id, duelo.turno_id, deAna);

            var espera = (await AulaDeJuego.Partida(aula.Beto, id)).combate!;
            // Seat 0 has moved and seat 1 has not. The turn id must stay the same, or Beto's
            // answer would come too late.
            Assert.Equal([true, false], espera.listos!);
            Assert.Equal(duelo.turno_id, espera.turno_id);
            // Only who has moved shows, not the move: the last round is still the previous one.
            Assert.Equal(duelo.ultima?.ronda, espera.ultima?.ronda);

            await Jugar(aula.Beto, id, duelo.turno_id, deBeto);
            var siguiente = (await AulaDeJuego.Partida(aula.Ana, id)).combate!;
            Assert.NotEqual(duelo.turno_id, siguiente.turno_id);
            Assert.Equal([deAna, deBeto], siguiente.ultima!.acciones!);
            // The engine resolves the round from the state before it, and the server must reach
            // the same life totals. Swapping duelo for siguiente here would play the round twice.
            Assert.Equal(MotorCombateLocal.ResolverRonda(duelo, deAna, deBeto).vida, siguiente.vida);
            duelo = siguiente;
        }

        Assert.Equal(0, duelo.ganador);
        Assert.Equal("terminada", (await AulaDeJuego.Partida(aula.Beto, id)).estado);
        Assert.True(await AulaDeJuego.Monedas(aula.Ana) > monedasAna);
        // The loser is paid nothing.
        Assert.Equal(monedasBeto, await AulaDeJuego.Monedas(aula.Beto));
    }

    [Fact]
    public async Task Movimientos_indebidos_se_rechazan_en_espanol()
    {
        var id = await aula.Empezar(Crear("mana"), aula.Ana, aula.Beto, Unirse("mana"));
        var duelo = (await AulaDeJuego.Partida(aula.Ana, id)).combate!;
        // A classmate sees the running match, not its game.
        var ajena = await AulaDeJuego.Partida(aula.Carla, id);
        Assert.Equal(("activa", false, true), (ajena.estado, ajena.unido, ajena.combate_con_mana));
        Assert.Null(ajena.combate);

        AulaDeJuego.Rechazada(await Jugar(aula.Carla, id, duelo.turno_id, "rapido"));
        // The turn id is valid and Ana has not moved yet, so it is the move itself that is refused
        // in a mana duel.
        AulaDeJuego.Rechazada(await Jugar(aula.Ana, id, duelo.turno_id, "definitiva"));
        // The id has the form of a turn id but is not the current one.
        AulaDeJuego.Rechazada(await Jugar(aula.Ana, id, "00000000000000000000000000000000", "rapido"));

        await Jugar(aula.Ana, id, duelo.turno_id, "fuerte");
        // One move for each player in a round: the first stands and cannot be changed while Beto
        // is still to answer.
        AulaDeJuego.Rechazada(await Jugar(aula.Ana, id, duelo.turno_id, "rapido"));
        await Jugar(aula.Beto, id, duelo.turno_id, "fuerte");
        // The round is over: its turn id is old now.
        AulaDeJuego.Rechazada(await Jugar(aula.Ana, id, duelo.turno_id, "rapido"));

        // Two strong attacks leave 20 mana; a third is paid, a fourth is not.
        var turno = (await AulaDeJuego.Partida(aula.Ana, id)).combate!.turno_id;
        await Jugar(aula.Ana, id, turno, "fuerte");
        // Beto's block completes the round; without it the turn id would not change and Ana could
        // not move again.
        await Jugar(aula.Beto, id, turno, "bloqueo");
        turno = (await AulaDeJuego.Partida(aula.Ana, id)).combate!.turno_id;
        await Jugar(aula.Ana, id, turno, "fuerte");
        await Jugar(aula.Beto, id, turno, "bloqueo");
        // A fresh id matters most here: with the old one the last move would be refused as late,
        // and the test would say nothing about mana.
        turno = (await AulaDeJuego.Partida(aula.Ana, id)).combate!.turno_id;
        AulaDeJuego.Rechazada(await Jugar(aula.Ana, id, turno, "fuerte"));
    }
}
