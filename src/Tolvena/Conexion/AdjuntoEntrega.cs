using Tolvena.Aula.Registros.Entregas;

namespace Tolvena.Conexion;

/// One file the student is about to hand in: its name, its bytes and the review options chosen
/// for it, with the identifier of the upload request (reused when the same upload is retried).
public sealed class AdjuntoEntrega(string nombre, byte[] contenido)
{
    public string Id { get; } = Guid.NewGuid().ToString("N");
    public string Nombre { get; } = nombre;
    public byte[] Contenido { get; } = contenido;
    public string? Lenguaje { get; init; }
    public string? FormatoRevision { get; init; }

    /// The upload body for this attachment under the student's alias.
    public SolicitudEntregaAula Solicitud(string alumno) => new()
    {
        alumno = alumno,
        nombre = Nombre,
        contenido_base64 = Convert.ToBase64String(Contenido),
        lenguaje = Lenguaje,
        formato_revision = FormatoRevision,
        solicitud_id = Id,
    };
}
