/*
 * Puts the student action endpoint together: the request body is read as JSON, the session comes
 * from the header or body, and the dispatcher turns both into the bytes of the answer. AddAcciones
 * must have registered the dispatcher and limits, because the handler receives them from DI.
 */
using Tolvena.Profesor.Alumnos;
using Tolvena.Profesor.Http;
using Tolvena.Profesor.Limites;
using Tolvena.Profesor.Seguridad;

namespace Tolvena.Profesor.Acciones;

public static class MapAcciones
{
    public static IServiceCollection AddAcciones(this IServiceCollection servicios) =>
        servicios.AddSingleton<DespachadorAcciones>().AddSingleton<LimitesAula>();

    /// POST "/aula/accion": every student action, by its "accion" field.
    public static IEndpointRouteBuilder MapAccionesAula(this IEndpointRouteBuilder rutas)
    {
        rutas.MapPost("/aula/accion", async (HttpContext contexto, DespachadorAcciones despachador, LimitesAula limites) =>
        {
            var cuerpo = await CamposJson.Leer(contexto.Request);
            var sesion = Sesion.Leer(contexto.Request, cuerpo.TextoOpcional("sesion"));
            // Only name registration passes through this limit, before the dispatcher opens a
            // transaction.
            if (cuerpo.TextoOpcional("accion") == RegistrarNombre.Accion) limites.Registro(contexto);
            await RespuestaJson.Bytes(contexto, await despachador.Despachar(cuerpo, sesion));
        }).AddEndpointFilter<FiltroClaveClase>().AddEndpointFilter<FiltroEspacioLibre>();
        return rutas;
    }
}
