using System.Numerics;
using Tolvena.Motor.Rendering;

namespace Tolvena.Motor.Scene3D;

/// An orthographic camera in the scene's left-handed space: it looks along its forward axis (+z of its
/// rotation); <see cref="OrthographicSize"/> is half the view's height and <see cref="Aspect"/> its width
/// over height.
public sealed class OrthographicCamera3D(Scene3D scene)
{
    private Vector3 position;
    private Quaternion rotation = Quaternion.Identity;
    private float orthographicSize = 5;
    private float near = 0.3f;
    private float far = 100;
    private float aspect = 1;
    private Color background = Color.Black;

    public Vector3 Position { get => position; set { if (position == value) return; position = value; scene.Touch(); } }
    public Quaternion Rotation { get => rotation; set { if (rotation == value) return; rotation = value; scene.Touch(); } }
    public float OrthographicSize { get => orthographicSize; set { if (orthographicSize == value) return; orthographicSize = value; scene.Touch(); } }
    public float Near { get => near; set { if (near == value) return; near = value; scene.Touch(); } }
    public float Far { get => far; set { if (far == value) return; far = value; scene.Touch(); } }
    public float Aspect { get => aspect; set { if (aspect == value) return; aspect = value; scene.Touch(); } }
    public Color Background { get => background; set { if (background == value) return; background = value; scene.Touch(); } }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, rotation);

    /// Turns the camera toward <paramref name="target"/> keeping <paramref name="up"/> as near as it can.
    public void LookAt(Vector3 target, Vector3 up)
    {
        var forward = target - position;
        if (forward.LengthSquared() < 1e-12f) return;
        forward = Vector3.Normalize(forward);
        var right = Vector3.Cross(up, forward);
        if (right.LengthSquared() < 1e-12f) right = Vector3.Cross(Vector3.UnitZ, forward);
        right = Vector3.Normalize(right);
        var trueUp = Vector3.Cross(forward, right);
        var basis = new Matrix4x4(
            right.X, right.Y, right.Z, 0,
            trueUp.X, trueUp.Y, trueUp.Z, 0,
            forward.X, forward.Y, forward.Z, 0,
            0, 0, 0, 1);
        Rotation = Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }

    /// The ray through a viewport point ((0, 0) lower left, (1, 1) upper right), starting on the near plane.
    public Ray3D ViewportPointToRay(Vector2 viewport)
    {
        float halfHeight = orthographicSize, halfWidth = orthographicSize * aspect;
        var origin = position
            + Right * ((viewport.X * 2 - 1) * halfWidth)
            + Up * ((viewport.Y * 2 - 1) * halfHeight)
            + Forward * near;
        return new Ray3D(origin, Forward);
    }

    /// Where a world point lands in the viewport ((0, 0) lower left, (1, 1) upper right).
    public Vector2 WorldToViewportPoint(Vector3 world)
    {
        var d = world - position;
        return new Vector2(
            Vector3.Dot(d, Right) / (2 * orthographicSize * aspect) + 0.5f,
            Vector3.Dot(d, Up) / (2 * orthographicSize) + 0.5f);
    }

    /// raylib's view matrix (right-handed, row-vector layout before <see cref="Handedness.ToRaylibLayout"/>).
    internal Matrix4x4 RightHandedView() => Matrix4x4.CreateLookAt(
        Handedness.ToRightHanded(position), Handedness.ToRightHanded(position + Forward), Handedness.ToRightHanded(Up));

    internal Matrix4x4 RightHandedProjection()
    {
        float height = Handedness.FullHeight(orthographicSize);
        return Matrix4x4.CreateOrthographic(height * aspect, height, near, far);
    }
}
