namespace Tolvena.Juegos.Duelos.Arena;

/// Where and how a droplet stands: position as fractions of the arena (y up), scale factors, degrees
/// counter-clockwise, opacity and face gesture.
public readonly record struct Pose(float X, float Y, float Ancho, float Alto, float Giro, float Opacidad, GestoDuelo Gesto);
