using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Tolvena.Aula.Json;

/// <summary>
/// Reads one record with given settings. Any failure (malformed text, a wrong value type,
/// nesting too deep) gives no record; nothing is thrown to the caller. An empty or blank reply
/// gives no record without being read; a leading byte-order mark is skipped.
/// </summary>
internal static class LectorJson
{
    internal static T? Leer<T>(string? texto, JsonSerializerOptions opciones) where T : class
    {
        var caracteres = texto.AsSpan();
        if (caracteres.StartsWith('\uFEFF')) caracteres = caracteres[1..];
        if (caracteres.IsWhiteSpace()) return null;
        try
        {
            return JsonSerializer.Deserialize(caracteres, Info<T>(opciones));
        }
        catch (Exception e) when (EsFalloDeLectura(e))
        {
            return null;
        }
    }

    internal static T? Leer<T>(ReadOnlySpan<byte> utf8, JsonSerializerOptions opciones) where T : class
    {
        if (utf8.StartsWith("\uFEFF"u8)) utf8 = utf8[3..];
        if (utf8.Trim(" \t\r\n"u8).IsEmpty) return null;
        try
        {
            return JsonSerializer.Deserialize(utf8, Info<T>(opciones));
        }
        catch (Exception e) when (EsFalloDeLectura(e))
        {
            return null;
        }
    }

    private static JsonTypeInfo<T> Info<T>(JsonSerializerOptions opciones) => (JsonTypeInfo<T>)opciones.GetTypeInfo(typeof(T));

    // JsonException covers malformed text and wrong types; the others come from text that cannot be
    // transcoded (lone surrogates) or from a record type without metadata.
    private static bool EsFalloDeLectura(Exception e) =>
        e is JsonException or ArgumentException or InvalidOperationException or NotSupportedException;
}
