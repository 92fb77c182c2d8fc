namespace Tolvena.Aula.Registros.Acciones;

/// <summary>Creates a combat room with a droplet type.</summary>
public class AccionCrearCombate : AccionCrearPartida
{
    /// <summary>Droplet type id.</summary>
    public string? tipo_pliva;
}
