/*
 * Holds one entry of RevisionEntregaAula.diagnosticos; linea may be null.
 */
namespace Tolvena.Aula.Registros.Entregas;

/// <summary>A line-level finding.</summary>
public class DiagnosticoEntregaAula
{
    public int? linea;
    public string? mensaje;
    public string? pista;
}
