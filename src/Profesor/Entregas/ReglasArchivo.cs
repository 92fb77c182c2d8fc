using Tolvena.Profesor.Http;

namespace Tolvena.Profesor.Entregas;

/// The file rules the app applies before sending, checked again here because the request is outside input.
public static class ReglasArchivo
{
    const int LargoMaximoNombre = 120;

    static readonly byte[] firmaZip = [0x50, 0x4B, 0x03, 0x04];
    static readonly byte[] firmaPng = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    static readonly byte[] firmaJpeg = [0xFF, 0xD8, 0xFF];

    /// Checks the name and kind, then decodes and checks the content; any failure is a 400 with its Spanish message.
    public static ArchivoEntrega Revisar(string? nombre, string? contenidoBase64)
    {
        var tipo = TipoDe(nombre);
        var contenido = Decodificar(contenidoBase64, tipo.Limite);
        RevisarContenido(tipo, contenido);
        return new ArchivoEntrega(nombre!, tipo, contenido);
    }

    /// Name rules, in the order the app applies them.
    public static TipoArchivo TipoDe(string? nombre)
    {
        if (string.IsNullOrWhiteSpace(nombre) || nombre.Length > LargoMaximoNombre
            || char.IsWhiteSpace(nombre[0]) || char.IsWhiteSpace(nombre[^1])
            || nombre[0] == '.' || nombre[^1] == '.')
            throw ErrorHttp.Solicitud("Elige un archivo con un nombre de hasta 120 caracteres.");
        if (nombre.Any(c => char.IsControl(c) || "<>:\"/\\|?*".Contains(c)))
            throw ErrorHttp.Solicitud("El nombre del archivo contiene caracteres no admitidos.");
        return TipoArchivo.De(nombre) ?? throw ErrorHttp.Solicitud("Elige código, TXT, Markdown, DOCX, PNG o JPEG.");
    }

    public static string MensajeLimite(int maximo) =>
        maximo == TipoArchivo.LimiteBinario ? "El archivo supera 2 MB." : "El archivo de texto o código supera 256 KB.";

    /// Standard Base64 only; a text longer than the Base64 of the limit is refused before decoding.
    static byte[] Decodificar(string? base64, int limite)
    {
        if (string.IsNullOrEmpty(base64)) throw ErrorHttp.Solicitud("El archivo está vacío.");
        if (base64.Length > 4 * ((limite + 2) / 3)) throw ErrorHttp.Solicitud(MensajeLimite(limite));
        var bytes = new byte[base64.Length / 4 * 3 + 3];
        if (!Convert.TryFromBase64String(base64, bytes, out var escritos) || base64.Length % 4 != 0
            || base64.AsSpan().IndexOfAny(" \t\r\n") >= 0)
            throw ErrorHttp.Solicitud("El contenido del archivo no es Base64 válido.");
        return bytes[..escritos];
    }

    static void RevisarContenido(TipoArchivo tipo, byte[] contenido)
    {
        if (contenido.Length == 0) throw ErrorHttp.Solicitud("El archivo está vacío.");
        if (contenido.Length > tipo.Limite) throw ErrorHttp.Solicitud(MensajeLimite(tipo.Limite));
        if (tipo.Clase == ClaseArchivo.Word && (contenido.Length < 30 || !contenido.AsSpan().StartsWith(firmaZip)))
            throw ErrorHttp.Solicitud("El archivo no parece un documento de Word DOCX.");
        if (tipo.Clase == ClaseArchivo.Imagen
            && !contenido.AsSpan().StartsWith(tipo.Extension == ".png" ? firmaPng : firmaJpeg))
            throw ErrorHttp.Solicitud("La imagen no coincide con el formato PNG o JPEG indicado.");
    }
}
