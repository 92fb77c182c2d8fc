namespace Tolvena.Profesor.Http;

/// On the requests that write (actions, questions, uploads): refused with the "no space" message, before anything
/// is read or written, when the class's disk is all but full. An upload also needs room for its body.
public sealed class FiltroEspacioLibre(OpcionesProfesor opciones) : IEndpointFilter
{
    public ValueTask<object?> InvokeAsync(EndpointFilterInvocationContext contexto, EndpointFilterDelegate siguiente)
    {
        DiscoLleno.Exigir(opciones.CarpetaDatos, contexto.HttpContext.Request.ContentLength ?? 0);
        return siguiente(contexto);
    }
}
