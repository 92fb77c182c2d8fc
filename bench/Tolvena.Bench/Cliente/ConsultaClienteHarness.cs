using System.Diagnostics;
using System.Runtime.InteropServices;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;
using Tolvena.Aula.Registros;
using Tolvena.Bench.Aula;
using Tolvena.Conexion;
using Tolvena.Motor.Core;

namespace Tolvena.Bench.Cliente;

/// Main-thread cost of the client's state polls against a loopback server that serves a ~300 KB
/// classroom state: once with the same bytes every time (the identical-reply shortcut) and once
/// with a state that changes on every poll (read in full). It reports, per poll, the main thread's
/// CPU time in the slowest frame and summed over the frames the poll spanned, beside an idle frame.
public sealed class ConsultaClienteHarness : IHarness
{
    private const string Clave = "clave-de-banco-123";
    private const int Calentamiento = 50;
    private const double ObjetivoMs = 4;

    public string Name => "cliente-consulta";

    public async Task<int> RunAsync(string[] args)
    {
        var consultas = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 300;
        var servidor = new EstadoServido(EstadoAulaDeMuestra.Grande());
        await using var app = await Arrancar(servidor);
        var direccion = app.Urls.First();
        Console.WriteLine($"Estado servido: {servidor.Bytes / 1024.0:0} KB, {consultas} consultas por modo");

        using var motor = Engine.CreateHeadless();
        var contexto = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(motor.Context);
        try
        {
            var cliente = new Node("Cliente").Add<ClienteAula>();
            cliente.Conectar(direccion, Clave, "Banco", "");
            Esperar(motor, () => !cliente.Ocupado);
            if (!cliente.Conectado)
            {
                Console.WriteLine("No se pudo conectar: " + cliente.Mensaje);
                return 1;
            }
            for (var i = 0; i < Calentamiento; i++) Cronometrar(motor, 1.0 / 60);
            Informar("cuadro en reposo", Enumerable.Range(0, consultas).Select(_ => Cronometrar(motor, 1.0 / 60)).ToList());
            foreach (var cambia in new[] { false, true })
            {
                servidor.Cambia = cambia;
                for (var i = 0; i < Calentamiento; i++) Consultar(motor, cliente);
                var polls = Enumerable.Range(0, consultas).Select(_ => Consultar(motor, cliente)).ToList();
                var modo = cambia ? "respuesta cambiada" : "respuesta idéntica";
                Informar(modo + ", peor cuadro", polls.Select(p => p.Peor).ToList());
                Informar(modo + ", suma de cuadros", polls.Select(p => p.Suma).ToList());
            }
            // The changed replies were really read: the last one published carries the last version.
            var leidas = cliente.Estado?.perfil?.puntos == servidor.Version;
            Console.WriteLine(leidas ? "Última versión publicada." : "La última versión no llegó al cliente.");
            return cliente.ConexionVigente && leidas ? 0 : 1;
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(contexto);
        }
    }

    /// One poll: a frame that jumps past the watch interval (the client starts the poll itself),
    /// then frames until its reply has been handled. Gives the slowest frame and the sum, in ms.
    private static (double Peor, double Suma) Consultar(Engine motor, ClienteAula cliente)
    {
        var peor = Cronometrar(motor, ClienteAula.IntervaloVigilancia);
        var suma = peor;
        while (cliente.Actualizando)
        {
            // A frame loop at 60 fps leaves the main thread idle between frames.
            Thread.Sleep(2);
            var ms = Cronometrar(motor, 1.0 / 60);
            peor = Math.Max(peor, ms);
            suma += ms;
        }
        return (peor, suma);
    }

    /// CPU milliseconds the main thread spent in one frame (wall time where the system does not
    /// tell a thread's CPU time).
    private static double Cronometrar(Engine motor, double segundos)
    {
        var cpu = TiempoCpuHilo();
        var inicio = Stopwatch.GetTimestamp();
        motor.RunFrame(segundos);
        return cpu is { } antes && TiempoCpuHilo() is { } despues
            ? (despues - antes) / 1e6
            : Stopwatch.GetElapsedTime(inicio).TotalMilliseconds;
    }

    /// Nanoseconds this thread has run on a CPU (POSIX thread CPU clock).
    private static long? TiempoCpuHilo()
    {
        if (OperatingSystem.IsWindows()) return null;
        return clock_gettime(RelojCpuHilo, out var t) == 0 ? t.Segundos * 1_000_000_000 + t.Nanosegundos : null;
    }

    private const int RelojCpuHilo = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct Instante
    {
        public long Segundos;
        public long Nanosegundos;
    }

    [DllImport("libc", SetLastError = false)]
    private static extern int clock_gettime(int reloj, out Instante instante);

    private static void Esperar(Engine motor, Func<bool> hasta)
    {
        var limite = Stopwatch.StartNew();
        while (!hasta() && limite.Elapsed.TotalSeconds < 10)
        {
            motor.RunFrame(1.0 / 60);
            Thread.Sleep(1);
        }
    }

    private static void Informar(string que, List<double> muestras) =>
        Console.WriteLine(Percentiles.Report(que, muestras, "ms")
            + $", máximo {muestras.Max():0.###} ms, {muestras.Count(ms => ms > ObjetivoMs)} por encima de {ObjetivoMs} ms");

    private static async Task<WebApplication> Arrancar(EstadoServido servidor)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        builder.Logging.ClearProviders();
        var app = builder.Build();
        app.MapGet("/health", () => Results.Text("""{"app":"tolvena"}""", "application/json"));
        app.MapGet("/api/clase", () => Results.Text("""{"clase":{"id":"c1","nombre":"Banco","abierta":true}}""", "application/json"));
        app.MapGet("/aula/estado", () => Results.Text(servidor.Siguiente(), "application/json"));
        await app.StartAsync();
        return app;
    }

    /// The state the bench server answers with: the same text every time, or a new one per poll.
    private sealed class EstadoServido(EstadoAula estado)
    {
        private readonly Lock cerrojo = new();
        private readonly string fijo = EstadoAulaDeMuestra.Json(estado);
        private int version;

        public bool Cambia { get; set; }
        public int Bytes => fijo.Length;
        public int Version => version;

        public string Siguiente()
        {
            if (!Cambia) return fijo;
            lock (cerrojo)
            {
                estado.perfil!.puntos = ++version;
                return EstadoAulaDeMuestra.Json(estado);
            }
        }
    }
}
