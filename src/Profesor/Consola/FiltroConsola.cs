using Tolvena.Profesor.Http;

namespace Tolvena.Profesor.Consola;

/// The console's API needs a signed-in teacher; its changes come as JSON only (a cross-site form
/// cannot send that, and the SameSite cookie is not sent cross-site anyway).
public sealed class FiltroConsola(SesionesConsola sesiones) : IEndpointFilter
{
    public const string SinSesion = "Inicia sesión en la consola del profesor.";

    public ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext contexto, EndpointFilterDelegate siguiente)
    {
        var solicitud = contexto.HttpContext.Request;
        if (!sesiones.Vigente(solicitud)) throw new ErrorHttp(StatusCodes.Status401Unauthorized, SinSesion);
        if (!HttpMethods.IsGet(solicitud.Method) && !HttpMethods.IsDelete(solicitud.Method) && !solicitud.HasJsonContentType())
            throw new ErrorHttp(StatusCodes.Status415UnsupportedMediaType, "La consola envía sus cambios como JSON.");
        return siguiente(contexto);
    }
}
