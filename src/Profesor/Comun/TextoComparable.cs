using System.Globalization;
using System.Text;

namespace Tolvena.Profesor.Comun;

/// The form in which two texts are compared as equal: trimmed, inner white space collapsed
/// to one space, lower case, accents removed ("  Ñandú  Azul" and "nandu azul" match).
public static class TextoComparable
{
    public static string De(string? texto)
    {
        if (string.IsNullOrWhiteSpace(texto)) return "";
        var descompuesto = texto.Trim().Normalize(NormalizationForm.FormD);
        var salida = new StringBuilder(descompuesto.Length);
        var espacio = false;
        foreach (var c in descompuesto)
        {
            if (CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.NonSpacingMark) continue;
            if (char.IsWhiteSpace(c))
            {
                espacio = true;
                continue;
            }
            if (espacio) salida.Append(' ');
            espacio = false;
            salida.Append(char.ToLowerInvariant(c));
        }
        return salida.ToString().Normalize(NormalizationForm.FormC);
    }
}
