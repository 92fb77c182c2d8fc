using System.Collections.Concurrent;
using Tolvena.Profesor.Estado;
using Tolvena.Profesor.Http;

namespace Tolvena.Profesor.Salas;

/// The class's game rooms, in memory only: who sits where, one unfinished room per student, the
/// step of every running room, the teacher's pause, and finished rooms going away after a while.
/// Every change that a state shows drops the class's cached states; simulation steps do not.
public sealed class SalasAula(CacheEstado cache, OpcionesSalas opciones)
{
    public const string NoEncontrada = "No encontramos esa partida en esta clase.";
    public const string OtraAbierta = "Ya tienes otra partida abierta en esta clase. Sal de ella antes de empezar otra.";
    public const string NoJuegas = "No juegas en esta partida.";

    private readonly ConcurrentDictionary<string, Sala> porId = new();
    private readonly object miembros = new();
    private volatile Sala[] lista = [];

    /// The rooms in creation order (a snapshot: safe to walk while rooms come and go).
    public IReadOnlyList<Sala> Todas => lista;

    public Sala Exigir(string? id) =>
        IdSala.Normalizar(id) is { } clave && porId.TryGetValue(clave, out var sala) ? sala : throw ErrorHttp.NoEncontrado(NoEncontrada);

    /// The room of that id and kind; a room of another game is refused with <paramref name="otroJuego"/>.
    public T Exigir<T>(string? id, string otroJuego) where T : Sala =>
        Exigir(id) as T ?? throw ErrorHttp.Conflicto(otroJuego);

    /// The seat of a student in a room, refusing anyone else.
    public static int ExigirAsiento(Sala sala, string sesion) =>
        sala.AsientoDe(sesion) is var asiento and >= 0 ? asiento : throw ErrorHttp.Conflicto(NoJuegas);

    /// The unfinished room a student sits in, if any.
    public Sala? AbiertaDe(string sesion) => lista.FirstOrDefault(s => !s.Terminada && s.AsientoDe(sesion) >= 0);

    /// Opens a room with its creator in seat 0.
    public Sala Crear(Func<string, Sala> fabrica, Asiento creador, DateTimeOffset ahora)
    {
        lock (miembros)
        {
            if (AbiertaDe(creador.Sesion) is not null) throw ErrorHttp.Conflicto(OtraAbierta);
            string id;
            do id = IdSala.Nuevo(); while (porId.ContainsKey(id));
            var sala = fabrica(id);
            sala.Crear(creador, ahora);
            porId[id] = sala;
            lista = [.. lista, sala];
            cache.InvalidarClase();
            return sala;
        }
    }

    /// Seats a second player and starts the match.
    public void Unir(Sala sala, Asiento rival, DateTimeOffset ahora)
    {
        lock (miembros)
        {
            lock (sala.Cerrojo)
            {
                if (sala.AsientoDe(rival.Sesion) >= 0) return;
                if (AbiertaDe(rival.Sesion) is not null) throw ErrorHttp.Conflicto(OtraAbierta);
                if (sala.Estado != EstadoSala.Esperando || sala.Participantes != 1)
                    throw ErrorHttp.Conflicto("Esa partida ya no admite más jugadores.");
                if (sala.Pausada) throw ErrorHttp.Conflicto("Esa partida está en pausa.");
                sala.Unir(rival, ahora);
            }
            cache.InvalidarClase();
        }
    }

    /// A seated student leaves; an unfinished match ends for the other player.
    public void Salir(Sala sala, string sesion, DateTimeOffset ahora)
    {
        lock (miembros)
        {
            lock (sala.Cerrojo)
            {
                ExigirAsiento(sala, sesion);
                sala.Retirar(sesion, ahora);
            }
            cache.InvalidarClase();
        }
    }

