namespace Tolvena.Aula.Registros.Acciones;

/// <summary>Chooses a droplet colour.</summary>
public class AccionColor : Accion
{
    public string? color_id;
}
