namespace Tolvena.Aula.Registros;

/// <summary>Reply of "/health".</summary>
public class Salud
{
    /// <summary>"tolvena" for a classroom server.</summary>
    public string? app;

    /// <summary>The server's version, as "0.10.0".</summary>
    public string? version;
}
