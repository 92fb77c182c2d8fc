namespace Tolvena.Profesor.Retos;

/// The subjects challenges belong to, by the key the app filters on.
public sealed record Materia(string Clave, string Etiqueta)
{
    public static readonly IReadOnlyList<Materia> Todas =
    [
        new("matematicas", "Matemáticas"),
        new("python", "Python"),
        new("javascript", "JavaScript"),
        new("html", "HTML"),
        new("css", "CSS"),
        new("algoritmos", "Algoritmos"),
        new("diagramas", "Diagramas de flujo"),
    ];

    public static bool Existe(string? clave) => Todas.Any(m => m.Clave == clave);
}
