namespace Tolvena.Aula.Registros.Acciones;

/// <summary>A basketball shot that throws the droplet from a chosen point.</summary>
public class AccionLanzamientoDesdePosicion : AccionLanzamiento
{
    public float origen_x;
    public float origen_y;
}
