/*
 * Sends a student's question to the class tutor and follows the resulting job. PreguntarTutor
 * starts it and each ConsultarTutor call makes one poll; both go through EnviarTrabajoTutor, which
 * awaits the reply on the client's main channel and publishes either TrabajoTutor or ErrorTutor.
 * Polling is possible only while TutorEnCurso holds.
 */
using Tolvena.Aula.Json;
using Tolvena.Aula.Registros.Tutor;

namespace Tolvena.Conexion;

public sealed partial class ClienteAula
{
    private const int LargoMaximoPregunta = 12000;
    /// <summary>
    /// A reply in a state not listed here is treated as a failure; a new non-final state must also
    /// go into TutorEnCurso, or its polling stops.
    /// </summary>
    private static readonly string[] EstadosTrabajoTutor = ["en_cola", "revisando", "completo", "error"];

    /// Ids of the questions asked through this client in this session.
    private readonly HashSet<string> consultasTutor = new(StringComparer.Ordinal);

    public TrabajoTutorAula? TrabajoTutor { get; private set; }
    public string? ErrorTutor { get; private set; }
    public bool EnviandoTutor { get; private set; }

    public bool PuedeConsultarTutor => AvisoBloqueoAula is null && Estado?.politica?.consultas == true;

    public bool TutorEnCurso => TrabajoTutor?.estado is "en_cola" or "revisando";

    public bool EsConsultaDelTutor(string? id) => id is not null && consultasTutor.Contains(id);

    /// Sends a question to the class tutor; true when the request was started.
    public bool PreguntarTutor(string? pregunta, string? lenguaje)
    {
        var texto = pregunta?.Trim() ?? "";
        if (!PuedeConsultarTutor || !Activo || Ocupado || TutorEnCurso || servidor is null) return false;
        // Length counts after trimming: 12000 characters pass, 12001 are refused.
        if (texto.Length == 0 || texto.Length > LargoMaximoPregunta || string.IsNullOrEmpty(lenguaje)) return false;
        // Ocupado is false here, so this can only abort a background read, which gives way to the
        // question.
        CancelarOperacion();
        TrabajoTutor = null;
        ErrorTutor = null;
        Ocupado = true;
        EnviandoTutor = true;
        var cuerpo = EscrituraSimple.Escribir(new SolicitudTutor { modo = "comandos", pregunta = texto, lenguaje = lenguaje });
        _ = EnviarTrabajoTutor(servidor, "/api/tutor", cuerpo, canalPrincipal.Empezar());
        AvisarCambio();
        return true;
    }

    /// Polls the current tutor job while it is queued or under review.
    public void ConsultarTutor()
    {
        // Unlike a question, a poll never cancels what holds the channel; it skips this call.
        if (!PuedeConsultarTutor || !Activo || !canalPrincipal.Libre || !TutorEnCurso || servidor is null) return;
        Ocupado = true;
        _ = EnviarTrabajoTutor(servidor, "/api/tutor/" + Uri.EscapeDataString(TrabajoTutor!.id ?? ""), null,
            canalPrincipal.Empezar());
    }

    /// 16 to 80 ASCII letters, digits, "_" or "-".
    public static bool IdentificadorTutorValido(string? id) =>
        id is { Length: >= 16 and <= 80 } && id.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');

    private async Task EnviarTrabajoTutor(Uri destino, string ruta, string? cuerpo, CancellationToken paso)
    {
        var resultado = await Enviar(destino, ruta, clave, sesion, cuerpo, LecturaSimple.Leer<TrabajoTutorAula>,
            canalPrincipal, paso, EsperaRed);
        // The channel may have been stopped or restarted during the await; Ocupado then belongs to
        // another operation and must stay untouched.
        if (!canalPrincipal.Sigue(paso)) return;
        canalPrincipal.Liberar(paso);
        Ocupado = false;
        EnviandoTutor = false;
        var trabajo = resultado.Valor;
        // The id goes into the next poll's path, so it is checked first. A job in state "error"
        // still passes and lands in TrabajoTutor, with ErrorTutor null.
        if (trabajo is not null && IdentificadorTutorValido(trabajo.id) && EstadosTrabajoTutor.Contains(trabajo.estado))
        {
            TrabajoTutor = trabajo;
            ErrorTutor = null;
            var preguntaId = trabajo.resultado?.pregunta_id;
            if (IdentificadorTutorValido(preguntaId))
            {
                consultasTutor.Add(preguntaId!);
                ActualizarAhora();
            }
        }
        else
        {
            TrabajoTutor = null;
            ErrorTutor = resultado.Error ?? "El aula no devolvió una respuesta válida.";
            RegistrarFalloRed(resultado);
            // Must follow the general assignment above, which would otherwise overwrite this text.
            if (resultado.Codigo == 403) ErrorTutor = "El profesor tiene restringidas las consultas en este momento.";
            if (resultado.Codigo is 401 or 403) ActualizarAhora();
        }
        AvisarCambio();
    }

    /// A state poll at once, past the usual pace.
    private void ActualizarAhora()
    {
        proximaActualizacion = 0;
        Actualizar(false);
    }

    /// <summary>
    /// Raises no event. Desconectar and OnDisable cancel the main channel first, so a late reply
    /// cannot refill these fields.
    /// </summary>
    private void LimpiarTutor()
    {
        TrabajoTutor = null;
        ErrorTutor = null;
        EnviandoTutor = false;
        consultasTutor.Clear();
    }
}
