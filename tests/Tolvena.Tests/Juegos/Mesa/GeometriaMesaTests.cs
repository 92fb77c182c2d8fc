/*
 * Tests GeometriaMesa, which converts between table units and screen points for either seat and
 * orientation. Each case builds a geometry for a table, usually 1000 by 600, and checks the
 * mapping both ways, arrow directions, or the area where a paddle may stand. Table y grows
 * downwards while screen y grows upwards, which explains the swapped signs in the expected values.
 */
using System.Numerics;
using Tolvena.Juegos.Mesa;
using Tolvena.Motor.Core;

namespace Tolvena.Tests.Juegos.Mesa;

/// Where the table lands on screen for each seat and orientation, and the own half a paddle keeps to.
public sealed class GeometriaMesaTests
{
    /// <summary>
    /// Both rectangles are centred on the origin and match the table's shape: landscape at scale 1,
    /// portrait turned on its side at 0.5, so 1000 by 600 becomes 300 by 500.
    /// </summary>
    static readonly Rect Apaisado = new(-500, -300, 1000, 600);
    static readonly Rect Retrato = new(-150, -250, 300, 500);

    static Rect RectDe(bool vertical) => vertical ? Retrato : Apaisado;

    [Theory]
    [InlineData(false, 0)]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    [InlineData(true, 1)]
    public void CadaJugadorVeSuPorteriaDeSuLadoYLaVueltaDevuelveElPunto(bool vertical, int local)
    {
        var geometria = new GeometriaMesa(1000, 600, vertical, local);
        var rect = RectDe(vertical);
        // Two opposite corners, an uneven point and the centre; the uneven one would expose
        // swapped axes or a missing mirror.
        foreach (var punto in new[] { new Vector2(0, 0), new Vector2(123, 456), new Vector2(1000, 600), new Vector2(500, 300) })
        {
            var enPantalla = geometria.EnPantalla(rect, punto);
            Assert.True(rect.Contains(enPantalla));
            var vuelta = geometria.EnCancha(rect, enPantalla);
            Assert.Equal(punto.X, vuelta.X, 2);
            Assert.Equal(punto.Y, vuelta.Y, 2);
        }
        // The own goal mouth: left of the screen in landscape, at the bottom in portrait.
        var propia = geometria.EnPantalla(rect, new Vector2(local == 0 ? 0 : 1000, 300));
        Assert.Equal(vertical ? new Vector2(rect.Center.X, rect.Y) : new Vector2(rect.X, rect.Center.Y), propia);
        Assert.Equal(vertical ? 0.5f : 1f, geometria.Escala(rect), 3);
    }

    [Fact]
    public void UnPuntoFueraDelTableroCaeEnSuBorde()
    {
        var geometria = new GeometriaMesa(1000, 600, false, 0);
        // The point is first held to the rectangle: (-900, -900) becomes its lower left corner
        // (-500, -300), which is (0, 600) on the table.
        Assert.Equal(new Vector2(0, 600), geometria.EnCancha(Apaisado, new Vector2(-900, -900)));
        Assert.Equal(new Vector2(1000, 0), geometria.EnCancha(Apaisado, new Vector2(900, 900)));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    [InlineData(true, 1)]
    public void LasFlechasMuevenLaPalaHaciaDondeApuntanEnPantalla(bool vertical, int local)
    {
        var geometria = new GeometriaMesa(1000, 600, vertical, local);
        var rect = RectDe(vertical);
        var centro = new Vector2(500, 300);
        foreach (var flecha in new[] { Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY })
        {
            // Ten table units along the converted arrow are mapped back to the screen; normalising
            // removes the scale, so only the direction is compared.
            var movido = geometria.EnPantalla(rect, centro + geometria.Direccion(flecha) * 10) - geometria.EnPantalla(rect, centro);
            Assert.Equal(flecha, Vector2.Normalize(movido));
        }
    }

    /// <summary>
    /// With radius 40, seat 0 may use x from 40 to 460 and seat 1 from 540 to 960, both with y from
    /// 40 to 560. So (100, 700) for seat 1 becomes (540, 560).
    /// </summary>
    [Theory]
    [InlineData(0, 900, 300, 460, 300)]
    [InlineData(0, -50, -50, 40, 40)]
    [InlineData(1, 100, 700, 540, 560)]
    [InlineData(1, 990, 300, 960, 300)]
    public void LaPalaQuedaEnSuMitad(int local, float x, float y, float esperadoX, float esperadoY)
    {
        var geometria = new GeometriaMesa(1000, 600, false, local);
        Assert.Equal(new Vector2(esperadoX, esperadoY), geometria.Acotar(new Vector2(x, y), 40));
        Assert.Equal(local == 0, geometria.EnMitadPropia(new Vector2(499, 300)));
        // The midline belongs to both seats, while 499 is only seat 0's.
        Assert.True(geometria.EnMitadPropia(new Vector2(500, 300)));
    }

    [Fact]
    public void UnaMesaMasEstrechaQueCuatroRadiosDejaLaPalaEnElMedioDeSuFranja()
    {
        // Seat 1's half runs from 75 to 150, narrower than the paddle's 80 across, so x falls to
        // its middle, 112.5.
        var geometria = new GeometriaMesa(150, 120, false, 1);
        // x: [75 + 40, 150 − 40] is empty, y: [40, 80] is not.
        Assert.Equal(new Vector2(112.5f, 80), geometria.Acotar(new Vector2(0, 300), 40));
    }
}
