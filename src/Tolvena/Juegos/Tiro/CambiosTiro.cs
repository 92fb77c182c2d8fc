namespace Tolvena.Juegos.Tiro;

/// What a step of the game changed, for the screen to refresh.
[Flags]
public enum CambiosTiro
{
    Ninguno = 0,
    /// The dynamic layer and the droplet picture.
    Dibujo = 1,
    /// The scoreboard, message and buttons.
    Textos = 2,
    /// The bubble layer.
    Burbujas = 4,
    /// A level at or beyond the stored progress was won: progress must be stored.
    Progreso = 8,
}
