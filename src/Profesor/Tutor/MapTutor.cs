/*
 * Connects the tutor to the web application: AddTutor registers its services and MapTutorAula its
 * routes. A student posts a question, gets a job back and polls it by id, while the teacher's
 * console lists, opens, answers or discards questions. The handlers only read the request and
 * write the reply; the rules and the storage belong to ServicioTutor.
 */
using Tolvena.Aula.Json;
using Tolvena.Profesor.Alumnos;
using Tolvena.Profesor.Consola;
using Tolvena.Profesor.Estado;
using Tolvena.Profesor.Http;
using Tolvena.Profesor.Limites;
using Tolvena.Profesor.Seguridad;

namespace Tolvena.Profesor.Tutor;

public static class MapTutor
{
    /// A question of 12000 characters, escaped in JSON, fits well within this.
    private const int CuerpoPregunta = 128 * 1024;

    public static IServiceCollection AddTutor(this IServiceCollection servicios) => servicios
        .AddSingleton<ServicioTutor>()
        .AddSingleton<IAporteEstado, AportePreguntas>()
        .AddSingleton(new SeccionConsola("Tolvena.Profesor.Tutor.consola-tutor.html"));

    /// The student's "/api/tutor" and the console's "/profesor/api/tutor".
    public static IEndpointRouteBuilder MapTutorAula(this IEndpointRouteBuilder rutas)
    {
        rutas.MapPost("/api/tutor", async (HttpContext contexto, ServicioTutor tutor, LimitesAula limites) =>
        {
            var cuerpo = await CamposJson.Leer(contexto.Request, CuerpoPregunta);
            var sesion = Sesion.Leer(contexto.Request, null);
            // Needs the session, so it follows Sesion.Leer, and it precedes Preguntar so that a
            // question refused here is not stored.
            limites.Pregunta(sesion);
            var trabajo = await tutor.Preguntar(sesion, cuerpo);
            await RespuestaJson.Bytes(contexto, EscrituraCompleta.EscribirUtf8(trabajo));
        }).AddEndpointFilter<FiltroClaveClase>().AddEndpointFilter<FiltroEspacioLibre>();

        rutas.MapGet("/api/tutor/{id}", (string id, HttpContext contexto, ServicioTutor tutor) =>
            RespuestaJson.Bytes(contexto, EscrituraCompleta.EscribirUtf8(tutor.Consultar(Sesion.Leer(contexto.Request, null), id))))
            .AddEndpointFilter<FiltroClaveClase>();

        // A filter on the group covers the routes mapped from it, so a new console route must be
        // added to consola and not to rutas.
        var consola = rutas.MapGroup("/profesor/api/tutor").AddEndpointFilter<FiltroConsola>();
        consola.MapGet("", (ServicioTutor tutor) => Results.Json(tutor.Todas()));
        consola.MapPost("/{id}/abrir", (string id, ServicioTutor tutor) =>
        {
            tutor.Abrir(id);
            return Results.NoContent();
        });
        consola.MapPost("/{id}/responder", async (string id, HttpContext contexto, ServicioTutor tutor) =>
        {
            tutor.Responder(id, await CamposJson.Leer(contexto.Request, CuerpoPregunta));
            return Results.NoContent();
        });
        consola.MapPost("/{id}/descartar", async (string id, HttpContext contexto, ServicioTutor tutor) =>
        {
            // No size is given here, as the body only carries a reason of at most 500 characters.
            tutor.Descartar(id, await CamposJson.Leer(contexto.Request));
            return Results.NoContent();
        });
        return rutas;
    }
}
