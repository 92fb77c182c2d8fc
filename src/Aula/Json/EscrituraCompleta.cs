using System.Text.Json;

namespace Tolvena.Aula.Json;

/// <summary>
/// The full writer: every record nested as it is, fields that are none left out. The output is
/// deterministic (fields in declaration order, numbers in shortest round-trip form), so the same
/// record always gives the same bytes. Written by the record's run-time type.
/// </summary>
public static class EscrituraCompleta
{
    public static JsonSerializerOptions Opciones { get; } = OpcionesJson.Crear(omitirNulos: true);

    public static string Escribir(object registro) => JsonSerializer.Serialize(registro, registro.GetType(), Opciones);

    public static byte[] EscribirUtf8(object registro) => JsonSerializer.SerializeToUtf8Bytes(registro, registro.GetType(), Opciones);
}