    /// One step of every running, unpaused room; the rooms that finished in it.
    public List<Sala> Avanzar(double segundos, DateTimeOffset ahora)
    {
        var terminadas = new List<Sala>();
        bool cambio = false;
        foreach (var sala in lista)
        {
            CambioSala resultado;
            lock (sala.Cerrojo)
            {
                if (!sala.Activa || sala.Pausada) continue;
                resultado = sala.Avanzar(segundos, ahora);
            }
            if (resultado == CambioSala.Jugadores) InvalidarJugadores(sala);
            if (resultado != CambioSala.Sala) continue;
            cambio = true;
            terminadas.Add(sala);
        }
        if (cambio) cache.InvalidarClase();
        return terminadas;
    }

    /// Freezes the rooms the teacher pauses: all of them while class games are not allowed, those
    /// paused one by one, and those with a paused student in a seat.
    public void Pausar(bool clasePermite, IReadOnlySet<string> alumnosPausados)
    {
        bool cambio = false;
        foreach (var sala in lista)
        {
            lock (sala.Cerrojo)
            {
                bool pausada = !sala.Terminada && (!clasePermite || sala.PausaProfesor || Sentado(sala, alumnosPausados));
                if (pausada == sala.Pausada) continue;
                sala.Pausada = pausada;
                cambio = true;
            }
        }
        if (cambio) cache.InvalidarClase();
    }

    /// The teacher pauses or resumes one room; a pause applies at once, a resume with the next pause check.
    public void PausarSala(Sala sala, bool pausada)
    {
        lock (sala.Cerrojo)
        {
            sala.PausaProfesor = pausada;
            if (pausada && !sala.Terminada) sala.Pausada = true;
        }
        cache.InvalidarClase();
    }

    /// Refreshes the states of the players of rooms whose live part moves (a flight in the air).
    public void RefrescarEnVivo()
    {
        foreach (var sala in lista)
        {
            if (sala.EnVivo) InvalidarJugadores(sala);
        }
    }

    private void InvalidarJugadores(Sala sala)
    {
        for (int asiento = 0; asiento < 2; asiento++)
        {
            if (sala.En(asiento) is { } jugador) cache.InvalidarAlumno(jugador.Sesion);
        }
    }

    /// Closes the unfinished rooms none of whose players has been connected for the absence time;
    /// the rooms closed now.
    public List<Sala> CerrarAusentes(DateTimeOffset ahora, Func<string, bool> conectado)
    {
        var cerradas = new List<Sala>();
        foreach (var sala in lista)
        {
            lock (sala.Cerrojo)
            {
                if (sala.Terminada) continue;
                if (Sentado(sala, conectado)) sala.Ver(ahora);
                else if (ahora - sala.VistaEn >= opciones.Ausencia)
                {
                    sala.Cerrar(ahora);
                    cerradas.Add(sala);
                }
            }
        }
        if (cerradas.Count > 0) cache.InvalidarClase();
        return cerradas;
    }

    /// Takes the rooms finished longer ago than the classmates' time out of every state but their players',
    /// so that a busy lesson's finished matches do not swell everyone's state.
    public void Apartar(DateTimeOffset ahora)
    {
        bool cambio = false;
        foreach (var sala in lista)
        {
            lock (sala.Cerrojo)
            {
                if (sala.Apartada || sala.TerminadaEn is not { } fin || ahora - fin < opciones.VistaAjena) continue;
                sala.Apartada = true;
                cambio = true;
            }
        }
        if (cambio) cache.InvalidarClase();
    }

    /// Drops the rooms finished longer ago than the expiry time.
    public void Caducar(DateTimeOffset ahora)
    {
        lock (miembros)
        {
            var vencidas = lista.Where(s => s.TerminadaEn is { } fin && ahora - fin >= opciones.Caducidad).ToList();
            if (vencidas.Count == 0) return;
            foreach (var sala in vencidas) porId.TryRemove(sala.Id, out _);
            lista = [.. lista.Except(vencidas)];
            cache.InvalidarClase();
        }
    }

    private static bool Sentado(Sala sala, IReadOnlySet<string> sesiones) => Sentado(sala, sesiones.Contains);

    private static bool Sentado(Sala sala, Func<string, bool> cumple) =>
        (sala.En(0) is { } a && cumple(a.Sesion)) || (sala.En(1) is { } b && cumple(b.Sesion));
}
