using System.Numerics;

namespace Tolvena.Tests.Juegos.Tiro;

/// The winning plans of level 1 the search finds, pinned for the screen and window tests: pull angle in whole
/// degrees and length in board units, shot by shot.
public static class PlanesTiro
{
    public static readonly (int Grados, float Largo)[] Derribo = [(192, 2.35f), (194, 2.35f)];
    public static readonly (int Grados, float Largo)[] Carambola = [(16, 2.35f), (226, 1.95f)];

    public static (int Grados, float Largo)[] De(bool derribo) => derribo ? Derribo : Carambola;

    /// The pull of a plan's shot.
    public static Vector2 Arrastre(int grados, float largo)
    {
        var angulo = grados * MathF.PI / 180f;
        return new Vector2(MathF.Cos(angulo), MathF.Sin(angulo)) * largo;
    }
}
