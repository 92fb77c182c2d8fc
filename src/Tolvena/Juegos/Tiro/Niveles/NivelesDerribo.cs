/*
 * Describes each reef as towers of block rows plus loose rocks, and works out the position of each
 * block from them. `Fila` gives a row's offsets, `Torre` joins rows to a level platform, `Roca`
 * makes an obstacle, and `Arrecife` flattens them into the targets and platforms of one level.
 * `PartidaTiro` takes this catalogue for knockdown games, where platforms and rocks become static
 * boxes and targets become dynamic blocks that start asleep. Sizes here must agree with
 * `PartidaTiro.LadoBloque`, 0.71, or blocks would start overlapped or floating.
 */
using System.Collections.Immutable;
using System.Numerics;

namespace Tolvena.Juegos.Tiro.Niveles;

/// The 20 knockdown reefs in play order: towers of blocks on platforms, and rocks in the way. Built once.
public static class NivelesDerribo
{
    /// Thickness of a tower's platform.
    public const float GrosorBase = 0.42f;

    /// Block pitch: the block side 0.71 plus a 0.012 gap.
    public const float Separacion = 0.722f;

    /// Height of the bottom row's centre over its platform's centre: half the platform plus half a block.
    public const float AlturaPrimeraFila = 0.565f;

    /// <summary>
    /// List position is the level index used for progress, and the number after the launch point is
    /// the shots allowed. A platform has to be wider than its bottom row: in "La pirámide" three
    /// blocks span 2 × 0.722 + 0.71 = 2.154 on a width of 2.25. The initializer calls `Arrecife`
    /// and `Torre`, which read the sizes above; as constants these are ready whatever the
    /// declaration order, while static fields declared below the catalogue would still be zero.
    /// </summary>
    public static readonly ImmutableArray<NivelTiroFisico> Catalogo =
    [
        Arrecife("La pirámide", -6.55f, -2.1f, 5,
            [Torre(4.8f, -1.95f, 2.25f, Fila(-1, 0, 1), Fila(-0.5f, 0.5f), Fila(0))],
            [Roca(-0.35f, -3.33f, 1.45f, 1.7f, -8)]),
        Arrecife("Primeros escalones", -6.75f, -2.15f, 5,
            [Torre(4.7f, -2.15f, 2.26f, Fila(-1, 0, 1), Fila(0, 1), Fila(1))],
            [Roca(-1.72f, -3.15f, 0.95f, 2.15f, 0), Roca(1.2f, -3.36f, 1.1f, 1.7f, -15)]),
        Arrecife("Dos torres", -6.85f, -1.95f, 5,
            [Torre(2.6f, -2.48f, 1.36f, Fila(0), Fila(0), Fila(0)), Torre(6.1f, -1.52f, 1.36f, Fila(0), Fila(0), Fila(0))],
            [Roca(-1.4f, -2.98f, 1.04f, 2.53f, 7)]),
        Arrecife("A la izquierda", 6.7f, -2.3f, 5,
            [Torre(-5.28f, -2.08f, 3.05f, Fila(-1.5f, -0.5f, 0.5f, 1.5f), Fila(-1, 0, 1), Fila(0))],
            [Roca(1.7f, -3.02f, 1.22f, 2.5f, -7)]),
        Arrecife("Chimenea", -6.55f, -2.3f, 5,
            [Torre(5.85f, -2.28f, 1.65f, Fila(-0.5f, 0.5f), Fila(0), Fila(0), Fila(0), Fila(0))],
            [Roca(-0.7f, -3.1f, 0.94f, 2.32f, 0), Roca(2.25f, 0.8f, 1.75f, 0.42f, -18)]),
        Arrecife("Escalera de coral", -6.35f, -2.55f, 6,
            [Torre(4.7f, -1.7f, 3.2f, Fila(-1.5f, -0.5f, 0.5f, 1.5f), Fila(-0.5f, 0.5f, 1.5f), Fila(0.5f, 1.5f), Fila(1.5f))],
            [Roca(-0.9f, -2.98f, 1.3f, 2.5f, -8)]),
        Arrecife("Muralla baja", -6.6f, -2.2f, 6,
            [Torre(4.8f, -2.49f, 3.8f, Fila(-2, -1, 0, 1, 2), Fila(-1.5f, -0.5f, 0.5f, 1.5f))],
            [Roca(-1.6f, -2.98f, 1.1f, 2.51f, 0), Roca(1.05f, 1.45f, 1.55f, 0.4f, 28)]),
        Arrecife("Torres gemelas", -6.8f, -1.85f, 6,
            [Torre(2.75f, -2.5f, 1.48f, Fila(0), Fila(0), Fila(0), Fila(0)), Torre(6.25f, -1.75f, 1.3f, Fila(0), Fila(0), Fila(0), Fila(0))],
            [Roca(-2.05f, -3.25f, 1.4f, 1.97f, -8), Roca(0.94f, -3.42f, 0.85f, 1.65f, 14)]),
        Arrecife("Proa de barco", 6.7f, -2.15f, 6,
            [Torre(-5.25f, -1.74f, 3.05f, Fila(-1.5f, -0.5f, 0.5f, 1.5f), Fila(-1.5f, -0.5f, 0.5f), Fila(-1.5f, -0.5f), Fila(-1.5f))],
            [Roca(1.6f, -2.95f, 1.54f, 2.6f, 0), Roca(-1f, 1.9f, 1.35f, 0.45f, -28)]),
        Arrecife("Plaza y campanario", -6.45f, -2.58f, 6,
            [Torre(2.45f, -2.57f, 2.28f, Fila(-1, 0, 1), Fila(-0.5f, 0.5f)), Torre(6.18f, -1.65f, 1.45f, Fila(0), Fila(0), Fila(0), Fila(0))],
            [Roca(-1.75f, -3.29f, 1.55f, 1.88f, 0), Roca(0.25f, 1.4f, 1.4f, 0.4f, 10)]),
        Arrecife("Cresta partida", -6.6f, -2.43f, 7,
            [Torre(3.15f, -1.96f, 2.18f, Fila(-1, 0, 1), Fila(-0.5f, 0.5f), Fila(0)), Torre(6.13f, -2.67f, 1.63f, Fila(-0.5f, 0.5f), Fila(0))],
            [Roca(-1.85f, -3.22f, 0.85f, 2f, 0), Roca(0.2f, -3.3f, 0.96f, 1.84f, 10)]),
        Arrecife("Estrecho de agua", -6.7f, -0.95f, 6,
            [Torre(5.48f, -2.16f, 2.04f, Fila(-0.5f, 0.5f), Fila(-0.5f, 0.5f), Fila(-0.5f, 0.5f), Fila(0), Fila(0))],
            [Roca(-1.15f, -3.02f, 1.25f, 2.53f, 0), Roca(1.75f, 2.85f, 1.76f, 0.44f, -22)]),
        Arrecife("Tres vigías", -6.75f, -2.6f, 7,
            [
                Torre(1.7f, -2.65f, 1.43f, Fila(0), Fila(0), Fila(0)),
                Torre(4.1f, -2.04f, 1.38f, Fila(0), Fila(0), Fila(0)),
                Torre(6.56f, -1.38f, 1.4f, Fila(0), Fila(0), Fila(0), Fila(0)),
            ],
            [Roca(-2.25f, -2.95f, 0.96f, 2.7f, -11)]),
        Arrecife("Ola escalonada", 6.6f, -2.58f, 7,
            [Torre(-4.83f, -1.93f, 3.85f, Fila(-2, -1, 0, 1, 2), Fila(-1.5f, -0.5f, 0.5f, 1.5f), Fila(-1, 0, 1), Fila(-0.5f, 0.5f), Fila(0))],
            [Roca(2f, -2.86f, 1.15f, 2.78f, -12), Roca(-0.35f, 1.7f, 1.55f, 0.42f, -14)]),
        Arrecife("Fortaleza asimétrica", -6.5f, -2.45f, 7,
            [Torre(4.85f, -2.5f, 3.91f, Fila(-2, -1, 0, 1, 2), Fila(-2, -1, 1, 2), Fila(-1.5f, 1, 2), Fila(1.5f), Fila(1.5f))],
            [Roca(-1.67f, -2.9f, 1.04f, 2.75f, 8), Roca(1.22f, 1.8f, 1.58f, 0.52f, -24)]),
        Arrecife("Escalones gemelos", -6.55f, -2.48f, 7,
            [
                Torre(2.65f, -2.48f, 2.35f, Fila(-1, 0, 1), Fila(-0.5f, 0.5f), Fila(-0.5f)),
                Torre(6.24f, -1.47f, 2.35f, Fila(-1, 0, 1), Fila(-0.5f, 0.5f), Fila(0.5f)),
            ],
            [Roca(-2.06f, -2.86f, 0.85f, 2.78f, 0), Roca(-0.2f, 2.6f, 1.32f, 0.46f, 18)]),
        Arrecife("Muralla de marea", -6.7f, -2.69f, 7,
            [Torre(5.1f, -2.11f, 3.92f, Fila(-2, -1, 0, 1, 2), Fila(-2, -1, 0, 1, 2), Fila(-1.5f, -0.5f, 0.5f, 1.5f), Fila(-0.5f, 0.5f))],
            [Roca(-1.7f, -2.84f, 1.23f, 2.87f, 9), Roca(0.91f, -3.27f, 0.85f, 1.98f, -10)]),
        Arrecife("Faro del acantilado", 6.65f, -1.75f, 7,
            [Torre(-5.85f, -1.59f, 2.48f, Fila(-1, 0, 1), Fila(-1, 0, 1), Fila(-0.5f, 0.5f), Fila(0), Fila(0), Fila(0))],
            [Roca(2.24f, -2.85f, 0.78f, 2.85f, 7), Roca(-0.72f, 0.05f, 1.58f, 0.43f, 21)]),
        Arrecife("Defensas del puerto", -6.7f, -2.52f, 8,
            [
                Torre(2.46f, -2.53f, 2.3f, Fila(-1, 0, 1), Fila(-1, 1), Fila(-1, 1)),
                Torre(6.01f, -1.67f, 2.33f, Fila(-1, 0, 1), Fila(-0.5f, 0.5f), Fila(0.5f), Fila(0.5f)),
            ],
            [Roca(-1.68f, -2.92f, 1.28f, 2.67f, 0), Roca(0.56f, 1.88f, 1.38f, 0.44f, 17)]),
        Arrecife("Gran castillo de espuma", -6.72f, -2.27f, 8,
            [
                Torre(2.04f, -2.55f, 1.65f, Fila(-0.5f, 0.5f), Fila(0), Fila(0)),
                Torre(5.63f, -2.15f, 3.85f, Fila(-2, -1, 0, 1, 2), Fila(-1.5f, -0.5f, 0.5f, 1.5f), Fila(-1.5f, -0.5f, 0.5f, 1.5f),
                    Fila(-1, 0, 1), Fila(-0.5f, 0.5f), Fila(0)),
            ],
            [Roca(-2.05f, -2.83f, 0.95f, 2.87f, -10), Roca(0.72f, 1.88f, 1.34f, 0.48f, 19)]),
    ];

