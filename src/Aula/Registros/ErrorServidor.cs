namespace Tolvena.Aula.Registros;

/// <summary>Body of a failed reply.</summary>
public class ErrorServidor
{
    /// <summary>A message for the student.</summary>
    public string? error;
}
