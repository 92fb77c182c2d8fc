namespace Tolvena.App.Intro;

/// The easing shapes of the brand scan, all of a time t in seconds.
public static class CurvasEscaneo
{
    /// How far a stage that starts at `demora` and lasts `duracion` has gone, 0 to 1.
    public static float Progreso(float t, float demora, float duracion) => Math.Clamp((t - demora) / duracion, 0f, 1f);

    /// Cubic ease-out.
    public static float Salida(float x) => 1f - (1f - x) * (1f - x) * (1f - x);

    /// Rises until `entrada`, holds, falls after `salida` (all as fractions of a stage).
    public static float Pulso(float x, float entrada, float salida) =>
        Math.Clamp(MathF.Min(x / entrada, (1f - x) / (1f - salida)), 0f, 1f);

    /// Opacity of the intro layer: opaque, then a smooth fade over the last 0.3 s before 2.68 s.
    public static float OpacidadTelon(float t)
    {
        var a = Math.Clamp((t - 2.38f) / 0.3f, 0f, 1f);
        return 1f - (3f * a * a - 2f * a * a * a);
    }
}
