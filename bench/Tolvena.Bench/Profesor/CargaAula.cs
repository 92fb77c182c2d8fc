using System.Diagnostics;
using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Tolvena.Profesor;
using Tolvena.Profesor.Clase;
using Tolvena.Profesor.Demo;

namespace Tolvena.Bench.Profesor;

/// Load on the classroom server over loopback: a fresh class of 30, 60, 120, 240 and 480 students, each student
/// polling every 0.65 s and acting once a second, with the teacher's console open on the reports (p50, p99, errors
/// and the process's CPU per size, so a school knows what one laptop holds); then the peak rate of "/aula/estado" for the class of 60 beside Kestrel's rate
/// for a fixed body of the same size as that class's real state. Args: [segundos por clase] (default 30).
public sealed class CargaAula : IHarness
{
    private static readonly TimeSpan Rafaga = TimeSpan.FromSeconds(5);
    private static readonly int[] Tamanos = [30, 60, 120, 240, 480];
    private const int ClaseDelPico = 60;
    private const string Contrasena = "carga";

    public string Name => "profesor";

    public async Task<int> RunAsync(string[] args)
    {
        var duracion = TimeSpan.FromSeconds(args.Length > 0 && int.TryParse(args[0], out var s) ? s : 30);
        var respuestas = RetosDemo.Todos().Where(r => r.Nivel == 1 && !r.EsCorta && !r.Diario)
            .Select(r => (r.Id, int.Parse(r.Correcta))).ToList();
        Console.WriteLine($"CPU: el proceso entero (servidor y alumnos simulados), en núcleos de {Environment.ProcessorCount}.");

        var errores = 0;
        foreach (var alumnos in Tamanos)
        {
            var carpeta = Path.Combine(Path.GetTempPath(), "tolvena-carga-" + Guid.NewGuid().ToString("N"));
            var app = Iniciar(carpeta);
            await app.StartAsync();
            try
            {
                var destino = IPEndPoint.Parse(new Uri(app.Urls.Single()).Authority);
                var clave = app.Services.GetRequiredService<RepositorioClase>().Actual.Clave;
                var clase = Enumerable.Range(0, alumnos).Select(i => new AlumnoSimulado(destino, clave, i)).ToArray();
                await Task.WhenAll(clase.Select(a => a.Registrar()));

                var cpu = Process.GetCurrentProcess().TotalProcessorTime;
                var reloj = Stopwatch.StartNew();
                var consola = new ConsolaSimulada(new Uri(app.Urls.Single()), Contrasena);
                await Task.WhenAll([.. clase.Select(a => a.Jugar(duracion, respuestas)), consola.Abrir(duracion)]);
                var nucleos = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds / reloj.Elapsed.TotalSeconds;
                errores += Informar($"clase de {alumnos}", duracion, clase, nucleos) + consola.Errores;
                Console.WriteLine("  " + Percentiles.Report($"consola ({consola.Errores} errores)", consola.Tiempos, "ms"));

                if (alumnos == ClaseDelPico) await Comparar(destino, clase, duracion);
            }
            finally
            {
                await app.StopAsync();
                await app.DisposeAsync();
                Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
                Directory.Delete(carpeta, recursive: true);
            }
        }

        return errores == 0 ? 0 : 1;
    }

    private static WebApplication Iniciar(string carpeta) => ServidorProfesor.CrearApp(new OpcionesProfesor
    {
        CarpetaDatos = carpeta,
        Urls = ["http://127.0.0.1:0"],
        Demo = true,
        ContrasenaProfesor = Contrasena,
        Salida = TextWriter.Null,
    });

