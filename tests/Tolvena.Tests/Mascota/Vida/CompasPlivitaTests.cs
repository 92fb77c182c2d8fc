using System.Numerics;
using Tolvena.Mascota.Vida;
using Colocacion = Tolvena.Mascota.Vida.CompasPlivita.Colocacion;

namespace Tolvena.Tests.Mascota.Vida;

/// When the droplet's placement goes on the portrait: on the beat, past half a pixel, quick moments every frame.
public class CompasPlivitaTests
{
    static readonly Vector2 Alcance = new(50, 50);
    static readonly Colocacion Reposo = new(Vector2.Zero, 0, Vector2.One);

    static Colocacion Movida(float pixeles) => Reposo with { Lugar = new Vector2(0, pixeles) };

    [Theory]
    // Time (s), how far from the last placement put (px), quick moment, props moving → put now.
    [InlineData(1 / 30f, 0.6f, false, false, true)]
    [InlineData(1 / 30f, 0.4f, false, false, false)]
    [InlineData(1 / 30f, 0.1f, false, true, true)]
    [InlineData(1 / 60f, 0.6f, false, false, false)]
    [InlineData(1 / 60f, 0.6f, false, true, false)]
    [InlineData(1 / 60f, 0.1f, true, false, true)]
    // A frame a hair before its beat still counts as on it.
    [InlineData(1 / 30f - 0.0005f, 0.6f, false, false, true)]
    public void PoneLaColocacionAlCompasYPasadoMedioPixel(float ahora, float pixeles, bool cadaCuadro, bool cadaCompas, bool pone)
    {
        var compas = new CompasPlivita();
        Assert.True(compas.Toca(0, Reposo, Alcance, 1, false, false));
        Assert.Equal(1 / 30f, compas.Proximo, 5);
        Assert.Equal(pone, compas.Toca(ahora, Movida(pixeles), Alcance, 1, cadaCuadro, cadaCompas));
    }

    [Fact]
    public void LoQuePocoAPocoSeAlejaSeAcumulaDesdeLoUltimoPuesto()
    {
        var compas = new CompasPlivita();
        compas.Toca(0, Reposo, Alcance, 2, false, false);
        // 0.15 units a beat at 2 px a unit: 0.3 px, then 0.6 px from what was put.
        Assert.False(compas.Toca(1 / 30f, Reposo with { Lugar = new Vector2(0.15f, 0) }, Alcance, 2, false, false));
        Assert.True(compas.Toca(2 / 30f, Reposo with { Lugar = new Vector2(0.3f, 0) }, Alcance, 2, false, false));
    }

    [Theory]
    // A turn of one degree moves the far corner (50, 50) by about 1.23 px; a 1 % stretch by 0.5 px.
    [InlineData(1f, 1f, 1f, 1.234f)]
    [InlineData(0f, 1.01f, 1f, 0.5f)]
    [InlineData(0f, 1f, 0.99f, 0.5f)]
    public void ElDesvioMideGiroYEscalaEnLaEsquinaMasLejana(float giro, float escalaX, float escalaY, float pixeles) =>
        Assert.Equal(pixeles, CompasPlivita.Desvio(Reposo, new Colocacion(Vector2.Zero, giro, new Vector2(escalaX, escalaY)), Alcance, 1), 2);
}
