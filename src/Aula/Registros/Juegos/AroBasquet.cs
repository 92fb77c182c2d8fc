/*
 * Describes one entry of GeometriaBasquet.aros, using plain non-nullable numbers.
 */
namespace Tolvena.Aula.Registros.Juegos;

/// <summary>A hoop.</summary>
public class AroBasquet
{
    public float x;
    public float y;
    public float ancho;
    public int lado;
}
