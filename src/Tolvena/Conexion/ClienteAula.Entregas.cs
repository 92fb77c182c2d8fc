/*
 * Reads the student's submissions, one at a time or as a list, and uploads a chosen attachment,
 * all on the main channel. The public methods start a task and return at once; results arrive
 * later in the properties, with a notice text when something failed. Reads mark lecturaEnCurso and
 * need a free channel, whereas an upload marks Ocupado and calls CancelarOperacion first. A list
 * must have been read before an upload is accepted. A reply whose step was replaced is dropped.
 */
using Tolvena.Aula.Json;
using Tolvena.Aula.Registros.Entregas;

namespace Tolvena.Conexion;

public sealed partial class ClienteAula
{
    private const double EsperaEnvioEntrega = 30;

    public ListaEntregasAula? ListaEntregas { get; private set; }
    public EntregaAula? DetalleEntrega { get; private set; }
    public AdjuntoEntrega? BorradorEntrega { get; private set; }
    public string? AvisoListaEntregas { get; private set; }
    public string? AvisoDetalleEntrega { get; private set; }
    public string? AvisoEnvioEntrega { get; private set; }
    /// <summary>
    /// Id of the last confirmed upload; choosing another attachment or starting a new upload clears
    /// it.
    /// </summary>
    public string? UltimaEntregaEnviada { get; private set; }
    public bool EnviandoEntrega { get; private set; }

    /// <summary>
    /// With no state or no policy the comparison with true fails, so submissions stay closed.
    /// </summary>
    public bool PuedeGestionarEntregas => AvisoBloqueoAula is null && Estado?.politica?.entregas == true;

    /// Exactly 32 digits or lower-case letters a–f.
    public static bool IdentificadorEntregaValido(string? id) =>
        id is { Length: 32 } && !id.AsSpan().ContainsAnyExcept("0123456789abcdef");

    /// Reads the class activity with this student's submissions; true when the request started.
    public bool ActualizarEntregas()
    {
        if (!PuedeLeerEntregas(out var destino)) return false;
        _ = LeerListaEntregas(destino, EmpezarLectura());
        return true;
    }

    /// Reads one submission with its review; true when the request started.
    public bool ConsultarEntrega(string? id)
    {
        // The id becomes part of the request path unescaped, so it is checked before anything
        // starts; one with upper-case letters gives false and no notice.
        if (!IdentificadorEntregaValido(id) || !PuedeLeerEntregas(out var destino)) return false;
        _ = LeerDetalleEntrega(destino, id!, EmpezarLectura());
        return true;
    }

    /// Sets (or, with none, clears) the attachment waiting to be uploaded.
    public void SeleccionarAdjunto(AdjuntoEntrega? adjunto)
    {
        if (!PuedeGestionarEntregas) return;
        BorradorEntrega = adjunto;
        AvisoEnvioEntrega = null;
        UltimaEntregaEnviada = null;
        AvisarCambio();
    }

    /// Uploads the pending attachment under the student's alias; true when the upload started.
    public bool EnviarEntrega()
    {
        var alias = Estado?.perfil?.alias;
        var adjunto = BorradorEntrega;
        // A read in progress does not block an upload; only Ocupado does.
        if (!PuedeGestionarEntregas || ListaEntregas is null || !Activo || adjunto is null || Ocupado
            || string.IsNullOrWhiteSpace(alias) || servidor is null)
            return false;
        CancelarOperacion();
        AvisoEnvioEntrega = null;
        UltimaEntregaEnviada = null;
        Ocupado = true;
        EnviandoEntrega = true;
        // The body is written now, so choosing another attachment during the upload does not
        // change what is sent.
        var cuerpo = EscrituraCompleta.Escribir(adjunto.Solicitud(alias));
        _ = SubirEntrega(servidor, cuerpo, adjunto, canalPrincipal.Empezar());
        AvisarCambio();
        return true;
    }

