using System.Text;

namespace Tolvena.Profesor.Entregas.Analisis;

/// Reads a text or code file as UTF-8; content with NUL bytes or invalid UTF-8 counts as binary.
public static class TextoArchivo
{
    static readonly UTF8Encoding estricto = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static string? Leer(byte[] contenido)
    {
        if (Array.IndexOf(contenido, (byte)0) >= 0) return null;
        try
        {
            var texto = estricto.GetString(contenido);
            return texto.Length > 0 && texto[0] == '\uFEFF' ? texto[1..] : texto;
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }

    /// The file's lines without their line breaks; a final line break does not start another line.
    public static string[] Lineas(string texto)
    {
        var lineas = texto.Replace("\r\n", "\n").Split('\n');
        return lineas.Length > 1 && lineas[^1].Length == 0 ? lineas[..^1] : lineas;
    }
}
