namespace Tolvena.Aula.Registros.Acciones;

/// <summary>Buys an article.</summary>
public class AccionCompra : Accion
{
    /// <summary>Article id.</summary>
    public string? articulo;
}
