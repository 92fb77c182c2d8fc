namespace Tolvena.Aula.Registros.Acciones;

/// <summary>An action sent to "/aula/accion".</summary>
public class Accion
{
    /// <summary>The action name.</summary>
    public string? accion;
    /// <summary>The session id.</summary>
    public string? sesion;
}
