/*
 * Registers the class report service and its console section, and maps the report routes under one
 * group so that FiltroConsola runs ahead of the handlers. The JSON and CSV routes call the same
 * InformeClase methods, and CsvInformes only turns that result into a file, so the page and the
 * downloads draw on one report.
 */
using System.Globalization;
using Tolvena.Profesor.Consola;

namespace Tolvena.Profesor.Informes;

public static class MapInformes
{
    public const string TipoCsv = "text/csv; charset=utf-8";

    public static IServiceCollection AddInformes(this IServiceCollection servicios) => servicios
        .AddSingleton<InformeClase>()
        .AddSingleton(new SeccionConsola("Tolvena.Profesor.Informes.consola-informes.html"));

    /// The console's reports: the class and one student, as JSON for the page and as CSV downloads.
    public static IEndpointRouteBuilder MapInformesProfesor(this IEndpointRouteBuilder rutas)
    {
        var api = rutas.MapGroup("/profesor/api/informes").AddEndpointFilter<FiltroConsola>();
        api.MapGet("", (InformeClase informes) => Results.Json(informes.DeLaClase()));
        // The date in the file name is the UTC day, which near midnight can differ from the local
        // one.
        api.MapGet("/csv", (InformeClase informes, TimeProvider reloj) => Results.File(CsvInformes.DeLaClase(informes.DeLaClase()), TipoCsv,
            $"informe-clase-{reloj.GetUtcNow().ToString("yyyyMMdd", CultureInfo.InvariantCulture)}.csv"));
        api.MapGet("/alumnos/{id}", (string id, InformeClase informes) => Results.Json(informes.DeUnAlumno(id)));
        api.MapGet("/alumnos/{id}/csv", (string id, InformeClase informes) =>
        {
            var informe = informes.DeUnAlumno(id);
            return Results.File(CsvInformes.DeUnAlumno(informe), TipoCsv, $"informe-alumno-{informe.Resumen.Id}.csv");
        });
        return rutas;
    }
}
