using Tolvena.Aula.Retos;

namespace Tolvena.Profesor.Informes;

/// What the class reports show, as the console reads it (JSON) and the CSV files write it.
public static class DatosInforme
{
    /// One student's totals. `NotaMedia` is out of 10 over the returned reviews with a grade; `UltimaVez` is the
    /// last poll this run saw, else the last recorded activity.
    public sealed record FilaAlumno(
        string Id, string Alias, int Nivel, int Monedas, int MonedasGanadas, int MonedasGastadas, int RetosResueltos,
        IReadOnlyDictionary<string, int> PorMateria, int Compras, int Preguntas, int Entregas, double? NotaMedia,
        int Partidas, int PartidasGanadas, DateTimeOffset? UltimaVez);

    public sealed record ResueltosMateria(string Materia, string Etiqueta, int Resueltos);

    /// Events (challenges solved, purchases, prizes, questions, submissions) in the five minutes from `Desde`.
    public sealed record Tramo(DateTimeOffset Desde, int Eventos);

    public sealed record DeClase(
        string Nombre, DateTimeOffset Generado, IReadOnlyList<MateriaReto> Materias, IReadOnlyList<FilaAlumno> Alumnos,
        IReadOnlyList<ResueltosMateria> PorMateria, IReadOnlyList<Tramo> Actividad);

    public sealed record ResueltosNivel(string Materia, string Etiqueta, int Nivel, int Resueltos);

    public sealed record Pregunta(string Texto, string Estado, string Creada);

    public sealed record Entrega(string Nombre, string Fecha, string Estado, double? Nota, int? Escala);

    public sealed record Partida(string Tipo, string Resultado, string Terminada);

    public sealed record Alumno(
        FilaAlumno Resumen, IReadOnlyList<ResueltosNivel> PorMateriaYNivel, IReadOnlyList<string> Articulos,
        IReadOnlyList<Pregunta> Preguntas, IReadOnlyList<Entrega> Entregas, IReadOnlyList<Partida> Partidas,
        IReadOnlyList<Tramo> Actividad);
}
