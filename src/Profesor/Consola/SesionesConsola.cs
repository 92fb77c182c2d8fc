/*
 * Ties a sign-in to a random token held both in the browser's cookie and in a shared dictionary of
 * expiry times. Abrir is called once the password has been checked, FiltroConsola asks Vigente on
 * each request, and Cerrar drops both sides.
 */
using System.Collections.Concurrent;
using System.Security.Cryptography;

namespace Tolvena.Profesor.Consola;

/// Signed-in console sessions: random tokens in an HttpOnly, SameSite=Strict cookie, valid for
/// 12 hours, kept in memory (a restart signs the teacher out).
public sealed class SesionesConsola(TimeProvider reloj)
{
    public const string Cookie = "tolvena_profesor";
    public static readonly TimeSpan Vigencia = TimeSpan.FromHours(12);

    private readonly ConcurrentDictionary<string, DateTimeOffset> vigentes = new();

    public void Abrir(HttpResponse respuesta)
    {
        var ficha = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));
        // The end is fixed at sign-in and use does not extend it: a session opened at 08:00 ends
        // at 20:00.
        vigentes[ficha] = reloj.GetUtcNow() + Vigencia;
        respuesta.Cookies.Append(Cookie, ficha, new CookieOptions
        {
            HttpOnly = true,
            SameSite = SameSiteMode.Strict,
            Path = "/profesor",
            MaxAge = Vigencia,
        });
    }

    public void Cerrar(HttpContext contexto)
    {
        if (contexto.Request.Cookies.TryGetValue(Cookie, out var ficha)) vigentes.TryRemove(ficha, out _);
        // The path must match the one given in Abrir, or the browser keeps the cookie.
        contexto.Response.Cookies.Delete(Cookie, new CookieOptions { Path = "/profesor" });
    }

    public bool Vigente(HttpRequest solicitud)
    {
        if (!solicitud.Cookies.TryGetValue(Cookie, out var ficha) || !vigentes.TryGetValue(ficha, out var hasta)) return false;
        if (hasta > reloj.GetUtcNow()) return true;
        // Expired tokens leave the dictionary only when presented again.
        vigentes.TryRemove(ficha, out _);
        return false;
    }
}
