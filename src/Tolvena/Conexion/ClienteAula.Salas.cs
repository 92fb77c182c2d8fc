

namespace Tolvena.Conexion;

public sealed partial class ClienteAula
{
    /// Least time between two exchanges of one live room.
    public const double IntervaloMesa = 0.09;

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

    private string RutaSala(string ruta, string partidaId) =>
        ruta + "?sesion=" + Uri.EscapeDataString(sesion) + "&partida_id=" + Uri.EscapeDataString(partidaId);

    /// A lost confirmation is news for every screen; the room's own event follows.
    private void TerminarIntercambio<T>(Respuesta<T> resultado, Action? salaCambiada) where T : class
    {
        if (RegistrarFalloRed(resultado)) AvisarCambio();
        salaCambiada?.Invoke();
    }
}
