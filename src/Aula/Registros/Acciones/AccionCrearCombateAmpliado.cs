namespace Tolvena.Aula.Registros.Acciones;

/// <summary>Creates an extended combat room.</summary>
public class AccionCrearCombateAmpliado : AccionCrearCombate
{
    /// <summary>Always true.</summary>
    public bool combate_ampliado = true;
}
