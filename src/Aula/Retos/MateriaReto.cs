namespace Tolvena.Aula.Retos;

/// A subject of the class challenges: the key the server stores and sends in `area`, and its label.
public sealed record MateriaReto(string Clave, string Etiqueta)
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

    public static bool Existe(string? clave) => Todas.Any(m => m.Clave == clave);

    /// The label of a subject key; an unknown key is shown as it came.
    public static string EtiquetaDe(string clave) => Todas.FirstOrDefault(m => m.Clave == clave)?.Etiqueta ?? clave;
}
