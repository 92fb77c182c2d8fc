using System.Numerics;

namespace Tolvena.Juegos.Basquet.Fisica;

/// The ball starting to touch a collider: the contact normal (pointing toward the ball) and the ball's
/// velocity relative to the collider just before the touch, both in court metres.
public readonly record struct ContactoPliva(Vector3 Normal, Vector3 VelocidadRelativa);
