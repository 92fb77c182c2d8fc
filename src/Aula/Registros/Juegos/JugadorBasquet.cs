namespace Tolvena.Aula.Registros.Juegos;

/// <summary>A seated player (basketball, combat and trails).</summary>
public class JugadorBasquet
{
    public string? nombre;
    public AparienciaBasquet? apariencia;
}
