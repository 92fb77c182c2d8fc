/*
 * Checks the practice duel engine through scripted randomness, so that each computer decision can
 * be named in advance. Building the engine already starts a duel, and so do Empezar, Reiniciar and
 * CambiarVariante; every such start takes one draw of bound 3 for the rival's type. Jugar then
 * takes a draw for the computer's action, and in the Tactico variant, once the player has repeated
 * an action, a draw of bound 3 comes before it. Scripted values must therefore be queued in
 * exactly that order, and an exhausted script answers 0. Several tests edit the arrays of Estado
 * directly to reach a given life or mana.
 */
using Tolvena.Aula.Combate;
using Tolvena.Aula.Plivitas;

namespace Aula.Tests.Combate;

public class MotorCombateLocalTests
{
    [Fact]
    public void ReiniciarPreparaElDueloDePractica()
    {
        // Player Roca (index 2); a draw of 2 ≥ 2 skips the player's own type: the rival is Brasa.
        var azar = new AzarGuionado(0, 2);
        // The constructor plays out its own start and uses up the 0; only the 2 is left for
        // Empezar.
        var motor = new MotorCombateLocal(azar);
        motor.Empezar(TipoPlivita.Roca, VarianteCombate.Rafaga);

        var e = motor.Estado;
        // Both starts ask for a bound of 3: four types less the player's own.
        Assert.Equal([3, 3], azar.Cotas);
        Assert.Equal("combate", e.tipo);
        Assert.Equal("jugando", e.fase);
        Assert.Matches("^[0-9a-f]{32}$", e.turno_id);
        Assert.Equal([80, 80], e.vida!);
        Assert.Equal(80, e.vida_max);
        Assert.Equal([60, 60], e.mana!);
        Assert.Equal(60, e.mana_max);
        Assert.Equal(6, e.acciones_disponibles);
        Assert.Equal(["roca", "brasa"], e.tipos_pliva!);
        Assert.Equal(["Tú", "Pliva CPU"], e.jugadores!.Select(j => j.nombre));
        Assert.Equal([0, 0], e.puntuaciones!);
        Assert.Equal([false, false], e.listos!);
        Assert.Equal(1, e.ronda);
        Assert.Equal(0, e.movimientos);
        Assert.Null(e.ganador);
        Assert.Null(e.ultima);
        Assert.Equal(0, e.max_rondas);
    }

    /// <summary>
    /// The draw skips the player's own index in the order marea, chispa, roca, brasa. For roca (2),
    /// draw 1 stays at chispa, while draw 2 moves up to 3, brasa; for brasa (3) no draw reaches its
    /// index, so 2 stays roca.
    /// </summary>
    [Theory]
    [InlineData("marea", 0, "chispa")]
    [InlineData("marea", 2, "brasa")]
    [InlineData("roca", 1, "chispa")]
    [InlineData("roca", 2, "brasa")]
    [InlineData("brasa", 2, "roca")]
    [InlineData("brasa", 0, "marea")]
    public void ElRivalEsSiempreDeOtroTipo(string propio, int sorteo, string rival)
    {
        var motor = new MotorCombateLocal(new AzarGuionado(0, sorteo));
        motor.Empezar(TipoPlivita.Buscar(propio)!);
        Assert.Equal([propio, rival], motor.Estado.tipos_pliva!);
    }

    [Fact]
    public void JugarResuelveLaRondaContraLaEleccionDeLaCpu()
    {
        // Rival Chispa; the CPU draws among 6 usable actions: 1 = "fuerte".
        var motor = new MotorCombateLocal(new AzarGuionado(0, 1));
        var inicial = motor.Estado;

        Assert.True(motor.Jugar("rapido"));

        Assert.NotSame(inicial, motor.Estado);
        Assert.Equal(["rapido", "fuerte"], motor.Estado.ultima!.acciones!);
        // Damage is listed by the side that receives it. The quick attack interrupts the strong
        // one, so the player takes 0 and the computer 15.
        Assert.Equal([0, 15], motor.Estado.ultima.danos!);
        Assert.Equal(2, motor.Estado.ronda);
        // The first record keeps its full life, because a round publishes a new record and leaves
        // the old one untouched.
        Assert.Equal([120, 120], inicial.vida!);
    }

    /// <summary>
    /// The first two rows are not actions at all; the third is a real one that the player, Marea by
    /// default, cannot pay for with 54 mana.
    /// </summary>
    [Theory]
    [InlineData("patada")]
    [InlineData("")]
    [InlineData("definitiva")]
    public void JugarRechazaSinCambiarNada(string accion)
    {
        var motor = new MotorCombateLocal(new AzarGuionado());
        motor.Estado.mana![0] = 54; // Maremoto costs 55
        var antes = motor.Estado;

        Assert.False(motor.Jugar(accion));
        // The same reference, not just equal values: a refused action publishes no record.
        Assert.Same(antes, motor.Estado);
    }

