/*
 * Checks the two static functions of EntregasMovil that turn a review and a submission state into
 * what the student reads. Revisiones pairs partly filled reviews with the exact text expected,
 * where null means there is nothing to show.
 */
using System.Globalization;
using Tolvena.Actividades.Entregas;
using Tolvena.Aula.Registros.Entregas;

namespace Tolvena.Tests.Actividades.Entregas;

/// The review as text and the status table: the cases where a wrong branch shows the student the wrong thing.
public class RevisionTextoTests
{
    /// <summary>
    /// Puts the current culture's decimal separator into an expected text, as the formatter does.
    /// It replaces every point, so it suits only texts whose points are all decimal.
    /// </summary>
    static string Decimal(string numero) => numero.Replace(".", CultureInfo.CurrentCulture.NumberFormat.NumberDecimalSeparator);

    /// <summary>
    /// Absent parts leave no trace: no scale means no "/10", a blank step or null criterion is
    /// skipped, and a diagnostic without a line drops "Línea". Marks are rounded to two decimals,
    /// 8.456 to 8.46, and "mixto" changes the heading of the steps.
    /// </summary>
    public static TheoryData<RevisionEntregaAula, string?> Revisiones => new()
    {
        { new RevisionEntregaAula(), null },
        { new RevisionEntregaAula { nota = 8.5, escala = 10 }, Decimal("Calificación 8.5/10") },
        { new RevisionEntregaAula { nota = 7 }, "Calificación 7" },
        { new RevisionEntregaAula { nota = 8.456, escala = 10 }, Decimal("Calificación 8.46/10") },
        { new RevisionEntregaAula { resumen = "Bien.", explicacion = "Bien." }, "Bien." },
        { new RevisionEntregaAula { pasos = ["Uno"], perfil_material = "mixto" }, "Revisión por pregunta\n• Uno" },
        { new RevisionEntregaAula { pasos = ["Uno", " "], perfil_material = "codigo" }, "Siguientes pasos\n• Uno" },
        { new RevisionEntregaAula { fortalezas = [] }, null },
        {
            new RevisionEntregaAula { criterios = [new() { criterio = "Orden", puntos = 2, explicacion = "Claro." }, null!] },
            "• Orden (2)\nClaro."
        },
        { new RevisionEntregaAula { diagnosticos = [new() { pista = "Cierra el paréntesis." }, new() { linea = 3, mensaje = "Falta :" }] },
            "• Cierra el paréntesis.\n• Línea 3 · Falta :" },
    };

    [Theory]
    [MemberData(nameof(Revisiones))]
    public void UnaRevisionSeEscribeEnOrdenYSinHuecos(RevisionEntregaAula revision, string? texto) =>
        Assert.Equal(texto, EntregasMovil.FormatearRevision(revision));

    /// <summary>
    /// An unknown or null state falls back to plain "Recibido", so a new state on the server still
    /// shows something true.
    /// </summary>
    [Theory]
    [InlineData("pendiente", "Recibido · pendiente de revisión")]
    [InlineData("calificando", "En revisión")]
    [InlineData("pendiente_profesor", "En revisión del profesor")]
    [InlineData("devuelta", "Revisión disponible")]
    [InlineData("error", "Recibido · revisión pendiente")]
    [InlineData("otro", "Recibido")]
    [InlineData(null, "Recibido")]
    public void CadaEstadoTieneSuTexto(string? estado, string texto) => Assert.Equal(texto, EntregasMovil.EstadoVisible(estado));
}
