/*
 * Checks the rules of a round of shots: scoring by variant, when a flight ends, and when the round
 * itself ends. No physics runs here; the tests hand made-up ball positions to PasoFijo, and the
 * round compares each with the one before. A shot goes through Lanzar, then steps until PasoFijo
 * answers Reposo, and only then can the next one start. Encestar, Fallar and Jugar wrap that
 * sequence, so the tests can write a round as a string of E (basket) and F (miss).
 */
using System.Numerics;
using Tolvena.Aula.Basquet;

namespace Aula.Tests.Basquet;

public class RondaBasquetTests
{
    private const float Dt = 0.02f;
    /// <summary>
    /// Stepping from Arriba to Abajo crosses the rim plane downwards through its middle, which is
    /// the shortest way to score.
    /// </summary>
    private static readonly Vector3 Arriba = RondaBasquet.CentroAroRival + new Vector3(0, 0.1f, 0);
    private static readonly Vector3 Abajo = RondaBasquet.CentroAroRival - new Vector3(0, 0.1f, 0);
    /// <summary>
    /// Below the floor limit, so a single step here ends the flight without a basket.
    /// </summary>
    private static readonly Vector3 Fuera = new(0, -1, 0);

    /// <summary>
    /// Asserts that the launch was accepted, so a test cannot go on with a round that refused the
    /// shot.
    /// </summary>
    private static void Lanzar(RondaBasquet ronda) =>
        Assert.True(ronda.Lanzar(MotorBasquetMovil.Inicio, 50, 50, out _, out _));

    /// <summary>A shot through the target hoop, followed to its rest; gives the steps flown after the basket.</summary>
    private static int Encestar(RondaBasquet ronda, params Vector3[] antes)
    {
        Lanzar(ronda);
        // These extra points come before the hoop crossing; they let a test lead the ball through
        // the ring, or past it, first.
        foreach (var p in antes) Assert.Equal(PasoVuelo.Seguir, ronda.PasoFijo(Dt, p, 1));
        Assert.Equal(PasoVuelo.Seguir, ronda.PasoFijo(Dt, Arriba, 1));
        Assert.Equal(PasoVuelo.Seguir, ronda.PasoFijo(Dt, Abajo, 1));
        Assert.True(ronda.Enceste);
        // The ball now stays below the rim with speed 1, so it cannot score again or count as
        // still; what ends the flight is the time allowed after a basket. The step that answers
        // Reposo is not counted.
        int pasos = 0;
        while (ronda.PasoFijo(Dt, Abajo, 1) == PasoVuelo.Seguir) pasos++;
        return pasos;
    }

    private static void Fallar(RondaBasquet ronda)
    {
        Lanzar(ronda);
        Assert.Equal(PasoVuelo.Reposo, ronda.PasoFijo(Dt, Fuera, 1));
        Assert.False(ronda.Enceste);
    }

    private static void Jugar(RondaBasquet ronda, string tiros)
    {
        foreach (char tiro in tiros)
        {
            if (tiro == 'E') Encestar(ronda);
            else Fallar(ronda);
        }
    }

    [Theory]
    [InlineData(VarianteBasquet.Clasico, "EFE", 4)]
    [InlineData(VarianteBasquet.Contrarreloj, "EE", 4)]
    [InlineData(VarianteBasquet.Precision, "EE", 4)]
    [InlineData(VarianteBasquet.AroEstrecho, "EFE", 6)]
    [InlineData(VarianteBasquet.Viento, "FE", 2)]
    [InlineData(VarianteBasquet.Rachas, "EEEEE", 28)]
    [InlineData(VarianteBasquet.Rachas, "EEFEE", 12)]
    public void PuntosSegunLaVariante(VarianteBasquet variante, string tiros, int puntos)
    {
        var ronda = new RondaBasquet(variante);
        Jugar(ronda, tiros);
        // AroEstrecho pays 3 a basket, so EFE gives 6. Rachas pays by streak: EEFEE gives 2 + 4 +
        // 0 + 2 + 4 = 12.
        Assert.Equal(puntos, ronda.Puntos);
        Assert.Equal(tiros.Length, ronda.Tiros);
    }

