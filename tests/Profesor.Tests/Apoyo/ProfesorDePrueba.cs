/*
 * Acts as the teacher against the console's HTTP API. Entrar is the only way to get an instance,
 * so each one has signed in, and its HttpClient keeps the session cookie for later calls. Get,
 * Enviar and Post hand back the raw response for tests that expect a rejection, while Cambiar and
 * Crear fail the test unless the call succeeds.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;

namespace Profesor.Tests.Apoyo;

/// The teacher's console API, signed in with the test password (cookie kept).
public sealed class ProfesorDePrueba
{
    private readonly HttpClient http;

    private ProfesorDePrueba(HttpClient http) => this.http = http;

    public static async Task<ProfesorDePrueba> Entrar(Uri servidor, string contrasena)
    {
        var http = new HttpClient(new HttpClientHandler { CookieContainer = new CookieContainer() }) { BaseAddress = servidor };
        var respuesta = await http.PostAsJsonAsync("/profesor/api/entrar", new { contrasena });
        Assert.Equal(HttpStatusCode.NoContent, respuesta.StatusCode);
        return new ProfesorDePrueba(http);
    }

    /// <summary>
    /// The JsonDocument is not disposed, so the element returned stays readable.
    /// </summary>
    public async Task<JsonElement> Panel() =>
        JsonDocument.Parse(await http.GetStringAsync("/profesor/api/panel")).RootElement;

    public Task<HttpResponseMessage> Get(string ruta) => http.GetAsync("/profesor/api" + ruta);

    /// Any method, with the body as JSON when there is one.
    public Task<HttpResponseMessage> Enviar(HttpMethod metodo, string ruta, object? cuerpo) =>
        http.SendAsync(new HttpRequestMessage(metodo, "/profesor/api" + ruta) { Content = cuerpo is null ? null : JsonContent.Create(cuerpo) });

    /// <summary>
    /// Ready-made HttpContent goes out as it is; any other object is serialised as JSON.
    /// </summary>
    public async Task<HttpResponseMessage> Post(string ruta, object cuerpo) => cuerpo is HttpContent contenido
        ? await http.PostAsync("/profesor/api" + ruta, contenido)
        : await http.PostAsJsonAsync("/profesor/api" + ruta, cuerpo);

    public async Task Cambiar(string ruta, object cuerpo)
    {
        var respuesta = await Post(ruta, cuerpo);
        Assert.True(respuesta.IsSuccessStatusCode, await respuesta.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// For calls that answer with the new item's id as a JSON string.
    /// </summary>
    public async Task<string> Crear(string ruta, object cuerpo)
    {
        var respuesta = await Post(ruta, cuerpo);
        var texto = await respuesta.Content.ReadAsStringAsync();
        Assert.True(respuesta.IsSuccessStatusCode, texto);
        return JsonDocument.Parse(texto).RootElement.GetProperty("id").GetString()!;
    }

    /// <summary>
    /// Looks the alias up in a fresh panel, matching it exactly; a missing alias throws.
    /// </summary>
    public async Task<string> IdPublico(string alias) =>
        (await Panel()).GetProperty("alumnos").EnumerateArray()
            .First(a => a.GetProperty("alias").GetString() == alias).GetProperty("id").GetString()!;
}
