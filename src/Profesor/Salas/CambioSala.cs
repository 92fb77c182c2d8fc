namespace Tolvena.Profesor.Salas;

/// What a simulation step changed: nothing the state shows, or something every classmate's state shows.
public enum CambioSala
{
    Ninguno,
    /// A goal, a finished flight, the end of the match: the class's states must be rebuilt.
    Sala,
}
