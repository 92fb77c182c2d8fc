namespace Tolvena.Juegos.Tiro.Dibujo;

/// The three drawn layers of a physics-shot board, back to front.
public enum CapaTiro
{
    /// Landscape, frame, platforms and bumpers: rebuilt when a level loads.
    Estatica,
    /// Carambola's bubbles: rebuilt when one is achieved or the board is reset.
    Burbujas,
    /// Blocks, trail, achievement ring and aiming guide: rebuilt every frame something moves.
    Dinamica,
}
