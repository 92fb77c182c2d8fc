namespace Tolvena.Profesor.Acciones;

/// What an action adds to the state it answers with.
public sealed record ResultadoAccion(string Mensaje)
{
    public string? Pista { get; init; }
    public bool? Correcta { get; init; }
    public int PuntosGanados { get; init; }
    public int ExperienciaGanada { get; init; }
    public string? PartidaId { get; init; }

    /// The change shows in other students' states too (the whole class's cache is dropped).
    public bool CambiaClase { get; init; }
}
