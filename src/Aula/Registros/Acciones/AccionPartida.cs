namespace Tolvena.Aula.Registros.Acciones;

/// <summary>An action on one game room.</summary>
public class AccionPartida : Accion
{
    /// <summary>Room id.</summary>
    public string? partida_id;
}
