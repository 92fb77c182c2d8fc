using System.Text.Json;
using Tolvena.Aula.Json;
using Tolvena.Aula.Registros.Tutor;

namespace Tolvena.Profesor.Tutor;

/// A student's question as stored: the class question (id) and the job the student polls
/// (trabajo id), its state, the teacher's answer and moderation.
public sealed record ConsultaTutor(
    string Id, string TrabajoId, string Sesion, string Alias, string Pregunta, string Lenguaje,
    string Estado, string? Moderacion, ResultadoTutorAula? Respuesta, string? Error, string Creada)
{
    public bool Publicada => Estado == EstadoTrabajo.Completo && Moderacion == EstadoTrabajo.Publicada;

    /// The job as its owner polls it. The answer's text travels only once it is published.
    public TrabajoTutorAula ComoTrabajo()
    {
        var resultado = Publicada ? Texto() : new ResultadoTutorAula();
        resultado.pregunta = Pregunta;
        resultado.pregunta_id = Id;
        resultado.moderacion = Estado == EstadoTrabajo.Completo ? Moderacion : null;
        return new TrabajoTutorAula { id = TrabajoId, estado = Estado, error = Error, resultado = resultado };
    }

    /// The question as every student's state lists it; the answer only once published.
    public ConsultaTutorAula ComoConsulta() => new()
    {
        id = Id,
        tipo = "pregunta",
        pregunta = Pregunta,
        estado = Estado == EstadoTrabajo.Completo ? Moderacion : EstadoTrabajo.Pendiente,
        respuesta = Publicada ? JsonSerializer.SerializeToElement(Texto(), EscrituraCompleta.Opciones) : null,
    };

    /// Only the answer's own fields (the question and moderation are set apart).
    private ResultadoTutorAula Texto() => new()
    {
        resumen = Respuesta?.resumen,
        explicacion = Respuesta?.explicacion,
        respuesta = Respuesta?.respuesta,
        pasos = Respuesta?.pasos,
        ejemplos = Respuesta?.ejemplos,
    };
}
