/*
 * Checks the bounce game's rules by calling EstanqueRebote directly, with no screen or server. A
 * test builds a pond for one of the three modes, places the droplet or platform where the rule
 * applies, runs Paso and reads the state back. Paso takes the step length, the key direction and
 * whether a pointer is held. Positions are in world units with y upward, and the platform's line
 * lies near y −2.77.
 */
using System.Numerics;
using Tolvena.Juegos.Agua.Rebote;

namespace Tolvena.Tests.Juegos.Agua;

/// The bounce game's rules on the real physics world, stepped at the fixed step.
public sealed class EstanqueReboteTests
{
    /// <summary>
    /// Fifty steps make a second, which gives the step counts below: 0.45 s is 22.5 steps and 45 s
    /// is 2250.
    /// </summary>
    const float Dt = 0.02f;
    static readonly ReboteMovil.Perfil Clasico = ReboteMovil.Modos[0];
    static readonly ReboteMovil.Perfil Zigzag = ReboteMovil.Modos[1];
    static readonly ReboteMovil.Perfil Libre = ReboteMovil.Modos[2];

    /// <summary>
    /// Jugando is set by hand in place of the screen's play button. No serve is requested here, so
    /// a test either places the droplet or calls ReiniciarSaque.
    /// </summary>
    static EstanqueRebote Estanque(ReboteMovil.Perfil modo)
    {
        var estanque = new EstanqueRebote(modo) { Jugando = true };
        return estanque;
    }

    /// <summary>
    /// The arguments are swapped on purpose, x before y, so the angle is measured from straight up
    /// and grows to the right: (0, 1) gives 0 and (1, 0) gives 90.
    /// </summary>
    static float GradosDesdeVertical(Vector2 v) => MathF.Atan2(v.X, v.Y) * 180 / MathF.PI;

    /// <summary>
    /// u is the hit's offset from the platform's centre in half-widths. The angle is 61 · u with u
    /// held to −1..1, so 0.5 gives 30.5 degrees, while 1.1 and 1.119 still bounce but stay at 61.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 30.5f)]
    [InlineData(-1f, -61f)]
    [InlineData(1.1f, 61f)]
    [InlineData(1.119f, 61f)]
    public void ElBordeDeLaPlataformaDaHasta61Grados(float u, float grados)
    {
        var estanque = Estanque(Clasico);
        estanque.ColocarPlataforma(0);
        // Plataforma is the half-width. At 8 units/s the droplet falls 0.16 in a step, from −2.7
        // to −2.86, so it crosses the line within this one step.
        estanque.ColocarGota(new Vector2(u * Clasico.Plataforma, -2.7f), new Vector2(0, -8));
        estanque.Paso(Dt, 0, false);
        var v = estanque.VelocidadGota;
        Assert.Equal(grados, GradosDesdeVertical(v), 1);
        Assert.Equal(8f, v.Length(), 3);
        Assert.Equal(-2.762f, estanque.Gota.Y, 3);
        Assert.Equal(0.25f, estanque.Pulso);
        Assert.Equal(u * Clasico.Plataforma, estanque.Estallido.X, 3);
    }

    [Theory]
    [InlineData(1.121f)]
    [InlineData(-1.5f)]
    public void MasAllaDe112LaGotaAtraviesa(float u)
    {
        var estanque = Estanque(Clasico);
        estanque.ColocarGota(new Vector2(u * Clasico.Plataforma, -2.7f), new Vector2(0, -8));
        estanque.Paso(Dt, 0, false);
        // Past 1.12 half-widths there is no bounce: the droplet is still falling and already below
        // the line.
        Assert.True(estanque.VelocidadGota.Y < 0);
        Assert.True(estanque.Gota.Y < -2.77f);
    }

    [Fact]
    public void ElCruceSeInterpolaALoLargoDelPaso()
    {
        var estanque = Estanque(Clasico);
        // From x 1.0 to 1.4 in the step; it crosses the line a quarter of the way: x 1.1, u 0.88.
        estanque.ColocarGota(new Vector2(1.0f, -2.75f), new Vector2(20, -4));
        estanque.Paso(Dt, 0, false);
        Assert.Equal(1.1f, estanque.Estallido.X, 2);
        // The end of the step, x 1.4, would be u 1.12 and give the full 61 degrees, and the start,
        // x 1.0, would give 48.8. About 53.7 therefore comes from the crossing point alone.
        Assert.Equal(61f * 0.88f, GradosDesdeVertical(estanque.VelocidadGota), 0);
    }

