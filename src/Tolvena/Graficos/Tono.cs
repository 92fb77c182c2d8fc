using Tolvena.Motor.Rendering;

namespace Tolvena.Graficos;

/// 8-bit colours of drawn graphics: packed RGBA values (red in the lowest byte) and mixes that truncate.
public static class Tono
{
    public static Color32 Rgba(uint rgba) => Color32.FromRgba(rgba);

    /// Per channel a + (b − a)·t truncated to an integer, alpha included.
    public static Color32 Mezclar(Color32 a, Color32 b, float t) => new(
        Canal(a.R, b.R, t), Canal(a.G, b.G, t), Canal(a.B, b.B, t), Canal(a.A, b.A, t));

    /// The colour's RGB with alpha `alfa`.
    public static Color32 ConAlfa(Color32 c, byte alfa) => c with { A = alfa };

    /// White moved toward the colour by p, as a float tint (per channel 1 + (c/255 − 1)·p).
    public static Color TinteHacia(Color32 c, float p) =>
        new(1 + (c.R / 255f - 1) * p, 1 + (c.G / 255f - 1) * p, 1 + (c.B / 255f - 1) * p, 1 + (c.A / 255f - 1) * p);

    static byte Canal(byte a, byte b, float t) => (byte)Math.Clamp((int)(a + (b - a) * t), 0, 255);
}
