using System.Text.Json;

namespace Tolvena.Aula.Json.Conversores;

/// <summary>A float field; NaN and infinities have no JSON form and are written as null (read back as 0);
/// a number out of the field's range makes the document unreadable.</summary>
internal sealed class RealONulo : ValorONulo<float>
{
    protected override float Leer(ref Utf8JsonReader reader)
    {
        var valor = reader.GetSingle();
        // A number too large for the field would arrive as an infinity: the document is unreadable.
        return float.IsFinite(valor) ? valor : throw new JsonException("Número fuera de rango.");
    }

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options)
    {
        if (float.IsFinite(value)) writer.WriteNumberValue(value);
        else writer.WriteNullValue();
    }
}
