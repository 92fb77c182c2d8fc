using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tolvena.Aula.Json.Conversores;

/// <summary>A string field of a flat record: an absent text is written as "" so every field is a JSON string.</summary>
internal sealed class CadenaOVacia : JsonConverter<string>
{
    public override bool HandleNull => true;

    public override string? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.TokenType == JsonTokenType.Null ? null : reader.GetString();

    public override void Write(Utf8JsonWriter writer, string? value, JsonSerializerOptions options) =>
        writer.WriteStringValue(value ?? "");
}
