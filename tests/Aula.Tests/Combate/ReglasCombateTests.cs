/*
 * Checks the duel rules that MotorCombateLocal offers as static methods, apart from any engine or
 * randomness. Dano gives the damage of one move against another, ResolverRonda applies a whole
 * round to a record, AplicarEfectos handles healing and recoil, and PuedeUsar decides what a side
 * may play. Duelo builds the starting record for most tests, and M looks up a move by type and
 * action. Pairs of values are indexed by side, 0 and 1, and damage is listed under the side that
 * takes it.
 */
using Tolvena.Aula.Combate;
using Tolvena.Aula.Plivitas;
using Tolvena.Aula.Registros.Juegos;
using static Tolvena.Aula.Combate.MotorCombateLocal;

namespace Aula.Tests.Combate;

public class ReglasCombateTests
{
    /// <summary>A duel with mana and all six moves, each side's life and mana as given.</summary>
    internal static CombateAula Duelo(
        string tipo0, string tipo1, int vida0 = 120, int vida1 = 120, int mana0 = 60, int mana1 = 60, int acciones = 6)
    {
        // CrearDuelo starts both sides full. Life and mana are overwritten afterwards, so the
        // maxima stay at 120 and 60 and the caps can be tested from lower values.
        var duelo = CrearDuelo(120, 60, acciones, [tipo0, tipo1], [new() { nombre = "A" }, new() { nombre = "B" }]);
        duelo.vida = [vida0, vida1];
        duelo.mana = [mana0, mana1];
        return duelo;
    }

    /// <summary>
    /// The null-forgiving mark checks nothing at run time: a misspelt type or action in a row would
    /// pass null on to Dano.
    /// </summary>
    private static MovimientoCombate M(string tipo, string accion) => Movimiento(TipoPlivita.Buscar(tipo), accion)!;

    /// <summary>
    /// Each row covers one direction only: what the first move does to the user of the second. The
    /// answer to the blow needs its own row, as with rapido against fuerte (15) and fuerte against
    /// rapido (0).
    /// </summary>
    [Theory]
    // The basic moves against each other.
    [InlineData("marea", "rapido", "marea", "rapido", 15)]
    [InlineData("marea", "rapido", "marea", "fuerte", 15)]
    [InlineData("marea", "rapido", "marea", "bloqueo", 0)]
    [InlineData("marea", "fuerte", "marea", "rapido", 0)]
    [InlineData("marea", "fuerte", "marea", "fuerte", 30)]
    [InlineData("marea", "fuerte", "marea", "bloqueo", 10)]
    [InlineData("marea", "bloqueo", "marea", "rapido", 0)]
    [InlineData("marea", "bloqueo", "marea", "bloqueo", 0)]
    // Only the basic strong attack is interrupted.
    [InlineData("marea", "fuerte", "chispa", "habilidad", 0)]
    [InlineData("marea", "fuerte", "chispa", "definitiva", 0)]
    [InlineData("brasa", "definitiva", "chispa", "rapido", 60)]
    [InlineData("chispa", "habilidad", "marea", "fuerte", 20)]
    [InlineData("marea", "habilidad", "marea", "fuerte", 34)]
    // Against a block: Dano × Perfora / 100, truncated.
    [InlineData("marea", "habilidad", "roca", "bloqueo", 17)]
    [InlineData("marea", "elemental", "roca", "bloqueo", 0)]
    [InlineData("marea", "definitiva", "roca", "bloqueo", 30)]
    [InlineData("chispa", "elemental", "roca", "bloqueo", 0)]
    [InlineData("chispa", "definitiva", "roca", "bloqueo", 18)]
    [InlineData("roca", "elemental", "marea", "bloqueo", 17)]
    [InlineData("roca", "definitiva", "marea", "bloqueo", 10)]
    [InlineData("brasa", "habilidad", "marea", "bloqueo", 6)]
    [InlineData("brasa", "elemental", "marea", "bloqueo", 0)]
    [InlineData("brasa", "definitiva", "marea", "bloqueo", 42)]
    // Mitigation of the defender's own move, truncated.
    [InlineData("chispa", "elemental", "roca", "habilidad", 16)]
    [InlineData("marea", "fuerte", "roca", "habilidad", 15)]
    [InlineData("marea", "rapido", "roca", "habilidad", 8)]
    [InlineData("brasa", "definitiva", "roca", "definitiva", 15)]
    [InlineData("marea", "rapido", "marea", "definitiva", 12)]
    [InlineData("roca", "definitiva", "marea", "definitiva", 32)]
    public void DanoSegunAtaqueYDefensa(string tipoA, string ataque, string tipoD, string defensa, int esperado)
    {
        // Truncation works in opposite directions. Through a block the damage itself is cut: 42 at
        // 25 % is 10.5, so 10. With mitigation the part taken off is cut: half of 15 is 7.5, so 7
        // comes off and 8 gets through, not 7.
        Assert.Equal(esperado, Dano(M(tipoA, ataque), M(tipoD, defensa)));
    }

