namespace Tolvena.Aula.Registros.Acciones;

/// <summary>Joins a combat room with a droplet type.</summary>
public class AccionUnirCombate : AccionPartida
{
    /// <summary>Droplet type id.</summary>
    public string? tipo_pliva;
}
