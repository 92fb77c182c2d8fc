/*
 * Feeds hits of chosen speed to the splash effect and reads back its deformation, its drops and
 * the time it began. The test passes the clock in as plain seconds, so no engine runs: AlTocar
 * starts a splash at a given time, and Actualizar moves the drops to a later one. The constructor
 * builds a small scene for each test, with the droplet under a world node.
 */
using System.Numerics;
using Tolvena.Juegos.Basquet.Escenario;
using Tolvena.Juegos.Basquet.Escenario.Mallas;
using Tolvena.Juegos.Basquet.Fisica;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Scene3D;

namespace Tolvena.Tests.Juegos.Basquet;

/// The droplet's splash on a hit: squash, burst, drops that bounce on the floor and gather back.
public sealed class SalpicaduraTests
{
    private readonly SceneNode3D pliva;
    private readonly SalpicaduraBasquet3D salpicadura;

    public SalpicaduraTests()
    {
        var escena = new Scene3D();
        var mundo = escena.CreateNode("Mundo");
        pliva = escena.CreateNode("Pliva", mundo);
        pliva.Position = new Vector3(0, 0.3f, 0);
        salpicadura = new SalpicaduraBasquet3D(escena, pliva, mundo, MallasBasquet.CrearEsfera(), escena.CreateMaterial("Agua", null, Color.White));
    }

    /// <summary>
    /// Speed is set along the upward normal, straight into the floor, plus a fixed 0.5 sideways.
    /// </summary>
    private static ContactoPliva Golpe(float rapidez) => new(Vector3.UnitY, new Vector3(0.5f, -rapidez, 0));

    [Theory]
    [InlineData(0.9f, false, false)]
    [InlineData(2f, true, false)]
    [InlineData(4f, true, true)]
    public void A_hit_squashes_only_past_1_m_s_and_bursts_past_2_55(float rapidez, bool aplasta, bool estalla)
    {
        salpicadura.AlTocar(Golpe(rapidez), 10);
        // Sampled 0.05 s after the hit, well inside the squash.
        Assert.Equal(aplasta, salpicadura.Deformacion(10.05f) != Vector3.One);
        Assert.Equal(estalla, salpicadura.Partida);
        Assert.Equal(estalla ? SalpicaduraBasquet3D.Cantidad : 0, salpicadura.Gotas.Count(g => g.ActiveSelf));
        // The squash lasts 0.24 s, a burst 0.62 s.
        float fin = estalla ? 10.63f : 10.25f;
        // Just past the end in each case, 0.01 s after the burst or the squash, so the shape must
        // be whole and the drops hidden.
        salpicadura.Actualizar(fin, 0.016f);
        Assert.Equal(Vector3.One, salpicadura.Deformacion(fin));
        Assert.All(salpicadura.Gotas, g => Assert.False(g.ActiveSelf));
    }

    [Fact]
    public void Two_hits_within_0_28_s_make_one_splash_and_drops_never_sink_below_the_floor()
    {
        salpicadura.AlTocar(Golpe(5), 10);
        salpicadura.AlTocar(Golpe(5), 10.2f);
        // The second hit came 0.2 s after the first and was ignored, so the start time has not
        // moved.
        Assert.Equal(10f, salpicadura.Desde);
        float minima = float.MaxValue;
        // Frames of 16 ms that stay inside the burst, so the minimum covers the drops while they
        // are out.
        for (float t = 10.016f; t < 10.6f; t += 0.016f)
        {
            salpicadura.Actualizar(t, 0.016f);
            minima = Math.Min(minima, salpicadura.Gotas.Min(g => g.Position.Y));
        }
        // 0.035 is the lowest height allowed for a drop's centre; the small margin absorbs float
        // rounding.
        Assert.True(minima >= 0.035f - 1e-4f, $"{minima}");
        salpicadura.AlTocar(Golpe(5), 10.7f);
        Assert.Equal(10.7f, salpicadura.Desde);
        // Forbidding the effect cancels the splash in progress, marked by -1, and later hits are
        // ignored.
        salpicadura.Permitir(false);
        Assert.Equal(-1f, salpicadura.Desde);
        salpicadura.AlTocar(Golpe(5), 12);
        Assert.Equal(-1f, salpicadura.Desde);
    }
}
