using System.Globalization;
using System.Text;

namespace Tolvena.Profesor.Informes;

/// A CSV file as RFC 4180 writes it (comma-separated, CRLF line ends, fields with a comma, quote or line break
/// quoted, quotes doubled), in UTF-8 with a byte-order mark so spreadsheet programs show accents. A text cell that
/// a spreadsheet would read as a formula (starting with =, +, -, −, @, a tab or a carriage return) gets a leading
/// apostrophe, so a student's name is never run.
public sealed class Csv
{
    private readonly StringBuilder texto = new();

    public Csv Fila(params object?[] celdas)
    {
        for (var i = 0; i < celdas.Length; i++)
        {
            if (i > 0) texto.Append(',');
            texto.Append(Celda(celdas[i]));
        }
        texto.Append("\r\n");
        return this;
    }

    public byte[] Bytes() => [.. Encoding.UTF8.GetPreamble(), .. Encoding.UTF8.GetBytes(texto.ToString())];

    public override string ToString() => texto.ToString();

    public static string Celda(object? valor) => valor switch
    {
        null => "",
        int or long => Convert.ToString(valor, CultureInfo.InvariantCulture)!,
        double d => d.ToString("0.##", CultureInfo.InvariantCulture),
        DateTimeOffset momento => momento.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture),
        bool si => si ? "sí" : "no",
        _ => Texto(Convert.ToString(valor, CultureInfo.InvariantCulture) ?? ""),
    };

    private static string Texto(string texto)
    {
        if (texto.Length > 0 && texto[0] is '=' or '+' or '-' or '\u2212' or '@' or '\t' or '\r') texto = "'" + texto;
        return texto.AsSpan().IndexOfAny(",\"\r\n") >= 0 ? "\"" + texto.Replace("\"", "\"\"") + "\"" : texto;
    }
}
