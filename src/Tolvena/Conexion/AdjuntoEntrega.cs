using Tolvena.Aula.Entregas;
using Tolvena.Aula.Registros.Entregas;

namespace Tolvena.Conexion;

/// One file the student is about to hand in: its name, its bytes and the review options chosen for it, with the
/// identifier of the upload request. Resending unchanged options reuses the id; any real change renews it.
public sealed class AdjuntoEntrega(string nombre, byte[] contenido)
{
    public const string Respuestas = "respuestas";
    const string SinLectura = "No se pudo leer el archivo seleccionado.";

    public string Id { get; private set; } = NuevoId();
    public string Nombre { get; } = nombre;
    public byte[] Contenido { get; } = contenido;
    public string? Lenguaje { get; private set; }
    public string? FormatoRevision { get; private set; }

    public bool PuedeElegirLenguaje => Extension(Nombre).Equals(".txt", StringComparison.OrdinalIgnoreCase);

    public bool PuedeElegirFormato => Extension(Nombre).ToLowerInvariant() is ".txt" or ".html" or ".htm";

    /// The text from the last "." to the end, dot included; empty without one.
    public static string Extension(string nombre)
    {
        var punto = nombre.LastIndexOf('.');
        return punto < 0 ? "" : nombre[punto..];
    }

    /// Sets the review options; a change of either renews the request id, so a changed upload is a new request.
    public void ElegirRevision(string? lenguaje, bool respuestasEscritas)
    {
        var respuestas = respuestasEscritas && PuedeElegirFormato;
        var nuevoLenguaje = !respuestas && PuedeElegirLenguaje ? lenguaje : null;
        var nuevoFormato = respuestas ? Respuestas : null;
        if (nuevoLenguaje == Lenguaje && nuevoFormato == FormatoRevision) return;
        Lenguaje = nuevoLenguaje;
        FormatoRevision = nuevoFormato;
        Id = NuevoId();
    }

    /// The size limit of an acceptable name; an <see cref="ArgumentException"/> with the message otherwise.
    public static int Limite(string? nombre) => ReglasArchivo.TipoDe(nombre).Limite;

    public static string MensajeLimite(int maximo) => ReglasArchivo.MensajeLimite(maximo);

    /// A new attachment for an acceptable file; an <see cref="ArgumentException"/> with the message otherwise.
    public static AdjuntoEntrega Validar(string? nombre, byte[]? datos)
    {
        var tipo = ReglasArchivo.TipoDe(nombre);
        ReglasArchivo.RevisarContenido(tipo, datos);
        return new AdjuntoEntrega(nombre!, datos!);
    }

    /// A picker's answer (name, Base64 content, error text) as an attachment, a message, or neither when the
    /// user cancelled. Never throws: every refusal becomes its message.
    public static (AdjuntoEntrega? Adjunto, string? Fallo) Interpretar(string?[]? datos)
    {
        if (datos is not { Length: 3 }) return (null, SinLectura);
        var (nombre, base64, error) = (datos[0], datos[1], datos[2]);
        if (!string.IsNullOrEmpty(error)) return (null, error);
        if (string.IsNullOrEmpty(nombre)) return (null, null);
        try
        {
            var limite = Limite(nombre);
            if (base64 is null || base64.Length > ReglasArchivo.LargoBase64(limite)) return (null, MensajeLimite(limite));
            return (Validar(nombre, Convert.FromBase64String(base64)), null);
        }
        catch (ArgumentException refusal)
        {
            return (null, refusal.Message);
        }
        catch (FormatException)
        {
            return (null, SinLectura);
        }
    }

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

    static string NuevoId() => Guid.NewGuid().ToString("N");
}