    /// The machine's latency floor at the class's pace, then the class's peak poll rate beside Kestrel's for a fixed
    /// body of the size of one student's state as the class has it now; two rounds each, taken in turns, and the
    /// best of each kept, so that a busy moment of a shared machine does not pass for a difference.
    private static async Task Comparar(IPEndPoint destino, AlumnoSimulado[] clase, TimeSpan duracion)
    {
        int estado;
        using (var conexion = await ConexionHttp.Abrir(destino))
        {
            await conexion.Enviar(clase[0].Sondeo);
            estado = conexion.UltimoLargo;
        }
        await using var limite = await LimiteKestrel.Iniciar(estado);
        var destinoLimite = IPEndPoint.Parse(new Uri(limite.Urls.Single()).Authority);
        var fijo = ConexionHttp.Get("/fijo");
        await Suelo(destinoLimite, fijo, clase.Length, duracion);
        double pico = 0, techo = 0;
        for (int ronda = 0; ronda < 2; ronda++)
        {
            pico = Math.Max(pico, await Rafagas(destino, clase.Select(a => a.Sondeo).ToArray()));
            techo = Math.Max(techo, await Rafagas(destinoLimite, Enumerable.Repeat(fijo, clase.Length).ToArray()));
        }
        Console.WriteLine($"pico de /aula/estado (clase de {clase.Length}, {clase.Length} conexiones, estado de {estado / 1024.0:0.0} KB): {pico:0} respuestas/s");
        Console.WriteLine($"límite de Kestrel (cuerpo fijo del mismo tamaño, {clase.Length} conexiones): {techo:0} respuestas/s");
        Console.WriteLine($"pico / límite: {100 * pico / techo:0.0} %");
    }

    private static int Informar(string nombre, TimeSpan duracion, AlumnoSimulado[] clase, double nucleos)
    {
        var sondeos = clase.SelectMany(a => a.Sondeos).ToList();
        var acciones = clase.SelectMany(a => a.Acciones).ToList();
        var errores = clase.Sum(a => a.Errores);
        Console.WriteLine($"{nombre}, {duracion.TotalSeconds:0} s: {sondeos.Count + acciones.Count} peticiones, {errores} errores, CPU {nucleos:0.00} núcleos");
        Console.WriteLine("  " + Percentiles.Report("todas", [.. sondeos, .. acciones], "ms"));
        Console.WriteLine("  " + Percentiles.Report("sondeos", sondeos, "ms"));
        Console.WriteLine("  " + Percentiles.Report("acciones", acciones, "ms"));
        return errores;
    }

    /// The same pace against the fixed body: the latency this machine gives any server right now.
    private static async Task Suelo(IPEndPoint destino, byte[] fijo, int alumnos, TimeSpan duracion)
    {
        var ritmos = Enumerable.Range(0, alumnos).SelectMany(_ =>
        {
            var desfase = Random.Shared.NextDouble();
            return new[]
            {
                new Ritmo(AlumnoSimulado.IntervaloEstado, desfase * AlumnoSimulado.IntervaloEstado),
                new Ritmo(AlumnoSimulado.IntervaloAccion, desfase * AlumnoSimulado.IntervaloAccion),
            };
        }).ToList();
        var conexiones = await Task.WhenAll(ritmos.Select(_ => ConexionHttp.Abrir(destino)));
        await Task.WhenAll(ritmos.Select((r, i) => r.Correr(conexiones[i], _ => fijo, duracion)));
        foreach (var c in conexiones) c.Dispose();
        Console.WriteLine($"suelo de la máquina, mismo ritmo ({alumnos} alumnos) contra el cuerpo fijo de Kestrel:");
        Console.WriteLine("  " + Percentiles.Report("todas", ritmos.SelectMany(r => r.Tiempos).ToList(), "ms"));
    }

    /// Replies per second with one connection per request kind, each sending back to back.
    private static async Task<double> Rafagas(IPEndPoint destino, byte[][] solicitudes)
    {
        var conexiones = await Task.WhenAll(solicitudes.Select(_ => ConexionHttp.Abrir(destino)));
        try
        {
            await Task.WhenAll(conexiones.Select((c, i) => Repetir(c, solicitudes[i], TimeSpan.FromSeconds(1))));
            var reloj = Stopwatch.StartNew();
            var respuestas = await Task.WhenAll(conexiones.Select((c, i) => Repetir(c, solicitudes[i], Rafaga)));
            return respuestas.Sum() / reloj.Elapsed.TotalSeconds;
        }
        finally
        {
            foreach (var c in conexiones) c.Dispose();
        }
    }

    private static async Task<long> Repetir(ConexionHttp conexion, byte[] solicitud, TimeSpan duracion)
    {
        var reloj = Stopwatch.StartNew();
        long cuenta = 0;
        while (reloj.Elapsed < duracion)
        {
            if (await conexion.Enviar(solicitud) != 200) throw new InvalidOperationException("Respuesta inesperada en la ráfaga.");
            cuenta++;
        }
        return cuenta;
    }
}
