using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tolvena.Aula.Json.Conversores;

/// <summary>
/// Reads a number or boolean field where a JSON null leaves the field at its default,
/// so a null coming from the server means the same as a missing key.
/// </summary>
internal abstract class ValorONulo<T> : JsonConverter<T> where T : struct
{
    public override bool HandleNull => true;

    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.TokenType == JsonTokenType.Null ? default : Leer(ref reader);

    protected abstract T Leer(ref Utf8JsonReader reader);
}
