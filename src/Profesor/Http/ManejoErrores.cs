namespace Tolvena.Profesor.Http;

/// Turns every failure of a request into a Spanish error object: refusals with their own code,
/// bodies the server will not read with 413 or 400, a body that arrives too slowly with 408, an address or headers
/// over the limits with 414 or 431, a full disk with 507, and anything unexpected with 500 and a
/// plain message (the exception goes to the log without the request's headers, never to the reply).
public sealed class ManejoErrores(RequestDelegate siguiente, ILogger<ManejoErrores> registro, OpcionesProfesor opciones)
{
    public const string Interno = "El servidor del aula tuvo un problema y no completó la solicitud.";

    public async Task InvokeAsync(HttpContext contexto)
    {
        try
        {
            await siguiente(contexto);
        }
        catch (ErrorHttp error)
        {
            await Responder(contexto, error.Codigo, error.Message);
        }
        catch (BadHttpRequestException error)
        {
            var (codigo, mensaje) = error.StatusCode switch
            {
                StatusCodes.Status413PayloadTooLarge => (error.StatusCode, CuerpoJson.Demasiado),
                StatusCodes.Status408RequestTimeout => (error.StatusCode, LimitesSolicitud.Tardia),
                StatusCodes.Status414UriTooLong => (error.StatusCode, LimitesSolicitud.DireccionLarga),
                StatusCodes.Status431RequestHeaderFieldsTooLarge => (error.StatusCode, LimitesSolicitud.CabecerasGrandes),
                _ => (StatusCodes.Status400BadRequest, "La solicitud no se pudo leer."),
            };
            await Responder(contexto, codigo, mensaje);
        }
        catch (Exception error) when (DiscoLleno.Es(error) || DiscoLleno.Probable(error, opciones.CarpetaDatos))
        {
            registro.LogError("{Ruta}: el disco está lleno: {Mensaje}", contexto.Request.Path, error.Message);
            await Responder(contexto, StatusCodes.Status507InsufficientStorage, DiscoLleno.Mensaje);
        }
        catch (OperationCanceledException) when (contexto.RequestAborted.IsCancellationRequested)
        {
            // The client went away; nothing to answer.
        }
        catch (Exception error)
        {
            registro.LogError("{Ruta}: {Tipo}: {Mensaje}", contexto.Request.Path, error.GetType().Name, error.Message);
            await Responder(contexto, StatusCodes.Status500InternalServerError, Interno);
        }
    }

    private static Task Responder(HttpContext contexto, int codigo, string mensaje)
    {
        if (contexto.Response.HasStarted) return Task.CompletedTask;
        contexto.Response.Clear();
        return RespuestaJson.Error(contexto, codigo, mensaje);
    }
}
