using System.Text.Json;

namespace Tolvena.Aula.Json;

/// <summary>
/// The simple field-by-field reader for the small replies (<c>Salud</c>, <c>RespuestaClase</c>,
/// <c>ErrorServidor</c>, <c>TrabajoTutorAula</c>): fields matched by name, unknown keys ignored,
/// missing keys leave defaults; a failure gives no record.
/// </summary>
public static class LecturaSimple
{
    public static JsonSerializerOptions Opciones { get; } = OpcionesJson.Crear();

    public static T? Leer<T>(string? texto) where T : class => LectorJson.Leer<T>(texto, Opciones);

    public static T? Leer<T>(ReadOnlySpan<byte> utf8) where T : class => LectorJson.Leer<T>(utf8, Opciones);
}
