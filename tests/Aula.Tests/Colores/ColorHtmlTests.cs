/*
 * Checks the reading of HTML colours: hex with 3, 4, 6 or 8 digits, and English names in any case.
 * Spaces around the text are ignored, but not inside it.
 */
using Tolvena.Aula.Colores;

namespace Aula.Tests.Colores;

public sealed class ColorHtmlTests
{
    [Theory]
    [InlineData("#C0392B", 0xC0, 0x39, 0x2B, 255)]
    [InlineData("#c0392b", 0xC0, 0x39, 0x2B, 255)]
    [InlineData("#C0392B80", 0xC0, 0x39, 0x2B, 0x80)]
    [InlineData("#F0A", 0xFF, 0x00, 0xAA, 255)]
    [InlineData("#F0A8", 0xFF, 0x00, 0xAA, 0x88)]
    [InlineData("  #000000  ", 0, 0, 0, 255)]
    [InlineData("red", 255, 0, 0, 255)]
    [InlineData("Grey", 128, 128, 128, 255)]
    [InlineData("transparent", 0, 0, 0, 0)]
    public void LeeLasFormasHtml(string texto, int r, int g, int b, int a)
    {
        Assert.True(ColorHtml.TryLeer(texto, out var color));
        // Short forms double each digit, so #F0A8 reads as FF, 00, AA and 88. Without alpha digits
        // the colour is opaque.
        Assert.Equal(new ColorRgba((byte)r, (byte)g, (byte)b, (byte)a), color);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#12")]
    [InlineData("#12345")]
    [InlineData("#1234567")]
    [InlineData("#123456789")]
    [InlineData("#GGGGGG")]
    [InlineData("C0392B")]
    [InlineData("rojo")]
    [InlineData("# 12345")]
    [InlineData("#C0392B;")]
    public void RechazaLoQueNoEsUnColor(string? texto)
    {
        Assert.False(ColorHtml.TryLeer(texto, out var color));
        // A failed read leaves the default value, so callers must check the result first.
        Assert.Equal(default, color);
        Assert.False(ColorHtml.Valido(texto));
    }
}
