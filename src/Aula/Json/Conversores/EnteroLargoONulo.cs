/*
 * Handles long fields, with null read as 0 by the base; GetInt64 rejects fractions such as 1.5.
 */
using System.Text.Json;

namespace Tolvena.Aula.Json.Conversores;

internal sealed class EnteroLargoONulo : ValorONulo<long>
{
    protected override long Leer(ref Utf8JsonReader reader) => reader.GetInt64();

    public override void Write(Utf8JsonWriter writer, long value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
}
