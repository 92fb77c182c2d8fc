/*
 * Compares each line's leading whitespace with the style set by the first line indented purely
 * with tabs or spaces. Blank lines are ignored, and lines that mix both are reported each time
 * without setting the style.
 */
namespace Tolvena.Profesor.Entregas.Analisis;

/// Indentation that mixes tabs and spaces, within a line or between lines of the same file.
public static class RevisionSangria
{
    public static IEnumerable<Hallazgo> Revisar(string[] lineas)
    {
        char? estiloDelArchivo = null;
        var avisadoEntreLineas = false;
        for (var n = 0; n < lineas.Length; n++)
        {
            var sangria = lineas[n].AsSpan()[..(lineas[n].Length - lineas[n].TrimStart(" \t").Length)];
            if (sangria.IsEmpty || lineas[n].Trim().Length == 0) continue;
            var tabuladores = sangria.Contains('\t');
            var espacios = sangria.Contains(' ');
            if (tabuladores && espacios)
            {
                yield return new(n + 1, "La sangría mezcla tabulaciones y espacios.");
                continue;
            }
            var estilo = tabuladores ? '\t' : ' ';
            estiloDelArchivo ??= estilo;
            if (estilo != estiloDelArchivo && !avisadoEntreLineas)
            {
                avisadoEntreLineas = true;
                yield return new(n + 1, estilo == '\t'
                    ? "Sangría con tabulaciones, pero las líneas anteriores usan espacios."
                    : "Sangría con espacios, pero las líneas anteriores usan tabulaciones.");
            }
        }
    }
}
