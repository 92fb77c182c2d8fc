namespace Tolvena.Aula.Colores;

/// <summary>An 8-bit RGBA colour.</summary>
public readonly record struct ColorRgba(byte R, byte G, byte B, byte A)
{
    /// <summary>The colour as one 32-bit value with red in the lowest byte.</summary>
    public uint Empaquetado => R | (uint)G << 8 | (uint)B << 16 | (uint)A << 24;
}
