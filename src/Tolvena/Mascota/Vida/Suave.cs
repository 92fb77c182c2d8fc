namespace Tolvena.Mascota.Vida;

/// The easing the droplet's motions share.
public static class Suave
{
    public static float Limitar01(float x) => Math.Clamp(x, 0f, 1f);

    /// 3x² − 2x³ on x clamped to [0, 1].
    public static float Paso(float x)
    {
        x = Limitar01(x);
        return x * x * (3 - 2 * x);
    }

    /// v − ⌊v⌋.
    public static float Fraccion(float v) => v - MathF.Floor(v);

    /// A modulo that is never negative.
    public static float Modulo(float v, float m) => v - m * MathF.Floor(v / m);
}
