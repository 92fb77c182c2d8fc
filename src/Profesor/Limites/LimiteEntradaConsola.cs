using System.Globalization;
using System.Net;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;
using Tolvena.Profesor.Http;

namespace Tolvena.Profesor.Limites;

/// Attempts at the console's password, per client address: a few a minute, more an hour, so that a device that
/// keeps guessing waits longer and longer. A refused attempt is a 429 with Retry-After and a Spanish message;
/// it costs no password hash.
public sealed class LimiteEntradaConsola : IRateLimiterPolicy<IPAddress>
{
    public const string Politica = "entrada-consola";
    public const int PorMinuto = 6;
    public const int PorHora = 30;

    public Func<OnRejectedContext, CancellationToken, ValueTask>? OnRejected { get; } = (rechazo, cancelacion) =>
    {
        var segundos = rechazo.Lease.TryGetMetadata(MetadataName.RetryAfter, out var espera) ? (int)Math.Ceiling(espera.TotalSeconds) : 60;
        rechazo.HttpContext.Response.Headers.RetryAfter = segundos.ToString(CultureInfo.InvariantCulture);
        return new ValueTask(RespuestaJson.Error(rechazo.HttpContext, StatusCodes.Status429TooManyRequests, Mensaje(segundos)));
    };

    public static string Mensaje(int segundos) =>
        $"Demasiados intentos de entrar en la consola desde este equipo. Espera {Espera(segundos)} y vuelve a probar.";

    public RateLimitPartition<IPAddress> GetPartition(HttpContext contexto) =>
        RateLimitPartition.Get(contexto.Connection.RemoteIpAddress ?? IPAddress.None, _ => RateLimiter.CreateChained(
            Ventana(PorMinuto, TimeSpan.FromMinutes(1)),
            Ventana(PorHora, TimeSpan.FromHours(1))));

    static FixedWindowRateLimiter Ventana(int intentos, TimeSpan duracion) => new(new FixedWindowRateLimiterOptions
    {
        PermitLimit = intentos,
        Window = duracion,
        QueueLimit = 0,
        AutoReplenishment = true,
    });

    static string Espera(int segundos) => segundos < 90 ? $"{Math.Max(1, segundos)} segundos" : $"{(segundos + 59) / 60} minutos";
}
