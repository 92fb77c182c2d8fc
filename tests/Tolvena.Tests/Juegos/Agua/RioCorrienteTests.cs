/*
 * Checks the current game's rules by calling RioCorriente directly, with no screen or server. Rio
 * makes a running round with a seeded Random, tests may spawn and place objects by hand, and Paso
 * advances the round by one step. Paso takes the step length, the key direction and whether a
 * pointer is held. Rules about spawning are read from whole rounds recorded by Aparecidos, and
 * rules about contact from single steps after Encima.
 */
using System.Numerics;
using Tolvena.Juegos.Agua;
using Tolvena.Juegos.Agua.Corriente;

namespace Tolvena.Tests.Juegos.Agua;

/// The current game's rules on the real physics world, seeded, stepped at the fixed step.
public sealed class RioCorrienteTests
{
    const float Dt = 0.02f;
    static readonly CorrienteMovil.Perfil Clasico = CorrienteMovil.Modos[0];
    static readonly CorrienteMovil.Perfil Remolino = CorrienteMovil.Modos[1];
    static readonly CorrienteMovil.Perfil Dorada = CorrienteMovil.Modos[2];

    /// <summary>
    /// Corriendo is set by hand in place of the screen's play button; without it Paso does not
    /// advance the clock.
    /// </summary>
    static RioCorriente Rio(CorrienteMovil.Perfil modo, int semilla = 7)
    {
        var rio = new RioCorriente(modo, new Random(semilla));
        rio.Corriendo = true;
        return rio;
    }

    /// Runs a whole round; returns every object as it first appeared, with the round time it appeared at.
    static List<(float Reloj, bool Burbuja, float X, int Puntos)> Aparecidos(RioCorriente rio)
    {
        var vistos = new HashSet<int>();
        var lista = new List<(float, bool, float, int)>();
        while (rio.Corriendo)
        {
            rio.Paso(Dt, Vector2.Zero, false);
            // Add returns true the first time a Serie is seen, so an object that stays for many
            // steps is listed once. Objects spawned in the same step share the same Reloj, which
            // lets a test group them into waves.
            foreach (var o in rio.Obstaculos)
                if (vistos.Add(o.Serie)) lista.Add((rio.Reloj, o.Burbuja, o.X, o.Puntos));
        }
        return lista;
    }

    /// The last object spawned, moved to that point with the swimmer on it.
    static ObjetoCorriente Encima(RioCorriente rio, Vector2 punto)
    {
        // The newest object is last in the list, so the caller must spawn one just before this.
        // The swimmer is left at rest on the same point, and the contact is found on the next
        // Paso.
        var objeto = rio.Obstaculos[^1];
        rio.ColocarObjeto(objeto, punto);
        rio.ColocarNadador(punto, Vector2.Zero);
        return objeto;
    }

    [Fact]
    public void CadaCuartaBurbujaEsDoradaYValeTres()
    {
        var rio = Rio(Dorada);
        for (var i = 0; i < 12; i++) rio.Aparecer(true);
        var dorada = rio.Obstaculos.Select(o => (o.Puntos, o.Radio)).ToArray();
        // Spawns 4, 8 and 12 (i = 3, 7, 11) are golden, with 3 points and a larger radius. No step
        // is run, so nothing is collected and the list keeps its spawn order.
        for (var i = 0; i < 12; i++) Assert.Equal((i + 1) % 4 == 0 ? (3, 0.37f) : (1, 0.3f), dorada[i]);

        var clasico = Rio(Clasico);
        for (var i = 0; i < 8; i++) clasico.Aparecer(true);
        Assert.All(clasico.Obstaculos, o => Assert.Equal(1, o.Puntos));
        Assert.All(rio.Obstaculos, o => Assert.Equal(o.Radio * 2.3f, o.Tamano, 5));
    }

    [Fact]
    public void EnRemolinoCadaTerceraOleadaEsUnaParejaAlternandoLados()
    {
        // Many lives and a goal of 0 remove the other ways to end, so the round lasts its full
        // time and gives enough waves.
        var rio = Rio(Remolino with { Vidas = 10_000, Meta = 0 });
        // Stones with the same clock value form one wave. Sorting by x puts the left stone of a
        // pair first.
        var piedras = Aparecidos(rio).Where(a => !a.Burbuja).GroupBy(a => a.Reloj).Select(g => g.Select(a => a.X).Order().ToArray()).ToArray();
        Assert.True(piedras.Length >= 12);
        for (var ola = 1; ola <= piedras.Length; ola++)
        {
            var xs = piedras[ola - 1];
            if (ola % 3 != 0)
            {
                Assert.Single(xs);
                Assert.InRange(xs[0], -5.6f, 5.6f);
                continue;
            }
            var centro = (ola - 1) % 2 == 0 ? 2.75f : -2.75f;
            // A pair sits 2.15 to each side of its centre: around 2.75 that is 0.6 and 4.9, a gap
            // of 4.3 between the two.
            Assert.Equal(centro - 2.15f, xs[0], 4);
            Assert.Equal(centro + 2.15f, xs[1], 4);
        }
        // The third wave's previous count is 2 (even): it centres on +2.75; the sixth on −2.75.
        Assert.Equal(0.6f, piedras[2][0], 4);
        Assert.Equal(-4.9f, piedras[5][0], 4);
    }

