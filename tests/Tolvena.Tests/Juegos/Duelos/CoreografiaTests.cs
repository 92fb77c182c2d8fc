/*
 * Checks the pure timing and pose functions of the duel choreography, with no engine or scene.
 * Jugada builds one side's action, and the tests pass pairs of them to Coreografia, because
 * contact, reach and text depend on what the rival does too. Positions are fractions of the arena,
 * with side 1 mirroring side 0 across the middle. ArenaCombateTests relies on the same round
 * lengths, so changing them here affects its waits.
 */
using Tolvena.Aula.Plivitas;
using Tolvena.Aula.Combate;
using Tolvena.Juegos.Duelos;
using Tolvena.Juegos.Duelos.Arena;

namespace Tolvena.Tests.Juegos.Duelos;

/// The arena's timings and poses against the design's numbers.
public sealed class CoreografiaTests
{
    /// <summary>
    /// Amounts are what happens to this side: dano is the life it loses, not what it deals. A null
    /// type stands for a duel without elements.
    /// </summary>
    static JugadaLado Jugada(string accion, TipoPlivita? tipo = null, int dano = 0, int cura = 0, int retroceso = 0, int drenaje = 0) =>
        new(JugadaLado.AccionDe(accion), MotorCombateLocal.Movimiento(tipo, accion), JugadaLado.ElementoDe(tipo), dano, cura, retroceso, drenaje);

    /// <summary>
    /// Rounds after widening to double, since 0.256f widened is not equal to the literal 0.256 in
    /// the tuples below.
    /// </summary>
    static double R(float valor) => Math.Round(valor, 3);

    /// <summary>
    /// The action alone does not fix the moment of contact: a skill lands at 0.36 s for chispa but
    /// at 0.49 s for brasa, and an elemental at 0.43 s or 0.53 s.
    /// </summary>
    [Theory]
    [InlineData("fuerte", "marea", 0.55f)]
    [InlineData("habilidad", "brasa", 0.49f)]
    [InlineData("habilidad", "marea", 0.49f)]
    [InlineData("habilidad", "chispa", 0.36f)]
    [InlineData("elemental", "chispa", 0.43f)]
    [InlineData("elemental", "roca", 0.53f)]
    [InlineData("definitiva", "roca", 0.59f)]
    [InlineData("rapido", "roca", 0.31f)]
    [InlineData("bloqueo", "roca", 0.31f)]
    public void ElContactoDeCadaGolpe(string accion, string tipo, float contacto) =>
        Assert.Equal(contacto, Jugada(accion, TipoPlivita.Buscar(tipo)).TiempoAtaque);

    [Fact]
    public void UnaDefinitivaAlargaLaRonda()
    {
        // A single ultimate is enough for 1.21 s, even against a quick hit; the pair without one
        // lasts 0.91 s.
        Assert.Equal(1.21f, Coreografia.Duracion(Jugada("definitiva", TipoPlivita.Roca), Jugada("rapido")));
        Assert.Equal(0.91f, Coreografia.Duracion(Jugada("fuerte"), Jugada("elemental", TipoPlivita.Brasa)));
    }

    [Fact]
    public void ElResultadoLlegaConElGolpeDelQueLoCausa()
    {
        var golpeado = Jugada("rapido", dano: 30);
        var atacante = Jugada("fuerte", dano: 15);
        // Struck by the rival's strong hit (0.55), the side shows its result then; a block absorbs likewise.
        Assert.Equal(0.55f, Coreografia.ContactoResultado(golpeado, atacante));
        Assert.Equal(0.55f, Coreografia.ContactoResultado(Jugada("bloqueo"), Jugada("fuerte")));
        // A block deals no blow to wait for, so the quick hit keeps its own 0.31 s.
        Assert.Equal(0.31f, Coreografia.ContactoResultado(Jugada("rapido"), Jugada("bloqueo")));
        // The spark's skill lands at 0.36 s, before the strong hit's 0.55 s, and cuts it off; the
        // rock's skill does not.
        Assert.True(Coreografia.Interrumpido(Jugada("fuerte"), Jugada("habilidad", TipoPlivita.Chispa)));
        Assert.False(Coreografia.Interrumpido(Jugada("fuerte"), Jugada("habilidad", TipoPlivita.Roca)));
    }

    /// <summary>
    /// Zero at the start, one at the peak and zero again from the end on. Halfway up, at 0.14 of
    /// 0.28, it gives 0.5, and times past the end stay at zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.28f, 0.55f, 0.28f, 1f)]
    [InlineData(0f, 0.28f, 0.55f, 0.14f, 0.5f)]
    [InlineData(0f, 0.28f, 0.55f, 0.6f, 0f)]
    [InlineData(0.015f, 0.21f, 0.96f, 0.015f, 0f)]
    public void ElImpulsoSubeYBaja(float desde, float pico, float hasta, float t, float valor) =>
        Assert.Equal(valor, Coreografia.Impulso(desde, pico, hasta, t), 4);

