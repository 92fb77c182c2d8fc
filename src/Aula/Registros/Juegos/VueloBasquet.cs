/*
 * Carries one shot as plain fields without logic: samples that may be null, two times, a seat,
 * points and the result.
 */
namespace Tolvena.Aula.Registros.Juegos;

/// <summary>A basketball shot.</summary>
public class VueloBasquet
{
    public MuestraBasquet[]? muestras;
    /// <summary>Seconds.</summary>
    public float duracion;
    /// <summary>Seconds.</summary>
    public float transcurrido;
    /// <summary>Seat.</summary>
    public int jugador;
    public int puntos;
    /// <summary>Scored.</summary>
    public bool enceste;
}
