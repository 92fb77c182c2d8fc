/*
 * Connects the submission routes to ServicioEntregas, which does the work and raises the errors.
 * Student routes take the session from the request, pass the class-key filter and answer through
 * Responder; console routes share one group and its filter. AddEntregas must run on the service
 * collection before the app is built, because the handlers receive ServicioEntregas by injection.
 */
using Microsoft.AspNetCore.Http.Features;
using Microsoft.Net.Http.Headers;
using Tolvena.Aula.Json;
using Tolvena.Profesor.Alumnos;
using Tolvena.Profesor.Consola;
using Tolvena.Profesor.Http;
using Tolvena.Profesor.Seguridad;

namespace Tolvena.Profesor.Entregas;

public static class MapEntregas
{
    /// The Base64 of the largest file (2 MiB) and the other fields, with room for JSON escapes.
    public const int CuerpoSubida = 3 * 1024 * 1024;

    /// <summary>
    /// ArchivosEntregas is built here because it needs the folder; the container creates
    /// ServicioEntregas, so its other constructor arguments must be registered elsewhere.
    /// </summary>
    public static IServiceCollection AddEntregas(this IServiceCollection servicios, string carpetaDatos) => servicios
        .AddSingleton(new ArchivosEntregas(carpetaDatos))
        .AddSingleton<ServicioEntregas>()
        .AddSingleton(new SeccionConsola("Tolvena.Profesor.Entregas.consola-entregas.html"));

    /// The student's "/api/entregas" and the console's "/profesor/api/entregas".
    public static IEndpointRouteBuilder MapEntregasAula(this IEndpointRouteBuilder rutas)
    {
        rutas.MapGet("/api/entregas", (HttpContext contexto, ServicioEntregas entregas) =>
            Responder(contexto, entregas.Lista(Sesion.Leer(contexto.Request, null))))
            .AddEndpointFilter<FiltroClaveClase>();

        rutas.MapGet("/api/entregas/{id}", (string id, HttpContext contexto, ServicioEntregas entregas) =>
            Responder(contexto, entregas.Detalle(Sesion.Leer(contexto.Request, null), id)))
            .AddEndpointFilter<FiltroClaveClase>();

        rutas.MapPost("/api/entregas", async (HttpContext contexto, ServicioEntregas entregas) =>
        {
            // Only this endpoint takes bodies above the server-wide limit.
            if (contexto.Features.Get<IHttpMaxRequestBodySizeFeature>() is { IsReadOnly: false } limite)
                limite.MaxRequestBodySize = CuerpoSubida;
            var sesion = Sesion.Leer(contexto.Request, null);
            // The limit is raised before this read because the feature becomes read-only once
            // reading starts. A 2 MiB file is 2,796,204 Base64 characters, which leaves about
            // 349,000 of the 3,145,728 bytes for the rest.
            var cuerpo = await CamposJson.Leer(contexto.Request, CuerpoSubida);
            // A resend with a known request id comes back with nueva false and answers 200 with
            // the stored submission instead of 201.
            var (entrega, nueva) = await entregas.Subir(sesion, cuerpo, contexto.RequestAborted);
            await Responder(contexto, entrega, nueva ? StatusCodes.Status201Created : StatusCodes.Status200OK);
        }).AddEndpointFilter<FiltroClaveClase>().AddEndpointFilter<FiltroEspacioLibre>();

        // The filter sits on the group, so a route added to consola gets it too; one added to
        // rutas directly does not.
        var consola = rutas.MapGroup("/profesor/api/entregas").AddEndpointFilter<FiltroConsola>();
        consola.MapGet("", (ServicioEntregas entregas) => Results.Json(entregas.Panel()));
        consola.MapPost("/actividad", async (HttpContext contexto, ServicioEntregas entregas) =>
        {
            entregas.FijarActividad(await CamposJson.Leer(contexto.Request));
            return Results.NoContent();
        });
        consola.MapGet("/{id}", (string id, ServicioEntregas entregas) => Results.Json(entregas.DetalleProfesor(id)));
        consola.MapGet("/{id}/archivo", (string id, HttpContext contexto, ServicioEntregas entregas) =>
        {
            // An unknown id and a file missing from disk both end as 404 here, before any header
            // is set.
            var (entrega, contenido) = entregas.Archivo(id);
            contexto.Response.Headers[HeaderNames.XContentTypeOptions] = "nosniff";
            // Pictures show in the console; everything else downloads and is never run by the browser.
            var imagen = entrega.Tipo == "imagen";
            // The extension decides the picture type, ignoring case: "FOTO.PNG" is sent as
            // image/png, and an image with another ending as image/jpeg.
            var tipo = !imagen ? "application/octet-stream"
                : entrega.Nombre.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? "image/png" : "image/jpeg";
            // Passing a file name makes the response an attachment; null leaves that header out,
            // so the picture can show inline.
            return Results.File(contenido, tipo, imagen ? null : entrega.Nombre);
        });
        consola.MapPost("/{id}/abrir", (string id, ServicioEntregas entregas) =>
        {
            // Repeating this is harmless: the status changes only from "pendiente", so opening a
            // graded submission leaves it graded and still answers 204.
            entregas.Abrir(id);
            return Results.NoContent();
        });
        consola.MapPost("/{id}/revision", async (string id, HttpContext contexto, ServicioEntregas entregas) =>
        {
            // The text limits in LectorRevision add up to about 217,000 characters, so raising
            // them may need a larger cap here.
            entregas.Revisar(id, await CamposJson.Leer(contexto.Request, 256 * 1024));
            return Results.NoContent();
        });
        return rutas;
    }

    /// <summary>
    /// The headers go first because they cannot change once the body has started. The no-store
    /// value keeps browsers from showing an old status or review.
    /// </summary>
    private static Task Responder(HttpContext contexto, object registro, int codigo = StatusCodes.Status200OK)
    {
        contexto.Response.Headers[HeaderNames.CacheControl] = "no-store";
        return RespuestaJson.Bytes(contexto, EscrituraCompleta.EscribirUtf8(registro), codigo);
    }
}
