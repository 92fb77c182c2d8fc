namespace Tolvena.Aula.Registros;

/// <summary>A shop article; colours are #RRGGBB texts.</summary>
public class ArticuloTiendaAula
{
    public string? id;
    public string? nombre;
    /// <summary>Article kind: "capa", "lentes", "bigote" or "color".</summary>
    public string? tipo;
    public string? color;
    public string? acento;
    /// <summary>Lining colour.</summary>
    public string? forro;
    public string? estilo;
    /// <summary>Pattern.</summary>
    public string? patron;
    public string? descripcion;
    public string? efecto;
    public int precio;
    public int nivel_minimo;
    public bool disponible;
    /// <summary>Owned.</summary>
    public bool adquirido;
    /// <summary>Out of season.</summary>
    public bool fuera_temporada;
}
