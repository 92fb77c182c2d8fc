using Tolvena.Aula.Json;
using Tolvena.Aula.Registros;

namespace Tolvena.Conexion;

public sealed partial class ClienteAula
{
    private readonly CanalAula canalEstado = new();
    private double proximaActualizacion;
    private double proximaVigilancia;
    private double estadoConfirmadoHasta;
    /// The client's clock at the last watch step (each frame while connected).
    private double ultimaVigilancia;
    private bool estadoConfirmado;
    private bool notificarFinConsulta;
    /// Numbers every state-bearing request (polls and actions) so a stale reply never wins.
    private int solicitudEstado;
    private int estadoPublicado;
    /// The exact reply bytes of the published state, when a poll published it.
    private byte[]? jsonEstadoPublicado;

    private string RutaEstado => "/aula/estado?sesion=" + Uri.EscapeDataString(sesion);

    public void Actualizar() => Actualizar(false);

    /// Asks for a state poll; at most one starts every <see cref="IntervaloEstado"/> seconds.
    /// With <paramref name="notificarSiIgual"/> the poll raises <see cref="Cambiado"/> even when
    /// nothing changed.
    public void Actualizar(bool notificarSiIgual)
    {
        if (!Activo || servidor is null) return;
        if (!canalEstado.Libre)
        {
            notificarFinConsulta |= notificarSiIgual;
            return;
        }
        var ahora = Ahora;
        if (ahora < proximaActualizacion) return;
        notificarFinConsulta = notificarSiIgual;
        proximaActualizacion = ahora + IntervaloEstado;
        proximaVigilancia = ahora + IntervaloVigilancia;
        _ = ConsultarEstado(servidor, canalEstado.Empezar());
    }

    private async Task ConsultarEstado(Uri destino, CancellationToken paso)
    {
        var numero = ++solicitudEstado;
        var publicado = notificarFinConsulta ? null : jsonEstadoPublicado;
        var resultado = await Enviar(destino, RutaEstado, clave, sesion, null, LecturaEstado.Leer<EstadoAula>,
            canalEstado, paso, EsperaEstado, publicado);
        if (!canalEstado.Sigue(paso)) return;
        // The shortcut holds only if no notice was asked for and nothing else was published meanwhile.
        if (resultado.EstadoIdentico && (notificarFinConsulta || !ReferenceEquals(publicado, jsonEstadoPublicado)))
        {
            resultado = await Releer(resultado, clave, LecturaEstado.Leer<EstadoAula>);
            if (!canalEstado.Sigue(paso)) return;
        }
        canalEstado.Liberar(paso);

        var vigenteAntes = ConexionVigente;
        var avisoAntes = avisoRed;
        var estadoAntes = Estado;
        if (resultado.EstadoIdentico || EsUsable(resultado.Valor))
        {
            if (resultado.EstadoIdentico) estadoPublicado = Math.Max(estadoPublicado, numero);
            else PublicarEstado(resultado.Valor!, numero, resultado.JsonEstado);
            estadoConfirmado = true;
            estadoConfirmadoHasta = Ahora + VigenciaEstado;
            avisoRed = "";
        }
        else
        {
            estadoConfirmado = false;
            avisoRed = resultado.Error ?? "No se pudo comprobar la conexión con el profesor.";
        }
        var notificar = notificarFinConsulta;
        notificarFinConsulta = false;
        if (notificar || !ReferenceEquals(Estado, estadoAntes) || ConexionVigente != vigenteAntes || avisoRed != avisoAntes)
            AvisarCambio();
    }

    /// Publishes a state unless a newer request already published one.
    private void PublicarEstado(EstadoAula estado, int numero, byte[]? json)
    {
        if (numero < estadoPublicado) return;
        estadoPublicado = numero;
        Estado = estado;
        jsonEstadoPublicado = json;
    }

    private static bool EsUsable(EstadoAula? estado) => LecturaEstado.Utilizable(estado);
}
