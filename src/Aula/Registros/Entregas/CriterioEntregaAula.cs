/*
 * Holds one entry of RevisionEntregaAula.criterios; null scores stay distinct from zero.
 */
namespace Tolvena.Aula.Registros.Entregas;

/// <summary>A per-criterion score.</summary>
public class CriterioEntregaAula
{
    public string? criterio;
    public string? nombre;
    public string? comentario;
    public string? explicacion;
    public double? puntos;
    public double? maximo;
}
