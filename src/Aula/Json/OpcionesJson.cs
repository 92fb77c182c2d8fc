using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using System.Text.Unicode;
using Tolvena.Aula.Json.Conversores;

namespace Tolvena.Aula.Json;

/// <summary>Builds the fixed JSON settings the classroom records are read and written with.</summary>
internal static class OpcionesJson
{
    /// <param name="profundidadMaxima">Deepest nesting accepted; 0 keeps the reader's default (64).</param>
    /// <param name="omitirNulos">Leave out fields whose value is none.</param>
    /// <param name="cadenasVacias">Write absent strings as "" (flat records, where every field is sent).</param>
    internal static JsonSerializerOptions Crear(
        int profundidadMaxima = 0,
        bool omitirNulos = false,
        bool cadenasVacias = false)
    {
        var opciones = new JsonSerializerOptions
        {
            TypeInfoResolver = ContextoJsonAula.Default.WithAddedModifier(OrdenDeclaracion.Aplicar),
            IncludeFields = true,
            MaxDepth = profundidadMaxima,
            DefaultIgnoreCondition = omitirNulos ? JsonIgnoreCondition.WhenWritingNull : JsonIgnoreCondition.Never,
            // Accented letters go out as they are (shorter and quicker to read back); quotes, control
            // characters and the HTML-sensitive characters stay escaped.
            Encoder = JavaScriptEncoder.Create(UnicodeRanges.All),
        };
        opciones.Converters.Add(new EnteroONulo());
        opciones.Converters.Add(new EnteroLargoONulo());
        opciones.Converters.Add(new RealONulo());
        opciones.Converters.Add(new RealDobleONulo());
        opciones.Converters.Add(new LogicoONulo());
        opciones.Converters.Add(new ArbolJson());
        if (cadenasVacias) opciones.Converters.Add(new CadenaOVacia());
        opciones.MakeReadOnly();
        return opciones;
    }
}
