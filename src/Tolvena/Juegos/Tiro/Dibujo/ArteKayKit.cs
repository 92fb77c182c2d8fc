namespace Tolvena.Juegos.Tiro.Dibujo;

/// The pieces of the board atlas "Tolvena/tiros_kaykit", a 4 × 2 grid: piece k sits in column k mod 4 and row
/// k / 4 from the top.
public enum ArteKayKit
{
    Tope, Modulo, Panel, Tanque, Carga, Arco, Pilar, Roca,
}
