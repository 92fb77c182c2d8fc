/*
 * Holds the boards as flat lists of numbers and turns them into level objects when the class is
 * first used. `Catalogo` runs `Nivel` once per entry, and `Nivel` has `Puntos` pair up the
 * numbers. `PartidaTiro` takes this catalogue when it is not a knockdown game, and `CargarNivel`
 * builds a static body for each point: bubbles become sensors of radius 0.43 that the droplet
 * passes through, bumpers become solid circles of radius 0.64 that it bounces off. Coordinates are
 * board units from the centre with y up, on a board 12 by 7.4.
 */
using System.Collections.Immutable;
using System.Numerics;

namespace Tolvena.Juegos.Tiro.Niveles;

/// The 20 carambola boards in play order: bubbles to touch and round bumpers, seen from above. Built once.
public static class NivelesCarambola
{
    /// <summary>
    /// An entry reads: name, launch x and y, shots allowed, bubble pairs, bumper pairs. The
    /// position in the list is the level index that progress is counted by, so reordering changes
    /// which boards a player has passed. `PartidaTiro` caps progress at `TotalNiveles`, 20, and the
    /// theme changes every five entries. Bubble order matters too, because a bubble's colour comes
    /// from its index modulo six. The inner wall faces lie at x ±6, so a whole bubble fits only
    /// while its centre stays within ±5.57.
    /// </summary>
    public static readonly ImmutableArray<NivelTiroFisico> Catalogo =
    [
        Nivel("Clásica", -3.85f, -2.23f, 5,
            [-1.6f, -2.55f, 2.05f, -2.4f, 4.57f, -1.08f, 3.23f, 2.25f, -0.81f, 2.2f],
            [-2.9f, 0.75f, 0.45f, -1.08f, 2.42f, 0.92f]),
        Nivel("Corriente", -4.2f, -1.8f, 5,
            [-2.25f, -1.8f, 0.05f, -1.8f, 2.65f, -1.8f, 4.55f, 1.5f],
            [0.35f, 0.35f]),
        Nivel("Primer cruce", -4.25f, -2.3f, 5,
            [-2.4f, -1.05f, -0.48f, 0.26f, 1.68f, 1.88f, 4.45f, 2.4f, 4.5f, -1.82f],
            [-0.3f, -1.8f, 2.45f, -0.3f]),
        Nivel("Las orillas", -4.2f, -0.6f, 5,
            [-4.6f, 2.32f, 0f, 2.75f, 4.65f, 2.32f, 4.7f, -2.6f, 0.25f, -2.75f],
            [-1.86f, -0.18f, 2.44f, 0.1f]),
        Nivel("Doble carril", -4.35f, -1.85f, 5,
            [-2.55f, -1.65f, 0.1f, -1.65f, 3.6f, -1.65f, -2.4f, 1.62f, 0.4f, 1.62f, 3.9f, 1.62f],
            [-1f, 0f, 2.2f, 0f]),
        Nivel("El codo", -4.3f, -2.4f, 5,
            [-2.42f, -2.55f, 0.05f, -2.63f, 2.82f, -2.65f, 4.72f, -1.43f, 4.72f, 1.17f, 3.53f, 2.54f],
            [-2.09f, 0.5f, 0.55f, -0.89f, 2.78f, 0.53f]),
        Nivel("Encrucijada", -4.15f, 0.42f, 5,
            [-2.25f, 0.05f, -0.41f, -2.42f, 0.15f, 2.45f, 2.25f, -0.37f, 4.45f, 1.58f, 4.63f, -2.33f],
            [-2.2f, 1.88f, 0.15f, -0.62f, 2.34f, 1.25f]),
        Nivel("La espiral", -4.24f, -1.2f, 5,
            [-3.12f, 1.9f, -0.55f, 2.65f, 3.78f, 2.23f, 4.85f, -0.05f, 2.78f, -2.52f, 0f, -2.33f],
            [-1.65f, -0.34f, 0.94f, 0.3f, 2.16f, -0.65f]),
        Nivel("Zigzag", -4.4f, -2.4f, 5,
            [-3.17f, 1.43f, -1.42f, -2.35f, 0.12f, 2.43f, 1.72f, -2.41f, 3.25f, 2.42f, 4.81f, -1.55f],
            [-2.28f, -0.62f, 0.65f, 0.53f, 3.19f, -0.56f]),
        Nivel("Tiro de esquina", -4.24f, 0.37f, 5,
            [-4.88f, 2.63f, -2.5f, 2.62f, 0.72f, 2.63f, 4.65f, 2.58f, 4.76f, -2.44f, 0.5f, -2.48f],
            [-2.73f, 0.45f, -0.43f, 1.15f, 2.85f, 0.16f]),
        Nivel("El espejo", 4.2f, -2.38f, 5,
            [2.43f, -2.57f, 0.11f, -2.3f, -2.68f, -1.82f, -4.65f, -0.48f, -3.92f, 2.2f, 0.64f, 2.56f],
            [3f, 0.2f, 0.59f, -0.75f, -2.13f, 1.06f]),
        Nivel("Giro de fondo", -3.8f, 2.48f, 5,
            [-3.98f, -2.47f, -1.18f, -2.48f, 1.45f, -2.49f, 4.43f, -2.52f, 4.65f, 0.75f, 2.17f, 2.44f],
            [-2.69f, 0.05f, -0.38f, 1.03f, 1.98f, -0.8f]),
        Nivel("Las islas", -4.51f, -0.48f, 5,
            [-4.4f, 2.47f, -2.1f, 2.62f, 0.31f, 2.63f, 3.57f, 2.55f, 4.67f, -0.55f, 2.5f, -2.57f, -0.76f, -2.55f],
            [-2.53f, 1.05f, -1.37f, -0.86f, 1.26f, 1.02f, 2.91f, -0.77f]),
        Nivel("Compuertas", -4.15f, -2.58f, 5,
            [-4.54f, 2.5f, -1.72f, 2.53f, 1.28f, 2.55f, 4.68f, 2.45f, 4.53f, -2.62f, 1.75f, -2.5f, -0.47f, -2.53f],
            [-2.47f, 0.9f, -0.2f, -1.05f, 1.1f, 0.82f, 3.36f, -0.26f]),
        Nivel("Cuatro esquinas", -3.98f, 0f, 5,
            [-4.84f, -2.53f, -4.72f, 2.55f, -0.92f, 2.58f, 4.73f, 2.52f, 4.84f, -2.55f, 1.41f, -2.59f, 2.65f, 0.12f],
            [-2.84f, -0.19f, -0.71f, -0.86f, 0.59f, 0.72f, 3.54f, 1.35f]),
        Nivel("Torbellino", -4.2f, -1.88f, 5,
            [-3.52f, 1.86f, -1.22f, 2.64f, 1.78f, 2.66f, 4.28f, 1.78f, 4.68f, -0.55f, 3.29f, -2.54f, 0.31f, -2.61f, -2.7f, -2.52f],
            [-2.19f, 0.14f, -0.45f, 1.04f, 1.61f, -0.65f, 3.25f, 0.3f]),
        Nivel("La corona", -4.37f, -0.69f, 5,
            [-3.86f, 2.43f, -2.09f, 1.66f, -0.39f, 2.58f, 1.31f, 1.68f, 3.22f, 2.56f, 4.73f, 1.22f, 4.38f, -2.61f, 0.67f, -2.61f],
            [-3.12f, 0.26f, -1.37f, -0.76f, 0.62f, 0.31f, 2.94f, -0.52f]),
        Nivel("Cinco topes", 4.51f, -2.24f, 5,
            [4.72f, 2.37f, 2.23f, 2.56f, -0.19f, 2.55f, -2.48f, 2.58f, -4.77f, 2.52f, -4.61f, -2.56f, -1.99f, -2.59f, 1.55f, -2.62f],
            [3.2f, 0.58f, 1.45f, -0.92f, -0.13f, 0.81f, -2.2f, -0.81f, -3.65f, 0.44f]),
        Nivel("Doble arco", -4.45f, 2.12f, 4,
            [-4.6f, -2.55f, -2.23f, -2.61f, 0.17f, -2.57f, 2.69f, -2.55f, 4.7f, -1.22f, 4.71f, 2.5f, 1.78f, 2.55f, -1.03f, 2.57f],
            [-3.13f, 0.14f, -1.62f, 1.08f, 0.22f, -0.91f, 1.75f, 0.92f, 3.52f, -0.29f]),
        Nivel("Gran carambola", -4.32f, -2.33f, 4,
            [-4.64f, 2.5f, -2.3f, 2.52f, 0.21f, 2.58f, 2.77f, 2.53f, 4.77f, 2.51f, 4.75f, -0.24f, 4.65f, -2.59f, 2.02f, -2.55f, -0.89f, -2.55f],
            [-3.04f, 0.22f, -1.51f, -0.64f, -0.22f, 1.1f, 1.77f, 0.28f, 3.43f, -0.76f]),
    ];

    /// (x, y) pairs as points.
    public static Vector2[] Puntos(params float[] coordenadas)
    {
        // Integer division sets the count: the 8 bubble numbers of "Corriente" give 4 points, an
        // empty list gives none, and an odd last number is dropped.
        var puntos = new Vector2[coordenadas.Length / 2];
        // Point i reads positions 2i and 2i + 1, which the halved length keeps in range; in
        // "Corriente", i = 1 reads positions 2 and 3 and gives (0.05, -1.8).
        for (var i = 0; i < puntos.Length; i++) puntos[i] = new Vector2(coordenadas[2 * i], coordenadas[2 * i + 1]);
        return puntos;
    }

    /// <summary>
    /// Bubbles come before bumpers. Both are plain float arrays, so swapping them still compiles
    /// but would make targets solid and bumpers collectable.
    /// </summary>
    static NivelTiroFisico Nivel(string nombre, float x, float y, int tiros, float[] burbujas, float[] topes) =>
        new(nombre, new Vector2(x, y), tiros, Puntos(burbujas), Puntos(topes));
}
