namespace Tolvena.Juegos.Duelos.Arena;

/// A round's action as the arena animates it, mapped from the record's action keys.
public enum Accion
{
    Ninguna = 0,
    Rapido = 1,
    Fuerte = 2,
    Bloqueo = 3,
    Habilidad = 4,
    Elemental = 5,
    Definitiva = 6,
}