    /// <summary>
    /// One round with its starting values and expected result. Ganador is null both while the duel
    /// goes on and when both sides fall together, so Termina is needed to tell the two apart.
    /// </summary>
    public sealed record Ronda(
        string Caso,
        string Tipo0, string Accion0, int Vida0, int Mana0,
        string Tipo1, string Accion1, int Vida1, int Mana1,
        int[] Danos, int[] Vidas, int[] Manas, int[] Curas, int[] Retrocesos, int[] Drenados, int? Ganador, bool Termina)
    {
        /// <summary>
        /// Names the row by its case in test results, in place of the long member list a record
        /// would print.
        /// </summary>
        public override string ToString() => Caso;
    }

    /// <summary>
    /// Costs are paid first, and a block earns 24 mana up to the maximum of 60: 30 becomes 54, 50
    /// becomes 60. The drain takes only what is left after paying: 13 − 8 = 5, and the attacker
    /// does not gain it. Recoil applies even when the blow is blocked, but takes no more life than
    /// remains, hence 5 instead of 6. In the eruption row, side 0 goes from 120 to 68: 42 from the
    /// blow and 10 from recoil.
    /// </summary>
    public static TheoryData<Ronda> Rondas() => new()
    {
        new("ambos bloquean", "marea", "bloqueo", 120, 30, "roca", "bloqueo", 120, 50,
            [0, 0], [120, 120], [54, 60], [0, 0], [0, 0], [0, 0], null, false),
        new("bloquear con el maná lleno", "marea", "bloqueo", 120, 60, "roca", "rapido", 120, 60,
            [0, 0], [120, 120], [60, 52], [0, 0], [0, 0], [0, 0], null, false),
        new("intercambio de golpes", "marea", "fuerte", 120, 60, "chispa", "fuerte", 90, 60,
            [30, 30], [90, 60], [40, 40], [0, 0], [0, 0], [0, 0], null, false),
        new("corriente acierta y cura", "marea", "elemental", 100, 60, "roca", "rapido", 120, 60,
            [15, 22], [93, 98], [42, 52], [8, 0], [0, 0], [0, 0], null, false),
        new("corriente bloqueada no cura", "marea", "elemental", 100, 60, "roca", "bloqueo", 120, 40,
            [0, 0], [100, 120], [42, 60], [0, 0], [0, 0], [0, 0], null, false),
        new("relámpago drena sin pasar del maná del rival", "chispa", "elemental", 120, 60, "marea", "rapido", 120, 13,
            [15, 32], [105, 88], [32, 0], [0, 0], [0, 0], [0, 5], null, false),
        new("relámpago bloqueado no drena", "chispa", "elemental", 120, 60, "marea", "bloqueo", 120, 30,
            [0, 0], [120, 120], [32, 54], [0, 0], [0, 0], [0, 0], null, false),
        new("llamarada quema aunque el rival bloquee", "brasa", "elemental", 120, 60, "marea", "bloqueo", 120, 60,
            [0, 0], [114, 120], [26, 60], [0, 0], [6, 0], [0, 0], null, false),
        new("el retroceso termina el duelo", "brasa", "elemental", 5, 60, "marea", "bloqueo", 120, 60,
            [0, 0], [0, 120], [26, 60], [0, 0], [5, 0], [0, 0], 1, true),
        new("erupción contra la muralla", "brasa", "definitiva", 120, 60, "roca", "definitiva", 120, 60,
            [42, 15], [68, 105], [2, 4], [0, 0], [10, 0], [0, 0], null, false),
        new("un golpe deja al rival en 0", "roca", "elemental", 120, 60, "chispa", "rapido", 30, 60,
            [15, 38], [105, 0], [28, 52], [0, 0], [0, 0], [0, 0], 0, true),
        new("ambos caen en la misma ronda", "marea", "fuerte", 20, 60, "roca", "fuerte", 25, 60,
            [30, 30], [0, 0], [40, 40], [0, 0], [0, 0], [0, 0], null, true),
    };

