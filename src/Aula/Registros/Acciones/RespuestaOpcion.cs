namespace Tolvena.Aula.Registros.Acciones;

/// <summary>Answers a choice challenge.</summary>
public class RespuestaOpcion : AccionReto
{
    /// <summary>Index of the chosen option.</summary>
    public int respuesta;
}
