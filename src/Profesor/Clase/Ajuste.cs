namespace Tolvena.Profesor.Clase;

/// One of the teacher's numeric limits for the class: its key (also its column and its console key), its label,
/// the range the console accepts and the value a new class starts with.
public sealed record Ajuste(string Clave, string Etiqueta, int Minimo, int Maximo, int Defecto)
{
    /// Coins one student may win in class games per day; 10 wins of the usual prize.
    public static readonly Ajuste PremioDiario = new("premio_diario", "Monedas diarias por juegos", 0, 10_000, 50);

    /// Files one student may hand in for one activity.
    public static readonly Ajuste EntregasPorActividad = new("entregas_actividad", "Entregas por actividad", 1, 200, 10);

    /// Megabytes of submissions one student may keep on the teacher's disk.
    public static readonly Ajuste MegasPorAlumno = new("megas_alumno", "Espacio para entregas (MB)", 1, 10_000, 50);

    public static readonly IReadOnlyList<Ajuste> Todos = [PremioDiario, EntregasPorActividad, MegasPorAlumno];

    public static Ajuste? Buscar(string? clave) => Todos.FirstOrDefault(a => a.Clave == clave);
}
