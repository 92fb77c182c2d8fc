using Tolvena.Aula.Registros.Juegos;

namespace Tolvena.Profesor.Salas;

/// A seated player: the session that plays, the name shown to the rival and, in combat, the droplet type.
public sealed record Asiento(string Sesion, string Nombre, string? TipoPliva = null)
{
    public JugadorBasquet Jugador() => new() { nombre = Nombre };
}
