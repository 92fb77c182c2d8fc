namespace Tolvena.Aula.Registros;

/// <summary>A droplet colour on offer.</summary>
public class ColorAula
{
    public string? id;
    public string? nombre;
    /// <summary>#RRGGBB.</summary>
    public string? color;
    public string? efecto;
}
