namespace Tolvena.Aula.Registros.Acciones;

/// <summary>Creates a game room.</summary>
public class AccionCrearPartida : Accion
{
    /// <summary>Game type.</summary>
    public string? tipo;
}
