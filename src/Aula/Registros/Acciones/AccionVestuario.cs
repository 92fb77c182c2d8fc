namespace Tolvena.Aula.Registros.Acciones;

/// <summary>Wears an article.</summary>
public class AccionVestuario : AccionCompra
{
    /// <summary>"capa", "lentes" or "bigote".</summary>
    public string? tipo;
}
