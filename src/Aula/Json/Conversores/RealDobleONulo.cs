using System.Text.Json;

namespace Tolvena.Aula.Json.Conversores;

/// <summary>A double field; NaN and infinities have no JSON form and are written as null (read back as 0);
/// a number out of the field's range makes the document unreadable.</summary>
internal sealed class RealDobleONulo : ValorONulo<double>
{
    protected override double Leer(ref Utf8JsonReader reader)
    {
        var valor = reader.GetDouble();
        // A number too large for the field would arrive as an infinity: the document is unreadable.
        return double.IsFinite(valor) ? valor : throw new JsonException("Número fuera de rango.");
    }

    public override void Write(Utf8JsonWriter writer, double value, JsonSerializerOptions options)
    {
        if (double.IsFinite(value)) writer.WriteNumberValue(value);
        else writer.WriteNullValue();
    }
}
