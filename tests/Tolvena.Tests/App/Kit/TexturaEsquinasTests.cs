/*
 * Checks the generated rounded-corner texture in two ways: the alpha at chosen points, and the
 * whole image for white colour, symmetry and a soft edge. Generar fills the pixels and Alfa gives
 * the value for one row and column, so both must agree.
 */
using Tolvena.App.Kit;

namespace Tolvena.Tests.App.Kit;

public class TexturaEsquinasTests
{
    [Theory]
    [InlineData(0, 26, 255)]   // middle of the top edge: inside the rounded square
    [InlineData(0, 0, 0)]      // corner: outside the radius
    [InlineData(26, 26, 255)]  // centre
    [InlineData(51, 51, 0)]
    [InlineData(26, 0, 255)]
    public void AlfaDeLasEsquinas(int fila, int columna, byte esperado)
    {
        var imagen = TexturaEsquinas.Generar();
        // Pixels are stored row by row, four bytes each with alpha last: row 0, column 26 on a
        // side of 52 is byte 26 × 4 + 3 = 107.
        Assert.Equal(esperado, imagen.Rgba[(fila * TexturaEsquinas.Lado + columna) * 4 + 3]);
        Assert.Equal(esperado, TexturaEsquinas.Alfa(fila, columna));
    }

    [Fact]
    public void EsBlancaYSimetricaConBordeSuave()
    {
        var imagen = TexturaEsquinas.Generar();
        Assert.Equal(52, imagen.Width);
        Assert.Equal(52, imagen.Height);
        for (var i = 0; i < imagen.Rgba.Length; i += 4) Assert.Equal((255, 255, 255), (imagen.Rgba[i], imagen.Rgba[i + 1], imagen.Rgba[i + 2]));
        // Compares each pixel with the one opposite through the centre, so (0, 0) is paired with
        // (51, 51).
        for (var f = 0; f < 52; f++)
        for (var c = 0; c < 52; c++)
            Assert.Equal(TexturaEsquinas.Alfa(f, c), TexturaEsquinas.Alfa(51 - f, 51 - c));
        // Along the diagonal the edge is partly transparent: anti-aliased, not stepped.
        var intermedios = Enumerable.Range(0, 26).Count(k => TexturaEsquinas.Alfa(k, k) is > 0 and < 255);
        Assert.InRange(intermedios, 1, 2);
    }
}
