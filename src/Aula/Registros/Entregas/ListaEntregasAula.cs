namespace Tolvena.Aula.Registros.Entregas;

/// <summary>Reply of the submissions list.</summary>
public class ListaEntregasAula
{
    /// <summary>The activity the teacher has set for the class.</summary>
    public ActividadEntregaAula? actividad;
    /// <summary>The student's submissions, in the server's order.</summary>
    public EntregaAula[]? entregas;
}
