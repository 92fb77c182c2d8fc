namespace Tolvena.Aula.Registros.Acciones;

/// <summary>A turn in a trails race, sent to "/aula/carrera".</summary>
public class GiroCarrera
{
    public string? sesion;
    public string? partida_id;
    /// <summary>"arriba", "derecha", "abajo" or "izquierda".</summary>
    public string? direccion;
}
