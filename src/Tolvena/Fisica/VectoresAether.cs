using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tolvena.Fisica;

/// Conversions between the app's vectors and the 2D physics library's own vector type.
public static class VectoresAether
{
    public static AVector2 ToAether(this Vector2 v) => new(v.X, v.Y);

    public static Vector2 ToNumerics(this AVector2 v) => new(v.X, v.Y);
}
