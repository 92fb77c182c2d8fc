namespace Tolvena.Aula.Registros.Acciones;

/// <summary>The striker's target point in table coordinates, sent to "/aula/mesa".</summary>
public class EntradaMesa
{
    public string? sesion;
    public string? partida_id;
    public float x;
    public float y;
}
