namespace Tolvena.Profesor.Alumnos;

/// Levels 1 to 6 by the experience won in challenges.
public static class Niveles
{
    public const int Maximo = 6;

    /// Experience needed to reach level 1, 2, … 6.
    public static readonly IReadOnlyList<int> Umbrales = [0, 100, 250, 450, 700, 1000];

    public static int DeExperiencia(int experiencia)
    {
        var nivel = 1;
        while (nivel < Maximo && experiencia >= Umbrales[nivel]) nivel++;
        return nivel;
    }
}