    [Fact]
    public void UnDueloTerminadoNoAceptaMasRondasHastaReiniciar()
    {
        var motor = new MotorCombateLocal(new AzarGuionado()); // every draw 0: the CPU plays "rapido"
        // Two quick attacks deal 15 each, so the computer's 10 drops to 0 while the player keeps
        // 105 and wins.
        motor.Estado.vida = [120, 10];
        Assert.True(motor.Jugar("rapido"));
        Assert.Equal("terminado", motor.Estado.fase);
        Assert.Equal(0, motor.Estado.ganador);
        Assert.Equal([1, 0], motor.Estado.puntuaciones!);

        // Blocking is free, so the refusal can only come from the finished phase; the same action
        // is accepted after the restart.
        Assert.False(motor.Jugar("bloqueo"));
        motor.Reiniciar();
        Assert.True(motor.Jugar("bloqueo"));
    }

    [Fact]
    public void EmpezarSinTipoEsUnErrorDeArgumento()
    {
        var motor = new MotorCombateLocal(new AzarGuionado());
        var error = Assert.Throws<ArgumentNullException>(() => motor.Empezar(null!));
        Assert.Equal("pliva", error.ParamName);
    }

    [Fact]
    public void CambiarPlivaSoloReiniciaConOtroTipoYCambiarVarianteSiempre()
    {
        var motor = new MotorCombateLocal(new AzarGuionado());
        var duelo = motor.Estado;

        motor.CambiarPliva(TipoPlivita.Marea);
        // Marea is already the default type, so the duel under way must survive this call.
        Assert.Same(duelo, motor.Estado);

        motor.CambiarPliva(TipoPlivita.Chispa);
        Assert.Equal("chispa", motor.Estado.tipos_pliva![0]);
        Assert.Equal(VarianteCombate.Clasico, motor.Variante);

        motor.CambiarVariante(VarianteCombate.Rafaga);
        // The new variant starts a duel at its own maximum life of 80 and keeps the Chispa chosen
        // before.
        Assert.Equal(80, motor.Estado.vida_max);
        Assert.Same(TipoPlivita.Chispa, motor.Pliva);
    }

    [Theory]
    // Ráfaga weights 6, 3, 3, 3, 2, 1 over the six actions (total 18).
    [InlineData(0, "rapido")]
    [InlineData(5, "rapido")]
    [InlineData(6, "fuerte")]
    [InlineData(9, "bloqueo")]
    [InlineData(12, "habilidad")]
    [InlineData(15, "elemental")]
    [InlineData(16, "elemental")]
    [InlineData(17, "definitiva")]
    public void LaCpuDeRafagaSorteaConPesos(int sorteo, string esperada)
    {
        var azar = new AzarGuionado(0);
        var motor = new MotorCombateLocal(azar);
        motor.CambiarVariante(VarianteCombate.Rafaga);
        // Queued only after CambiarVariante, whose restart takes a draw of its own; queued
        // earlier, this value would pick the rival instead of the action.
        azar.Agregar(sorteo);

        // The draw is measured against running totals of the weights: 0–5 rapido, 6–8 fuerte, 9–11
        // bloqueo, 12–14 habilidad, 15–16 elemental, 17 definitiva.
        Assert.Equal(esperada, motor.ElegirAccionCpu());
        Assert.Equal(18, azar.Cotas[^1]);
    }

    [Theory]
    // Mana 7: only blocking is payable (weight 1, or 3 in Ráfaga); mana 20 adds rapido, fuerte and Destello.
    [InlineData(VarianteCombate.Clasico, 7, 1)]
    [InlineData(VarianteCombate.Rafaga, 7, 3)]
    [InlineData(VarianteCombate.Clasico, 20, 4)]
    [InlineData(VarianteCombate.Rafaga, 20, 15)]
    public void LaCpuSoloSorteaLoQuePuedePagar(VarianteCombate variante, int mana, int total)
    {
        var azar = new AzarGuionado(0, 0);
        var motor = new MotorCombateLocal(azar);
        motor.CambiarVariante(variante); // Rival Chispa (draw 0)
        // Side 1 is the computer. With 20 mana in Ráfaga the payable weights are 6 + 3 + 3 + 3 =
        // 15; in Clasico each payable action weighs 1, which gives 4.
        motor.Estado.mana![1] = mana;

        string accion = motor.ElegirAccionCpu();

        Assert.Equal(total, azar.Cotas[^1]);
        Assert.True(MotorCombateLocal.PuedeUsar(motor.Estado, 1, accion));
        if (mana < 8) Assert.Equal("bloqueo", accion);
    }