    [Theory]
    [MemberData(nameof(Rondas))]
    public void ResolverRondaAplicaDanoManaYEfectos(Ronda r)
    {
        var anterior = Duelo(r.Tipo0, r.Tipo1, r.Vida0, r.Vida1, r.Mana0, r.Mana1);
        // Values other than the starting ones, so that carrying over the round number and adding
        // two moves per round can be told apart from a reset.
        anterior.ronda = 4;
        anterior.movimientos = 6;

        var nuevo = ResolverRonda(anterior, r.Accion0, r.Accion1);

        var u = nuevo.ultima!;
        // The summary bears the number of the round just played, while the record moves on to the
        // next.
        Assert.Equal(4, u.ronda);
        Assert.Equal([r.Accion0, r.Accion1], u.acciones!);
        Assert.Equal(r.Danos, u.danos!);
        Assert.Equal(r.Vidas, nuevo.vida!);
        Assert.Equal(r.Manas, nuevo.mana!);
        // The net change after cost, gain, drain and cap: blocking at 60 mana gives 0, not 24.
        Assert.Equal([r.Manas[0] - r.Mana0, r.Manas[1] - r.Mana1], u.mana_delta!);
        Assert.Equal(r.Curas, u.curas!);
        Assert.Equal(r.Retrocesos, u.retrocesos!);
        Assert.Equal(r.Drenados, u.mana_drenado!);
        Assert.Equal(r.Ganador, nuevo.ganador);
        Assert.Equal(r.Termina ? "terminado" : "jugando", nuevo.fase);
        // The round number stops at the last round played when the duel ends.
        Assert.Equal(r.Termina ? 4 : 5, nuevo.ronda);
        Assert.Equal(8, nuevo.movimientos);
        // Only a sole survivor scores; if both fall, both scores stay at 0.
        Assert.Equal([r.Ganador == 0 ? 1 : 0, r.Ganador == 1 ? 1 : 0], nuevo.puntuaciones!);
        Assert.Equal([false, false], nuevo.listos!);
        // Every round needs a new identifier, even though the list of players is carried over as
        // the same object.
        Assert.NotEqual(anterior.turno_id, nuevo.turno_id);
        Assert.Same(anterior.jugadores, nuevo.jugadores);
        Assert.Equal(anterior.tipos_pliva, nuevo.tipos_pliva);
        // The previous record is a snapshot a view may still hold.
        Assert.Equal([r.Vida0, r.Vida1], anterior.vida!);
        Assert.Equal([r.Mana0, r.Mana1], anterior.mana!);
        Assert.Null(anterior.ultima);
    }

    [Fact]
    public void SinManaNoHayManaNiEfectos()
    {
        // No mana, three moves and no types: the plain duel, in which mana and all its by-products
        // must stay null instead of becoming zeros.
        var clasico = CrearDuelo(100, 0, 3, null, [new(), new()]);
        clasico.vida = [50, 20];

        var nuevo = ResolverRonda(clasico, "fuerte", "bloqueo");

        // The blocked strong attack still takes 10 from the 20, and blocking deals nothing back.
        Assert.Equal([50, 10], nuevo.vida!);
        Assert.Null(nuevo.mana);
        Assert.Null(nuevo.ultima!.mana_delta);
        Assert.Null(nuevo.ultima.curas);
        Assert.Equal(3, CantidadMovimientos(clasico));
        Assert.False(PuedeUsar(clasico, 0, "habilidad"));
        Assert.Null(PlivaEn(clasico, 0));
    }

    [Fact]
    public void ConCuatroMovimientosNoSeAplicanEfectos()
    {
        // Four moves include the skill but stop short of elemental and definitiva.
        var duelo = Duelo("brasa", "marea", acciones: 4);
        Assert.Equal(4, CantidadMovimientos(duelo));
        Assert.False(PuedeUsar(duelo, 0, "elemental"));

        var nuevo = ResolverRonda(duelo, "habilidad", "bloqueo");

        Assert.Equal([40, 60], nuevo.mana!);
        Assert.Equal([0, 6], nuevo.ultima!.danos!);
        // Mana is charged and damage dealt as usual, but recoil stays null: effects need the full
        // set of six moves.
        Assert.Null(nuevo.ultima.retrocesos);
    }

