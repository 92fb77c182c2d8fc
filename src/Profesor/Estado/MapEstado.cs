/*
 * Registers the cache and builder as singletons and maps the state poll, where the builder turns
 * the request's session into ready-made JSON bytes that are sent as they are.
 */
using Tolvena.Profesor.Alumnos;
using Tolvena.Profesor.Http;
using Tolvena.Profesor.Seguridad;

namespace Tolvena.Profesor.Estado;

public static class MapEstado
{
    public static IServiceCollection AddEstado(this IServiceCollection servicios) => servicios
        .AddSingleton<CacheEstado>()
        .AddSingleton<ConstructorEstado>();

    /// GET "/aula/estado?sesion=…": the student's classroom state; a poll counts as presence.
    public static IEndpointRouteBuilder MapEstadoAula(this IEndpointRouteBuilder rutas)
    {
        rutas.MapGet("/aula/estado", (HttpContext contexto, ConstructorEstado constructor, Presencia presencia) =>
        {
            var solicitud = contexto.Request;
            var sesion = Sesion.Leer(solicitud, solicitud.Query.TryGetValue("sesion", out var valor) ? valor.ToString() : null);
            var (json, registrado) = constructor.Consultar(sesion);
            // Presence is noted only when the builder reports the session as registered; otherwise
            // the JSON is still sent and no presence is recorded.
            if (registrado) presencia.Anotar(sesion);
            return RespuestaJson.Bytes(contexto, json);
        }).AddEndpointFilter<FiltroClaveClase>();
        return rutas;
    }
}