    [Fact]
    public void ElIntervaloEntrePiedrasBajaDeLaMitadAlFinal()
    {
        var rio = Rio(Clasico with { Vidas = 10_000 });
        var momentos = Aparecidos(rio).Where(a => !a.Burbuja).Select(a => a.Reloj).ToArray();
        Assert.Equal(1.36f, momentos[0], 3);
        for (var k = 1; k < momentos.Length; k++)
        {
            // The wait after a stone depends on the clock when it appeared: 1.3 s at the start,
            // 0.975 at 17.5 s, 0.65 at 35 s.
            var intervalo = float.Lerp(1.3f, 0.65f, momentos[k - 1] / 35f);
            // Stones appear on whole steps, so an interval may run up to one Dt over; the extra
            // 0.001 absorbs float rounding.
            Assert.InRange(momentos[k] - momentos[k - 1], intervalo - 1e-3f, intervalo + Dt + 1e-3f);
        }
        // Near the end stones come almost twice as often as at the start.
        Assert.True(momentos[^1] - momentos[^2] < 0.72f);
    }

    [Fact]
    public void ElRelojLlegaALaDuracionYTerminaLaRonda()
    {
        var rio = Rio(Clasico with { Vidas = 10_000 });
        var pasos = 0;
        while (rio.Corriendo && pasos < 5000)
        {
            rio.Paso(Dt, Vector2.Zero, false);
            pasos++;
        }
        // The clock stops at exactly 35, after about 35 / 0.02 = 1750 steps, and one more step on
        // a finished round leaves it there.
        Assert.Equal(35f, rio.Reloj);
        Assert.InRange(pasos, 1749, 1751);
        Assert.False(rio.Corriendo);
        rio.Paso(Dt, Vector2.Zero, false);
        Assert.Equal(35f, rio.Reloj);
    }

    [Fact]
    public void AlcanzarLaMetaTerminaEnElMismoPaso()
    {
        var rio = Rio(Remolino);
        for (var i = 1; i <= 10; i++)
        {
            Assert.True(rio.Corriendo);
            rio.Aparecer(true);
            Encima(rio, new Vector2(1, 0));
            rio.Paso(Dt, Vector2.Zero, false);
            // Each pass spawns one bubble on the swimmer and collects it in a single step. The
            // check at the top of the loop shows the round still running after nine, so the tenth
            // is what ends it.
            Assert.Equal((i, 1, 0.36f), (rio.Reunidas, rio.UltimoPremio, rio.Reaccion));
        }
        Assert.True(rio.MetaAlcanzada);
        Assert.False(rio.Corriendo);
    }

    [Fact]
    public void UnaPiedraTocadaDuranteLaInmunidadSigueYGolpeaDespues()
    {
        var rio = Rio(Clasico);
        rio.Aparecer(false);
        var primera = Encima(rio, new Vector2(-2, 1));
        rio.Paso(Dt, Vector2.Zero, false);
        // A hit costs one life, removes the stone, starts 0.92 s of immunity and throws the
        // swimmer off, as the speed check shows.
        Assert.Equal((2, 0.92f), (rio.Vidas, rio.Inmune));
        Assert.DoesNotContain(primera, rio.Obstaculos);
        Assert.True(rio.VelocidadNadador.Length() > 2);

        rio.Aparecer(false);
        var segunda = Encima(rio, new Vector2(2, 1));
        var pasosInmune = 0;
        while (rio.Obstaculos.Contains(segunda))
        {
            Assert.Equal(2, rio.Vidas);
            // The swimmer is put back on the stone before each step, because the stone moves and
            // the first hit left a push.
            rio.ColocarNadador(FisicaAgua.V(segunda.Cuerpo.Position), Vector2.Zero);
            rio.Paso(Dt, Vector2.Zero, false);
            pasosInmune++;
        }
        // 0.92 s of immunity at 0.02 s a step is 46 steps, or 47 with float rounding. The stone
        // stays in the river all that time.
        Assert.InRange(pasosInmune, 46, 47);
        // The step where immunity ran out is the step the stone hit: one more life gone, immune again.
        Assert.Equal((1, 0.92f), (rio.Vidas, rio.Inmune));
        Assert.DoesNotContain(segunda, rio.Obstaculos);
    }

