namespace Tolvena.Aula.Registros;

/// <summary>Reply of "/api/clase".</summary>
public class RespuestaClase
{
    public Clase? clase;
}
