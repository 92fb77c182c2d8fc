using Tolvena.Aula.Registros.Juegos;
using Tolvena.Aula.Registros;

namespace Tolvena.Conexion;

/// One live game-room exchange of the client (the table or the race): the room watched, its
/// channel, its pace, the input waiting to be sent and the last live view of it.
internal sealed class SalaEnVivo<TVista, TPendiente>(Func<TVista, PartidaAula?> partida, Func<TVista, PoliticaAula?> politica)
    where TVista : class
{
    public CanalAula Canal { get; } = new();
    public string? Sala { get; set; }
    public double Proxima { get; set; }
    public TVista? Vista { get; set; }
    public string? Aviso { get; set; }
    /// The latest input (striker target or turn) waiting for the next exchange.
    public TPendiente? Pendiente { get; set; }

    /// Takes the waiting input, or none while games are blocked, and empties the queue.
    public TPendiente? Tomar(bool juegosBloqueados)
    {
        var pendiente = juegosBloqueados ? default : Pendiente;
        Pendiente = default;
        return pendiente;
    }

    /// A finished room is not polled any more.
    public bool Terminada => Vista is not null && partida(Vista)?.estado == "terminada";

    /// A reply is a view of this room only when it names the room and carries the policy.
    public bool EsVistaDe(TVista? vista, string partidaId) =>
        vista is not null && partida(vista)?.id == partidaId && politica(vista) is not null;

    /// After a failed exchange: shows the notice, drops the waiting input and waits until <paramref name="hasta"/>.
    public void Esperar(string? aviso, double hasta)
    {
        Aviso = aviso;
        Pendiente = default;
        Proxima = hasta;
    }

    public void Detener()
    {
        Canal.Detener();
        Sala = null;
        Vista = null;
        Aviso = null;
        Pendiente = default;
        Proxima = 0;
    }
}
