/*
 * Serves one prebuilt JSON body at "/fijo" from a minimal web server, leaving little but the
 * server's own cost to measure.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Tolvena.Bench.Profesor;

/// The machine's ceiling for comparison: Kestrel answering a fixed JSON body of a given size from memory.
public static class LimiteKestrel
{
    /// <summary>
    /// The application is returned already listening, and the caller has to stop it.
    /// </summary>
    public static async Task<WebApplication> Iniciar(int tamano)
    {
        var constructor = WebApplication.CreateSlimBuilder();
        constructor.Logging.ClearProviders();
        // Port 0 lets the system pick a free port, readable from the application's Urls after the
        // start.
        constructor.WebHost.UseUrls("http://127.0.0.1:0");
        var app = constructor.Build();
        var cuerpo = Cuerpo(tamano);
        app.MapGet("/fijo", (HttpContext contexto) =>
        {
            contexto.Response.ContentType = "application/json; charset=utf-8";
            contexto.Response.ContentLength = cuerpo.Length;
            return contexto.Response.Body.WriteAsync(cuerpo).AsTask();
        });
        await app.StartAsync();
        return app;
    }

    private static byte[] Cuerpo(int tamano)
    {
        // The empty JSON wrapper takes 14 characters, so 100 gives 86 of filler; sizes under 14
        // still give 14 bytes.
        var relleno = new string('x', Math.Max(0, tamano - "{\"relleno\":\"\"}".Length));
        return System.Text.Encoding.UTF8.GetBytes($"{{\"relleno\":\"{relleno}\"}}");
    }
}
