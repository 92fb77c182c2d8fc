using Profesor.Tests.Apoyo;
using Tolvena.Aula.Combate;
using Tolvena.Aula.Json;
using Tolvena.Aula.Registros.Acciones;
using Tolvena.Aula.Registros.Juegos;
using Tolvena.Profesor.Salas;

namespace Profesor.Tests.Salas;

/// A real server with three registered students (Ana, Beto and Carla) and the rooms' clock stepped
/// by hand, so a match runs exactly as far as a test moves it.
public sealed class AulaDeJuego : IAsyncDisposable
{
    private AulaDeJuego(ServidorDePrueba servidor)
    {
        Servidor = servidor;
        Reloj = servidor.Servicio<RelojSalas>();
        Reloj.Manual = true;
        Opciones = servidor.Servicio<OpcionesSalas>();
        // The hand-stepped clock plays a match in no real time: the shortest match still pays here.
        Opciones.DuracionMinima = TimeSpan.Zero;
        Ana = servidor.Alumno();
        Beto = servidor.Alumno();
        Carla = servidor.Alumno();
    }

    public ServidorDePrueba Servidor { get; }
    public RelojSalas Reloj { get; }
    public OpcionesSalas Opciones { get; }
    public AlumnoDePrueba Ana { get; }
    public AlumnoDePrueba Beto { get; }
    public AlumnoDePrueba Carla { get; }

    public static async Task<AulaDeJuego> Abrir(TimeProvider? reloj = null)
    {
        var aula = new AulaDeJuego(await ServidorDePrueba.Iniciar(demo: false, reloj: reloj));
        await aula.Ana.Registrar("Ana");
        await aula.Beto.Registrar("Beto");
        await aula.Carla.Registrar("Carla");
        return aula;
    }

    public ValueTask DisposeAsync() => Servidor.DisposeAsync();

    /// Creates a room, checks that the other student sees it open, joins it, and returns its id.
    public async Task<string> Empezar(Accion crear, AlumnoDePrueba creador, AlumnoDePrueba rival, Accion? unirse = null)
    {
        var creada = await creador.Accion(crear);
        var id = creada.Estado.partida_id!;
        Assert.Matches("^[0-9a-f]{16}$", id);

        var abierta = await Partida(rival, id);
        Assert.Equal(("esperando", 1, false, -1), (abierta.estado, abierta.participantes, abierta.unido, abierta.jugador_local));

        var union = unirse ?? new AccionPartida { accion = "unirse_partida" };
        ((AccionPartida)union).partida_id = id.ToUpperInvariant();
        var unido = await rival.Accion(union);
        Assert.Equal(id, unido.Estado.partida_id);
        var propia = await Partida(creador, id);
        var ajena = await Partida(rival, id);
        Assert.Equal(("activa", 2, true, 0), (propia.estado, propia.participantes, propia.unido, propia.jugador_local));
        Assert.Equal(("activa", 2, true, 1), (ajena.estado, ajena.participantes, ajena.unido, ajena.jugador_local));
        return id;
    }

    /// Plays the running classic duel <paramref name="id"/> to its end, won by Ana: her fast strike interrupts
    /// the rival's strong one.
    public async Task GanaAna(string id, AlumnoDePrueba rival)
    {
        var duelo = (await Partida(Ana, id)).combate!;
        for (int ronda = 0; duelo.fase == "jugando"; ronda++)
        {
            Assert.True(ronda < 40, "El duelo no termina.");
            await Jugar(Ana, id, duelo.turno_id!, MotorCombateLocal.PuedeUsar(duelo, 0, "rapido") ? "rapido" : "bloqueo");
            await Jugar(rival, id, duelo.turno_id!, MotorCombateLocal.PuedeUsar(duelo, 1, "fuerte") ? "fuerte" : "bloqueo");
            duelo = (await Partida(Ana, id)).combate!;
        }
        Assert.Equal(0, duelo.ganador);
    }

    private static async Task Jugar(AlumnoDePrueba alumno, string id, string turno, string movimiento)
    {
        var respuesta = await alumno.Accion(new AccionMovimientoDuelo { accion = "jugar_duelo", partida_id = id, turno_id = turno, movimiento = movimiento });
        Assert.True(respuesta.Codigo == System.Net.HttpStatusCode.OK, respuesta.Cuerpo);
    }

    public static Accion Crear(string tipo) => new AccionCrearPartida { accion = "crear_partida", tipo = tipo };

    public static async Task<PartidaAula> Partida(AlumnoDePrueba alumno, string id) =>
        (await alumno.Estado()).Estado.partidas!.Single(p => p.id == id);

    public static async Task<int> Monedas(AlumnoDePrueba alumno) => (await alumno.Estado()).Estado.perfil!.SaldoMonedas;

    public static Task<AlumnoDePrueba.Respuesta> Salir(AlumnoDePrueba alumno, string id) =>
        alumno.Accion(new AccionPartida { accion = "salir_partida", partida_id = id });

    public static async Task<T> Vista<T>(Task<AlumnoDePrueba.Respuesta> intercambio) where T : class
    {
        var respuesta = await intercambio;
        Assert.True(respuesta.Codigo == System.Net.HttpStatusCode.OK, respuesta.Cuerpo);
        return LectorAula.Leer<T>(respuesta.Cuerpo)!;
    }

    /// A refusal: a failure code with a Spanish message.
    public static void Rechazada(AlumnoDePrueba.Respuesta respuesta, int codigo = 409)
    {
        Assert.Equal(codigo, (int)respuesta.Codigo);
        Assert.False(string.IsNullOrWhiteSpace(respuesta.Error), respuesta.Cuerpo);
    }
}
