namespace Tolvena.App.Retos;

/// A subject of the class challenges: the key the server sends in `area` and its label.
public sealed record MateriaReto(string Clave, string Rotulo)
{
    public static readonly IReadOnlyList<MateriaReto> Todas =
    [
        new("matematicas", "Matemáticas"),
        new("python", "Python"),
        new("javascript", "JavaScript"),
        new("html", "HTML"),
        new("css", "CSS"),
        new("algoritmos", "Algoritmos"),
        new("diagramas", "Diagramas de flujo"),
    ];

    public static string RotuloDe(string clave) => Todas.FirstOrDefault(m => m.Clave == clave)?.Rotulo ?? clave;
}
