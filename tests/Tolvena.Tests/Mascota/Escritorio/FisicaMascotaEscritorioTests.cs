/*
 * Drives the desktop pet's motion directly, with no window, engine or server: a test places the
 * pet with Arrastrar, lets go with Soltar and steps time with Avanzar. Positions are in desktop
 * pixels with y growing downwards, and the last argument of Arrastrar and Avanzar says whether
 * animations are on. The cases cover release speed, bounces and splashes, rest, and degenerate
 * areas and numbers.
 */
using System.Numerics;
using Tolvena.Mascota.Escritorio;
using Tolvena.Motor.Core;

namespace Tolvena.Tests.Mascota.Escritorio;

/// The desktop pet's motion on a 1920 × 1040 work area (a panel of 40 px at the top), scale 1.
public class FisicaMascotaEscritorioTests
{
    /// <summary>
    /// The last two numbers are width and height, so the right edge is at 1920 and the floor at 40
    /// + 1040 = 1080, which the expected positions below use.
    /// </summary>
    static readonly Rect Area = new(0, 40, 1920, 1040);

    static FisicaMascotaEscritorio Suelta(Vector2 donde, Vector2 impulso)
    {
        var fisica = new FisicaMascotaEscritorio(Area, 1);
        // The drag has no speed of its own, so whether and how the pet flies depends on the
        // impulse given to Soltar.
        fisica.Arrastrar(donde, Vector2.Zero, true);
        fisica.Soltar(impulso);
        return fisica;
    }

    [Fact]
    public void EmpiezaCercaDelRinconInferiorDerecho() =>
        Assert.Equal(new Vector2(1920 - 145, 1080 - 180), new FisicaMascotaEscritorio(Area, 1).Posicion);

    /// <summary>
    /// The limit lies above 90 and at or below 100 px/s: a slow release leaves the pet where it was
    /// put.
    /// </summary>
    [Theory]
    // release speed (px/s) → flies
    [InlineData(90, false)]
    [InlineData(100, true)]
    [InlineData(5000, true)]
    public void SoloUnLanzamientoRapidoVuela(float rapidez, bool vuela) =>
        Assert.Equal(vuela, Suelta(new(900, 500), new(rapidez, 0)).EnVuelo);

    [Fact]
    public void UnLanzamientoMuyRapidoSaleA2200EnLaMismaDireccion()
    {
        // The impulse has length 5000 (3000, 4000, 5000), so it is scaled down to 2200 as a whole.
        // Clipping each axis by itself would change the direction (0.6, -0.8).
        var fisica = Suelta(new(900, 500), new(3000, -4000));
        Assert.Equal(2200, fisica.Velocidad.Length(), 0.01f);
        Assert.Equal(new Vector2(0.6f, -0.8f), Vector2.Normalize(fisica.Velocidad));
    }

    [Fact]
    public void CaeRebotaSalpicaUnaVezYSePosaEnElSuelo()
    {
        // Thrown hard at the floor, next to a wall: two hard bounces within 0.64 s make one splash.
        var fisica = Suelta(new(120, 900), new(-2000, 900));
        var deformado = false;
        // Ten steps of 0.05 s cover 0.5 s, so the one splash expected is counted before 0.64 s
        // have gone by.
        for (var i = 0; i < 10 && fisica.EnVuelo; i++)
        {
            fisica.Avanzar(0.05f, true);
            deformado |= fisica.Deformacion.X is > 1.05f or < 0.95f;
        }
        Assert.True(deformado, "Se aplasta al chocar.");
        Assert.Equal(1, fisica.Salpicaduras);
        for (var i = 0; i < 400 && fisica.EnVuelo; i++) fisica.Avanzar(1 / 60f, true);
        Assert.False(fisica.EnVuelo);
        // The centre comes to rest one radius above the floor: 1080 - 64 = 1016.
        Assert.Equal(1080 - 64, fisica.Posicion.Y, 0.5f);
        Assert.InRange(fisica.Salpicaduras, 1, 3);
    }

    [Fact]
    public void SinAnimacionesSePosaAlInstanteSinDeformarse()
    {
        var fisica = Suelta(new(900, 300), new(800, -600));
        // One animated step first, so the pet is really in flight when animations go off. The next
        // step must stop it where it is, not carry it to the floor.
        fisica.Avanzar(0.05f, true);
        var donde = fisica.Posicion;
        fisica.Avanzar(0.05f, false);
        Assert.Equal((false, Vector2.Zero, Vector2.One, donde), (fisica.EnVuelo, fisica.Velocidad, fisica.Deformacion, fisica.Posicion));
        fisica.Arrastrar(new(500, 500), new(0, 2600), false);
        Assert.Equal(Vector2.One, fisica.Deformacion);
        fisica.Arrastrar(new(500, 500), new(0, 2600), true);
        // The same fast downward drag that left the shape alone without animations now narrows the
        // pet to 0.84 and lengthens it to 1.16.
        Assert.Equal((0.84f, 1.16f), (MathF.Round(fisica.Deformacion.X, 4), MathF.Round(fisica.Deformacion.Y, 4)));
    }

    /// <summary>
    /// A width of 100 cannot hold the pet's 128 px, so x goes to the middle, 50, while y = 500 fits
    /// and stays as dragged. Negative and NaN sizes count as zero, which leaves the pet on the
    /// area's corner, (10, 10).
    /// </summary>
    [Theory]
    // area x, y, width, height → where the pet is kept
    [InlineData(0, 0, 100, 1000, 50, 500)]
    [InlineData(0, 0, 0, 0, 0, 0)]
    [InlineData(10, 10, -50, float.NaN, 10, 10)]
    public void UnAreaPequenaOVaciaLaDejaCentradaSinFallar(float x, float y, float ancho, float alto, float px, float py)
    {
        var fisica = new FisicaMascotaEscritorio(Area, 1);
        fisica.AjustarArea(new Rect(x, y, ancho, alto));
        fisica.Arrastrar(new(500, 500), Vector2.Zero, true);
        Assert.Equal(new Vector2(px, py), fisica.Posicion);
    }

    [Fact]
    public void VelocidadesNoFinitasNoRompenNada()
    {
        var fisica = new FisicaMascotaEscritorio(Area, 1);
        // Two drag samples at one instant give an infinite or undefined speed.
        fisica.Arrastrar(new(700, 500), new(float.PositiveInfinity, float.NaN), true);
        fisica.Soltar(new(float.NaN, float.NegativeInfinity));
        // A step of undefined length must not spoil the position either, and the normal step after
        // it would spread any NaN left behind.
        fisica.Avanzar(float.NaN, true);
        fisica.Avanzar(0.05f, true);
        Assert.False(fisica.EnVuelo);
        Assert.True(float.IsFinite(fisica.Posicion.X) && float.IsFinite(fisica.Posicion.Y) && float.IsFinite(fisica.Deformacion.X));
    }

    [Fact]
    public void EnReposoSeMeceAlrededorDeDondeQuedo()
    {
        var fisica = Suelta(new(900, 500), Vector2.Zero);
        var lejos = 0f;
        // Four seconds at 60 frames per second. The farthest distance needs a lower bound too,
        // since a pet that stood still would meet the upper one.
        for (var i = 0; i < 240; i++)
        {
            fisica.Avanzar(1 / 60f, true);
            lejos = MathF.Max(lejos, Vector2.Distance(fisica.Posicion, new(900, 500)));
        }
        Assert.InRange(lejos, 3, 9.3f);
    }
}
