namespace Tolvena.Motor.Rendering;

/// An 8-bit RGBA colour, the colour of mesh vertices. Packed as one 32-bit value with red in the lowest byte.
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color32 White = new(255, 255, 255, 255);

    public uint Rgba => (uint)(R | (G << 8) | (B << 16) | (A << 24));

    public static Color32 FromRgba(uint rgba) => new((byte)rgba, (byte)(rgba >> 8), (byte)(rgba >> 16), (byte)(rgba >> 24));

    public Color ToColor() => new(R / 255f, G / 255f, B / 255f, A / 255f);

    public static implicit operator Color32(Color c) => c.ToColor32();

    /// Multiplies by a float tint (the per-draw multiplier of tints and group alpha).
    public Color32 Tinted(in Color tint) => new(
        (byte)(R * tint.R + 0.5f), (byte)(G * tint.G + 0.5f), (byte)(B * tint.B + 0.5f), (byte)(A * tint.A + 0.5f));
}
