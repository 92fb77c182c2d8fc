/*
 * Scans the text once, jumping between the characters that matter and keeping open brackets on a
 * stack with their lines. Saltar steps over comments and strings first, so brackets inside them
 * never reach the stack. The line counter is shared: Revisar counts the breaks it lands on, and
 * Hasta counts those within the spans it skips.
 */
using System.Buffers;

namespace Tolvena.Profesor.Entregas.Analisis;

/// Matches (), [] and {} outside comments and strings and reports each bracket left unmatched.
public static class RevisionParentesis
{
    /// <summary>
    /// Both strings list the pairs in the same order, because Revisar matches brackets by comparing
    /// their positions.
    /// </summary>
    const string Aperturas = "([{";
    const string Cierres = ")]}";

    public static IEnumerable<Hallazgo> Revisar(string texto, SintaxisCodigo sintaxis)
    {
        var abiertos = new Stack<(char Simbolo, int Linea)>();
        var hallazgos = new List<Hallazgo>();
        // Only brackets, line breaks and what may open a comment or a string need a look.
        var interesantes = SearchValues.Create(Aperturas + Cierres + "\n" + sintaxis.Inicios);
        var linea = 1;
        var i = 0;
        while (i < texto.Length)
        {
            var salto = texto.AsSpan(i).IndexOfAny(interesantes);
            if (salto < 0) break;
            i += salto;
            var c = texto[i];
            if (c == '\n') { linea++; i++; continue; }
            var saltados = Saltar(texto, i, sintaxis, ref linea);
            if (saltados > 0) { i += saltados; continue; }
            var apertura = Aperturas.IndexOf(c);
            var cierre = Cierres.IndexOf(c);
            if (apertura >= 0) abiertos.Push((c, linea));
            else if (cierre >= 0)
            {
                if (abiertos.Count == 0)
                    hallazgos.Add(new(linea, $"«{c}» cierra algo que no se abrió."));
                else
                {
                    // The opening bracket is removed even on a mismatch, so "(]" gives one finding
                    // rather than a second for an unclosed bracket.
                    var (simbolo, lineaApertura) = abiertos.Pop();
                    if (Aperturas.IndexOf(simbolo) != cierre)
                        hallazgos.Add(new(linea, $"«{c}» no corresponde con «{simbolo}» abierto en la línea {lineaApertura}."));
                }
            }
            i++;
        }
        // A stack enumerates from the top; reversing it restores opening order.
        hallazgos.AddRange(abiertos.Reverse().Select(a => new Hallazgo(a.Linea, $"«{a.Simbolo}» se abre y no se cierra.")));
        return hallazgos;
    }

    /// Length of the comment or string that starts at <paramref name="i"/>, or 0; counts the lines it spans.
    static int Saltar(string texto, int i, SintaxisCodigo sintaxis, ref int linea)
    {
        var c = texto[i];
        var resto = texto.AsSpan(i);
        foreach (var marca in sintaxis.ComentariosLinea)
            if (resto.StartsWith(marca, StringComparison.Ordinal))
                return HastaFinDeLinea(texto, i);
        if (sintaxis.ComentarioBloque && resto.StartsWith("/*", StringComparison.Ordinal))
            return Hasta(texto, i, 2, "*/", ref linea);
        // Must come before the single-quote case, which would read the first two quotes as an
        // empty string and the third as a new one.
        if (sintaxis.ComillasTriples.Contains(c) && resto.Length >= 3 && resto[1] == c && resto[2] == c)
            return Hasta(texto, i, 3, new string(c, 3), ref linea);
        if (c == sintaxis.ComillaMultilinea)
            return Hasta(texto, i, 1, c.ToString(), ref linea);
        if (sintaxis.Comillas.Contains(c))
            return CadenaDeUnaLinea(texto, i);
        return 0;
    }

    static int HastaFinDeLinea(string texto, int i)
    {
        // Stops before the line break so that Revisar still counts it.
        var fin = texto.IndexOf('\n', i);
        return (fin < 0 ? texto.Length : fin) - i;
    }

    /// A string that ends at its closing quote (a backslash escapes) or, unterminated, at the end of the line.
    static int CadenaDeUnaLinea(string texto, int i)
    {
        var j = i + 1;
        while (j < texto.Length && texto[j] != '\n')
        {
            // Steps over the escaped character, so an escaped quote does not end the string. A
            // line break is not stepped over and still ends it.
            if (texto[j] == '\\' && j + 1 < texto.Length && texto[j + 1] != '\n') j++;
            else if (texto[j] == texto[i]) return j + 1 - i;
            j++;
        }
        return Math.Min(j, texto.Length) - i;
    }

    static int Hasta(string texto, int i, int apertura, string cierre, ref int linea)
    {
        var fin = texto.IndexOf(cierre, i + apertura, StringComparison.Ordinal);
        var final = fin < 0 ? texto.Length : fin + cierre.Length;
        for (var j = i; j < final; j++) if (texto[j] == '\n') linea++;
        return final - i;
    }
}
