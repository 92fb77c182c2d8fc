using Tolvena.Aula.Entregas;
using Tolvena.Profesor.Http;

namespace Tolvena.Profesor.Entregas;

/// The shared file rules applied again on arrival, because the request is outside input: each refusal is a
/// 400 carrying the same Spanish message the app shows.
public static class ComprobacionArchivo
{
    /// Checks the name and kind, then decodes and checks the content.
    public static ArchivoEntrega Revisar(string? nombre, string? contenidoBase64)
    {
        try
        {
            var tipo = ReglasArchivo.TipoDe(nombre);
            var contenido = Decodificar(contenidoBase64, tipo.Limite);
            ReglasArchivo.RevisarContenido(tipo, contenido);
            return new ArchivoEntrega(nombre!, tipo, contenido);
        }
        catch (ArgumentException error)
        {
            throw ErrorHttp.Solicitud(error.Message);
        }
    }

    /// Standard Base64 only; a text longer than the Base64 of the limit is refused before decoding.
    static byte[] Decodificar(string? base64, int limite)
    {
        if (string.IsNullOrEmpty(base64)) throw new ArgumentException("El archivo está vacío.");
        if (base64.Length > ReglasArchivo.LargoBase64(limite)) throw new ArgumentException(ReglasArchivo.MensajeLimite(limite));
        var bytes = new byte[base64.Length / 4 * 3 + 3];
        if (!Convert.TryFromBase64String(base64, bytes, out var escritos) || base64.Length % 4 != 0
            || base64.AsSpan().IndexOfAny(" \t\r\n") >= 0)
            throw new ArgumentException("El contenido del archivo no es Base64 válido.");
        return bytes[..escritos];
    }
}
