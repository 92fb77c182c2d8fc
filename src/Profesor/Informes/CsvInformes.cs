/*
 * Lays out the report records as rows of a Csv, which formats and quotes the cells. The class
 * report has one wide row per student, with a column per subject, while the student report keeps
 * four fixed columns so that facts of different kinds fit in one table.
 */
using static Tolvena.Profesor.Informes.DatosInforme;

namespace Tolvena.Profesor.Informes;

/// The class report and one student's report as CSV files.
public static class CsvInformes
{
    public static byte[] DeLaClase(DeClase informe)
    {
        // The subject columns come from informe.Materias here and in the rows below, in the same
        // order and position; with 4 subjects both have 6 + 4 + 7 = 17 cells. A column added to
        // one must be added to the other.
        var csv = new Csv().Fila([
            "Alumno", "Nivel", "Monedas", "Monedas ganadas", "Monedas gastadas", "Retos resueltos",
            .. informe.Materias.Select(m => "Retos de " + m.Etiqueta),
            "Compras", "Preguntas al tutor", "Entregas", "Nota media (sobre 10)", "Partidas", "Partidas ganadas", "Última vez (UTC)"]);
        // A subject the student has solved nothing in gives 0, while a missing average or last
        // time gives an empty cell.
        foreach (var a in informe.Alumnos)
            csv.Fila([
                a.Alias, a.Nivel, a.Monedas, a.MonedasGanadas, a.MonedasGastadas, a.RetosResueltos,
                .. informe.Materias.Select(m => (object?)a.PorMateria.GetValueOrDefault(m.Clave)),
                a.Compras, a.Preguntas, a.Entregas, a.NotaMedia, a.Partidas, a.PartidasGanadas, a.UltimaVez]);
        return csv.Bytes();
    }

    /// One row per fact: the section, what it is, its value and when.
    public static byte[] DeUnAlumno(DatosInforme.Alumno informe)
    {
        var r = informe.Resumen;
        var csv = new Csv().Fila("Apartado", "Elemento", "Valor", "Fecha")
            .Fila("Resumen", "Alumno", r.Alias, null)
            .Fila("Resumen", "Nivel", r.Nivel, null)
            .Fila("Resumen", "Monedas", r.Monedas, null)
            .Fila("Resumen", "Monedas ganadas", r.MonedasGanadas, null)
            .Fila("Resumen", "Monedas gastadas", r.MonedasGastadas, null)
            .Fila("Resumen", "Retos resueltos", r.RetosResueltos, null)
            .Fila("Resumen", "Nota media (sobre 10)", r.NotaMedia, null)
            .Fila("Resumen", "Partidas ganadas", $"{r.PartidasGanadas} de {r.Partidas}", null)
            .Fila("Resumen", "Última vez (UTC)", r.UltimaVez, null);
        foreach (var n in informe.PorMateriaYNivel) csv.Fila("Retos resueltos", $"{n.Etiqueta} · nivel {n.Nivel}", n.Resueltos, null);
        foreach (var articulo in informe.Articulos) csv.Fila("Compras", articulo, null, null);
        foreach (var p in informe.Preguntas) csv.Fila("Preguntas al tutor", p.Texto, p.Estado, p.Creada);
        // Celda writes the grade with a decimal point whatever the server's culture, so 7.456 on a
        // scale of 10 becomes "7.46 / 10"; without a grade the submission's state takes the cell.
        foreach (var e in informe.Entregas)
            csv.Fila("Entregas", e.Nombre, e.Nota is { } nota ? $"{Csv.Celda(nota)} / {e.Escala}" : e.Estado, e.Fecha);
        foreach (var p in informe.Partidas) csv.Fila("Partidas", p.Tipo, p.Resultado, p.Terminada);
        return csv.Bytes();
    }
}
