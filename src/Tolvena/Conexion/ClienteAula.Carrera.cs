using Tolvena.Aula.Json;
using Tolvena.Aula.Registros.Acciones;
using Tolvena.Aula.Registros.Juegos;

namespace Tolvena.Conexion;

public sealed partial class ClienteAula
{
    private const double EsperaTrasFalloCarrera = 0.6;

    private readonly SalaEnVivo<VistaCarreraAula, string> carrera = new(vista => vista.partida, vista => vista.politica);

    public VistaCarreraAula? Carrera => carrera.Vista;
    public string? AvisoCarrera => carrera.Aviso;

    /// Raised after every finished exchange of the race room still watched.
    public event Action? CarreraCambiada;

    /// Called every frame while a class race is shown; exchanges at most every 0.09 s, but a
    /// queued turn goes out as soon as the channel is free.
    public void VigilarCarrera(string? partidaId)
    {
        if (!PuedeIntercambiar(carrera, partidaId, adelantar: carrera.Pendiente is not null, out var destino)) return;
        var giro = carrera.Tomar(AvisoBloqueoJuegos is not null);
        carrera.Proxima = Ahora + IntervaloSala;
        _ = IntercambiarCarrera(destino, partidaId!, giro, carrera.Canal.Empezar());
    }

    /// Queues a turn and sends it at once when the channel is free.
    public void GirarCarrera(string? partidaId, string? direccion)
    {
        if (AvisoBloqueoJuegos is not null || string.IsNullOrEmpty(partidaId) || partidaId != carrera.Sala) return;
        if (!Direcciones.Contains(direccion)) return;
        carrera.Pendiente = direccion;
        VigilarCarrera(partidaId);
    }

    /// Stops the race channel and forgets its room and view. Raises no event.
    public void DetenerCarrera() => carrera.Detener();

    private async Task IntercambiarCarrera(Uri destino, string partidaId, string? giro, CancellationToken paso)
    {
        var cuerpo = giro is null
            ? null
            : EscrituraSimple.Escribir(new GiroCarrera { sesion = sesion, partida_id = partidaId, direccion = giro });
        await IntercambiarSala(carrera, destino, "/aula/carrera", partidaId, cuerpo, paso, resultado =>
        {
            // A turn the server refused changes nothing; a lost connection or a failed poll backs off.
            if (giro is null || resultado.SinConexion) carrera.Esperar(resultado.Error, Ahora + EsperaTrasFalloCarrera);
        }, () => CarreraCambiada);
    }
}
