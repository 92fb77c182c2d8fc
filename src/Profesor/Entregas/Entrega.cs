using Tolvena.Aula.Registros.Entregas;

namespace Tolvena.Profesor.Entregas;

/// A submission as stored. The file itself lives in the files folder under the submission's id.
public sealed record Entrega(
    string Id, string Sesion, string Alias, string SolicitudId, string Nombre, string Tipo, string? Lenguaje,
    string? FormatoRevision, int Tamano, string Estado, string Fecha, string Actividad,
    RevisionEntregaAula? Feedback, RevisionEntregaAula? Revision)
{
    /// The entry of the student's list: what the row shows, without the reviews.
    public EntregaAula ComoResumen() => new()
    {
        id = Id,
        nombre = Nombre,
        tipo = Tipo,
        estado = Estado,
        lenguaje = Lenguaje,
        fecha = Fecha,
        mensaje = Mensaje,
    };

    /// The detail: the immediate feedback at once, the teacher's review only once returned.
    public EntregaAula ComoDetalle()
    {
        var detalle = ComoResumen();
        detalle.actividad = Actividad.Length == 0 ? null : new ActividadEntregaAula { titulo = Actividad };
        detalle.feedback_inmediato = Feedback;
        detalle.resultado = EstadoEntrega.Devuelto(Estado) ? Revision : null;
        return detalle;
    }

    private string Mensaje => Estado switch
    {
        EstadoEntrega.Pendiente => "Tu archivo llegó al profesor.",
        EstadoEntrega.Revisando or EstadoEntrega.PendienteProfesor => "El profesor está revisando tu trabajo.",
        _ => "El profesor devolvió tu trabajo revisado.",
    };
}
