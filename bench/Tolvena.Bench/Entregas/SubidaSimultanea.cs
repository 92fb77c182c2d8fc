/*
 * Load-tests hand-ins against the class server, started in process on a free loopback port with
 * its own temporary data folder. RunAsync registers 60 sessions, then for each round builds all
 * the bodies, sends them together through one shared HttpClient and waits for the last before
 * starting the next. Afterwards it compares the files on disk with what was sent, and the exit
 * code is 0 only when both the replies and the files agree. Clean-up runs even when a step throws.
 */
using System.Diagnostics;
using System.Net.Http.Headers;
using System.Text;
using Microsoft.Extensions.DependencyInjection;
using Tolvena.Aula.Json;
using Tolvena.Aula.Registros.Acciones;
using Tolvena.Aula.Registros.Entregas;
using Tolvena.Profesor;
using Tolvena.Profesor.Clase;
using Tolvena.Profesor.Entregas;

namespace Tolvena.Bench.Entregas;

/// A class of 60 handing in a 200 KB code file at the same moment, over loopback against the
/// real server and SQLite: every upload timed, then every file checked in the data folder.
/// Args: [rondas] (default 5; each round is 60 simultaneous uploads).
public sealed class SubidaSimultanea : IHarness
{
    private const int Alumnos = 60;
    private const int Tamano = 200 * 1024;

    public string Name => "entregas";

