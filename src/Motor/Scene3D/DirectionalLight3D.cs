using System.Numerics;
using Tolvena.Motor.Rendering;

namespace Tolvena.Motor.Scene3D;

/// A light from one direction: its rotation turns the forward axis (+z) onto the way the light travels.
public sealed class DirectionalLight3D(Scene3D scene, string name)
{
    private Quaternion rotation = Quaternion.Identity;
    private Color color = Color.White;
    private float intensity = 1;

    public string Name { get; } = name;

    public Quaternion Rotation { get => rotation; set { if (rotation == value) return; rotation = value; scene.Touch(); } }
    public Color Color { get => color; set { if (color == value) return; color = value; scene.Touch(); } }
    public float Intensity { get => intensity; set { if (intensity == value) return; intensity = value; scene.Touch(); } }

    /// The direction the light travels.
    public Vector3 Direction => Vector3.Transform(Vector3.UnitZ, rotation);

    /// Rotation from angles in degrees about x, y and z, applied z first, then x, then y.
    public static Quaternion FromEulerDegrees(float x, float y, float z)
    {
        const float ToRadians = MathF.PI / 180;
        return Quaternion.CreateFromYawPitchRoll(y * ToRadians, x * ToRadians, z * ToRadians);
    }
}
