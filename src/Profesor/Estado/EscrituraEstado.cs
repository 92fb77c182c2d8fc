using System.Text.Json;
using Tolvena.Aula.Json;

namespace Tolvena.Profesor.Estado;

/// The protocol's full writer for the states this server sends, without its value converters:
/// those only turn JSON nulls into defaults when reading and write values unchanged, but their
/// presence keeps the serializer off its compiled fast path. The bytes are the same (a test
/// holds them to <see cref="EscrituraCompleta"/>); writing a class state takes a third of the time.
public static class EscrituraEstado
{
    public static JsonSerializerOptions Opciones { get; } = Crear();

    public static byte[] EscribirUtf8<T>(T registro) => JsonSerializer.SerializeToUtf8Bytes(registro, Opciones);

    private static JsonSerializerOptions Crear()
    {
        var opciones = new JsonSerializerOptions(EscrituraCompleta.Opciones);
        opciones.Converters.Clear();
        opciones.MakeReadOnly();
        return opciones;
    }
}
