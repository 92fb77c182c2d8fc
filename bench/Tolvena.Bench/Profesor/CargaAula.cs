using System.Diagnostics;
using System.Net;
using Microsoft.Extensions.DependencyInjection;
using Tolvena.Profesor;
using Tolvena.Profesor.Clase;
using Tolvena.Profesor.Demo;

namespace Tolvena.Bench.Profesor;

/// Load on the classroom server over loopback: a class of 30 and one of 60, each student
/// polling every 0.65 s and acting once a second; then the peak rate of "/aula/estado" for the
/// class of 60 beside Kestrel's rate for a fixed 14 KB body. Args: [segundos] (default 30).
public sealed class CargaAula : IHarness
{
    private static readonly TimeSpan Rafaga = TimeSpan.FromSeconds(5);

    public string Name => "profesor";

    public async Task<int> RunAsync(string[] args)
    {
        var duracion = TimeSpan.FromSeconds(args.Length > 0 && int.TryParse(args[0], out var s) ? s : 30);
        var carpeta = Path.Combine(Path.GetTempPath(), "tolvena-carga-" + Guid.NewGuid().ToString("N"));
        var app = ServidorProfesor.CrearApp(new OpcionesProfesor
        {
            CarpetaDatos = carpeta,
            Urls = ["http://127.0.0.1:0"],
            Demo = true,
            ContrasenaProfesor = "carga",
            Salida = TextWriter.Null,
        });
        await app.StartAsync();
        try
        {
            var destino = IPEndPoint.Parse(new Uri(app.Urls.Single()).Authority);
            var clave = app.Services.GetRequiredService<RepositorioClase>().Actual.Clave;
            var respuestas = RetosDemo.Todos().Where(r => r.Nivel == 1 && !r.EsCorta && !r.Diario)
                .Select(r => (r.Id, int.Parse(r.Correcta))).ToList();

            var errores = 0;
            AlumnoSimulado[] clase = [];
            foreach (var alumnos in new[] { 30, 60 })
            {
                clase = Enumerable.Range(0, alumnos).Select(i => new AlumnoSimulado(destino, clave, alumnos * 100 + i)).ToArray();
                await Task.WhenAll(clase.Select(a => a.Registrar()));
                await Task.WhenAll(clase.Select(a => a.Jugar(duracion, respuestas)));
                errores += Informar($"clase de {alumnos}", duracion, clase);
            }

            var pico = await Rafagas(destino, clase.Select(a => a.Sondeo).ToArray());
            await using var limite = await LimiteKestrel.Iniciar();
            var fijo = ConexionHttp.Get("/fijo");
            await Suelo(IPEndPoint.Parse(new Uri(limite.Urls.Single()).Authority), fijo, clase.Length, duracion);
            var techo = await Rafagas(IPEndPoint.Parse(new Uri(limite.Urls.Single()).Authority), Enumerable.Repeat(fijo, clase.Length).ToArray());
            Console.WriteLine($"pico de /aula/estado (clase de {clase.Length}, {clase.Length} conexiones): {pico:0} respuestas/s");
            Console.WriteLine($"límite de Kestrel (cuerpo fijo de {LimiteKestrel.Tamano / 1024} KB, {clase.Length} conexiones): {techo:0} respuestas/s");
            Console.WriteLine($"pico / límite: {100 * pico / techo:0.0} %");
            return errores == 0 ? 0 : 1;
        }
        finally
        {
            await app.StopAsync();
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(carpeta, recursive: true);
        }
    }

    private static int Informar(string nombre, TimeSpan duracion, AlumnoSimulado[] clase)
    {
        var sondeos = clase.SelectMany(a => a.Sondeos).ToList();
        var acciones = clase.SelectMany(a => a.Acciones).ToList();
        var errores = clase.Sum(a => a.Errores);
        Console.WriteLine($"{nombre}, {duracion.TotalSeconds:0} s: {sondeos.Count + acciones.Count} peticiones, {errores} errores");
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
