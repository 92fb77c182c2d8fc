using Tolvena.Aula.Basquet;
using Tolvena.Aula.Registros.Juegos;
using Tolvena.Profesor.Http;

namespace Tolvena.Profesor.Salas.Basquet;

/// A class basketball duel: the players shoot in turns at the rival's hoop; each shot is simulated
/// on the server by the shared flight simulator and replayed by both screens from its samples while
/// the room's clock runs through it. After the last shot the higher score wins.
public sealed class SalaBasquet : Sala
{
    public const string Apuntando = "apuntando";
    public const string EnVuelo = "vuelo";
    public const string Terminado = FaseJuego.Terminado;
    public const int MuestrasPorSegundo = 30;

    private readonly GeometriaBasquet geometria = Cancha();
    private readonly SimuladorVueloBasquet simulador;
    private readonly int[] puntuaciones = new int[2];
    /// Shots in the whole match: each player's share, twice.
    private readonly int maxTiros;
    private readonly int puntosCanasta;
    private VueloBasquet? vuelo;
    private VueloBasquet? ultimoTiro;
    private double reloj;
    private int version;
    private string faseTiro = Apuntando;
    private int turnoActual;
    private string turnoVigente = NuevoTurno();
    private int tirosHechos;

    public SalaBasquet(string id, int tirosPorJugador, int puntosCanasta) : base(id, "basquet")
    {
        maxTiros = 2 * tirosPorJugador;
        this.puntosCanasta = puntosCanasta;
        simulador = new SimuladorVueloBasquet(CanchaVuelo.Desde(geometria), MuestrasPorSegundo);
    }

    public override bool EnVivo => vuelo is not null;

    /// A shot by the seat in turn while aiming, for the current turn, with angle and power in range. The
    /// thrower's dragged droplet flies from <paramref name="origen"/>, clamped into the seat's half above
    /// its platform; without one it flies from the seat's fixed origin.
    public void Lanzar(int asiento, string turnoId, float angulo, float potencia, PuntoTiro? origen = null)
    {
        if (faseTiro == Terminado) throw ErrorHttp.Conflicto("El duelo de básquet ya terminó.");
        if (faseTiro != Apuntando) throw ErrorHttp.Conflicto("Espera a que termine el tiro en vuelo.");
        if (asiento != turnoActual) throw ErrorHttp.Conflicto("No es tu turno: espera el tiro de tu rival.");
        if (turnoId != turnoVigente) throw ErrorHttp.Conflicto("Ese turno ya terminó. Vuelve a lanzar.");
        if (!ReglasTiroMovil.EnRango(angulo, potencia))
            throw ErrorHttp.Solicitud("El ángulo o la potencia del tiro están fuera de rango.");

        var tiro = simulador.Lanzar(asiento, Origen(asiento, origen), angulo, potencia);
        vuelo = new VueloBasquet
        {
            muestras = tiro.Muestras,
            duracion = tiro.Duracion,
            jugador = asiento,
            enceste = tiro.Enceste,
            puntos = tiro.Enceste ? puntosCanasta : 0,
        };
        faseTiro = EnVuelo;
        version++;
    }

    public override CambioSala Avanzar(double segundos, DateTimeOffset ahora)
    {
        reloj += segundos;
        if (vuelo is null) return CambioSala.Ninguno;
        vuelo.transcurrido = (float)Math.Min(vuelo.duracion, vuelo.transcurrido + segundos);
        if (vuelo.transcurrido < vuelo.duracion) return CambioSala.Ninguno;

        puntuaciones[vuelo.jugador] += vuelo.puntos;
        ultimoTiro = vuelo;
        vuelo = null;
        tirosHechos++;
        version++;
        if (tirosHechos >= maxTiros)
        {
            faseTiro = Terminado;
            int? ganador = puntuaciones[0] == puntuaciones[1] ? null : puntuaciones[0] > puntuaciones[1] ? 0 : 1;
            Terminar(ganador, ahora);
            return CambioSala.Sala;
        }
        faseTiro = Apuntando;
        turnoActual = 1 - turnoActual;
        turnoVigente = NuevoTurno();
        return CambioSala.Jugadores;
    }

    protected override void Empezar() => version++;

    protected override void Cortar()
    {
        faseTiro = Terminado;
        vuelo = null;
        version++;
    }

    protected override void Rellenar(PartidaAula partida, int asiento) => partida.basquet = new BasquetAula
    {
        geometria = geometria,
        turno_id = turnoVigente,
        fase = faseTiro,
        turno = turnoActual,
        tiros = tirosHechos,
        max_tiros = maxTiros,
        viento = 0,
        puntuaciones = [puntuaciones[0], puntuaciones[1]],
        pausada = Pausada,
        vuelo = vuelo is null ? null : Copia(vuelo),
        ultimo_tiro = ultimoTiro,
        jugadores = Jugadores(),
        reloj_servidor = reloj,
        version = version,
    };

    private static VueloBasquet Copia(VueloBasquet v) => new()
    {
        muestras = v.muestras, duracion = v.duracion, transcurrido = v.transcurrido,
        jugador = v.jugador, puntos = v.puntos, enceste = v.enceste,
    };

    private PuntoTiro Origen(int asiento, PuntoTiro? arrastre)
    {
        if (arrastre is not { } punto)
        {
            var fijo = geometria.origenes![asiento];
            return new PuntoTiro(fijo.x, fijo.y);
        }
        return ReglasTiroMovil.Acotar(asiento, punto, geometria.ancho, geometria.radio, geometria.plataformas![asiento].y);
    }

    private static string NuevoTurno() => Guid.NewGuid().ToString("N");

    /// The default court: two platforms, a ball origin above each, the left hoop (seat 1's target) and the right one.
    private static GeometriaBasquet Cancha() => new()
    {
        ancho = MotorBasquetMovil.Ancho,
        alto = MotorBasquetMovil.Alto,
        gravedad = MotorBasquetMovil.Gravedad,
        radio = MotorBasquetMovil.Radio,
        suelo = MotorBasquetMovil.Suelo,
        // The thrown droplet: clients send where they dragged it from.
        proyectil = "pliva",
        plataformas =
        [
            Plataforma(MotorBasquetMovil.PlataformaIzquierdaRect),
            Plataforma(MotorBasquetMovil.PlataformaDerechaRect),
        ],
        origenes =
        [
            new PuntoBasquet { x = MotorBasquetMovil.Inicio.X, y = MotorBasquetMovil.Inicio.Y },
            new PuntoBasquet { x = MotorBasquetMovil.InicioRival.X, y = MotorBasquetMovil.InicioRival.Y },
        ],
        aros =
        [
            new AroBasquet { x = MotorBasquetMovil.AroPropio.X, y = MotorBasquetMovil.AroPropio.Y, ancho = MotorBasquetMovil.AnchoAro, lado = 0 },
            new AroBasquet { x = MotorBasquetMovil.AroRival.X, y = MotorBasquetMovil.AroRival.Y, ancho = MotorBasquetMovil.AnchoAro, lado = 1 },
        ],
    };

    private static PlataformaBasquet Plataforma(RectanguloCancha r) => new() { x = r.X, y = r.Y, ancho = r.Ancho, alto = r.Alto };
}
