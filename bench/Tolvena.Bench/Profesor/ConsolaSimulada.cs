using System.Diagnostics;
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;

namespace Tolvena.Bench.Profesor;

/// The teacher's console left open through the lesson, asking what its page asks: the panel every 2 s, the tutor,
/// submissions and backups sections every 2.5 s, and the class report with one student's report every 10 s.
/// Each reply is timed; a status other than 200 counts as an error.
public sealed class ConsolaSimulada(Uri servidor, string contrasena)
{
    public List<double> Tiempos { get; } = [];
    public int Errores { get; private set; }

    public async Task Abrir(TimeSpan duracion)
    {
        using var http = new HttpClient(new HttpClientHandler { CookieContainer = new CookieContainer() }) { BaseAddress = servidor };
        (await http.PostAsJsonAsync("/profesor/api/entrar", new { contrasena })).EnsureSuccessStatusCode();
        var panel = JsonDocument.Parse(await http.GetStringAsync("/profesor/api/panel")).RootElement;
        var alumno = panel.GetProperty("alumnos").EnumerateArray().First().GetProperty("id").GetString();
        await Task.WhenAll(
            Cada(http, 2.0, duracion, "/profesor/api/panel"),
            Cada(http, 2.5, duracion, "/profesor/api/tutor", "/profesor/api/entregas", "/profesor/api/copias"),
            Cada(http, 10, duracion, "/profesor/api/informes", $"/profesor/api/informes/alumnos/{alumno}"));
    }

    private async Task Cada(HttpClient http, double segundos, TimeSpan duracion, params string[] rutas)
    {
        var reloj = Stopwatch.StartNew();
        for (var i = 0; ; i++)
        {
            var cita = TimeSpan.FromSeconds(i * segundos);
            if (cita >= duracion) return;
            var espera = cita - reloj.Elapsed;
            if (espera > TimeSpan.Zero) await Task.Delay(espera);
            foreach (var ruta in rutas)
            {
                var inicio = Stopwatch.GetTimestamp();
                using var respuesta = await http.GetAsync(ruta);
                await respuesta.Content.ReadAsByteArrayAsync();
                lock (Tiempos)
                {
                    if (respuesta.StatusCode != HttpStatusCode.OK) Errores++;
                    Tiempos.Add(Stopwatch.GetElapsedTime(inicio).TotalMilliseconds);
                }
            }
        }
    }
}
