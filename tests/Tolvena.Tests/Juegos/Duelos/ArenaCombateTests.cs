/*
 * Shows locally resolved duels to the arena and advances a headless engine by hand to see when
 * rounds animate. MotorCombateLocal makes each state, Mostrar hands it to the arena with the local
 * player and an animation switch, and BancoDibujo.Avanzar runs the frames. The arena compares each
 * state with what it showed before, so the order of the Mostrar calls matters: one new round
 * plays, a repeat or a jump does not.
 */
using Tolvena.Aula.Combate;
using Tolvena.Aula.Plivitas;
using Tolvena.Aula.Practica;
using Tolvena.Aula.Registros.Juegos;
using Tolvena.Graficos;
using Tolvena.Juegos.Duelos.Arena;
using Tolvena.Motor.Ui;

namespace Tolvena.Tests.Juegos.Duelos;

/// The combat arena on the engine's clock: which rounds animate, for how long, and what it shows.
public sealed class ArenaCombateTests
{
    /// <summary>
    /// Both sides start with 120 life and a mana limit of 60; the types default to a rock against a
    /// spark.
    /// </summary>
    static CombateAula Fresco(string[]? tipos = null) =>
        MotorCombateLocal.CrearDuelo(120, 60, 6, tipos ?? ["roca", "chispa"], JugadoresPractica.Crear());

    /// <summary>
    /// Children are found by position: 1 and 4 carry the life texts, 2 and 5 disappear in a duel
    /// without mana. Reordering the arena's children breaks these tests.
    /// </summary>
    static string Rotulo(ArenaCombateMovil arena, int hijo) => arena.Node.Children[hijo].Get<Label>()!.Text;

    [Fact]
    public void CadaRondaNuevaSeAnimaUnaVezYUnSaltoSeMuestraSinAnimar()
    {
        using var banco = new BancoDibujo();
        var arena = ArenaCombateMovil.Montar(banco.Zona, null, banco.Estilo);
        var rondas = 0;
        arena.RondaAnimada += () => rondas++;
        var duelo = Fresco();
        arena.Mostrar(duelo, 0, true);
        banco.Avanzar(1);

        var uno = MotorCombateLocal.ResolverRonda(duelo, "fuerte", "rapido");
        arena.Mostrar(uno, 0, true);
        Assert.True(arena.Reproduciendo);
        banco.Avanzar(0.5);
        // Showing the same round again must not restart it. The round lasts 0.91 s, and 0.5 + 0.45
        // = 0.95 s have passed by the check below; a restart here would leave it playing then.
        arena.Mostrar(uno, 0, true);
        Assert.True(arena.Reproduciendo);
        banco.Avanzar(0.45);
        Assert.False(arena.Reproduciendo);
        Assert.Equal(1, rondas);

        // Two rounds are resolved before the arena sees either, so it goes from round 1 to round 3
        // and must show the final values at once.
        var tres = MotorCombateLocal.ResolverRonda(MotorCombateLocal.ResolverRonda(uno, "bloqueo", "bloqueo"), "rapido", "bloqueo");
        arena.Mostrar(tres, 0, true);
        Assert.False(arena.Reproduciendo);
        Assert.Equal("105 / 120", Rotulo(arena, 1));
    }

    [Fact]
    public void UnaDefinitivaDura121YElNocautLlega105Despues()
    {
        using var banco = new BancoDibujo();
        var arena = ArenaCombateMovil.Montar(banco.Zona, null, banco.Estilo);
        var fin = -1.0;
        arena.RondaAnimada += () => fin = Tolvena.Motor.Core.Tiempo.RealPrecise;
        var duelo = Fresco();
        // Low life for the rival lets a single ultimate end the duel.
        duelo.vida = [120, 20];
        arena.Mostrar(duelo, 0, true);
        banco.Avanzar(1);
        var inicio = Tolvena.Motor.Core.Tiempo.RealPrecise;
        var final = MotorCombateLocal.ResolverRonda(duelo, "definitiva", "rapido");
        Assert.Equal(FaseJuego.Terminado, final.fase);
        arena.Mostrar(final, 0, true);
        // 1.2 s is just short of the 1.21 s round; with the next 1.1 s the total is 2.3 s, past
        // the knockout's end at 2.26 s.
        banco.Avanzar(1.2);
        Assert.True(arena.Reproduciendo);
        banco.Avanzar(1.1);
        Assert.False(arena.Reproduciendo);
        // The event can only fire on a frame, and frames last 0.01 s, so the window leaves more
        // room after 2.26 s than before it.
        Assert.InRange(fin - inicio, 1.21 + 1.05 - 0.005, 1.21 + 1.05 + 0.02);
        Assert.True(arena.Nocaut);
    }

    [Fact]
    public void SinAnimacionesLosValoresCambianAlInstante()
    {
        using var banco = new BancoDibujo();
        var arena = ArenaCombateMovil.Montar(banco.Zona, null, banco.Estilo);
        var duelo = Fresco();
        arena.Mostrar(duelo, 0, false);
        // -1 means that no entrance is running.
        Assert.Equal(-1f, arena.ProgresoEntrada);
        arena.Mostrar(MotorCombateLocal.ResolverRonda(duelo, "fuerte", "bloqueo"), 0, false);
        Assert.False(arena.Reproduciendo);
        // The block lets 10 of the strong hit through, taking 120 to 110.
        Assert.Equal("110 / 120", Rotulo(arena, 4));
    }

    [Fact]
    public void DosMareasYUnDueloSinMana()
    {
        using var banco = new BancoDibujo();
        var arena = ArenaCombateMovil.Montar(banco.Zona, null, banco.Estilo);
        arena.Mostrar(Fresco(["marea", "marea"]), 0, false);
        // With equal types, side 1 is tinted toward coral so the two can be told apart; side 0
        // keeps the type's colour.
        Assert.Equal(Rgba.Mezclar(TipoPlivita.Marea.Color, ArenaCombateMovil.Coral, 0.64f), arena.Tono(1));
        Assert.Equal(TipoPlivita.Marea.Color, arena.Tono(0));

        arena.Mostrar(MotorCombateLocal.CrearDuelo(100, 0, 3, null, JugadoresPractica.Crear()), 0, false);
        Assert.False(arena.Node.Children[2].ActiveSelf);
        Assert.False(arena.Node.Children[5].ActiveSelf);
    }

    [Theory]
    [InlineData(new[] { 100 }, null, null)]
    [InlineData(new[] { 100, 90 }, new[] { 10 }, new[] { "xx", "marea" })]
    [InlineData(new[] { -5, 900 }, new[] { 60, -3, 7 }, null)]
    public void LosRegistrosMalFormadosNoRompenNada(int[] vida, int[]? mana, string[]? tipos)
    {
        // The cases mix short or long lists, values out of range, an unknown type and a local
        // player of -1. Only the number of life values decides whether there is a duel: -5 and 900
        // still make one, a single 100 does not.
        using var banco = new BancoDibujo();
        var arena = ArenaCombateMovil.Montar(banco.Zona, null, banco.Estilo);
        var duelo = new CombateAula
        {
            vida = vida, mana = mana, mana_max = 60, tipos_pliva = tipos, fase = "jugando",
            ultima = new RondaCombateAula { ronda = 1, acciones = ["rapido"], danos = [5, 5, 5] },
        };
        arena.Mostrar(duelo, -1, true);
        // Frames have to run so that the drawing code also meets the bad data, not just Mostrar.
        banco.Avanzar(0.3);
        Assert.False(arena.Reproduciendo);
        Assert.Equal(vida.Length == 2, arena.HayDuelo);
    }
}