    public async Task<int> RunAsync(string[] args)
    {
        var rondas = args.Length > 0 && int.TryParse(args[0], out var r) ? r : 5;
        var carpeta = Path.Combine(Path.GetTempPath(), "tolvena-entregas-" + Guid.NewGuid().ToString("N"));
        var app = ServidorProfesor.CrearApp(new OpcionesProfesor
        {
            CarpetaDatos = carpeta,
            Urls = ["http://127.0.0.1:0"],
            ContrasenaProfesor = "carga",
            Salida = TextWriter.Null,
        });
        await app.StartAsync();
        // Every student can hold a connection of their own. With a lower limit requests would
        // queue inside the client, and that wait would be timed as if the server were slow. A
        // redirect is not followed, so it counts as a failed upload.
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = Alumnos, AllowAutoRedirect = false })
        {
            BaseAddress = new Uri(app.Urls.Single()),
            Timeout = TimeSpan.FromSeconds(60),
        };
        http.DefaultRequestHeaders.Authorization = new AuthenticationHeaderValue("Bearer", app.Services.GetRequiredService<RepositorioClase>().Actual.Clave);
        try
        {
            var sesiones = Enumerable.Range(0, Alumnos).Select(_ => Guid.NewGuid().ToString("N")).ToArray();
            // A student's position in this array is also their number, here and in every round.
            // Registration finishes for all before the clock starts.
            await Task.WhenAll(sesiones.Select((s, i) => Registrar(http, s, i)));

            var tiempos = new List<double>();
            var fallos = 0;
            var reloj = Stopwatch.StartNew();
            for (var ronda = 0; ronda < rondas; ronda++)
            {
                // ToArray builds the bodies now; left lazy, their encoding would overlap the
                // sends. Each carries 204800 bytes, which become 273068 base64 characters.
                var cuerpos = sesiones.Select((s, i) => Cuerpo(ronda, i)).ToArray();
                var resultados = await Task.WhenAll(sesiones.Select((s, i) => Subir(http, s, cuerpos[i])));
                // Only accepted uploads give a time, so quick rejections cannot lower the
                // percentiles; they are counted in fallos instead.
                tiempos.AddRange(resultados.Where(x => x.Ok).Select(x => x.Ms));
                fallos += resultados.Count(x => !x.Ok);
            }
            // Spans whole rounds, body building included, so the throughput is not simply the
            // inverse of the upload times.
            var total = reloj.Elapsed;

            var guardados = Directory.GetFiles(Path.Combine(carpeta, ArchivosEntregas.NombreCarpeta));
            var esperados = Alumnos * rondas;
            // Checks the disk independently of the HTTP replies: with 5 rounds, 300 files of
            // 204800 bytes each are expected. Length is what is compared, not content.
            var intactos = guardados.Count(f => new FileInfo(f).Length == Tamano);
            Console.WriteLine(Percentiles.Report($"subida simultánea de {Tamano / 1024} KB ({Alumnos} alumnos × {rondas} rondas)", tiempos, "ms"));
            Console.WriteLine($"rendimiento: {tiempos.Count / total.TotalSeconds:0.0} subidas/s, {tiempos.Count * (double)Tamano / (1 << 20) / total.TotalSeconds:0.0} MB/s");
            Console.WriteLine($"guardadas: {guardados.Length} de {esperados} ({intactos} con su tamaño completo), fallos: {fallos}");
            return fallos == 0 && guardados.Length == esperados && intactos == esperados ? 0 : 1;
        }
        finally
        {
            await app.StopAsync();
            // Pooled SQLite connections can keep the database file open after the server stops,
            // and on Windows an open file blocks the folder's deletion. Hence the order: stop,
            // clear the pools, delete.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(carpeta, recursive: true);
        }
    }

    /// <summary>
    /// Throws on a rejected registration, which ends the run before any upload is timed.
    /// </summary>
    private static async Task Registrar(HttpClient http, string sesion, int numero)
    {
        var accion = EscrituraSimple.Escribir(new AccionRegistro { accion = "registrar_nombre", sesion = sesion, nombre = $"Alumno {numero}", codigo_brimsal = "" });
        using var respuesta = await http.SendAsync(Solicitud("/aula/accion", sesion, accion));
        if (!respuesta.IsSuccessStatusCode) throw new InvalidOperationException($"Registro rechazado: {(int)respuesta.StatusCode}");
    }

    /// <summary>
    /// The time runs from before the request is built until the reply body is fully read. An error
    /// status gives Ok = false, while a network error or the 60 s timeout throws and ends the run.
    /// </summary>
    private static async Task<(bool Ok, double Ms)> Subir(HttpClient http, string sesion, string cuerpo)
    {
        var inicio = Stopwatch.GetTimestamp();
        using var respuesta = await http.SendAsync(Solicitud("/api/entregas", sesion, cuerpo));
        await respuesta.Content.ReadAsByteArrayAsync();
        return (respuesta.IsSuccessStatusCode, Stopwatch.GetElapsedTime(inicio).TotalMilliseconds);
    }

    private static HttpRequestMessage Solicitud(string ruta, string sesion, string json)
    {
        var solicitud = new HttpRequestMessage(HttpMethod.Post, ruta) { Content = new StringContent(json, Encoding.UTF8, "application/json") };
        solicitud.Headers.Add("X-Pliva-Sesion", sesion);
        return solicitud;
    }

    /// A Python file of exactly 200 KB, different for every student and round, with code the
    /// immediate analysis reads line by line.
    private static string Cuerpo(int ronda, int alumno)
    {
        var texto = new StringBuilder();
        for (var n = 0; texto.Length < Tamano; n++) texto.Append($"def paso_{ronda}_{alumno}_{n}(x):\n    return [x, (x + {n})]\n");
        // The loop adds whole functions until the text reaches the size, and this cuts it to
        // exactly 204800 characters, possibly mid-line. The text is plain ASCII, so characters and
        // bytes match.
        var contenido = Encoding.ASCII.GetBytes(texto.ToString(0, Tamano));
        return EscrituraCompleta.Escribir(new SolicitudEntregaAula
        {
            alumno = $"Alumno {alumno}",
            nombre = $"tarea_{ronda}.py",
            contenido_base64 = Convert.ToBase64String(contenido),
            solicitud_id = Guid.NewGuid().ToString("N"),
        });
    }
}
