using System.Numerics;

namespace Tolvena.Motor.Scene3D;

/// The one place where the scene's left-handed coordinates (x right, y up, z away from the camera) and
/// half-height orthographic size become raylib's right-handed ones (z toward the viewer) and full-height
/// view. Mirroring z also turns the scene's clockwise front faces into raylib's counter-clockwise ones,
/// so triangle indices are uploaded unchanged.
public static class Handedness
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 ToRightHanded(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// A left-handed transform (row-vector convention) as the same motion in right-handed space: M' = S·M·S.
    public static Matrix4x4 ToRightHanded(Matrix4x4 m) => MirrorZ * m * MirrorZ;

    /// raylib's orthographic camera takes the full view height.
    public static float FullHeight(float orthographicSize) => 2 * orthographicSize;

    /// raylib stores matrices for column vectors; System.Numerics uses row vectors: the same data transposed.
    public static Matrix4x4 ToRaylibLayout(Matrix4x4 m) => Matrix4x4.Transpose(m);
}
