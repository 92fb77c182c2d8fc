/*
 * Damages text in a repeatable way for the robustness tests. Mutar applies one to three random
 * edits to a string, and MutarBytes overwrites bytes of its UTF-8 form. Both draw from one Random,
 * so a result depends on the seed and on all the calls made before it.
 */
using System.Text;

namespace Aula.Tests;

/// <summary>Seeded damage to a text (JSON states, invitations): truncations, cuts, repeats, stray tokens and odd characters.</summary>
internal sealed class Mutador(int semilla)
{
    private static readonly string[] Sueltos =
    [
        "{", "}", "[", "]", "\"", ",", ":", "null", "true", "-", "1e999", "-0", "1.5", "\"x\"", "\\", "\\u", "\\uD800",
        "\uD800", "\uDFFF", "\0", "\u00A0", "\u2028", "$id", "{\"$ref\":\"1\"}", "[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[",
        "\"2026-01-01T00:00:00Z\"", "99999999999999999999", "//", "/*", "NaN", "Infinity",
    ];

    private readonly Random azar = new(semilla);

    public string Mutar(string texto)
    {
        var veces = 1 + azar.Next(3);
        // The length check ends the loop once a cut leaves nothing, as replacing a character needs
        // at least one.
        for (var i = 0; i < veces && texto.Length > 0; i++) texto = MutarUnaVez(texto);
        return texto;
    }

    private string MutarUnaVez(string texto)
    {
        var posicion = azar.Next(texto.Length);
        // Clipped to what is left: at position 8 of 10 characters, largo is 2 at most.
        var largo = Math.Min(texto.Length - posicion, 1 + azar.Next(40));
        return azar.Next(6) switch
        {
            0 => texto[..posicion],
            1 => texto.Remove(posicion, largo),
            2 => texto.Insert(posicion, texto.Substring(posicion, largo)),
            3 => texto.Insert(posicion, Sueltos[azar.Next(Sueltos.Length)]),
            4 => new StringBuilder(texto) { [posicion] = (char)azar.Next(0x20, 0x7F) }.ToString(),
            _ => CambiarValor(texto, posicion),
        };
    }

    /// <summary>Replaces the value after the next colon with one of another type.</summary>
    private string CambiarValor(string texto, int desde)
    {
        var dosPuntos = texto.IndexOf(':', desde);
        // With no colon ahead the text comes back unchanged, so a mutation can be a no-op.
        if (dosPuntos < 0) return texto;
        // Stops at the first delimiter, even inside a string or a nested value. With null drawn,
        // {"a":[1,2]} becomes {"a":null,2]}, which is broken on purpose as well as retyped.
        var fin = texto.IndexOfAny([',', '}', ']'], dosPuntos + 1);
        if (fin < 0) return texto;
        string[] valores = ["null", "\"7\"", "7", "7.25", "true", "[]", "{}", "[null]", "{\"a\":[1]}", "-2147483649"];
        return texto[..(dosPuntos + 1)] + valores[azar.Next(valores.Length)] + texto[fin..];
    }

    /// <summary>The same text as UTF-8 with a few bytes overwritten (possibly invalid UTF-8).</summary>
    public byte[] MutarBytes(string texto)
    {
        var bytes = Encoding.UTF8.GetBytes(texto);
        if (bytes.Length == 0) return bytes;
        // The bound is drawn again at each check, so one to three writes happen, and two may hit
        // the same byte.
        for (var i = 0; i < 1 + azar.Next(3); i++) bytes[azar.Next(bytes.Length)] = (byte)azar.Next(256);
        return bytes;
    }
}