    [Fact]
    public void ElEmpujeTieneDireccionAunqueLosCentrosCoincidan()
    {
        // Equal centres have no direction to normalise, so the push goes straight up. Otherwise it
        // is the unit vector from the first point to the second: (3, −4) / 5 = (0.6, −0.8).
        Assert.Equal(Vector2.UnitY, RioCorriente.DireccionEmpuje(new Vector2(1, 1), new Vector2(1, 1)));
        Assert.Equal(new Vector2(0.6f, -0.8f), RioCorriente.DireccionEmpuje(Vector2.Zero, new Vector2(3, -4)));
    }

    [Fact]
    public void LasTeclasGuianYAlSoltarlasElDestinoQuedaDondeEstaPliva()
    {
        var rio = Rio(Clasico);
        var antes = rio.Posicion;
        rio.Paso(Dt, new Vector2(1, 0), false);
        Assert.True(rio.UsandoTeclado);
        // Keys aim 2 units ahead of where the swimmer was when the step began, so the target moves
        // on with it while a key is held.
        Assert.Equal(antes + new Vector2(2, 0), rio.Destino);
        for (var i = 0; i < 20; i++) rio.Paso(Dt, new Vector2(1, 0), false);
        Assert.True(rio.Posicion.X > 0.5f);

        rio.Paso(Dt, Vector2.Zero, false);
        Assert.False(rio.UsandoTeclado);
        var soltado = rio.Destino;
        // Releasing the keys sets the target once, at the swimmer. It may drift a little within
        // that step, hence the 0.2, and the next idle step must not move the target again.
        Assert.InRange(Vector2.Distance(soltado, rio.Posicion), 0, 0.2f);
        rio.Paso(Dt, Vector2.Zero, false);
        Assert.Equal(soltado, rio.Destino);

        // A held pointer overrides the keys.
        rio.Guiar(new Vector2(-20, 20));
        // A target outside the river is held to the swimmer's own limits, 6.45 across and 3.45 up.
        Assert.Equal(new Vector2(-6.45f, 3.45f), rio.Destino);
        rio.Paso(Dt, new Vector2(1, 0), true);
        Assert.Equal((new Vector2(-6.45f, 3.45f), false), (rio.Destino, rio.UsandoTeclado));
    }

    [Fact]
    public void ElNadadorNoSaleDeSuCaja()
    {
        var rio = Rio(Remolino);
        // At 50 units/s a step would carry the swimmer a whole unit, to 7.4 and 4.4. It ends
        // exactly on the corner, so both axes are held in the same step.
        rio.ColocarNadador(new Vector2(6.4f, 3.4f), new Vector2(50, 50));
        rio.Paso(Dt, new Vector2(1, 1), false);
        Assert.Equal(new Vector2(6.45f, 3.45f), rio.Posicion);
    }

    [Fact]
    public void LaMismaSemillaYLasMismasTeclasRepitenLaRonda()
    {
        static List<string> Ronda(int semilla)
        {
            var rio = Rio(Dorada, semilla);
            var traza = new List<string>();
            for (var paso = 0; rio.Corriendo; paso++)
            {
                // The keys cycle right, up, left, none, 40 steps each. From step 150 of each 300 a
                // pointer is held for 50 steps, so the trace covers both ways of steering.
                var teclas = (paso / 40 % 4) switch { 0 => new Vector2(1, 0), 1 => new Vector2(0, 1), 2 => new Vector2(-1, 0), _ => Vector2.Zero };
                if (paso % 300 == 150) rio.Guiar(new Vector2(-3, -1));
                rio.Paso(Dt, teclas, paso % 300 is >= 150 and < 200);
                traza.Add(FormattableString.Invariant(
                    $"{rio.Reloj:R} {rio.Posicion.X:R} {rio.Posicion.Y:R} {rio.Reunidas} {rio.Vidas} {rio.Obstaculos.Count} {rio.Inmune:R}"));
            }
            return traza;
        }

        var una = Ronda(11);
        Assert.Equal(una, Ronda(11));
        // Another seed with the same input must differ, which shows that the trace really depends
        // on the random source.
        Assert.NotEqual(una, Ronda(12));
        Assert.True(una.Count > 100);
    }
}
