namespace Tolvena.Aula.Registros.Juegos;

/// <summary>A round body on the table: position, velocity, radius.</summary>
public class ObjetoMesaAula
{
    public float x;
    public float y;
    public float vx;
    public float vy;
    public float radio;
}
