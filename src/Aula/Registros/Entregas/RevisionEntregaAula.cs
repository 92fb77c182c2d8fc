namespace Tolvena.Aula.Registros.Entregas;

/// <summary>A review of a submission.</summary>
public class RevisionEntregaAula
{
    public string? resumen;
    public string? explicacion;
    /// <summary>"pendiente" or "rechazada" hide the final review.</summary>
    public string? moderacion;
    public string? tipo;
    /// <summary>"texto" and "mixto" mean question-by-question review.</summary>
    public string? perfil_material;
    /// <summary>Grade.</summary>
    public double? nota;
    /// <summary>Top of the grade scale.</summary>
    public int? escala;
    public string[]? pasos;
    public string[]? fortalezas;
    public string[]? mejoras;
    public CriterioEntregaAula[]? criterios;
    public DiagnosticoEntregaAula[]? diagnosticos;
}
