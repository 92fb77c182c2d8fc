/*
 * Adds the shot to the room and session fields inherited from AccionPartida.
 */
namespace Tolvena.Aula.Registros.Acciones;

/// <summary>A basketball shot.</summary>
public class AccionLanzamiento : AccionPartida
{
    public string? turno_id;
    public float angulo;
    public float potencia;
}
