using Tolvena.Aula.Json;

namespace Tolvena.Conexion;

public sealed partial class ClienteAula
{
    /// Least time between two exchanges of one live room.
    public const double IntervaloSala = 0.09;

    /// The watch rules both live exchanges share: class access open, one room at a time (another
    /// room resets the channel), one exchange in flight, none during a user action or before the
    /// pace allows, and none for a finished room.
    private bool PuedeIntercambiar<TVista, TPendiente>(SalaEnVivo<TVista, TPendiente> sala, string? partidaId,
        bool adelantar, out Uri destino) where TVista : class
    {
        destino = servidor!;
        if (AvisoBloqueoAula is not null || !Activo || string.IsNullOrEmpty(partidaId))
        {
            sala.Detener();
            return false;
        }
        if (partidaId != sala.Sala)
        {
            sala.Detener();
            sala.Sala = partidaId;
        }
        if (!sala.Canal.Libre || Ocupado || (!adelantar && Ahora < sala.Proxima)) return false;
        return !sala.Terminada;
    }

    /// One exchange of a live room at <paramref name="ruta"/>: a poll when there is no body, else
    /// the waiting input. A reply that is a view of the room becomes its view; any other goes to
    /// <paramref name="siNoEsVista"/>. A room left or replaced meanwhile hears nothing of it;
    /// otherwise the room's event (read once the reply is in) is raised.
    private async Task IntercambiarSala<TVista, TPendiente>(SalaEnVivo<TVista, TPendiente> sala, Uri destino,
        string ruta, string partidaId, string? cuerpo, CancellationToken paso, Action<Respuesta<TVista>> siNoEsVista,
        Func<Action?> salaCambiada) where TVista : class
    {
        var rutaEnvio = cuerpo is null ? RutaSala(ruta, partidaId) : ruta;
        var resultado = await Enviar(destino, rutaEnvio, clave, sesion, cuerpo, LecturaEstado.Leer<TVista>,
            sala.Canal, paso, EsperaSala);
        if (!sala.Canal.Sigue(paso)) return;
        sala.Canal.Liberar(paso);
        if (sala.EsVistaDe(resultado.Valor, partidaId))
        {
            sala.Vista = resultado.Valor;
            sala.Aviso = null;
        }
        else
        {
            siNoEsVista(resultado);
        }
        TerminarIntercambio(resultado, salaCambiada());
    }

    private string RutaSala(string ruta, string partidaId) =>
        ruta + "?sesion=" + Uri.EscapeDataString(sesion) + "&partida_id=" + Uri.EscapeDataString(partidaId);

    /// A lost confirmation is news for every screen; the room's own event follows.
    private void TerminarIntercambio<T>(Respuesta<T> resultado, Action? salaCambiada) where T : class
    {
        if (RegistrarFalloRed(resultado)) AvisarCambio();
        salaCambiada?.Invoke();
    }
}
