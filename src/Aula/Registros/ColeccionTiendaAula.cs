namespace Tolvena.Aula.Registros;

/// <summary>This week's shop collection.</summary>
public class ColeccionTiendaAula
{
    public int edicion;
    /// <summary>Unix time in seconds (UTC) of the next weekly renewal.</summary>
    public long renueva_en;
    public string[]? ofertas;
}
