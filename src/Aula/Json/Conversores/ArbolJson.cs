using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Unicode;

namespace Tolvena.Aula.Json.Conversores;

/// <summary>
/// Keeps a JSON value unread as a tree, after checking that every text in it can be decoded.
/// A tree keeps its strings raw, so a broken UTF-8 sequence or a lone surrogate escape ("\uD800")
/// would otherwise only fail later, when the text is shown or written back; such a document is
/// unreadable like any other with a bad string.
/// </summary>
internal sealed class ArbolJson : JsonConverter<JsonElement>
{
    public override JsonElement Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var arbol = JsonElement.ParseValue(ref reader);
        var crudo = JsonMarshal.GetRawUtf8Value(arbol);
        if (!Utf8.IsValid(crudo) || !SustitutosEmparejados(crudo)) throw new JsonException("Texto no decodificable en el árbol JSON.");
        return arbol;
    }

    public override void Write(Utf8JsonWriter writer, JsonElement value, JsonSerializerOptions options) => value.WriteTo(writer);

    /// <summary>
    /// Every "\u" escape of a high surrogate is followed by one of a low surrogate, and no low one
    /// stands alone. Backslashes occur only inside strings, whose escapes the reader has already checked.
    /// </summary>
    private static bool SustitutosEmparejados(ReadOnlySpan<byte> crudo)
    {
        var resto = crudo;
        for (var barra = resto.IndexOf((byte)'\\'); barra >= 0; barra = resto.IndexOf((byte)'\\'))
        {
            resto = resto[barra..];
            if (resto[1] != 'u')
            {
                resto = resto[2..];
                continue;
            }
            var unidad = Unidad(resto);
            resto = resto[6..];
            if (char.IsLowSurrogate(unidad)) return false;
            if (!char.IsHighSurrogate(unidad)) continue;
            if (resto.Length < 6 || resto[0] != '\\' || resto[1] != 'u' || !char.IsLowSurrogate(Unidad(resto))) return false;
            resto = resto[6..];
        }
        return true;
    }

    /// <summary>The UTF-16 unit of the escape "\uXXXX" at the start of <paramref name="escape"/>.</summary>
    private static char Unidad(ReadOnlySpan<byte> escape) =>
        (char)ushort.Parse(escape.Slice(2, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture);
}
