/*
 * Runs the teacher's server inside this process on a throwaway data folder and loads it with two
 * simulated players per table. Players register and pair up over HTTP, then play at the same time,
 * while the tables' step counters are read straight from the server's memory before and after.
 * Both views are needed: latencies show what a player feels, step counts show whether the
 * simulation kept up. The result is 0 when there were no errors and both targets were met,
 * otherwise 1.
 */
using System.Diagnostics;
using System.Net;
using Microsoft.Extensions.DependencyInjection;
using Tolvena.Aula.Registros.Acciones;
using Tolvena.Profesor;
using Tolvena.Profesor.Clase;
using Tolvena.Profesor.Salas;
using Tolvena.Profesor.Salas.Mesa;

namespace Tolvena.Bench.Salas;

/// 30 table matches at once over loopback: 60 players exchanging every 0.09 s while their states
/// are polled every 0.65 s. Reports the exchange and poll latencies and the simulation rate each
/// table held (its steps per second of wall time against the clock's 60). Args: [segundos] (default 20).
public sealed class CargaMesas : IHarness
{
    private const int Mesas = 30;

    public string Name => "salas";

    public async Task<int> RunAsync(string[] args)
    {
        // A missing or unreadable argument falls back to 20 seconds.
        var duracion = TimeSpan.FromSeconds(args.Length > 0 && int.TryParse(args[0], out var s) ? s : 20);
        var carpeta = Path.Combine(Path.GetTempPath(), "tolvena-salas-" + Guid.NewGuid().ToString("N"));
        var app = ServidorProfesor.CrearApp(new OpcionesProfesor
        {
            CarpetaDatos = carpeta,
            Urls = ["http://127.0.0.1:0"],
            ContrasenaProfesor = "carga",
            Salida = TextWriter.Null,
        });
        // Matches that do not end during the run.
        app.Services.GetRequiredService<OpcionesSalas>().MetaMesa = 1000;
        await app.StartAsync();
        try
        {
            var destino = IPEndPoint.Parse(new Uri(app.Urls.Single()).Authority);
            var clave = app.Services.GetRequiredService<RepositorioClase>().Actual.Clave;
            var salas = app.Services.GetRequiredService<SalasAula>();
            var jugadores = Enumerable.Range(0, 2 * Mesas).Select(i => new JugadorMesa(destino, clave, i)).ToArray();
            // Registration finishes for the whole group before any match is created.
            await Task.WhenAll(jugadores.Select(j => j.Registrar()));

            var partidas = new string[Mesas];
            for (int m = 0; m < Mesas; m++)
            {
                var (local, rival) = (jugadores[2 * m], jugadores[2 * m + 1]);
                // Matches go through the available rule types in turn, starting over when m passes
                // the last one.
                await local.Accion(new AccionCrearPartida { accion = "crear_partida", tipo = ReglaMesa.Todas[m % ReglaMesa.Todas.Count].Tipo });
                // The new match's id is looked up by its creator's session, and the rival needs it
                // to join, so these steps stay in order.
                partidas[m] = salas.AbiertaDe(local.Sesion)!.Id;
                await rival.Accion(new AccionPartida { accion = "unirse_partida", partida_id = partidas[m] });
            }

            var mesas = salas.Todas.OfType<SalaMesa>().ToArray();
            // Counters are read after the last rival has joined; the same array serves both
            // readings, so entry i stays with the same table.
            var ticsAntes = mesas.Select(Tic).ToArray();
            var reloj = Stopwatch.StartNew();
            // Neighbours share a match: player 5 plays in match 2 on side 1.
            await Task.WhenAll(jugadores.Select((j, i) => j.Jugar(partidas[i / 2], i % 2, duracion)));
            var segundos = reloj.Elapsed.TotalSeconds;
            // A table that advanced 1200 steps in 20 seconds held 60 per second.
            var ritmos = mesas.Select((mesa, i) => (Tic(mesa) - ticsAntes[i]) / segundos).ToList();

            var intercambios = jugadores.SelectMany(j => j.Intercambios).ToList();
            var sondeos = jugadores.SelectMany(j => j.Sondeos).ToList();
            int errores = jugadores.Sum(j => j.Errores);
            Console.WriteLine($"{Mesas} mesas, {jugadores.Length} jugadores, {duracion.TotalSeconds:0} s: " +
                $"{intercambios.Count + sondeos.Count} peticiones, {errores} errores");
            Console.WriteLine("  " + Percentiles.Report("intercambios /aula/mesa", intercambios, "ms"));
            Console.WriteLine("  " + Percentiles.Report("sondeos /aula/estado", sondeos, "ms"));
            Console.WriteLine($"  simulación: objetivo {RelojSalas.Hz} pasos/s; por mesa mínimo {ritmos.Min():0.0}, " +
                $"mediana {Percentiles.Of(ritmos, 0.5):0.0}, máximo {ritmos.Max():0.0} pasos/s");
            // The slowest table decides, not the median: at 60 steps per second it must hold at
            // least 58.8.
            bool cumple = Percentiles.Of(intercambios, 0.99) <= 10 && ritmos.Min() >= RelojSalas.Hz * 0.98;
            Console.WriteLine(cumple ? "  objetivos cumplidos (p99 ≤ 10 ms, cada mesa a su ritmo)" : "  objetivos NO cumplidos");
            return errores == 0 && cumple ? 0 : 1;
        }
        finally
        {
            await app.StopAsync();
            // Pooled connections can keep the database files open, which may block deleting the
            // folder, so they are released after the stop and before the delete.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(carpeta, recursive: true);
        }
    }

    private static int Tic(SalaMesa mesa)
    {
        // The server may be stepping the match meanwhile, so the counter is read under the table's
        // own lock.
        lock (mesa.Cerrojo) return mesa.Fisica.Tic;
    }
}
