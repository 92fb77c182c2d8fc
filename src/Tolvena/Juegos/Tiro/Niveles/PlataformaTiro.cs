using System.Numerics;

namespace Tolvena.Juegos.Tiro.Niveles;

/// A static box of a physics-shot board: a tower's platform or, when `EsObstaculo`, a rock the droplet bounces off.
/// `Tamano` is width × height; `Giro` turns it in degrees.
public readonly record struct PlataformaTiro(Vector2 Centro, Vector2 Tamano, float Giro, bool EsObstaculo);