    /// <summary>
    /// Each counter follows from the damage rules: rapido interrupts fuerte, bloqueo stops rapido
    /// completely, and fuerte still gets 10 through a block.
    /// </summary>
    [Theory]
    [InlineData("fuerte", "rapido")]
    [InlineData("rapido", "bloqueo")]
    [InlineData("bloqueo", "fuerte")]
    [InlineData("habilidad", "bloqueo")]
    public void LaCpuTacticaContraLaAccionRepetida(string repetida, string contra)
    {
        var azar = new AzarGuionado();
        var motor = new MotorCombateLocal(azar);
        motor.CambiarVariante(VarianteCombate.Tactico); // player Marea, rival Chispa
        azar.Agregar(0); // round 1: weighted draw
        Assert.True(motor.Jugar(repetida));
        azar.Agregar(0); // round 2: still no prediction (one repetition)
        Assert.True(motor.Jugar(repetida));
        // Refills both sides, so that the cost of the two rounds cannot rule out the expected
        // counter.
        motor.Estado.mana = [60, 60];

        // Draws 1 and 2 out of 3 make the computer answer the repeated action; 0 sends it to the
        // weighted draw.
        azar.Agregar(1);
        Assert.Equal(contra, motor.ElegirAccionCpu());
        Assert.Equal(3, azar.Cotas[^1]);

        azar.Agregar(0, 0); // one chance in three: no prediction, weighted draw instead
        Assert.Equal("rapido", motor.ElegirAccionCpu());
    }

    [Fact]
    public void LaCpuMareaContraElBloqueoRepetidoConOleada()
    {
        // Chispa has index 1, so the second 0 lies below it and gives Marea, the type whose own
        // skill is the counter under test.
        var azar = new AzarGuionado(0, 0); // player Chispa (after Empezar), rival Marea
        var motor = new MotorCombateLocal(azar);
        motor.Empezar(TipoPlivita.Chispa, VarianteCombate.Tactico);
        Assert.Equal("marea", motor.Estado.tipos_pliva![1]);
        azar.Agregar(0, 0);
        motor.Jugar("bloqueo");
        motor.Jugar("bloqueo");

        azar.Agregar(2);
        // Against a block Marea's skill gets 17 through where fuerte gets 10, so it takes the
        // place of the usual counter.
        Assert.Equal("habilidad", motor.ElegirAccionCpu());
    }

    [Fact]
    public void UnContraQueNoSePuedePagarCaeAlSorteo()
    {
        var azar = new AzarGuionado(0);
        var motor = new MotorCombateLocal(azar);
        motor.CambiarVariante(VarianteCombate.Tactico);
        azar.Agregar(0, 0);
        motor.Jugar("fuerte");
        motor.Jugar("fuerte");
        motor.Estado.mana![1] = 7; // "rapido" costs 8

        // The 1 selects the prediction, whose counter is too dear at 7 mana; the 0 then feeds the
        // weighted draw, where only the free block is left and the bound is 1.
        azar.Agregar(1, 0);
        Assert.Equal("bloqueo", motor.ElegirAccionCpu());
        Assert.Equal([3, 1], azar.Cotas[^2..]);
    }

    [Fact]
    public void LaPrimeraRondaNuncaPredice()
    {
        var azar = new AzarGuionado(0);
        var motor = new MotorCombateLocal(azar);
        motor.CambiarVariante(VarianteCombate.Tactico);
        int antes = azar.Cotas.Count;

        motor.Jugar("fuerte");

        // A single draw over six equal weights. A prediction attempt would have put a bound of 3
        // in front of it.
        Assert.Equal([6], azar.Cotas[antes..]);
    }

    [Fact]
    public void LaPracticaSaleDelAzarDado()
    {
        static string Partida(int semilla)
        {
            var motor = new MotorCombateLocal(new Random(semilla));
            motor.CambiarVariante(VarianteCombate.Tactico);
            var registro = new List<string>();
            // The limit of 40 turns ends the loop even if nobody falls.
            for (int i = 0; i < 40 && motor.Estado.fase == "jugando"; i++)
            {
                string accion = MotorCombateLocal.Acciones[i % 3];
                // Only accepted rounds are recorded: after a refusal, ultima would still hold the
                // previous round, or null before the first one.
                if (motor.Jugar(accion)) registro.Add(string.Join(",", motor.Estado.ultima!.acciones!));
            }
            return string.Join(";", registro) + "|" + string.Join(",", motor.Estado.vida!);
        }

        // The same seed repeats the practice and another seed plays another: every draw comes from the generator given.
        Assert.Equal(Partida(7), Partida(7));
        Assert.NotEqual(Partida(7), Partida(8));
    }
}