    /// <summary>
    /// A vertical part smaller than 1.15 is raised to 1.15 with its sign kept, and zero counts as
    /// upward. This keeps the droplet from travelling almost flat between the walls; 3 is large
    /// enough to stay.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1.15f)]
    [InlineData(-0.3f, -1.15f)]
    [InlineData(0f, 1.15f)]
    [InlineData(3f, 3f)]
    public void UnaVerticalPequenaSubeA115YSeConservaLaRapidez(float vy, float elevada)
    {
        var estanque = Estanque(Clasico);
        estanque.ColocarGota(new Vector2(-2, 1.5f), new Vector2(8, vy));
        estanque.Paso(Dt, 0, false);
        // The raised vector is scaled back to speed 8, so (8, 1.15) ends as about (7.92, 1.14).
        // The final vertical part is thus slightly under 1.15.
        var esperada = Vector2.Normalize(new Vector2(8, elevada)) * 8;
        Assert.Equal(esperada.X, estanque.VelocidadGota.X, 3);
        Assert.Equal(esperada.Y, estanque.VelocidadGota.Y, 3);
    }

    [Fact]
    public void LasParedesDevuelvenUnChoqueLentoSinPerderlo()
    {
        // 0.6 units/s toward the right wall: slower than the engine's restitution threshold, still elastic here.
        var estanque = Estanque(Clasico);
        var v = Vector2.Normalize(new Vector2(0.6f, 7.98f)) * 8;
        estanque.ColocarGota(new Vector2(5.77f, -1.8f), v);
        // The droplet drifts about 0.012 units sideways per step, so three steps leave time to
        // touch the wall and turn back.
        for (var i = 0; i < 3; i++) estanque.Paso(Dt, 0, false);
        Assert.Equal(-v.X, estanque.VelocidadGota.X, 2);
        Assert.True(estanque.Gota.X < 5.78f);
    }

    [Fact]
    public void EnOrdenSoloCuentaLaCapsulaSiguienteYEnCazaLibreCualquiera()
    {
        var clasico = Estanque(Clasico);
        // The tiny velocity mostly serves as a direction, since the pond brings the droplet to the
        // round's own speed. Capsule 1 is not next in order, so touching it changes nothing.
        clasico.ColocarGota(ReboteMovil.Capsulas[1], new Vector2(0, 0.01f));
        clasico.Paso(Dt, 0, false);
        Assert.Equal((0, false), (clasico.Recuperadas, clasico.Capturada(1)));
        // Placed 0.7 from the capsule's centre, the droplet still takes it, and the burst is put
        // at the capsule and not at the droplet.
        clasico.ColocarGota(ReboteMovil.Capsulas[0] + new Vector2(0.7f, 0), new Vector2(0, 0.01f));
        clasico.Paso(Dt, 0, false);
        Assert.Equal((1, true, 0.38f), (clasico.Recuperadas, clasico.Capturada(0), clasico.Pulso));
        Assert.Equal(ReboteMovil.Capsulas[0], clasico.Estallido);
        Assert.Equal(8f, clasico.Velocidad);

        var libre = Estanque(Libre);
        libre.ColocarGota(Libre.Capsulas[2], new Vector2(0, 0.01f));
        libre.Paso(Dt, 0, false);
        Assert.Equal((1, true, 8.1f), (libre.Recuperadas, libre.Capturada(2), libre.Velocidad));
        // The new speed holds from the next step on.
        libre.Paso(Dt, 0, false);
        Assert.Equal(8.1f, libre.VelocidadGota.Length(), 3);
        foreach (var i in new[] { 3, 0, 1 })
        {
            libre.ColocarGota(Libre.Capsulas[i], new Vector2(0, 0.01f));
            libre.Paso(Dt, 0, false);
        }
        // "Every capsule" is the mode's own four: the round ends with all taken.
        Assert.Equal((4, true, false), (libre.Recuperadas, libre.Completa, libre.Jugando));
    }

    /// <summary>
    /// dx is the sideways part of the serve for 1 unit upward, before normalising. In the first
    /// mode it changes after a capture, from 0.045 to −0.16; in free hunt it stays 0.38 after two.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0.045f)]
    [InlineData(0, 1, -0.16f)]
    [InlineData(1, 0, -0.44f)]
    [InlineData(2, 0, 0.38f)]
    [InlineData(2, 2, 0.38f)]
    public void ElSaqueSaleHaciaSuLado(int modo, int tomadas, float dx)
    {
        var perfil = ReboteMovil.Modos[modo];
        var estanque = Estanque(perfil);
        for (var i = 0; i < tomadas; i++)
        {
            // Ordered modes accept just the next capsule, so they are taken from 0. Free hunt
            // takes 1 and 2 instead, leaving capsule 0 in place.
            estanque.ColocarGota(perfil.Capsulas[perfil.Libre ? i + 1 : i], new Vector2(0, 0.01f));
            estanque.Paso(Dt, 0, false);
        }
        estanque.ReiniciarSaque(0.45f);
        var pasos = 0;
        while (!estanque.Simulada)
        {
            // Until the wait ends the droplet rests above the platform's centre and is not
            // simulated. The loop counts those steps: 22 or 23 for 0.45 s, depending on float
            // rounding.
            Assert.Equal(new Vector2(estanque.CentroPlataforma, -2.57f), estanque.Gota);
            estanque.Paso(Dt, 0, false);
            pasos++;
        }
        Assert.InRange(pasos, 22, 23);
        var direccion = Vector2.Normalize(estanque.VelocidadGota);
        Assert.Equal(Vector2.Normalize(new Vector2(dx, 1)).X, direccion.X, 3);
        Assert.Equal(perfil.Velocidad + perfil.Progresion * tomadas, estanque.VelocidadGota.Length(), 3);
    }

