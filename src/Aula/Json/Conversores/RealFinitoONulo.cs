using System.Numerics;
using System.Text.Json;

namespace Tolvena.Aula.Json.Conversores;

/// <summary>A floating-point field; NaN and infinities have no JSON form and are written as null (read back as 0);
/// a number out of the field's range makes the document unreadable.</summary>
internal abstract class RealFinitoONulo<T> : ValorONulo<T> where T : struct, IFloatingPointIeee754<T>
{
    protected sealed override T Leer(ref Utf8JsonReader reader)
    {
        var valor = LeerNumero(ref reader);
        // A number too large for the field would arrive as an infinity: the document is unreadable.
        return T.IsFinite(valor) ? valor : throw new JsonException("Número fuera de rango.");
    }

    public sealed override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
    {
        if (T.IsFinite(value)) EscribirNumero(writer, value);
        else writer.WriteNullValue();
    }

    protected abstract T LeerNumero(ref Utf8JsonReader reader);

    protected abstract void EscribirNumero(Utf8JsonWriter writer, T valor);
}
