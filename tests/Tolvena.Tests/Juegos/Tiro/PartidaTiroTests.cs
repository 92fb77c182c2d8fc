/*
 * Plays PartidaTiro directly, with a true first argument for derribo and false for carambola. A
 * shot goes through Presionar, Arrastrar and Soltar, which Tirar chains, and then through PasoFijo
 * calls until Disparada turns false, which Volar repeats. Nothing moves between steps, so the
 * tests can place or wake bodies and read exact values at a chosen moment. Some tests step Mundo
 * alone to watch the bodies without the game's rules. Each match owns a physics world and is
 * disposed, while the catalogues are shared by every match.
 */
using System.Numerics;
using Tolvena.Fisica;
using Tolvena.Juegos.Tiro;
using Tolvena.Juegos.Tiro.Niveles;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Tolvena.Tests.Juegos.Tiro;

/// The rules of the physics-shot games on the real physics world, without a window: aiming, launching, the
/// end of a shot, achieved targets, and how the bodies behave.
public class PartidaTiroTests
{
    /// <summary>
    /// Seconds per fixed step, so 50 steps make one second of play.
    /// </summary>
    const float Paso = 0.02f;

    /// <summary>
    /// Pulls from the start by the given offset and lets go. The droplet flies the opposite way, as
    /// from a slingshot: a pull to (−2, 0) shoots to the right.
    /// </summary>
    static CambiosTiro Tirar(PartidaTiro partida, Vector2 arrastre)
    {
        Assert.True(partida.Presionar(partida.Inicio, -1));
        partida.Arrastrar(partida.Inicio + arrastre, -1);
        return partida.Soltar(partida.Inicio + arrastre, -1, false);
    }

    /// Fixed steps until the shot in flight ends; returns the steps taken.
    static int Volar(PartidaTiro partida, int maximo = 2000)
    {
        var pasos = 0;
        // The cap keeps a shot that never ends from hanging the test; in that case Disparada is
        // still true on return.
        while (partida.Disparada && pasos < maximo)
        {
            partida.PasoFijo(Paso, true);
            pasos++;
        }
        return pasos;
    }

    /// <summary>
    /// The shortest pull that launches differs by game: between 0.22 and 0.235 in derribo, between
    /// 0.215 and 0.225 in carambola.
    /// </summary>
    [Theory]
    [InlineData(true, 0.22f, false)]
    [InlineData(true, 0.235f, true)]
    [InlineData(false, 0.215f, false)]
    [InlineData(false, 0.225f, true)]
    public void UnJalonCortoNoLanzaNiGastaTiro(bool derribo, float largo, bool lanza)
    {
        using var partida = new PartidaTiro(derribo);
        Tirar(partida, new Vector2(-largo, 0));
        // Aiming ends either way, but only a real launch spends a shot.
        Assert.Equal((lanza, lanza ? 1 : 0, false), (partida.Disparada, partida.Tiros, partida.Apuntando));
        Assert.Equal(lanza, partida.CuerpoPliva.Enabled);
    }

    [Fact]
    public void SoloApuntaCercaDelInicioYElJalonSeRecorta()
    {
        using var partida = new PartidaTiro(true);
        // The grab radius lies between 1 and 1.06: this press is just outside it, while the one at
        // (0.6, −0.8), exactly 1 away, is accepted below.
        Assert.False(partida.Presionar(partida.Inicio + new Vector2(0, 1.06f), -1));
        Assert.False(partida.Presionar(partida.Inicio, PartidaTiro.SinPuntero));
        Assert.False(partida.Apuntando);
        Assert.True(partida.Presionar(partida.Inicio + new Vector2(0.6f, -0.8f), -1));
        // While one pointer holds the pull, a press by another is refused.
        Assert.False(partida.Presionar(partida.Inicio, 3));

        // Another pointer cannot drag the pull; the holder's far pull keeps its direction at the maximum length.
        Assert.False(partida.Arrastrar(partida.Inicio, 3));
        // The pull is measured from where the press landed, not from the start, so the press
        // offset is added before the (−3, −4) drag. Its length of 5 is then cut to the maximum.
        partida.Arrastrar(partida.Inicio + new Vector2(0.6f, -0.8f) + new Vector2(-3, -4), -1);
        Assert.Equal(PartidaTiro.FuerzaMaxima, partida.Arrastre.Length(), 4);
        Assert.Equal(Vector2.Normalize(new Vector2(-3, -4)).X, Vector2.Normalize(partida.Arrastre).X, 4);
        Assert.InRange(partida.LongitudGuia, 1, PartidaTiro.PuntosGuia);

        // The last argument cancels the pull, so even a full one neither launches nor spends a
        // shot, and no position is needed.
        partida.Soltar(null, -1, true);
        Assert.Equal((false, false, 0), (partida.Apuntando, partida.Disparada, partida.Tiros));
    }

