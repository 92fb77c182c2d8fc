/*
 * Supplies the double calls; the base handles null and rejects 1e999, which GetDouble returns as
 * infinity.
 */
using System.Text.Json;

namespace Tolvena.Aula.Json.Conversores;

internal sealed class RealDobleONulo : RealFinitoONulo<double>
{
    protected override double LeerNumero(ref Utf8JsonReader reader) => reader.GetDouble();

    protected override void EscribirNumero(Utf8JsonWriter writer, double valor) => writer.WriteNumberValue(valor);
}
