namespace Tolvena.Profesor.Salas;

/// What a simulation step changed in the states: nothing, the game its two players see (a goal, a
/// finished flight), or the room as the whole class sees it (the match ended).
public enum CambioSala
{
    Ninguno,
    Jugadores,
    Sala,
}
