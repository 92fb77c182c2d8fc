/*
 * Supplies the float calls; 1e39 fits a double but becomes infinity here, so the base rejects it.
 */
using System.Text.Json;

namespace Tolvena.Aula.Json.Conversores;

internal sealed class RealONulo : RealFinitoONulo<float>
{
    protected override float LeerNumero(ref Utf8JsonReader reader) => reader.GetSingle();

    protected override void EscribirNumero(Utf8JsonWriter writer, float valor) => writer.WriteNumberValue(valor);
}