    [Fact]
    public void LasRachasValenDosCuatroSeisOchoYUnFalloLasReinicia()
    {
        var ronda = new RondaBasquet(VarianteBasquet.Rachas);
        var puntos = new List<int>();
        foreach (char tiro in "EEEEEFE")
        {
            Jugar(ronda, tiro.ToString());
            puntos.Add(ronda.PuntosDelTiro);
        }
        // The value grows by 2 with the streak and stops at 8. The miss scores 0 and the next
        // basket is worth 2 again.
        Assert.Equal([2, 4, 6, 8, 8, 0, 2], puntos);
        Assert.Equal((1, 1), (ronda.Racha, ronda.Fallos));
    }

    [Fact]
    public void TresFallosTerminanLasRachas()
    {
        var ronda = new RondaBasquet(VarianteBasquet.Rachas);
        // Two misses so far. The three baskets that follow do not clear them, so the next miss is
        // the third and ends the round.
        Jugar(ronda, "FEF");
        Assert.False(ronda.Terminado);
        Jugar(ronda, "EEEF");
        Assert.True(ronda.Terminado);
        Assert.False(ronda.Lanzar(MotorBasquetMovil.Inicio, 50, 50, out _, out _));
    }

    [Theory]
    [InlineData(VarianteBasquet.Clasico)]
    [InlineData(VarianteBasquet.AroEstrecho)]
    [InlineData(VarianteBasquet.Viento)]
    [InlineData(VarianteBasquet.Precision)]
    public void DiezTirosTerminanLaRonda(VarianteBasquet variante)
    {
        var ronda = new RondaBasquet(variante);
        // Nine shots, one short of the end, so the tenth can be followed step by step.
        Jugar(ronda, "EFEFEFEFE");
        Assert.False(ronda.Terminado);
        Lanzar(ronda);
        Assert.False(ronda.Terminado); // never while in flight
        Assert.Equal(PasoVuelo.Reposo, ronda.PasoFijo(Dt, Fuera, 1));
        Assert.True(ronda.Terminado);
        Assert.False(ronda.Lanzar(MotorBasquetMovil.Inicio, 50, 50, out _, out _));
        Assert.Equal(10, ronda.Tiros);
    }

    [Fact]
    public void ConLaDianaElEncesteValeCuatro()
    {
        var ronda = new RondaBasquet(VarianteBasquet.Precision);
        // Read before the launch: between shots the round already shows the ring of the next one.
        var diana = ronda.CentroDiana;
        Encestar(ronda, diana - new Vector3(0.2f, 0, 0), diana + new Vector3(0.2f, 0, 0));
        Assert.True(ronda.DianaAtravesada);
        Assert.Equal(4, ronda.PuntosDelTiro);

        // The second shot's ring, crossed leftwards, does not count; the ball passes its plane far from it
        // on the way there and on the way to the hoop.
        diana = MedidasBasquet.CentrosDiana[1];
        Encestar(ronda, new Vector3(3, 1.5f, 0), diana + new Vector3(0.2f, 0, 0), diana - new Vector3(0.2f, 0, 0), new Vector3(-0.6f, 1, 0));
        Assert.False(ronda.DianaAtravesada);
        Assert.Equal(2, ronda.PuntosDelTiro);
    }

    [Fact]
    public void LaDianaSoloCuentaEnPrecision()
    {
        // Without an argument the round is Clasico. It still has a ring centre to read, but
        // crossing it earns nothing.
        var ronda = new RondaBasquet();
        var diana = ronda.CentroDiana;
        Encestar(ronda, diana - new Vector3(0.2f, 0, 0), diana + new Vector3(0.2f, 0, 0));
        Assert.False(ronda.DianaAtravesada);
        Assert.Equal(2, ronda.PuntosDelTiro);
    }

    [Fact]
    public void ElAroEstrechoPideMasPunteria()
    {
        // 0.25² is 0.0625, under the normal limit of 0.112225 but over the narrow one of 0.028561.
        var desvio = new Vector3(0.25f, 0, 0);
        foreach (var (variante, entra) in new[] { (VarianteBasquet.Clasico, true), (VarianteBasquet.AroEstrecho, false) })
        {
            var ronda = new RondaBasquet(variante);
            Lanzar(ronda);
            ronda.PasoFijo(Dt, Arriba + desvio, 1);
            ronda.PasoFijo(Dt, Abajo + desvio, 1);
            Assert.Equal(entra, ronda.Enceste);
        }
        Assert.Equal(106, new RondaBasquet(VarianteBasquet.AroEstrecho).AnchoCanasta);
        Assert.Equal(136, new RondaBasquet(VarianteBasquet.Rachas).AnchoCanasta);
    }

