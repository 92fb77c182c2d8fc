namespace Tolvena.Aula.Registros.Juegos;

/// <summary>A point on the court.</summary>
public class PuntoBasquet
{
    public float x;
    public float y;
}
