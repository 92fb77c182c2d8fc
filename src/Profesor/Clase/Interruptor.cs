namespace Tolvena.Profesor.Clase;

/// One of the teacher's policy switches: its key (also its column and its wire key) and its label.
public sealed record Interruptor(string Clave, string Etiqueta)
{
    public static readonly IReadOnlyList<Interruptor> Todos =
    [
        new("aula_activa", "Aula activa"),
        new("retos", "Retos"),
        new("tienda", "Tienda"),
        new("juegos", "Juegos"),
        new("pausa_juegos", "Pausar juegos"),
        new("multijugador", "Partidas con compañeros"),
        new("animaciones", "Animaciones"),
        new("consultas", "Preguntas al tutor"),
        new("entregas", "Entregas"),
    ];

    public static Interruptor? Buscar(string? clave) => Todos.FirstOrDefault(i => i.Clave == clave);
}
