/*
 * Checks how two colours are blended at several values of t.
 */
using Tolvena.Aula.Colores;
using Tolvena.Graficos;

namespace Tolvena.Tests.Graficos;

public sealed class ColoresRgbaTests
{
    [Theory]
    [InlineData(0.5f, 127, 63)]
    [InlineData(0f, 0, 0)]
    [InlineData(1f, 255, 127)]
    [InlineData(0.42f, 107, 53)]
    public void LaMezclaVaPorCanalYTruncaHaciaAbajo(float t, byte blanco, byte medio)
    {
        // At 0.42, 255 gives 107.1 and 127 gives 53.34, stored as 107 and 53.
        var mezcla = ColoresRgba.Mezclar(new ColorRgba(0, 0, 0, 255), new ColorRgba(255, 127, 255, 255), t);
        Assert.Equal(new ColorRgba(blanco, medio, blanco, 255), mezcla);
    }
}
