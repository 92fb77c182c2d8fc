using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Tolvena.Bench.Profesor;

/// The machine's ceiling for comparison: Kestrel answering a fixed 14 KB JSON body from memory.
public static class LimiteKestrel
{
    public const int Tamano = 14 * 1024;

    public static async Task<WebApplication> Iniciar()
    {
        var constructor = WebApplication.CreateSlimBuilder();
        constructor.Logging.ClearProviders();
        constructor.WebHost.UseUrls("http://127.0.0.1:0");
        var app = constructor.Build();
        var cuerpo = Cuerpo();
        app.MapGet("/fijo", (HttpContext contexto) =>
        {
            contexto.Response.ContentType = "application/json; charset=utf-8";
            contexto.Response.ContentLength = cuerpo.Length;
            return contexto.Response.Body.WriteAsync(cuerpo).AsTask();
        });
        await app.StartAsync();
        return app;
    }

    private static byte[] Cuerpo()
    {
        var relleno = new string('x', Tamano - "{\"relleno\":\"\"}".Length);
        return System.Text.Encoding.UTF8.GetBytes($"{{\"relleno\":\"{relleno}\"}}");
    }
}
