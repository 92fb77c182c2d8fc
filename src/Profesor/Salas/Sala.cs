using Tolvena.Aula.Registros.Juegos;

namespace Tolvena.Profesor.Salas;

/// One class game room: two seats, "esperando" → "activa" → "terminada", and the game it hosts.
/// Every read and change of a room happens under <see cref="Cerrojo"/>; the registry keeps who sits where.
public abstract class Sala(string id, string tipo)
{
    private readonly Asiento?[] asientos = new Asiento?[2];
    private readonly HashSet<string> retirados = [];

    public string Id { get; } = id;
    public string Tipo { get; } = tipo;
    public object Cerrojo { get; } = new();
    public string Estado { get; private set; } = EstadoSala.Esperando;
    public bool Terminada => Estado == EstadoSala.Terminada;
    public bool Activa => Estado == EstadoSala.Activa;

    /// Frozen by the teacher (this room, the switches, or a seated student paused): no simulation,
    /// clock or move runs.
    public bool Pausada { get; set; }

    /// The teacher paused this room from the console.
    public bool PausaProfesor { get; set; }

    public int? Ganador { get; private set; }

    /// The match ended because a player left: the other is the winner, nobody is paid.
    public bool Abandonada { get; private set; }

    /// When the second player sat down and the match began.
    public DateTimeOffset? EmpezadaEn { get; private set; }

    public DateTimeOffset? TerminadaEn { get; private set; }

    public int Participantes => (asientos[0] is null ? 0 : 1) + (asientos[1] is null ? 0 : 1);

    public Asiento? En(int asiento) => asientos[asiento];

    /// The seat of a session, or −1.
    public int AsientoDe(string sesion) =>
        asientos[0]?.Sesion == sesion ? 0 : asientos[1]?.Sesion == sesion ? 1 : -1;

    /// Finished a while ago: only its players still see it.
    public bool Apartada { get; set; }

    /// Every room is listed to the whole class (so a shared code can be found and told apart as open,
    /// running or over) except to a player who left it, and once set apart, to anyone but its players.
    public bool VisiblePara(string sesion) => !retirados.Contains(sesion) && (!Apartada || AsientoDe(sesion) >= 0);

    /// Seats the creator in seat 0.
    public void Crear(Asiento creador, DateTimeOffset ahora)
    {
        asientos[0] = creador;
        VistaEn = ahora;
    }

    /// Seats the rival in seat 1 and starts the game.
    public void Unir(Asiento rival, DateTimeOffset ahora)
    {
        asientos[1] = rival;
        VistaEn = ahora;
        EmpezadaEn = ahora;
        Estado = EstadoSala.Activa;
        Empezar();
    }

    protected void Terminar(int? ganador, DateTimeOffset ahora, bool abandono = false)
    {
        if (Terminada) return;
        Estado = EstadoSala.Terminada;
        Ganador = ganador;
        Abandonada = abandono;
        TerminadaEn = ahora;
    }

    /// A seated student leaves: an unfinished match ends for the other, and the room is no longer listed to them.
    public void Retirar(string sesion, DateTimeOffset ahora)
    {
        int asiento = AsientoDe(sesion);
        if (asiento < 0) return;
        retirados.Add(sesion);
        if (Terminada) return;
        bool jugando = Activa;
        Terminar(jugando ? 1 - asiento : null, ahora, abandono: true);
        Cortar();
    }

    /// When any player was last seen connected; a room nobody comes back to is closed.
    public DateTimeOffset VistaEn { get; private set; }

    public void Ver(DateTimeOffset ahora) => VistaEn = ahora;

    /// Ends an unfinished room that its players left without leaving it: no winner, nobody paid.
    public void Cerrar(DateTimeOffset ahora)
    {
        if (Terminada) return;
        Terminar(null, ahora, abandono: true);
        Cortar();
    }

    public PartidaAula Partida(string sesion)
    {
        int asiento = AsientoDe(sesion);
        var partida = new PartidaAula
        {
            id = Id,
            tipo = Tipo,
            estado = Estado,
            participantes = Participantes,
            jugador_local = asiento,
            unido = asiento >= 0,
            pausada = Pausada,
        };
        Describir(partida, asiento);
        // A waiting room has no game yet: the screens then show that they wait for the rival.
        if (asiento >= 0 && Estado != EstadoSala.Esperando) Rellenar(partida, asiento);
        return partida;
    }

    /// One fixed step of the room's clock (only for active, unpaused rooms).
    public virtual CambioSala Avanzar(double segundos, DateTimeOffset ahora) => CambioSala.Ninguno;

    /// The room's live part moves between state changes (a flight): its players' states are refreshed often.
    public virtual bool EnVivo => false;

    /// The players' names, by seat.
    protected JugadorBasquet[] Jugadores() =>
        [asientos[0]?.Jugador() ?? new JugadorBasquet(), asientos[1]?.Jugador() ?? new JugadorBasquet { nombre = "Rival" }];

    /// The game's start, once both seats are taken.
    protected virtual void Empezar()
    {
    }

    /// The game's own reaction to a match cut short (the room's state shows the end).
    protected virtual void Cortar()
    {
    }

    /// The room's kind as every classmate sees it (the viewer's seat is −1 when not seated).
    protected virtual void Describir(PartidaAula partida, int asiento)
    {
    }

    /// Writes the game's record (mesa, carrera, combate, basquet) for a player in <paramref name="asiento"/>.
    protected abstract void Rellenar(PartidaAula partida, int asiento);
}
