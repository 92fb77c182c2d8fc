/*
 * Turns a colour text into red, green, blue and alpha bytes, reporting failure through the return
 * value instead of throwing. The trimmed text takes one of two paths: without a leading '#' it is
 * looked up whole in a fixed name table, otherwise its digits are decoded first and their count
 * then selects the short or long form. Validation runs the same parse and drops the colour, so the
 * two cannot disagree.
 */
using System.Diagnostics.CodeAnalysis;

namespace Tolvena.Aula.Colores;

/// <summary>
/// Reads HTML colour texts: "#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" (hexadecimal, either case) and the colour
/// names a catalogue may use. Surrounding spaces are allowed; anything else does not parse.
/// </summary>
public static class ColorHtml
{
    static readonly Dictionary<string, ColorRgba> Nombres = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = new(255, 0, 0, 255),
        ["cyan"] = new(0, 255, 255, 255),
        ["aqua"] = new(0, 255, 255, 255),
        ["blue"] = new(0, 0, 255, 255),
        ["darkblue"] = new(0, 0, 160, 255),
        ["lightblue"] = new(173, 216, 230, 255),
        ["purple"] = new(128, 0, 128, 255),
        ["yellow"] = new(255, 255, 0, 255),
        ["lime"] = new(0, 255, 0, 255),
        ["fuchsia"] = new(255, 0, 255, 255),
        ["magenta"] = new(255, 0, 255, 255),
        ["white"] = new(255, 255, 255, 255),
        ["silver"] = new(192, 192, 192, 255),
        ["grey"] = new(128, 128, 128, 255),
        ["gray"] = new(128, 128, 128, 255),
        ["black"] = new(0, 0, 0, 255),
        ["orange"] = new(255, 165, 0, 255),
        ["brown"] = new(165, 42, 42, 255),
        ["maroon"] = new(128, 0, 0, 255),
        ["green"] = new(0, 128, 0, 255),
        ["olive"] = new(128, 128, 0, 255),
        ["navy"] = new(0, 0, 128, 255),
        ["teal"] = new(0, 128, 128, 255),
        ["transparent"] = new(0, 0, 0, 0),
    };

    /// <summary>
    /// Must stay declared after Nombres, since static initialisers run in textual order. It lets a
    /// trimmed span be looked up without allocating a string, which needs a comparer that supports
    /// spans, as OrdinalIgnoreCase does.
    /// </summary>
    static readonly Dictionary<string, ColorRgba>.AlternateLookup<ReadOnlySpan<char>> NombresPorTramo =
        Nombres.GetAlternateLookup<ReadOnlySpan<char>>();

    public static bool TryLeer([NotNullWhen(true)] string? texto, out ColorRgba color)
    {
        color = default;
        if (texto is null) return false;
        var t = texto.AsSpan().Trim();
        if (t.Length == 0) return false;
        if (t[0] != '#') return NombresPorTramo.TryGetValue(t, out color);
        var digitos = t[1..];
        Span<byte> v = stackalloc byte[digitos.Length];
        for (var i = 0; i < digitos.Length; i++)
        {
            var d = Hex(digitos[i]);
            if (d < 0) return false;
            v[i] = (byte)d;
        }
        switch (digitos.Length)
        {
            case 3:
            case 4:
                color = new ColorRgba(Doble(v[0]), Doble(v[1]), Doble(v[2]), digitos.Length == 4 ? Doble(v[3]) : (byte)255);
                return true;
            case 6:
            case 8:
                color = new ColorRgba(Par(v, 0), Par(v, 2), Par(v, 4), digitos.Length == 8 ? Par(v, 6) : (byte)255);
                return true;
            // Valid digits in an unsupported count end here, such as "#12345" or a lone "#".
            default:
                return false;
        }
    }

    /// <summary>Whether the text is a colour this parser reads.</summary>
    public static bool Valido([NotNullWhen(true)] string? texto) => TryLeer(texto, out _);

    /// <summary>
    /// Gives 0 to 15, or -1 for any other character, including a space after the '#'.
    /// </summary>
    static int Hex(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };

    /// <summary>
    /// Repeats the digit, as 17 = 16 + 1: 8 becomes 0x88 = 136, and 15 becomes 255.
    /// </summary>
    static byte Doble(byte d) => (byte)(d * 17);

    /// <summary>
    /// High digit first: "A5" gives 10 * 16 + 5 = 165.
    /// </summary>
    static byte Par(ReadOnlySpan<byte> v, int i) => (byte)(v[i] * 16 + v[i + 1]);
}
