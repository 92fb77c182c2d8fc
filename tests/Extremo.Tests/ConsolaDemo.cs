using System.Net;
using System.Net.Http.Json;
using System.Text.Json;

namespace Extremo.Tests;

/// The teacher's console API of the demo server, signed in with its password: the teacher acting on the class.
sealed class ConsolaDemo : IDisposable
{
    readonly HttpClient http;

    public ConsolaDemo(ServidorDemo servidor)
    {
        http = new HttpClient(new HttpClientHandler { CookieContainer = new CookieContainer() })
        {
            BaseAddress = new Uri($"http://127.0.0.1:{servidor.Puerto}"),
        };
        var respuesta = http.PostAsJsonAsync("/profesor/api/entrar", new { contrasena = "contrasena-extremo" }).GetAwaiter().GetResult();
        Assert.Equal(HttpStatusCode.NoContent, respuesta.StatusCode);
    }

    public JsonElement Leer(string ruta) => JsonDocument.Parse(http.GetStringAsync("/profesor/api" + ruta).GetAwaiter().GetResult()).RootElement;

    public void Enviar(string ruta, object cuerpo)
    {
        var respuesta = http.PostAsJsonAsync("/profesor/api" + ruta, cuerpo).GetAwaiter().GetResult();
        Assert.True(respuesta.IsSuccessStatusCode, respuesta.Content.ReadAsStringAsync().GetAwaiter().GetResult());
    }

    /// Waits until the class holds an element of that list matching the test, and returns its id.
    public string Esperar(string ruta, Func<JsonElement, bool> cumple, string? lista = null, double segundos = 20)
    {
        var limite = DateTime.UtcNow.AddSeconds(segundos);
        while (true)
        {
            var raiz = Leer(ruta);
            var elementos = lista is null ? raiz : raiz.GetProperty(lista);
            foreach (var elemento in elementos.EnumerateArray())
                if (cumple(elemento)) return elemento.GetProperty("id").GetString()!;
            if (DateTime.UtcNow > limite) throw new Xunit.Sdk.XunitException($"La consola no llegó a mostrarlo en {ruta}.");
            Thread.Sleep(150);
        }
    }

    public void Dispose() => http.Dispose();
}
