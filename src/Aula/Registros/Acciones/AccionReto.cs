namespace Tolvena.Aula.Registros.Acciones;

/// <summary>An action on one challenge.</summary>
public class AccionReto : Accion
{
    public string? reto_id;
}