    [Fact]
    public void LaGuiaDelDerriboSeDetieneAntesDeTocarElSuelo()
    {
        using var partida = new PartidaTiro(true);
        partida.Presionar(partida.Inicio, -1);
        partida.Arrastrar(partida.Inicio + new Vector2(-2.35f, -0.3f), -1);
        // A flat shot at the pyramid: the guide ends just before the bottom-left block's face (x 3.725).
        Assert.InRange(partida.LongitudGuia, 6, PartidaTiro.PuntosGuia - 1);
        // The guide marks the droplet's centre, so its last point must stay a full radius short of
        // the block's face.
        Assert.InRange(partida.PuntoGuia(partida.LongitudGuia - 1).X, 2.5f, 3.725f - PartidaTiro.RadioPliva);

        // Straight down the droplet would reach the sea floor within a few steps: the guide stops short of it.
        partida.Arrastrar(partida.Inicio + new Vector2(0, 2.35f), -1);
        // Pulling up shoots down, which leaves room for one or two points at most.
        Assert.InRange(partida.LongitudGuia, 1, 2);
        for (var i = 0; i < partida.LongitudGuia; i++)
        {
            var punto = partida.PuntoGuia(i);
            Assert.True(punto.Y - PartidaTiro.RadioPliva > -4.23f, $"punto {i} dentro del suelo: {punto}");
            // No body of the world may contain a guide point, which covers obstacles besides the
            // floor.
            Assert.Null(partida.Mundo.TestPoint(punto.ToAether()));
        }
    }

    [Fact]
    public void EnCarambolaElTiroAcabaALosCincoSegundosAunqueSigaRapido()
    {
        using var partida = new PartidaTiro(false, 4);
        Assert.Equal(4, partida.IndiceNivel);
        Tirar(partida, new Vector2(0, -2.35f));
        // The trail starts with the first step's position, then keeps the 14 newest.
        partida.PasoFijo(Paso, true);
        Assert.Equal((1, partida.PosicionPliva), (partida.LongitudTrazo, partida.PuntoTrazo(0)));
        // With the first step these make 41, well past the trail's capacity, so its length must
        // have stopped at PuntosTrazo.
        for (var i = 0; i < 40; i++) partida.PasoFijo(Paso, true);
        Assert.Equal(PartidaTiro.PuntosTrazo, partida.LongitudTrazo);
        var (rapido, tiempo) = (0f, 0f);
        while (partida.Disparada)
        {
            // Speed is read before each step and time only while the shot is still flying, so
            // after the loop both hold their last values before the step that ended it.
            rapido = partida.CuerpoPliva.LinearVelocity.LengthSquared();
            partida.PasoFijo(Paso, true);
            if (partida.Disparada) tiempo = partida.TiempoTiro;
        }
        // This is a squared speed. Being above 1.2 shows that the time limit, and not a droplet at
        // rest, ended the shot.
        Assert.True(rapido > 1.2f, $"la plivita ya se había parado: {rapido}");
        // Adding the final step gives the moment of the end, which must fall within one step after
        // the limit.
        Assert.InRange(tiempo + Paso, PartidaTiro.DuracionCarambola, PartidaTiro.DuracionCarambola + Paso + 1e-4f);
        Assert.Equal((1, false), (partida.Tiros, partida.Terminado));
        Assert.False(partida.CuerpoPliva.Enabled);
        Assert.Equal(partida.Inicio, partida.PosicionPliva);
    }

    [Fact]
    public void UnBloqueCaidoCuentaYYaNoSeSimula()
    {
        using var partida = new PartidaTiro(true);
        // A weak shot is put in flight first, so that the step below runs during a shot.
        Tirar(partida, new Vector2(-0.4f, 0));
        var fuera = new AVector2(9.6f, 0);
        partida.Pieza(2).Cuerpo.SetTransform(ref fuera, 0);
        // Blocks begin asleep, and moving one by hand has to be followed by waking it for the
        // world to simulate it.
        partida.Pieza(2).Cuerpo.Awake = true;
        partida.PasoFijo(Paso, true);
        Assert.True(partida.Retirado(2) && partida.Logrado(2));
        Assert.False(partida.Pieza(2).Cuerpo.Enabled);
        Assert.Equal(1, partida.Logros);
        // The pulse has just begun, so it still has its full duration.
        Assert.Equal(PartidaTiro.DuracionPulso - 0, partida.Pulso, 4);
        Assert.Equal(new Vector2(9.6f, 0).X, partida.UltimoLogro.X, 1);

        Volar(partida);
        // The achievement outlives the shot; only restoring the board clears it and brings the
        // block back to its catalogue place.
        Assert.True(partida.Logrado(2));
        partida.RestaurarTablero();
        Assert.Equal((false, false, true, 0), (partida.Retirado(2), partida.Logrado(2), partida.Pieza(2).Cuerpo.Enabled, partida.Logros));
        Assert.Equal(NivelesDerribo.Catalogo[0].Objetivos[2].Posicion, partida.Posicion(2));
    }

