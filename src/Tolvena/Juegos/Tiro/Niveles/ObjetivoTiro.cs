using System.Numerics;

namespace Tolvena.Juegos.Tiro.Niveles;

/// A target: a knockdown block standing on its tower's platform, or a carambola bubble (platform all zero).
public readonly record struct ObjetivoTiro(Vector2 Posicion, PlataformaTiro Plataforma)
{
    public const float CaidaBajoBase = 0.18f;
    public const float HolguraLateral = 0.355f;

    /// A block at that position has left its platform: sunk below it or beyond its sides by half a block.
    public bool FueraDeSuBase(Vector2 posicion) =>
        posicion.Y < Plataforma.Centro.Y - CaidaBajoBase
        || MathF.Abs(posicion.X - Plataforma.Centro.X) > Plataforma.Tamano.X / 2 + HolguraLateral;
}
