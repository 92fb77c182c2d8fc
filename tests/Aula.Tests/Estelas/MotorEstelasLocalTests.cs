/*
 * Checks the local trail game, which moves only when Avanzar is given elapsed seconds. The first
 * three seconds run down a countdown, and after that each PasoMs of accumulated time makes one
 * step. Jugar stores at most one turn, which the next step applies. During the countdown Estado is
 * edited in place, while each step replaces it, so tests read it again after every call.
 */
using Tolvena.Aula.Estelas;

namespace Aula.Tests.Estelas;

public class MotorEstelasLocalTests
{
    [Theory]
    [InlineData(VarianteEstelas.Clasico, 220, 5, 0)]
    [InlineData(VarianteEstelas.Turbo, 145, 6, 0)]
    [InlineData(VarianteEstelas.Barreras, 220, 5, 16)]
    public void ReiniciarColocaLasPlivasYLaCuentaAtras(VarianteEstelas variante, int pasoMs, int manzanas, int barreras)
    {
        var motor = new MotorEstelasLocal(new Random(5));
        motor.CambiarVariante(variante);

        var e = motor.Estado;
        Assert.Equal((pasoMs, manzanas, barreras), (motor.PasoMs, motor.CantidadManzanas, motor.Barreras.Count));
        Assert.Equal(pasoMs, e.paso_ms);
        Assert.Equal(manzanas, e.manzanas!.Length);
        // Cells are column and row, head first; the two sides start on the same row, facing each
        // other.
        Assert.Equal([[6, 8], [5, 8], [4, 8]], e.cuerpos![0]);
        Assert.Equal([[20, 8], [21, 8], [22, 8]], e.cuerpos[1]);
        Assert.Equal(["derecha", "izquierda"], e.direcciones!);
        Assert.Equal((0, 3000, 1, 0, "jugando"), (e.tic, e.espera_ms, e.ronda, e.movimientos, e.fase));
        Assert.Equal(["Tú", "Pliva CPU"], e.jugadores!.Select(j => j.nombre));
        Assert.Null(e.ganador);
    }

    /// <summary>
    /// The player starts heading right, so only up and down are turns. Going on, reversing and
    /// names in another case are refused.
    /// </summary>
    [Theory]
    [InlineData("izquierda", false)]
    [InlineData("derecha", false)]
    [InlineData("Arriba", false)]
    [InlineData("", false)]
    [InlineData("arriba", true)]
    [InlineData("abajo", true)]
    public void JugarSoloAceptaGirosDeLado(string direccion, bool aceptado)
    {
        Assert.Equal(aceptado, new MotorEstelasLocal(new Random(1)).Jugar(direccion));
    }

    [Fact]
    public void UnSoloGiroPorPasoYSeAplicaEnElPrimerPaso()
    {
        var motor = new MotorEstelasLocal(new Random(1));
        Assert.True(motor.Jugar("arriba"));
        // Down would be a valid turn from the right-hand heading; it is refused only because up is
        // still waiting.
        Assert.False(motor.Jugar("abajo"));

        // Exactly three seconds use up the countdown and leave nothing over for a step.
        motor.Avanzar(3.0);
        Assert.Equal(0, motor.Estado.tic);
        motor.Avanzar(0.22);

        Assert.Equal(1, motor.Estado.tic);
        // Rows grow downwards, so going up takes the head from row 8 to 7.
        Assert.Equal([6, 7], motor.Estado.cuerpos![0][0]);
        Assert.Equal("arriba", motor.Estado.direcciones![0]);
        Assert.True(motor.Jugar("izquierda"));
    }

    /// <summary>
    /// Avanzar returns true when the second shown changes, rounded up: 2500 still shows 3, 2000
    /// shows 2. The last half second holds two steps of 0.22.
    /// </summary>
    [Fact]
    public void LaCuentaAtrasBajaDeTresAUnoYElPrimerPasoLlegaTrasTresSegundos()
    {
        var motor = new MotorEstelasLocal(new Random(1));
        var inicial = motor.Estado;
        var cambios = new List<(bool Cambio, int Espera, int Tic, bool MismoRegistro)>();
        for (int i = 0; i < 7; i++)
        {
            bool cambio = motor.Avanzar(0.5);
            cambios.Add((cambio, motor.Estado.espera_ms, motor.Estado.tic, ReferenceEquals(inicial, motor.Estado)));
        }

        // The countdown edits the record in place; the first step publishes a new one.
        Assert.Equal(
            [
                (false, 2500, 0, true), (true, 2000, 0, true), (false, 1500, 0, true), (true, 1000, 0, true),
                (false, 500, 0, true), (true, 0, 0, true), (true, 0, 2, false),
            ],
            cambios);
    }

