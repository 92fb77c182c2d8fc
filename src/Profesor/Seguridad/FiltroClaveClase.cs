namespace Tolvena.Profesor.Seguridad;

/// Endpoint filter that answers 401 unless the request carries the class key.
public sealed class FiltroClaveClase(ClaveClase clave) : IEndpointFilter
{
    public ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext contexto, EndpointFilterDelegate siguiente)
    {
        clave.Exigir(contexto.HttpContext.Request);
        return siguiente(contexto);
    }
}