    [Fact]
    public void LasPosesDeReposoYDeEmbestida()
    {
        Assert.Equal((0.256, 0.435), (R(Coreografia.Reposo(0, 0, false).X), R(Coreografia.Reposo(0, 0, false).Y)));
        // The mirror of side 0's place: 1 − 0.256 = 0.744.
        Assert.Equal(0.744f, Coreografia.Reposo(1, 0, false).X, 4);
        // At its contact an unopposed strong hit has lunged all the way: 0.338 of the arena toward the rival.
        var pose = Coreografia.Golpe(0, Jugada("fuerte"), Jugada("bloqueo"), 0.55f);
        // 0.594 of the width, beyond the middle and close to the rival at 0.744.
        Assert.Equal(0.256f + 0.338f, pose.X, 3);
        Assert.Equal(0.435f + 0.13f, pose.Y, 3);
        Assert.Equal(1.29f, pose.Ancho, 3);
        Assert.Equal(-25f, pose.Giro, 3);
        // Both attacking: the reach shrinks to 0.176; side 1 mirrors.
        var espejo = Coreografia.Golpe(1, Jugada("fuerte"), Jugada("fuerte"), 0.55f);
        // Side 1 moves left, so its reach is subtracted: 0.744 − 0.176 = 0.568. The turn changes
        // sign for the same reason.
        Assert.Equal(0.744f - 0.176f, espejo.X, 3);
        Assert.Equal(25f, espejo.Giro, 3);
        // An interrupted strong hit never lunges.
        Assert.Equal(0.256f, Coreografia.Golpe(0, Jugada("fuerte"), Jugada("rapido"), 0.55f).X, 3);
    }

    [Fact]
    public void ElNocautYLaEntrada()
    {
        // At the end the loser has slid back from 0.256 to 0.15, tipped over by 62 degrees and
        // faded out completely.
        var caida = Coreografia.Nocaut(0, true, 1f);
        Assert.Equal((0.15, 0.249, 62.0, 0.0), (R(caida.X), R(caida.Y), R(caida.Giro), R(caida.Opacidad)));
        // Faces depend on the outcome: the loser looks surprised during the fall while the winner
        // is cheerful.
        Assert.Equal(GestoDuelo.Sorprendida, Coreografia.Nocaut(0, true, 0.3f).Gesto);
        Assert.Equal(GestoDuelo.Alegre, Coreografia.Nocaut(1, false, 0.5f).Gesto);
        var entrada = Coreografia.Entrada(0f);
        // The newcomer begins to the right of its place, shorter, tilted and invisible; at
        // progress 1 it must match side 1's resting pose, or it would jump when the entrance hands
        // over.
        Assert.Equal((0.873, 0.71, 22.0, 0.0), (R(entrada.X), R(entrada.Alto), R(entrada.Giro), R(entrada.Opacidad)));
        var final = Coreografia.Entrada(1f);
        Assert.Equal((0.744, 1.0, 0.0, 1.0), (R(final.X), R(final.Alto), R(final.Giro), R(final.Opacidad)));
    }

    /// <summary>
    /// Recoil is added to damage (30 + 6 gives −36), while healing follows as a separate part. A
    /// block that takes no damage is named only if the rival attacked, so two blocks give an empty
    /// text. The sign is the typographic minus, not a hyphen.
    /// </summary>
    [Theory]
    [InlineData("elemental", 15, 8, 0, 0, "rapido", "−15 · +8")]
    [InlineData("elemental", 0, 8, 0, 0, "rapido", "+8")]
    [InlineData("bloqueo", 10, 0, 0, 0, "fuerte", "Defensa · −10")]
    [InlineData("rapido", 30, 0, 6, 0, "fuerte", "−36")]
    [InlineData("rapido", 0, 0, 0, 12, "bloqueo", "−12 maná")]
    [InlineData("bloqueo", 0, 0, 0, 0, "rapido", "Bloqueo")]
    [InlineData("bloqueo", 0, 0, 0, 0, "bloqueo", "")]
    public void LosTextosDeImpacto(string accion, int dano, int cura, int retroceso, int drenaje, string rival, string texto) =>
        Assert.Equal(texto, Coreografia.MensajeImpacto(Jugada(accion, TipoPlivita.Marea, dano, cura, retroceso, drenaje), Jugada(rival)));
}
