namespace Tolvena.Aula.Registros.Juegos;

/// <summary>A platform on the court.</summary>
public class PlataformaBasquet
{
    public float x;
    public float y;
    public float ancho;
    public float alto;
}
