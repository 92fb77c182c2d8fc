namespace Tolvena.Herramientas.Marca;

/// One letter of the brand's word: when it appears and its filled quads (4 corners each).
public sealed record Letra(double Demora, IReadOnlyList<Punto[]> Cuadrilateros);
