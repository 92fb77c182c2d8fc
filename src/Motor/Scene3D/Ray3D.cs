using System.Numerics;

namespace Tolvena.Motor.Scene3D;

/// A ray from an origin along a unit direction.
public readonly record struct Ray3D(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    /// Where the ray meets the plane through <paramref name="point"/> with <paramref name="normal"/>; false
    /// when it runs parallel to the plane or the plane lies behind the origin.
    public bool IntersectPlane(Vector3 point, Vector3 normal, out float distance)
    {
        distance = 0;
        float denominator = Vector3.Dot(normal, Direction);
        if (MathF.Abs(denominator) < 1e-6f) return false;
        distance = Vector3.Dot(point - Origin, normal) / denominator;
        return distance >= 0;
    }
}
