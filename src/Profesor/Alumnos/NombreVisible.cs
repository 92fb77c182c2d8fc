using System.Globalization;
using System.Text;

namespace Tolvena.Profesor.Alumnos;

/// A display name as the class will see it: invisible format characters (zero-width spaces and joiners,
/// bidirectional overrides and isolates, the byte-order mark) and line or paragraph separators are removed, runs of
/// white space become one space, and the ends are trimmed. A name with nothing visible left is no name.
public static class NombreVisible
{
    /// Blank-looking letters some keyboards and tricks use to fake an empty name.
    static readonly string Rellenos = "\u115F\u1160\u3164\uFFA0\u2800";

    public static string Limpiar(string? nombre)
    {
        var salida = new StringBuilder(nombre?.Length ?? 0);
        var espacio = false;
        foreach (var c in nombre ?? "")
        {
            var categoria = CharUnicodeInfo.GetUnicodeCategory(c);
            if (categoria is UnicodeCategory.Format or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator) continue;
            if (char.IsWhiteSpace(c))
            {
                espacio = salida.Length > 0;
                continue;
            }
            if (espacio) salida.Append(' ');
            espacio = false;
            salida.Append(c);
        }
        return salida.ToString();
    }

    /// Whether a cleaned name shows anything: some character that is neither white space nor a blank filler.
    public static bool SeVe(string limpio) => limpio.Any(c => !char.IsWhiteSpace(c) && !Rellenos.Contains(c) && !char.IsControl(c));
}