    [Fact]
    public void TrasElEncesteLaBolaSigueVolando066Segundos()
    {
        int pasos = Encestar(new RondaBasquet());
        // 0.66 s is 33 steps of 0.02 s; the range leaves room for a step or two of rounding.
        Assert.InRange(pasos * Dt, 0.62f, 0.68f);
    }

    [Fact]
    public void UnaBolaQuietaTerminaElTiroA045Segundos()
    {
        var ronda = new RondaBasquet();
        Lanzar(ronda);
        var quieta = new Vector3(-3, 1.5f, 0);
        // 22 steps make 0.44 s, just under the 0.45 s wait. After the nudge the count starts from
        // zero, so 22 more still do not end the flight and the 23rd, at 0.46 s, does.
        for (int i = 0; i < 22; i++) Assert.Equal(PasoVuelo.Seguir, ronda.PasoFijo(Dt, quieta, 0.01f));
        Assert.Equal(PasoVuelo.Seguir, ronda.PasoFijo(Dt, quieta, 0.05f)); // a nudge restarts the wait
        for (int i = 0; i < 22; i++) Assert.Equal(PasoVuelo.Seguir, ronda.PasoFijo(Dt, quieta, 0.01f));
        Assert.Equal(PasoVuelo.Reposo, ronda.PasoFijo(Dt, quieta, 0.01f));
        Assert.False(ronda.EnVuelo);
    }

    [Fact]
    public void UnaBolaQueRuedaTerminaA7Segundos()
    {
        var ronda = new RondaBasquet();
        Lanzar(ronda);
        int pasos = 0;
        while (ronda.PasoFijo(Dt, new Vector3(-3, 1.5f, 0), 1) == PasoVuelo.Seguir) pasos++;
        // 7 s is 350 steps of 0.02 s. The ball stays in one place, but its speed of 1 keeps the
        // stillness wait from starting, so the time cap ends the shot.
        Assert.InRange(pasos, 349, 351);
    }

    [Theory]
    [InlineData(0f, -0.56f, 0f, true)]
    [InlineData(0f, -0.54f, 0f, false)]
    [InlineData(7.01f, 1f, 0f, true)]
    [InlineData(-7.01f, 1f, 0f, true)]
    [InlineData(0f, 1f, 3.51f, true)]
    [InlineData(0f, 1f, -3.49f, false)]
    public void FueraDeLaCanchaTerminaElTiro(float x, float y, float z, bool termina)
    {
        var ronda = new RondaBasquet();
        Lanzar(ronda);
        // This is the first step and the speed is 1, so neither the stillness wait nor the time
        // cap can be what ends the shot.
        Assert.Equal(termina ? PasoVuelo.Reposo : PasoVuelo.Seguir, ronda.PasoFijo(Dt, new Vector3(x, y, z), 1));
    }

    [Fact]
    public void ElRelojDe60SegundosEmpiezaConElPrimerTiroYCorreEntreTiros()
    {
        var ronda = new RondaBasquet(VarianteBasquet.Contrarreloj);
        // Two seconds of steps before the first shot must leave the clock untouched.
        for (int i = 0; i < 100; i++) ronda.PasoFijo(Dt, Vector3.Zero, 0);
        Assert.Equal(60, ronda.SegundosRestantes);

        Fallar(ronda); // one step of the clock
        // With the step inside Fallar these make 51 steps, or 1.02 s. The 58.98 s left show as 59,
        // since the clock is read in whole seconds.
        for (int i = 0; i < 50; i++) ronda.PasoFijo(Dt, Vector3.Zero, 0);
        Assert.Equal(59, ronda.SegundosRestantes);

        // With the last second left, shoot and let the clock run out in flight: the shot still scores.
        while (ronda.SegundosRestantes > 1) ronda.PasoFijo(Dt, Vector3.Zero, 0);
        Lanzar(ronda);
        while (ronda.SegundosRestantes > 0) Assert.Equal(PasoVuelo.Seguir, ronda.PasoFijo(Dt, Arriba, 1));
        Assert.False(ronda.Terminado);
        // The basket comes after the clock reached 0. It still counts because the round waits for
        // the ball to come to rest before it ends.
        ronda.PasoFijo(Dt, Abajo, 1);
        Assert.Equal(2, ronda.Puntos);
        while (ronda.PasoFijo(Dt, Abajo, 1) == PasoVuelo.Seguir) { }
        Assert.True(ronda.Terminado);
        Assert.False(ronda.Lanzar(MotorBasquetMovil.Inicio, 50, 50, out _, out _));
    }

