using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using Tolvena.Aula.Json;
using Tolvena.Aula.Registros.Acciones;

namespace Extremo.Tests;

/// A scripted classmate over HTTP: registers, opens a table room (so it plays in seat 0) and, while it plays, sends
/// a paddle target sweeping its half every 0.09 s, as the app would.
sealed class CompaneroMesa : IDisposable
{
    readonly HttpClient http;
    readonly string sesion = Guid.NewGuid().ToString("N");
    readonly CancellationTokenSource fin = new();
    Task? juego;

    public CompaneroMesa(string direccion, string clave)
    {
        http = new HttpClient { BaseAddress = new Uri("http://" + direccion) };
        http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", clave);
        http.DefaultRequestHeaders.Add("X-Pliva-Sesion", sesion);
    }

    /// Registers under the name and creates a room of that type; its id.
    public async Task<string> AbrirMesa(string nombre, string tipo)
    {
        await Accion(new AccionRegistro { accion = "registrar_nombre", nombre = nombre, codigo_brimsal = "" });
        using var estado = JsonDocument.Parse(await Accion(new AccionCrearPartida { accion = "crear_partida", tipo = tipo }));
        return estado.RootElement.GetProperty("partida_id").GetString()!;
    }

    async Task<string> Accion(Accion accion)
    {
        accion.sesion = sesion;
        using var respuesta = await Enviar("/aula/accion", EscrituraSimple.Escribir(accion));
        var cuerpo = await respuesta.Content.ReadAsStringAsync();
        if (!respuesta.IsSuccessStatusCode) throw new InvalidOperationException($"{accion.accion}: {(int)respuesta.StatusCode} {cuerpo}");
        return cuerpo;
    }

    Task<HttpResponseMessage> Enviar(string ruta, string cuerpo) =>
        http.PostAsync(ruta, new StringContent(cuerpo, Encoding.UTF8, "application/json"), fin.Token);

    /// Plays in the background until disposed.
    public void Jugar(string partidaId) => juego = Task.Run(async () =>
    {
        for (var i = 0; !fin.IsCancellationRequested; i++)
        {
            var entrada = new EntradaMesa { sesion = sesion, partida_id = partidaId, x = 240 + 80 * MathF.Sin(i * 0.1f), y = 300 + 200 * MathF.Sin(i * 0.05f) };
            try { (await Enviar("/aula/mesa", EscrituraSimple.Escribir(entrada))).Dispose(); }
            catch (Exception) when (fin.IsCancellationRequested) { return; }
            await Task.Delay(90, fin.Token).ContinueWith(_ => { });
        }
    });

    public void Dispose()
    {
        fin.Cancel();
        try { juego?.Wait(TimeSpan.FromSeconds(2)); } catch (AggregateException) { }
        http.Dispose();
        fin.Dispose();
    }
}
