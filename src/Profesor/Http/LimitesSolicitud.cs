using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Server.Kestrel.Core;

namespace Tolvena.Profesor.Http;

/// The server's limits on a request's address and headers. Kestrel refuses a request over its own limits before
/// any middleware runs and with an empty body, so its limits are set well above these and everything between is
/// refused here, with the usual Spanish error object, before any endpoint runs.
public sealed class LimitesSolicitud(RequestDelegate siguiente)
{
    public const int Direccion = 8 * 1024;
    public const int Cabeceras = 32 * 1024;
    public const int CantidadCabeceras = 100;
    public const string DireccionLarga = "La dirección de la solicitud es demasiado larga.";
    public const string CabecerasGrandes = "La solicitud trae demasiadas cabeceras o cabeceras demasiado grandes.";
    public const string Tardia = "La solicitud tardó demasiado en llegar. Vuelve a intentarlo.";

    /// Kestrel's own limits: eight times ours (as far as a request may get before it is refused without a body).
    public static void Ajustar(KestrelServerLimits limites)
    {
        limites.MaxRequestLineSize = 8 * Direccion;
        limites.MaxRequestHeadersTotalSize = 8 * Cabeceras;
        limites.MaxRequestHeaderCount = 8 * CantidadCabeceras;
    }

    public Task InvokeAsync(HttpContext contexto)
    {
        var objetivo = contexto.Features.Get<IHttpRequestFeature>()?.RawTarget ?? "";
        if (objetivo.Length > Direccion) throw new ErrorHttp(StatusCodes.Status414UriTooLong, DireccionLarga);
        int cantidad = 0;
        long tamano = 0;
        foreach (var (nombre, valores) in contexto.Request.Headers)
        {
            foreach (var valor in valores)
            {
                cantidad++;
                // As on the wire: "name: value" and its line end.
                tamano += nombre.Length + (valor?.Length ?? 0) + 4;
            }
        }
        if (cantidad > CantidadCabeceras || tamano > Cabeceras)
            throw new ErrorHttp(StatusCodes.Status431RequestHeaderFieldsTooLarge, CabecerasGrandes);
        return siguiente(contexto);
    }
}
