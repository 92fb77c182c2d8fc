namespace Tolvena.Aula.Registros.Entregas;

/// <summary>The class activity.</summary>
public class ActividadEntregaAula
{
    public string? titulo;
    public string? instrucciones;
    /// <summary>Review criteria.</summary>
    public string? rubrica;
}
