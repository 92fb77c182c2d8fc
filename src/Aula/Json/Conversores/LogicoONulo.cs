/*
 * Handles bool fields, with null read as false; GetBoolean accepts neither 1 nor "true" in quotes.
 */
using System.Text.Json;

namespace Tolvena.Aula.Json.Conversores;

internal sealed class LogicoONulo : ValorONulo<bool>
{
    protected override bool Leer(ref Utf8JsonReader reader) => reader.GetBoolean();

    public override void Write(Utf8JsonWriter writer, bool value, JsonSerializerOptions options) => writer.WriteBooleanValue(value);
}