    /// A level from its towers and rocks: the platforms are the towers' then the rocks; the targets, tower by tower
    /// and row by row from the bottom, the blocks resting on their tower's platform.
    public static NivelTiroFisico Arrecife(string nombre, float x, float y, int tiros, Formacion[] torres, PlataformaTiro[] obstaculos)
    {
        // The order of this list is kept as an identity: `PartidaTiro` pairs piece i with target i
        // when it puts blocks back and when it tests whether they fell.
        var objetivos = new List<ObjetivoTiro>();
        foreach (var torre in torres)
        {
            // Each block carries its own tower's platform, since `FueraDeSuBase` measures against
            // it. For "La pirámide" a block is off below y = -1.95 - 0.18 = -2.13, or more than
            // 2.25 / 2 + 0.355 = 1.48 from x = 4.8.
            var baseTorre = torre.Plataforma;
            // The row index alone sets the height, so an empty row would leave a gap one pitch
            // tall. In "La pirámide" the rows sit at y = -1.385, -0.663 and 0.059, and the bottom
            // blocks at x = 4.078, 4.8 and 5.522.
            for (var j = 0; j < torre.Filas.Length; j++)
                foreach (var o in torre.Filas[j])
                    objetivos.Add(new ObjetivoTiro(
                        new Vector2(baseTorre.Centro.X + o * Separacion, baseTorre.Centro.Y + AlturaPrimeraFila + j * Separacion), baseTorre));
        }
        // This sequence is lazy and runs only when it is enumerated. Physics tells platforms from
        // rocks by `EsObstaculo`, not by their place in it.
        var plataformas = torres.Select(t => t.Plataforma).Concat(obstaculos);
        return new NivelTiroFisico(nombre, new Vector2(x, y), tiros, objetivos, plataformas);
    }

    /// <summary>
    /// The turn stays 0 because `Arrecife` stacks rows straight up from the centre. The false flag
    /// gives the platform the blocks' low-bounce, high-friction surface.
    /// </summary>
    public static Formacion Torre(float x, float y, float ancho, params float[][] filas) =>
        new(new PlataformaTiro(new Vector2(x, y), new Vector2(ancho, GrosorBase), 0, false), filas);

    /// <summary>
    /// The point is the centre, and a positive turn is counterclockwise. The first rock of
    /// "Primeros escalones" spans y = -3.15 ± 1.075, so its foot at -4.225 meets the floor at
    /// -4.23.
    /// </summary>
    public static PlataformaTiro Roca(float x, float y, float ancho, float alto, float giro) =>
        new(new Vector2(x, y), new Vector2(ancho, alto), giro, true);

    /// <summary>
    /// Offsets count block pitches from the tower's centre, so -0.5 and 0.5 put two blocks 0.361
    /// either side. Neighbours should differ by at least 1; under about 0.983 they would overlap.
    /// </summary>
    public static float[] Fila(params float[] centros) => centros;
}