    [Fact]
    public void UnaCaidaQuitaUnaVidaYSacaDeNuevoHastaAcabar()
    {
        // Two lives let one test cover both outcomes: a fall that leads to a new serve, and the
        // last fall, which ends the round.
        var estanque = Estanque(Clasico with { Vidas = 2 });
        estanque.ColocarPlataforma(-4);
        estanque.ColocarGota(new Vector2(3, -4.2f), new Vector2(0, -8));
        for (var i = 0; i < 2; i++) estanque.Paso(Dt, 0, false);
        Assert.Equal((1, false, true), (estanque.Vidas, estanque.Simulada, estanque.Jugando));
        Assert.Equal(0.65f, estanque.EsperaSaque, 3);
        // The new serve waits over the platform at x −4, not where the droplet fell.
        Assert.Equal(new Vector2(-4, -2.57f), estanque.Gota);

        // Placing the droplet cuts the serve wait short and puts it back in play, so the second
        // fall needs no waiting.
        estanque.ColocarGota(new Vector2(3, -4.2f), new Vector2(0, -8));
        for (var i = 0; i < 2; i++) estanque.Paso(Dt, 0, false);
        Assert.Equal((0, false, false), (estanque.Vidas, estanque.Simulada, estanque.Jugando));
    }

    [Fact]
    public void LasTeclasYElPunteroMuevenLaPlataformaConSuLimite()
    {
        var estanque = Estanque(Zigzag);
        estanque.Paso(Dt, 1, false);
        // Keys move the target 0.28 units per step, which is 14 units/s and below the platform's
        // top speed, so the centre keeps up with it.
        Assert.Equal(0.28f, estanque.Destino, 4);
        Assert.Equal(0.28f, estanque.CentroPlataforma, 4);
        for (var i = 0; i < 100; i++) estanque.Paso(Dt, 1, false);
        // The centre stops one half-width from the edge, 6 − 1.1 = 4.9, and Guiar holds a pointer
        // target to the same limits.
        Assert.Equal(6 - 1.1f, estanque.CentroPlataforma, 4);
        estanque.Guiar(-100);
        Assert.Equal(-4.9f, estanque.Destino, 4);
        estanque.Paso(Dt, 1, true);
        // The pointer wins over the keys; the platform moves at most 20 units/s.
        Assert.Equal((-4.9f, 4.9f - 0.4f), (estanque.Destino, MathF.Round(estanque.CentroPlataforma, 4)));
    }

    [Fact]
    public void ElTiempoAcabaLaRonda()
    {
        // With so many lives the falls cannot end the round, which leaves the clock. It ends at
        // exactly 45, with no part of a step beyond it.
        var estanque = Estanque(Libre with { Vidas = 10_000 });
        var pasos = 0;
        while (estanque.Jugando) { estanque.Paso(Dt, 0, false); pasos++; }
        Assert.Equal(45f, estanque.Reloj);
        Assert.InRange(pasos, 2249, 2251);
    }

    [Fact]
    public void LaMismaEntradaRepiteLaRonda()
    {
        static List<string> Ronda()
        {
            var estanque = Estanque(Zigzag);
            estanque.ReiniciarSaque(0.45f);
            var traza = new List<string>();
            for (var paso = 0; estanque.Jugando; paso++)
            {
                // The keys cycle left, none, right, 25 steps each. From step 100 of each 200 a
                // pointer is held for 30 steps, with a target that varies: −1 at step 100, 3 at
                // step 300.
                var teclas = (paso / 25 % 3) - 1;
                if (paso % 200 == 100) estanque.Guiar(-3 + paso % 7);
                estanque.Paso(Dt, teclas, paso % 200 is >= 100 and < 130);
                // The R format writes floats so that they read back exactly, so the smallest drift
                // between the two runs shows up as a different line.
                traza.Add(FormattableString.Invariant(
                    $"{estanque.Reloj:R} {estanque.Gota.X:R} {estanque.Gota.Y:R} {estanque.CentroPlataforma:R} {estanque.Recuperadas} {estanque.Vidas}"));
            }
            return traza;
        }

        var una = Ronda();
        Assert.Equal(una, Ronda());
        Assert.True(una.Count > 50);
    }
}
