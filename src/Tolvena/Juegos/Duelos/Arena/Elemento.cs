namespace Tolvena.Juegos.Duelos.Arena;

/// The element a droplet type draws its effects with; a side without a type is water.
public enum Elemento
{
    Agua = 0,
    Rayo = 1,
    Tierra = 2,
    Fuego = 3,
}
