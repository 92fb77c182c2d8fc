using System.Numerics;
using Tolvena.Aula.Json;
using Tolvena.Aula.Registros.Acciones;
using Tolvena.Aula.Registros.Juegos;

namespace Tolvena.Conexion;

public sealed partial class ClienteAula
{
    private const double EsperaTrasFalloMesa = 0.45;

    private readonly SalaEnVivo<VistaMesaAula, Vector2?> mesa = new(vista => vista.partida, vista => vista.politica);

    public VistaMesaAula? MesaEnVivo => mesa.Vista;
    public string? AvisoMesa => mesa.Aviso;

    /// Raised after every finished exchange of the table room still watched.
    public event Action? MesaCambiada;

    /// Called every frame while a class table room is shown; exchanges at most every 0.09 s,
    /// sending the queued striker target when there is one.
    public void VigilarMesa(string? partidaId)
    {
        if (!PuedeIntercambiar(mesa, partidaId, adelantar: false, out var destino)) return;
        var objetivo = mesa.Tomar(AvisoBloqueoJuegos is not null);
        mesa.Proxima = Ahora + IntervaloSala;
        _ = IntercambiarMesa(destino, partidaId!, objetivo, mesa.Canal.Empezar());
    }

    /// Queues the striker's target point; a newer target replaces an older one.
    public void MoverMesa(string? partidaId, Vector2 objetivo)
    {
        if (AvisoBloqueoJuegos is not null || !Activo || partidaId is null || partidaId != mesa.Sala) return;
        if (!float.IsFinite(objetivo.X) || !float.IsFinite(objetivo.Y)) return;
        mesa.Pendiente = objetivo;
    }

    /// Stops the table channel and forgets its room and view. Raises no event.
    public void DetenerMesa() => mesa.Detener();

    private async Task IntercambiarMesa(Uri destino, string partidaId, Vector2? objetivo, CancellationToken paso)
    {
        var cuerpo = objetivo is { } punto
            ? EscrituraSimple.Escribir(new EntradaMesa { sesion = sesion, partida_id = partidaId, x = punto.X, y = punto.Y })
            : null;
        await IntercambiarSala(mesa, destino, "/aula/mesa", partidaId, cuerpo, paso,
            resultado => mesa.Esperar(resultado.Error ?? "El aula no pudo actualizar la mesa.", Ahora + EsperaTrasFalloMesa),
            () => MesaCambiada);
    }
}
