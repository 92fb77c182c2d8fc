/*
 * Gives typed access to the root object of a request body. Leer gets that object from CuerpoJson,
 * which has already refused oversized, malformed and non-object bodies, so the readers here only
 * judge single fields. The basic readers treat an absent field and a JSON null alike, and the
 * bounded ones add trimming or range checks on top of them.
 */
using System.Text.Json;
namespace Tolvena.Profesor.Http;

/// The fields of a JSON request body, read by name with a Spanish refusal (400) for a missing
/// field or a value of the wrong kind.
public sealed class CamposJson(JsonElement raiz)
{
    public JsonElement Raiz { get; } = raiz;

    public static async Task<CamposJson> Leer(HttpRequest solicitud, int limite = CuerpoJson.LimitePredeterminado) =>
        new(await CuerpoJson.LeerObjeto(solicitud, limite));

    /// The field is present and not null.
    public bool Tiene(string campo) => Raiz.TryGetProperty(campo, out var v) && v.ValueKind != JsonValueKind.Null;

    /// <summary>
    /// Undefined stands for an absent field, so a caller can still tell it from an explicit null.
    /// </summary>
    public JsonValueKind Tipo(string campo) => Raiz.TryGetProperty(campo, out var v) ? v.ValueKind : JsonValueKind.Undefined;

    public string Texto(string campo) => TextoOpcional(campo) ?? throw Falta(campo);

    public string? TextoOpcional(string campo)
    {
        if (!Raiz.TryGetProperty(campo, out var valor) || valor.ValueKind == JsonValueKind.Null) return null;
        if (valor.ValueKind != JsonValueKind.String) throw Mal(campo);
        return valor.GetString();
    }

    public int Entero(string campo)
    {
        if (!Raiz.TryGetProperty(campo, out var valor) || valor.ValueKind == JsonValueKind.Null) throw Falta(campo);
        // The kind is checked first because TryGetInt32 throws on a non-number; 2.5 or 3000000000
        // is a number but not an int, so it is refused too.
        if (valor.ValueKind != JsonValueKind.Number || !valor.TryGetInt32(out var numero)) throw Mal(campo);
        return numero;
    }

    public IReadOnlyList<string> Textos(string campo)
    {
        if (!Raiz.TryGetProperty(campo, out var valor) || valor.ValueKind == JsonValueKind.Null) throw Falta(campo);
        // One element that is not a string, null included, refuses the whole list, which is what
        // lets the projection below assume non-null texts.
        if (valor.ValueKind != JsonValueKind.Array || valor.EnumerateArray().Any(e => e.ValueKind != JsonValueKind.String))
            throw Mal(campo);
        return valor.EnumerateArray().Select(e => e.GetString()!).ToList();
    }

    /// A text of at most <paramref name="largo"/> characters, trimmed; empty when absent unless required.
    public string TextoLimitado(string campo, int largo, bool obligatorio)
    {
        // Trimming comes before both checks, so "   " counts as empty for a required field and
        // outer spaces do not use up the limit.
        var texto = (obligatorio ? Texto(campo) : TextoOpcional(campo) ?? "").Trim();
        if (obligatorio && texto.Length == 0) throw ErrorHttp.Solicitud($"Escribe el campo «{campo}».");
        if (texto.Length > largo) throw ErrorHttp.Solicitud($"El campo «{campo}» puede tener hasta {largo} caracteres.");
        return texto;
    }

    public int EnteroEntre(string campo, int minimo, int maximo)
    {
        // Both bounds are accepted values.
        var numero = Entero(campo);
        if (numero < minimo || numero > maximo) throw ErrorHttp.Solicitud($"El campo «{campo}» debe estar entre {minimo} y {maximo}.");
        return numero;
    }

    public bool Logico(string campo)
    {
        if (!Raiz.TryGetProperty(campo, out var valor) || valor.ValueKind == JsonValueKind.Null) throw Falta(campo);
        // JSON has separate kinds for true and false; the text "true" or the number 1 is refused.
        if (valor.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) throw Mal(campo);
        return valor.GetBoolean();
    }

    private static ErrorHttp Falta(string campo) => ErrorHttp.Solicitud($"Falta el campo «{campo}».");

    private static ErrorHttp Mal(string campo) => ErrorHttp.Solicitud($"El campo «{campo}» no tiene un valor válido.");
}
