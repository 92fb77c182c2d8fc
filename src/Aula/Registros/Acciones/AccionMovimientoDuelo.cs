namespace Tolvena.Aula.Registros.Acciones;

/// <summary>A turn move in a duel.</summary>
public class AccionMovimientoDuelo : AccionPartida
{
    public string? turno_id;
    public string? movimiento;
}
