using System.Numerics;

namespace Tolvena.Motor.Core;

/// Axis-generic access to vectors: axis 0 is x (horizontal), 1 is y (vertical).
public static class VectorAxis
{
    public static float At(this Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    public static Vector2 With(this Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);
}