    /// <summary>
    /// Rows come in pairs around the limits: rapido costs 8, so 8 is enough and 7 is not. Action
    /// names are case-sensitive, and a side outside 0 and 1 or a null action gives false, not an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData(0, "rapido", 60, true)]
    [InlineData(1, "definitiva", 60, true)]
    [InlineData(0, "definitiva", 54, false)]
    [InlineData(0, "rapido", 8, true)]
    [InlineData(0, "rapido", 7, false)]
    [InlineData(0, "bloqueo", 0, true)]
    [InlineData(2, "rapido", 60, false)]
    [InlineData(-1, "rapido", 60, false)]
    [InlineData(0, "patada", 60, false)]
    [InlineData(0, "Rapido", 60, false)]
    [InlineData(0, null, 60, false)]
    public void PuedeUsarExigeLadoAccionOfrecidaYMana(int lado, string? accion, int mana, bool esperado)
    {
        var duelo = Duelo("marea", "marea", mana0: mana, mana1: mana);
        Assert.Equal(esperado, PuedeUsar(duelo, lado, accion));
    }

    [Fact]
    public void UnTipoDesconocidoSoloOfreceLosMovimientosBasicos()
    {
        var duelo = Duelo("marea", "niebla");
        Assert.True(ConMana(duelo));
        Assert.Null(PlivaEn(duelo, 1));
        Assert.True(PuedeUsar(duelo, 1, "fuerte"));
        Assert.False(PuedeUsar(duelo, 1, "habilidad"));
        // ResolverRonda throws on an action the side is not offered, where PuedeUsar only answers
        // false, so callers have to ask first. Throws demands this exact exception type, not a
        // derived one.
        Assert.Throws<ArgumentException>(() => ResolverRonda(duelo, "rapido", "habilidad"));
    }

    [Fact]
    public void ReglasSinEstado()
    {
        Assert.False(ConMana(null));
        Assert.Equal(0, CantidadMovimientos(null));
        Assert.Equal(100, VidaMaxima(null));
        // A maximum life that is not positive counts as missing and falls back to 100.
        Assert.Equal(100, VidaMaxima(new CombateAula { vida_max = -5 }));
        Assert.False(PuedeUsar(null, 0, "rapido"));
        Assert.Equal(80, VidaPorVariante(VarianteCombate.Rafaga));
        Assert.Equal(120, VidaPorVariante(VarianteCombate.Tactico));
        // Mana needs an entry for each side; a single value makes the duel count as one without
        // mana.
        Assert.False(ConMana(new CombateAula { mana_max = 60, mana = [60], tipos_pliva = ["marea", "roca"] }));
    }

    /// <summary>
    /// The fourth row fixes the order: recoil first takes the 5 lives left, and a fallen side is
    /// not healed; healing first would have left it alive with 3. From 117 only 3 of the 8 fit
    /// under 120, and a life of 130, already above the maximum, is neither healed nor cut.
    /// </summary>
    [Theory]
    // vida, Cura, Retroceso, rival hit → life, heal, recoil
    [InlineData(100, 8, 0, true, 108, 8, 0)]
    [InlineData(117, 8, 0, true, 120, 3, 0)]
    [InlineData(100, 8, 0, false, 100, 0, 0)]
    [InlineData(5, 8, 10, true, 0, 0, 5)]
    [InlineData(50, 8, 10, true, 48, 8, 10)]
    [InlineData(130, 8, 0, true, 130, 0, 0)]
    public void EfectosDeRetrocesoYCuraDeUnLado(int vida, int cura, int retroceso, bool acerto, int vidaFinal, int curado, int perdido)
    {
        var propio = new MovimientoCombate("elemental", "Prueba", 0, 10, "", default, cura: cura, retroceso: retroceso);
        // Side 0 counts as having hit when the rival's entry is above 0, and healing depends on
        // that alone.
        var ronda = new RondaCombateAula { danos = [0, acerto ? 1 : 0] };
        int[] vidas = [vida, 50];
        int[] manas = [10, 10];

        // The life and mana arrays are changed in place, while the amounts really healed and lost
        // are written into the round.
        AplicarEfectos(ronda, [propio, Defensa], vidas, manas, 120);

        Assert.Equal(vidaFinal, vidas[0]);
        Assert.Equal(curado, ronda.curas![0]);
        Assert.Equal(perdido, ronda.retrocesos![0]);
    }
}