    /// <summary>
    /// The address is assigned without a null check, so use it only after a true result.
    /// </summary>
    private bool PuedeLeerEntregas(out Uri destino)
    {
        destino = servidor!;
        return PuedeGestionarEntregas && Activo && canalPrincipal.Libre;
    }

    private CancellationToken EmpezarLectura()
    {
        var paso = canalPrincipal.Empezar();
        lecturaEnCurso = true;
        return paso;
    }

    private async Task LeerListaEntregas(Uri destino, CancellationToken paso)
    {
        var resultado = await Enviar(destino, "/api/entregas", clave, sesion, null,
            LecturaEstado.Leer<ListaEntregasAula>, canalPrincipal, paso, EsperaRed);
        if (!canalPrincipal.Sigue(paso)) return;
        // A failed read also drops the previous list, and EnviarEntrega then refuses until a later
        // read succeeds.
        ListaEntregas = resultado.Valor;
        AvisoListaEntregas = resultado.Codigo == 404
            ? "Pide al profesor que abra la versión 2.28 o posterior para consultar tus entregas."
            : resultado.Valor is null ? resultado.Error ?? "No se pudieron consultar tus entregas." : null;
        TerminarLectura(resultado, paso);
    }

    private async Task LeerDetalleEntrega(Uri destino, string id, CancellationToken paso)
    {
        var resultado = await Enviar(destino, "/api/entregas/" + id, clave, sesion, null,
            LecturaEstado.Leer<EntregaAula>, canalPrincipal, paso, EsperaRed);
        if (!canalPrincipal.Sigue(paso)) return;
        // A submission with another id counts as no answer; it brings no error text, so the
        // general notice is shown.
        DetalleEntrega = resultado.Valor?.id == id ? resultado.Valor : null;
        AvisoDetalleEntrega = DetalleEntrega is null ? resultado.Error ?? "No se pudo consultar el trabajo." : null;
        TerminarLectura(resultado, paso);
    }

    /// <summary>
    /// The result of RegistrarFalloRed is not needed here, since the change is announced in either
    /// case.
    /// </summary>
    private void TerminarLectura<T>(Respuesta<T> resultado, CancellationToken paso) where T : class
    {
        RegistrarFalloRed(resultado);
        canalPrincipal.Liberar(paso);
        lecturaEnCurso = false;
        AvisarCambio();
    }

    private async Task SubirEntrega(Uri destino, string cuerpo, AdjuntoEntrega adjunto, CancellationToken paso)
    {
        var resultado = await Enviar(destino, "/api/entregas", clave, sesion, cuerpo,
            LecturaEstado.Leer<EntregaAula>, canalPrincipal, paso, EsperaEnvioEntrega);
        if (!canalPrincipal.Sigue(paso)) return;
        EnviandoEntrega = false;
        var entrega = resultado.Valor;
        // A record without a well-formed id does not confirm the upload: the draft stays, ready
        // for another try.
        if (entrega is not null && IdentificadorEntregaValido(entrega.id))
        {
            DetalleEntrega = entrega;
            // The student may have picked another attachment during the upload; comparing
            // references keeps that newer draft.
            if (ReferenceEquals(BorradorEntrega, adjunto)) BorradorEntrega = null;
            UltimaEntregaEnviada = entrega.id;
        }
        else
        {
            AvisoEnvioEntrega = resultado.Error ?? "No se confirmó la entrega. Puedes reintentar el envío.";
            RegistrarFalloRed(resultado);
        }
        CerrarOperacion(paso);
    }

    /// <summary>
    /// Forgets the unsent draft along with what was read, and raises no event itself.
    /// </summary>
    private void LimpiarEntregas()
    {
        ListaEntregas = null;
        DetalleEntrega = null;
        BorradorEntrega = null;
        AvisoListaEntregas = AvisoDetalleEntrega = AvisoEnvioEntrega = UltimaEntregaEnviada = null;
        EnviandoEntrega = false;
    }
}
