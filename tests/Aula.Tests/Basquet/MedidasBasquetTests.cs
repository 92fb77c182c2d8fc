/*
 * Checks the conversion between court units and metres, the squared-distance limits, and the two
 * crossing tests that decide baskets and rings. A crossing test takes the previous and the current
 * ball centre and judges the straight path between them. The rows give offsets from the hoop or
 * ring centre, so a number reads directly as a distance from the middle.
 */
using System.Numerics;
using Tolvena.Aula.Basquet;

namespace Aula.Tests.Basquet;

public class MedidasBasquetTests
{
    [Theory]
    [InlineData(905f, 318f, 4.05f, 2.56f)]
    [InlineData(95f, 335f, -4.05f, 2.39f)]
    [InlineData(175f, 424f, -3.25f, 1.5f)]
    [InlineData(500f, 574f, 0f, 0f)]
    public void EnCanchaPasaDeUnidadesAMetros(float x, float y, float mx, float my)
    {
        // x counts from 500 and y is flipped from 574, both divided by 100: (905, 318) becomes
        // (4.05, 2.56).
        var local = MedidasBasquet.EnCancha(new PuntoTiro(x, y));
        Assert.Equal(mx, local.X, 4);
        Assert.Equal(my, local.Y, 4);
        Assert.Equal(0, local.Z);
        var vuelta = MedidasBasquet.DesdeCancha(local);
        Assert.Equal(x, vuelta.X, 3);
        Assert.Equal(y, vuelta.Y, 3);
    }

    [Fact]
    public void LimitesDeAceptacion()
    {
        // Limits are squared distances: 0.335² for the normal hoop and 0.169² for the narrow one.
        // A radius as small as 0.2 must give 0.
        Assert.Equal(0.112225f, MedidasBasquet.LimiteCanasta(MedidasBasquet.RadioAro), 4);
        Assert.Equal(0.028561f, MedidasBasquet.LimiteCanasta(MedidasBasquet.RadioAroEstrecho), 4);
        Assert.Equal(0.133225f, MedidasBasquet.LimiteDiana, 4);
        Assert.Equal(0, MedidasBasquet.LimiteCanasta(0.2f));
    }

    private static readonly Vector3 Aro = new(4.05f, 2.56f, 0);

    [Theory]
    // previous and current centre relative to the rim centre, normal or narrow limit
    [InlineData(0f, 0.1f, 0f, 0f, -0.1f, 0f, false, true)] // straight down through the middle
    [InlineData(0f, 0.1f, 0f, 0f, 0f, 0f, false, true)] // ends exactly at rim height
    [InlineData(0f, -0.1f, 0f, 0f, 0.1f, 0f, false, false)] // upwards
    [InlineData(0f, 0f, 0f, 0f, -0.1f, 0f, false, false)] // starts at rim height
    [InlineData(0.3f, 0.1f, 0f, 0.3f, -0.1f, 0f, false, true)]
    [InlineData(0.3f, 0.1f, 0f, 0.3f, -0.1f, 0f, true, false)] // too far for the narrow hoop
    [InlineData(0.1f, 0.1f, 0.1f, 0.1f, -0.1f, 0.1f, true, true)]
    [InlineData(0.34f, 0.1f, 0f, 0.34f, -0.1f, 0f, false, false)]
    [InlineData(0f, 0.1f, 0.34f, 0f, -0.1f, 0.34f, false, false)] // depth counts too
    [InlineData(0.6f, 0.1f, 0f, 0f, -0.1f, 0f, false, true)] // the crossing point is interpolated
    [InlineData(0.8f, 0.1f, 0f, 0f, -0.1f, 0f, false, false)]
    public void CruzaCanastaSoloDeArribaAbajoYCercaDelCentro(
        float x0, float y0, float z0, float x1, float y1, float z1, bool estrecho, bool esperado)
    {
        float limite = MedidasBasquet.LimiteCanasta(estrecho ? MedidasBasquet.RadioAroEstrecho : MedidasBasquet.RadioAro);
        // The distance is taken where the path meets rim height. From 0.6 to 0 that is 0.3, and
        // 0.09 is under 0.112225; from 0.8 to 0 it is 0.4, and 0.16 is over.
        Assert.Equal(esperado, DeteccionCanasta.CruzaCanasta(Aro + new Vector3(x0, y0, z0), Aro + new Vector3(x1, y1, z1), Aro, limite));
    }

    [Theory]
    [InlineData(-0.2f, 0f, 0.2f, 0f, true)]
    [InlineData(0.2f, 0f, -0.2f, 0f, false)] // leftwards does not count
    [InlineData(-0.2f, 0.3f, 0.2f, 0.3f, true)]
    [InlineData(-0.2f, 0.4f, 0.2f, 0.4f, false)] // outside the opening
    [InlineData(-0.4f, 0f, -0.2f, 0f, false)] // moving right but not reaching the plane
    public void CruzaDianaHaciaLaDerechaDentroDelAnillo(float x0, float y0, float x1, float y1, bool esperado)
    {
        var centro = MedidasBasquet.CentrosDiana[0];
        // The limit here is 0.133225, or 0.365², so a height offset of 0.3 passes and 0.4 does
        // not.
        Assert.Equal(esperado, DeteccionCanasta.CruzaDiana(centro + new Vector3(x0, y0, 0), centro + new Vector3(x1, y1, 0), centro));
    }
}
