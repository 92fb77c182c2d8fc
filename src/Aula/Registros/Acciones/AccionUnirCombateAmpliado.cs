namespace Tolvena.Aula.Registros.Acciones;

/// <summary>Joins an extended combat room.</summary>
public class AccionUnirCombateAmpliado : AccionUnirCombate
{
    /// <summary>Always true.</summary>
    public bool combate_ampliado = true;
}
