namespace Tolvena.Aula.Registros.Juegos;

/// <summary>A sample of a flight path at time t.</summary>
public class MuestraBasquet
{
    public float t;
    public float x;
    public float y;
}
