/*
 * Builds the text of a review by passing each piece through Agregar, which drops blank pieces and
 * puts the line breaks between the rest. FormatearRevision fixes the order of the sections and
 * returns null when nothing was written, which MostrarDetalle uses to hide the label.
 */
using System.Globalization;
using System.Text;
using Tolvena.Aula.Registros.Entregas;

namespace Tolvena.Actividades.Entregas;

// A review as display text: grade, summary, lists, criteria and per-line findings, one paragraph per line.
public sealed partial class EntregasMovil
{
    public static string? FormatearRevision(RevisionEntregaAula? revision)
    {
        if (revision is null) return null;
        var cuerpo = new StringBuilder();
        // The grade needs nota; escala only adds the part after the slash, so 8 with a scale of 10
        // reads "Calificación 8/10", and without a scale "Calificación 8".
        if (revision.nota is { } nota)
            Agregar(cuerpo, nota.ToString("0.##", CultureInfo.CurrentCulture)
                + (revision.escala is { } escala ? "/" + escala.ToString(CultureInfo.CurrentCulture) : ""), "Calificación ");
        Agregar(cuerpo, revision.resumen, "");
        // An explanation identical to the summary is not printed twice.
        if (revision.explicacion != revision.resumen) Agregar(cuerpo, revision.explicacion, "");
        AgregarLista(cuerpo, "Fortalezas", revision.fortalezas);
        AgregarLista(cuerpo, "Cómo mejorar", revision.mejoras);
        // The steps hold one entry per question for the "texto" and "mixto" profiles, so only
        // their heading changes.
        AgregarLista(cuerpo, revision.perfil_material is "texto" or "mixto" ? "Revisión por pregunta" : "Siguientes pasos", revision.pasos);
        foreach (var criterio in revision.criterios ?? [])
        {
            if (criterio is null) continue;
            // The maximum shows only beside points obtained: 3 of 5 gives " (3/5)", while a
            // maximum alone gives nothing.
            var puntos = criterio.puntos is { } obtenidos
                ? " (" + obtenidos.ToString(CultureInfo.CurrentCulture)
                  + (criterio.maximo is { } maximo ? "/" + maximo.ToString(CultureInfo.CurrentCulture) : "") + ")"
                : "";
            Agregar(cuerpo, TextoValido(criterio.nombre, criterio.criterio ?? "") + puntos, "• ");
            Agregar(cuerpo, string.IsNullOrWhiteSpace(criterio.comentario) ? criterio.explicacion : criterio.comentario, "");
        }
        foreach (var diagnostico in revision.diagnosticos ?? [])
        {
            if (diagnostico is null) continue;
            var linea = diagnostico.linea is { } numero ? "Línea " + numero.ToString(CultureInfo.CurrentCulture) + " · " : "";
            // The message wins and the hint stands in when it is blank; a finding without a line
            // number starts directly with its text.
            Agregar(cuerpo, linea + (string.IsNullOrWhiteSpace(diagnostico.mensaje) ? diagnostico.pista : diagnostico.mensaje), "• ");
        }
        return cuerpo.Length == 0 ? null : cuerpo.ToString();
    }

    public static void Agregar(StringBuilder cuerpo, string? texto, string prefijo)
    {
        // Blank text writes neither prefix nor line break, so callers can pass optional fields
        // unchecked.
        if (string.IsNullOrWhiteSpace(texto)) return;
        if (cuerpo.Length > 0) cuerpo.Append('\n');
        cuerpo.Append(prefijo).Append(texto);
    }

    /// <summary>
    /// An absent or empty list leaves out its heading too; blank elements are skipped one by one.
    /// </summary>
    public static void AgregarLista(StringBuilder cuerpo, string titulo, string?[]? elementos)
    {
        if (elementos is not { Length: > 0 }) return;
        Agregar(cuerpo, titulo, "");
        foreach (var elemento in elementos) Agregar(cuerpo, elemento, "• ");
    }
}
