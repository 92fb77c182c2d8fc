namespace Tolvena.Juegos.Tiro.Niveles;

/// A knockdown tower: its platform and the rows of blocks standing on it, bottom row first; each row holds block
/// offsets from the platform's centre in block steps.
public readonly record struct Formacion(PlataformaTiro Plataforma, float[][] Filas);
