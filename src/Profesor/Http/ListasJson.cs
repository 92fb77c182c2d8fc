using System.Text.Json;

namespace Tolvena.Profesor.Http;

/// Optional texts and lists of the console's editors (tutor answers, reviews): absent or blank
/// gives none, every text trimmed and bounded, lists bounded in length, refusals in Spanish.
public static class ListasJson
{
    /// The field is present and not null.
    public static bool Tiene(this CamposJson campos, string campo) =>
        campos.Tipo(campo) is not (JsonValueKind.Undefined or JsonValueKind.Null);

    public static string? TextoOpcional(this CamposJson campos, string campo, int largo)
    {
        var texto = campos.TextoLimitado(campo, largo, obligatorio: false);
        return texto.Length == 0 ? null : texto;
    }

    public static double? NumeroOpcional(this CamposJson campos, string campo)
    {
        if (!campos.Tiene(campo)) return null;
        var valor = campos.Raiz.GetProperty(campo);
        if (valor.ValueKind != JsonValueKind.Number || !double.IsFinite(valor.GetDouble()))
            throw ErrorHttp.Solicitud($"El campo «{campo}» debe ser un número.");
        return valor.GetDouble();
    }

    public static string[]? TextosOpcionales(this CamposJson campos, string campo, int maximo, int largo)
    {
        if (!campos.Tiene(campo)) return null;
        var elementos = campos.Textos(campo).Select(e => e.Trim()).Where(e => e.Length > 0).ToArray();
        if (elementos.Length > maximo || elementos.Any(e => e.Length > largo))
            throw ErrorHttp.Solicitud($"«{campo}» admite hasta {maximo} elementos de {largo} caracteres.");
        return elementos.Length == 0 ? null : elementos;
    }

    /// A list of objects, each read by <paramref name="leer"/>; entries it gives as none are dropped.
    public static T[]? ObjetosOpcionales<T>(this CamposJson campos, string campo, int maximo, Func<CamposJson, T?> leer) where T : class
    {
        if (!campos.Tiene(campo)) return null;
        var lista = campos.Raiz.GetProperty(campo);
        if (lista.ValueKind != JsonValueKind.Array || lista.EnumerateArray().Any(e => e.ValueKind != JsonValueKind.Object))
            throw ErrorHttp.Solicitud($"«{campo}» debe ser una lista de objetos.");
        if (lista.GetArrayLength() > maximo) throw ErrorHttp.Solicitud($"«{campo}» admite hasta {maximo} elementos.");
        var elementos = lista.EnumerateArray().Select(e => leer(new CamposJson(e))).OfType<T>().ToArray();
        return elementos.Length == 0 ? null : elementos;
    }
}
