/*
 * Connects the backup service to the host and to the console. The same CopiasSeguridad runs the
 * timed copies and serves these routes, which sit behind the console's session filter and let the
 * teacher see, download or make a copy.
 */
using Tolvena.Profesor.Consola;
using Tolvena.Profesor.Http;

namespace Tolvena.Profesor.Copias;

public static class MapCopias
{
    /// <summary>
    /// The hosted service is resolved from the singleton, so the timer and the routes share one
    /// instance.
    /// </summary>
    public static IServiceCollection AddCopias(this IServiceCollection servicios) => servicios
        .AddSingleton<CopiasSeguridad>()
        .AddHostedService(proveedor => proveedor.GetRequiredService<CopiasSeguridad>())
        .AddSingleton(new SeccionConsola("Tolvena.Profesor.Copias.consola-copias.html"));

    /// The console's backups: "/profesor/api/copias" lists when the newest was made, ".../ultima" downloads it.
    public static IEndpointRouteBuilder MapCopiasProfesor(this IEndpointRouteBuilder rutas)
    {
        var api = rutas.MapGroup("/profesor/api/copias").AddEndpointFilter<FiltroConsola>();
        api.MapGet("", (CopiasSeguridad copias) =>
        {
            // Null until a first copy exists; the answer then still names the folder.
            var ultima = copias.Ultima();
            return Results.Json(new
            {
                carpeta = copias.CarpetaCopias,
                ultima = ultima == null ? null : new { nombre = Path.GetFileName(ultima), hecha = File.GetLastWriteTimeUtc(ultima), bytes = new FileInfo(ultima).Length },
            });
        });
        api.MapGet("/ultima", (CopiasSeguridad copias) =>
        {
            var ultima = copias.Ultima() ?? throw ErrorHttp.NoEncontrado("Todavía no hay ninguna copia de seguridad.");
            // The stream is left open here because the file result disposes it after sending.
            return Results.File(File.OpenRead(ultima), "application/vnd.sqlite3", Path.GetFileName(ultima));
        });
        // Calls Copiar directly, so a failure reaches the request and is not just logged as in the
        // timed copies.
        api.MapPost("", (CopiasSeguridad copias) => Results.Json(new { nombre = Path.GetFileName(copias.Copiar()) }));
        return rutas;
    }
}
