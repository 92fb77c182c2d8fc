/*
 * Handles int fields, with null read as 0; 2147483648 overflows GetInt32, so the read fails.
 */
using System.Text.Json;

namespace Tolvena.Aula.Json.Conversores;

internal sealed class EnteroONulo : ValorONulo<int>
{
    protected override int Leer(ref Utf8JsonReader reader) => reader.GetInt32();

    public override void Write(Utf8JsonWriter writer, int value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
}
