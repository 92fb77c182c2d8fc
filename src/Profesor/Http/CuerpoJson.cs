using System.Text.Json;
using System.Text.Unicode;

namespace Tolvena.Profesor.Http;

/// Reads a request body as one JSON object, refusing bodies over a size limit before reading
/// them whole, malformed JSON and anything that is not an object.
public static class CuerpoJson
{
    public const int LimitePredeterminado = 16 * 1024;
    public const string Demasiado = "La solicitud es demasiado grande.";
    private const string NoEsJson = "La solicitud no es un JSON válido.";

    private static readonly JsonDocumentOptions Opciones = new() { MaxDepth = 32 };

    public static async Task<JsonElement> LeerObjeto(HttpRequest solicitud, int limite = LimitePredeterminado)
    {
        if (solicitud.ContentLength > limite) throw new ErrorHttp(StatusCodes.Status413PayloadTooLarge, Demasiado);
        var bytes = await LeerHasta(solicitud.Body, limite, solicitud.HttpContext.RequestAborted);
        if (bytes.Length == 0) throw ErrorHttp.Solicitud("La solicitud llegó vacía.");
        if (!Utf8.IsValid(bytes.Span)) throw ErrorHttp.Solicitud(NoEsJson);
        try
        {
            using var documento = JsonDocument.Parse(bytes, Opciones);
            if (documento.RootElement.ValueKind != JsonValueKind.Object)
                throw ErrorHttp.Solicitud("La solicitud debe ser un objeto JSON.");
            // Only an escape (\u…) can still hide a lone surrogate once the bytes are valid UTF-8;
            // large bodies such as uploads have none, so their texts are not decoded twice.
            if (bytes.Span.IndexOf("\\u"u8) >= 0) ComprobarTextos(documento.RootElement);
            return documento.RootElement.Clone();
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            throw ErrorHttp.Solicitud(NoEsJson);
        }
    }

    /// The parser accepts a lone surrogate escape in a string and only fails when it is read;
    /// decoding every name and text here turns that into a bad request up front.
    private static void ComprobarTextos(JsonElement elemento)
    {
        switch (elemento.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var propiedad in elemento.EnumerateObject())
                {
                    _ = propiedad.Name;
                    ComprobarTextos(propiedad.Value);
                }
                break;
            case JsonValueKind.Array:
                foreach (var valor in elemento.EnumerateArray()) ComprobarTextos(valor);
                break;
            case JsonValueKind.String:
                _ = elemento.GetString();
                break;
        }
    }

    private static async Task<ReadOnlyMemory<byte>> LeerHasta(Stream cuerpo, int limite, CancellationToken cancelar)
    {
        var buffer = new byte[Math.Min(limite + 1, 4096)];
        var leidos = 0;
        while (true)
        {
            if (leidos == buffer.Length)
            {
                if (buffer.Length > limite) throw new ErrorHttp(StatusCodes.Status413PayloadTooLarge, Demasiado);
                Array.Resize(ref buffer, Math.Min(buffer.Length * 2, limite + 1));
            }
            var n = await cuerpo.ReadAsync(buffer.AsMemory(leidos), cancelar);
            if (n == 0) return buffer.AsMemory(0, leidos);
            leidos += n;
        }
    }
}
