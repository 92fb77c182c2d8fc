namespace Tolvena.Aula.Registros.Acciones;

/// <summary>Registers a name or links an account.</summary>
public class AccionRegistro : Accion
{
    public string? nombre;
    public string? codigo_brimsal;
}
