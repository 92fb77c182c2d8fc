using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tolvena.App.Intro;

/// The brand's shapes for the scan: the closed outline (x, y pairs, the last pair repeating the first) and
/// the letters, each a set of quads (8 floats each) with the delay at which it rises into place.
public sealed class DatosEscaneo
{
    [JsonInclude] public float[] control = [];
    [JsonInclude] public Letra[] letras = [];

    public sealed class Letra
    {
        [JsonInclude] public float demora;
        [JsonInclude] public float[] puntos = [];
    }

    /// Reads the data; malformed text gives none.
    public static DatosEscaneo? Leer(string texto)
    {
        try
        {
            var datos = JsonSerializer.Deserialize<DatosEscaneo>(texto);
            if (datos == null) return null;
            datos.control ??= [];
            datos.letras = (datos.letras ?? []).Where(l => l != null).ToArray();
            foreach (var letra in datos.letras) letra.puntos ??= [];
            return datos;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