    [Fact]
    public void LasTorresDespiertasAguantanDiezSegundosSinPerderBloques()
    {
        for (var i = 0; i < PartidaTiro.TotalNiveles; i++)
        {
            using var partida = new PartidaTiro(true, i);
            // Sleeping blocks would stand whatever their layout, so all are woken to make gravity
            // and contacts test the towers.
            for (var k = 0; k < partida.Piezas; k++) partida.Pieza(k).Cuerpo.Awake = true;
            // The world is stepped without the game's rules, so no block is retired on the way:
            // 500 × 0.02 s makes the ten seconds.
            for (var paso = 0; paso < 500; paso++) partida.Mundo.Step(Paso);
            for (var k = 0; k < partida.Piezas; k++)
                Assert.False(partida.Nivel.Objetivos[k].FueraDeSuBase(partida.Posicion(k)),
                    $"{partida.Nivel.Nombre}: el bloque {k} cayó a {partida.Posicion(k)}");
        }
    }

    [Fact]
    public void LasMasasYMaterialesSonLosDelJuego()
    {
        using var derribo = new PartidaTiro(true);
        using var carambola = new PartidaTiro(false);
        Assert.Equal(1.3f, derribo.CuerpoPliva.Mass, 4);
        Assert.Equal(0.42f, derribo.Pieza(0).Cuerpo.Mass, 4);
        Assert.True(derribo.CuerpoPliva.IsBullet);
        Assert.Equal((0.24f, 0.52f), (derribo.CuerpoPliva.FixtureList[0].Restitution, derribo.CuerpoPliva.FixtureList[0].Friction));
        Assert.Equal((0.94f, 0.03f), (carambola.CuerpoPliva.FixtureList[0].Restitution, carambola.CuerpoPliva.FixtureList[0].Friction));
        Assert.True(carambola.CuerpoPliva.IgnoreGravity && !derribo.CuerpoPliva.IgnoreGravity);
        // Carambola targets are sensors: they report contact without deflecting the droplet.
        Assert.True(carambola.Pieza(0).Cuerpo.FixtureList[0].IsSensor);
        Assert.All(Enumerable.Range(0, derribo.Piezas), k => Assert.False(derribo.Pieza(k).Cuerpo.Awake));
    }

    [Fact]
    public void UnReboteAFondoContraLaParedConservaLaRestitucion()
    {
        // "Corriente": a straight shot to the right along the bubbles' lane meets only sensors, then the right wall.
        using var partida = new PartidaTiro(false, 1);
        Tirar(partida, new Vector2(-PartidaTiro.FuerzaMaxima, 0));
        float antes = 0, despues = 0;
        for (var paso = 0; paso < 100 && despues == 0; paso++)
        {
            var vx = partida.CuerpoPliva.LinearVelocity.X;
            partida.PasoFijo(Paso, true);
            // The bounce is the step in which the horizontal speed changes sign. Without one, both
            // values stay 0 and the check on the arrival speed fails.
            if (vx > 0 && partida.CuerpoPliva.LinearVelocity.X < 0) (antes, despues) = (vx, -partida.CuerpoPliva.LinearVelocity.X);
        }
        Assert.True(antes > 19, $"llegó a la pared a {antes}");
        // The carambola droplet's restitution is 0.94, so a wall hit must return about that share
        // of the speed.
        Assert.InRange(despues / antes, 0.93f, 0.945f);
    }

    [Fact]
    public void CargarLosCuarentaNivelesNoCambiaLosCatalogos()
    {
        // Writes every level's contents as one text, so a change to any listed value makes the two
        // texts differ.
        static string Huella() => string.Join(";", NivelesDerribo.Catalogo.Concat(NivelesCarambola.Catalogo).Select(n =>
            $"{n.Nombre}|{n.Inicio}|{n.Tiros}|{string.Join(",", n.Objetivos)}|{string.Join(",", n.Topes)}|{string.Join(",", n.Plataformas)}"));
        var antes = Huella();
        foreach (var derribo in new[] { true, false })
        {
            using var partida = new PartidaTiro(derribo);
            for (var i = 0; i < PartidaTiro.TotalNiveles; i++)
            {
                partida.CargarNivel(i);
                Tirar(partida, new Vector2(-2, -1));
                // At most 150 steps, 3 s, so a shot may still be flying when the next level loads;
                // Tirar's check on Presionar then shows that loading leaves the match ready to
                // aim.
                Volar(partida, 150);
            }
        }
        Assert.Equal(antes, Huella());
        // The match uses the catalogue's own level object and not a copy, so writing to it would
        // reach every later match.
        Assert.Same(NivelesDerribo.Catalogo[3], new PartidaTiro(true, 3).Nivel);
    }

    /// <summary>
    /// The saved number counts levels passed and doubles as the index of the next one. It is held
    /// to 0–20 as a count but 0–19 as an index: 25 becomes 20 passed and opens the last level,
    /// while 7 opens the eighth.
    /// </summary>
    [Theory]
    [InlineData(-5, 0)]
    [InlineData(25, 19)]
    [InlineData(7, 7)]
    public void ElProgresoSeRecortaYElijeElNivelSiguiente(int guardado, int nivel)
    {
        using var partida = new PartidaTiro(true, guardado);
        Assert.Equal((nivel, Math.Clamp(guardado, 0, 20)), (partida.IndiceNivel, partida.NivelesSuperados));
    }
}