    /// <summary>
    /// Unusable times are ignored whole; letting NaN or infinity into the accumulated time would
    /// spoil every later step.
    /// </summary>
    [Theory]
    [InlineData(0.0)]
    [InlineData(-1.0)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void AvanzarIgnoraTiemposNoValidos(double dt)
    {
        var motor = new MotorEstelasLocal(new Random(1));
        Assert.False(motor.Avanzar(dt));
        Assert.Equal(3000, motor.Estado.espera_ms);
    }

    [Fact]
    public void UnaPausaLargaCorreComoMuchoSeisPasosYDescartaElResto()
    {
        var motor = new MotorEstelasLocal(new Random(1));
        // Leaves the shared row: going straight on, the player could meet the computer's head at
        // column 13 on step 7.
        motor.Jugar("arriba");
        motor.Avanzar(3.0);

        Assert.True(motor.Avanzar(2.0));
        Assert.Equal(6, motor.Estado.tic);

        // 2.0 − 6 × 0.22 = 0.68 left, kept modulo 0.22 = 0.02: the next step needs 0.2 more.
        Assert.False(motor.Avanzar(0.19));
        // 0.02 + 0.19 = 0.21 falls short of a step; 0.011 more makes 0.221.
        Assert.True(motor.Avanzar(0.011));
        Assert.Equal(7, motor.Estado.tic);
    }

    [Fact]
    public void LaPartidaTerminaAlChocarYNoAvanzaMas()
    {
        var motor = new MotorEstelasLocal(new Random(2));
        motor.Avanzar(3.0);
        // Heading right from (6, 8), the player hits the right edge unless the computer meets it first.
        for (int i = 0; i < 200 && motor.Estado.fase == "jugando"; i++) motor.Avanzar(0.22);

        Assert.Equal("terminado", motor.Estado.fase);
        Assert.Contains(true, motor.Estado.choques!);
        int tic = motor.Estado.tic;
        // After the end, time and turns are both refused, and the step count stays put until a
        // restart.
        Assert.False(motor.Avanzar(1.0));
        Assert.False(motor.Jugar("arriba"));
        Assert.Equal(tic, motor.Estado.tic);

        motor.Reiniciar();
        Assert.Equal(("jugando", 0), (motor.Estado.fase, motor.Estado.tic));
    }

    [Fact]
    public void LaPartidaSaleDeLaSemillaDada()
    {
        static string Partida(int semilla)
        {
            var motor = new MotorEstelasLocal(new Random(semilla));
            motor.CambiarVariante(VarianteEstelas.Turbo);
            string[] giros = ["arriba", "derecha", "abajo", "derecha"];
            for (int i = 0; i < 80 && motor.Estado.fase == "jugando"; i++)
            {
                // The wanted direction changes every five calls. Many of these turns are refused
                // as repeated or already pending, which does no harm because the same calls are
                // made for each seed.
                motor.Jugar(giros[i / 5 % 4]);
                motor.Avanzar(0.1);
            }
            var e = motor.Estado;
            // Includes the computer's whole trail, where its random choices show.
            return $"{e.tic}:{e.ganador}:{string.Join(";", e.cuerpos![1].Select(c => $"{c[0]},{c[1]}"))}";
        }

        // The same seed repeats the game and another seed plays another: every draw comes from the generator given.
        Assert.Equal(Partida(11), Partida(11));
        Assert.NotEqual(Partida(11), Partida(12));
    }

    [Fact]
    public void ElProximoCambioEsElSegundoDeLaCuentaOElPasoSiguiente()
    {
        var motor = new MotorEstelasLocal(new Random(1));
        // The default step is 0.22 s, so the last two cases expect 0.22 and 0.17.
        var paso = motor.PasoMs / 1000.0;
        (double Avance, double Hasta)[] casos = [(0, 1), (0.4, 0.6), (0.6, 0.4), (0, paso), (0.05, paso - 0.05)];
        // Each case runs on from the last: the countdown's three seconds, then the steps.
        foreach (var (avance, hasta) in casos)
        {
            motor.Avanzar(avance);
            // Compared to six decimals, since the times are sums of binary fractions.
            Assert.Equal(hasta, motor.HastaProximoCambio, 6);
            // Advancing by exactly that long changes what is shown.
            var antes = (motor.Estado.espera_ms, motor.Estado.tic);
            // The time announced must be enough despite rounding; a caller that waits exactly that
            // long would otherwise wake up to no change.
            Assert.True(motor.Avanzar(motor.HastaProximoCambio), $"tras {avance} s");
            Assert.NotEqual(antes, (motor.Estado.espera_ms, motor.Estado.tic));
        }
    }
}
