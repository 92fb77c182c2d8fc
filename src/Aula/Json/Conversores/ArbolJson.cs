using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tolvena.Aula.Json.Conversores;

/// <summary>
/// Keeps a JSON value unread as a tree, after checking that every text in it can be decoded.
/// A tree keeps its strings raw, so a lone surrogate escape ("\uD800") or a broken UTF-8 sequence
/// would otherwise only fail later, when the text is shown or written back; such a document is
/// unreadable like any other with a bad string.
/// </summary>
internal sealed class ArbolJson : JsonConverter<JsonElement>
{
    public override JsonElement Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var arbol = JsonElement.ParseValue(ref reader);
        try
        {
            ComprobarTextos(arbol);
        }
        catch (InvalidOperationException e)
        {
            throw new JsonException("Texto no decodificable en el árbol JSON.", e);
        }
        return arbol;
    }

    public override void Write(Utf8JsonWriter writer, JsonElement value, JsonSerializerOptions options) => value.WriteTo(writer);

    private static void ComprobarTextos(JsonElement elemento)
    {
        switch (elemento.ValueKind)
        {
            case JsonValueKind.String:
                elemento.GetString();
                break;
            case JsonValueKind.Array:
                foreach (var hijo in elemento.EnumerateArray()) ComprobarTextos(hijo);
                break;
            case JsonValueKind.Object:
                foreach (var propiedad in elemento.EnumerateObject())
                {
                    _ = propiedad.Name;
                    ComprobarTextos(propiedad.Value);
                }
                break;
        }
    }
}