    [Fact]
    public void ElVientoCambiaConCadaTiro()
    {
        var ronda = new RondaBasquet(VarianteBasquet.Viento);
        var vientos = new List<float> { ronda.VientoHorizontal };
        for (int i = 0; i < 5; i++)
        {
            Lanzar(ronda);
            vientos.Add(ronda.VientoHorizontal);
            ronda.PasoFijo(Dt, Fuera, 1);
            vientos.Add(ronda.VientoHorizontal);
        }
        // Between shots the next shot's wind; during a flight its own.
        Assert.Equal([40, 40, -48, -48, 58, 58, -36, -36, 40, 40, -48], vientos);
        Assert.Equal(0, new RondaBasquet(VarianteBasquet.Clasico).VientoHorizontal);

        var conViento = new RondaBasquet(VarianteBasquet.Viento);
        // The wind of 40 and the gravity of 330 are divided by 100 for metres, and gravity turns
        // negative because y points up here.
        Assert.Equal(new Vector3(0.4f, -3.3f, 0), conViento.Aceleracion);
    }

    [Fact]
    public void LaDianaCambiaConCadaTiro()
    {
        var ronda = new RondaBasquet(VarianteBasquet.Precision);
        var centros = new List<Vector3>();
        for (int i = 0; i < 6; i++)
        {
            Lanzar(ronda);
            centros.Add(ronda.CentroDiana);
            ronda.PasoFijo(Dt, Fuera, 1);
        }
        // Six shots show the five rings in order and then the first again.
        Assert.Equal([.. MedidasBasquet.CentrosDiana, MedidasBasquet.CentrosDiana[0]], centros);
    }

    [Theory]
    [InlineData(float.NaN, 424f, 50f, 50f)]
    [InlineData(175f, float.PositiveInfinity, 50f, 50f)]
    [InlineData(175f, 424f, 14.9f, 50f)]
    [InlineData(175f, 424f, 80.1f, 50f)]
    [InlineData(175f, 424f, float.NaN, 50f)]
    [InlineData(175f, 424f, 50f, 19.9f)]
    [InlineData(175f, 424f, 50f, 100.1f)]
    public void LanzarRechazaEntradasFueraDeRango(float x, float y, float angulo, float potencia)
    {
        var ronda = new RondaBasquet();
        Assert.False(ronda.Lanzar(new PuntoTiro(x, y), angulo, potencia, out _, out _));
        // A refused launch must leave the round as it was, with no shot counted.
        Assert.Equal((0, false), (ronda.Tiros, ronda.EnVuelo));
    }

    [Fact]
    public void LanzarAcotaElOrigenYDaLaVelocidadEnMetros()
    {
        var ronda = new RondaBasquet();

        Assert.True(ronda.Lanzar(new PuntoTiro(600, 500), 45, 50, out var posicion, out var velocidad));

        // The origin is outside the thrower's half, but finite, so it is moved rather than
        // refused: x to 500 - 24 = 476 and y to 448 - 24 = 424.
        Assert.Equal(MedidasBasquet.EnCancha(new PuntoTiro(476, 424)), posicion);
        Assert.Equal(3.3234, velocidad.X, 3);
        Assert.Equal(3.3234, velocidad.Y, 3);
        Assert.Equal(0, velocidad.Z);
        Assert.False(ronda.Lanzar(MotorBasquetMovil.Inicio, 45, 50, out _, out _)); // already in flight
        Assert.Equal(1, ronda.Tiros);
    }

    [Fact]
    public void CambiarDeVarianteEmpiezaOtraRonda()
    {
        var ronda = new RondaBasquet();
        Jugar(ronda, "EE");

        ronda.CambiarVariante(VarianteBasquet.Clasico);
        // Choosing the variant already in play keeps the score; a different one clears the points,
        // shots, streak and misses.
        Assert.Equal(4, ronda.Puntos);

        ronda.CambiarVariante(VarianteBasquet.Rachas);
        Assert.Equal((0, 0, 0, 0), (ronda.Puntos, ronda.Tiros, ronda.Racha, ronda.Fallos));
        Assert.False(ronda.EnVuelo);
    }
}
