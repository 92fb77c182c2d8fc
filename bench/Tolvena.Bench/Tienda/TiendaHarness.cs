/*
 * Measures the shop screen by driving the real app frame by frame against a bench classroom.
 * RunAsync first times the outfit meshes alone, unless a window was asked for, then starts a
 * classroom and an engine for each catalogue size and hands them to Medir. Medir brings a student
 * to the shop, lets it settle, and reports steady frames and showcase rebuilds. Paso advances one
 * frame in either mode, and Hasta repeats it until a condition holds.
 */
using System.Diagnostics;
using Tolvena.Actividades.Tienda;
using Tolvena.App;
using Tolvena.Aula.Registros;
using Tolvena.Mascota;
using Tolvena.Motor.Core;
using Tolvena.Motor.Input;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Windowing;
using Tolvena.Profesor.Almacen;
using Tolvena.Profesor.Estado;
using Tolvena.Profesor.Tienda;

namespace Tolvena.Bench.Tienda;

/// The shop's costs on the CPU: a steady frame, a showcase rebuild for the demo catalogue and for 60 articles,
/// and a full outfit mesh rebuild; with "--ventana" (needs a display) the same shop in the real window at
/// 1280 × 720 instead: frame time, frames per second, the process's CPU and the draw calls of a frame.
public sealed class TiendaHarness : IHarness
{
    const double Cuadro = 1.0 / 60;

    public string Name => "tienda";

    /// Runs on the calling (main) thread from start to end: the window's GL context belongs to it.
    public Task<int> RunAsync(string[] args)
    {
        var ventana = args.Contains("--ventana");
        if (!ventana) MedirMallas();
        // One window per process: a second raylib window in the same process does not come up reliably.
        foreach (var extra in ventana ? [0] : new[] { 0, 60 - 19 })
        {
            // Waited for here, not awaited: everything after stays on this thread.
            var clase = ClaseDeBanco.Iniciar().GetAwaiter().GetResult();
            try
            {
                // Articles are added before the student enters, so the first view of the shop
                // already has them. The demo catalogue counts as 19, so 41 extra make 60.
                AnadirArticulos(clase, extra);
                // Being declared inside the try, the engine is disposed before the finally block
                // takes down the classroom.
                using var motor = ventana
                    ? Engine.CreateWindowed(new WindowOptions { Title = "Tolvena banco", Width = 1280, Height = 720 })
                    : Engine.CreateHeadless(720, 1280);
                Medir($"Tienda, {19 + extra} artículos ({(ventana ? "ventana real, 1280 × 720" : "sin ventana, 720 × 1280")})", motor, clase);
            }
            finally
            {
                clase.DisposeAsync().AsTask().GetAwaiter().GetResult();
            }
        }
        return Task.FromResult(0);
    }

    static void AnadirArticulos(ClaseDeBanco clase, int cuantos)
    {
        if (cuantos == 0) return;
        string[] tipos = ["capa", "lentes", "bigote", "color"];
        // The whole batch goes through one write call, sharing its connection and transaction.
        clase.Servicio<BaseDatos>().Escribir((c, t) =>
        {
            for (var i = 0; i < cuantos; i++)
            {
                var tipo = tipos[i % tipos.Length];
                // Types, styles and colours vary with i so that the articles differ: i = 10 gives
                // "bigote_banco10" with colour #728E12.
                RepositorioTienda.CrearArticulo(c, t, new Articulo($"{(tipo == "color" ? "color_" : tipo + "_")}banco{i}", $"Artículo {i}", tipo,
                    $"#{(i * 37) % 256:X2}{(i * 91) % 256:X2}{(i * 53) % 256:X2}", "#FFFFFF", "#333333", i % 2 == 0 ? "heroica" : "aviador",
                    "paneles", "Del banco.", "", 10 + i, 1, true, false));
            }
        });
        // The articles were written straight to the database, so the cached class state is dropped
        // afterwards for the new catalogue to be seen.
        clase.Servicio<CacheEstado>().InvalidarClase();
    }

    static void MedirMallas()
    {
        var capa = new ArticuloTiendaAula { id = "capa", tipo = "capa", color = "#C0392B", acento = "#F1C40F", forro = "#7B241C", estilo = "heroica", patron = "paneles" };
        var lentes = new ArticuloTiendaAula { id = "lentes", tipo = "lentes", color = "#B9770E", acento = "#FCF3CF", estilo = "aviador" };
        var bigote = new ArticuloTiendaAula { id = "bigote", tipo = "bigote", color = "#6E2C00", acento = "#E59866", estilo = "curvado" };
        var fondo = new RopaPlivita { Capa = capa, Luz = true, Resplandor = "#E74C3C" };
        var frente = new RopaPlivita { Lentes = lentes, Bigote = bigote };
        var malla = new UiMesh();
        var rect = new Rect(0, 0, 300, 300);
        // Unmeasured rounds first, so that JIT compilation and first-use allocations do not count
        // in the figures.
        for (var i = 0; i < 2000; i++)
        {
            fondo.ConstruirMalla(malla, rect);
            frente.ConstruirMalla(malla, rect);
        }
        const int Vueltas = 20000;
        // The counter covers this thread alone, which is where the meshes are built. The stopwatch
        // created next falls inside the count, but a few dozen bytes over 20000 rounds print as 0.
        var antes = GC.GetAllocatedBytesForCurrentThread();
        var reloj = Stopwatch.StartNew();
        for (var i = 0; i < Vueltas; i++)
        {
            fondo.ConstruirMalla(malla, rect);
            frente.ConstruirMalla(malla, rect);
        }
        reloj.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - antes;
        Console.WriteLine("Atuendo completo (capa con paneles y resplandor; lentes de aviador y bigote)");
        // Milliseconds times 1000 over the rounds gives microseconds each: 100 ms in total would
        // be 5 µs.
        Console.WriteLine($"  Reconstrucción de las dos capas: {reloj.Elapsed.TotalMilliseconds * 1000 / Vueltas:0.0} µs, {bytes / (double)Vueltas:0.##} B por vez");
    }

    static void Medir(string que, Engine motor, ClaseDeBanco clase)
    {
        using var banco = new AlumnoDeBanco(motor);
        var alumno = banco.Alumno;
        Paso(motor);
        // Without simulated input no key is pressed, and the next step simply waits for the intro
        // to leave the tree.
        motor.FakeInput?.Press(Key.Escape);
        Hasta(motor, () => motor.Roots.All(r => r.GetInChildren<Tolvena.App.Intro.IntroBrimsal>() == null));
        clase.Entrar(motor, alumno, "Banco");
        alumno.Mostrar(Pantalla.Tienda);
        var tienda = alumno.Vista!.Node.GetInChildren<TiendaMovil>()!;
        // Headless, 120 frames are two simulated seconds, which keeps the work of opening the shop
        // out of the steady figures.
        for (var i = 0; i < 120; i++) Paso(motor);

        Console.WriteLine(que);
        var (tiempos, bytes) = Cuadros(motor, 600);
        Console.WriteLine("  " + Percentiles.Report("CPU por cuadro", tiempos, "ms"));
        Console.WriteLine($"  Bytes por cuadro: mediana {Percentiles.Of(bytes, 0.5):0} B; cuadros sin asignaciones {bytes.Count(b => b == 0)} de {bytes.Count}");
        // Draw calls, free-running frame rate and process CPU are reported for the real window
        // only.
        if (motor.Platform is RaylibPlatform ventana)
        {
            Console.WriteLine($"  Llamadas de dibujo por cuadro: {ventana.DrawCalls}");
            var proceso = Process.GetCurrentProcess();
            var cpuAntes = proceso.TotalProcessorTime;
            var reloj = Stopwatch.StartNew();
            const int Cuenta = 300;
            for (var i = 0; i < Cuenta; i++) motor.RunFrame();
            reloj.Stop();
            // Refresh discards what the Process object has cached, so the second reading is
            // current.
            proceso.Refresh();
            // CPU time over wall time: 2 s of CPU in 4 s is 50% of one core, and several busy
            // threads can pass 100%.
            var cpu = (proceso.TotalProcessorTime - cpuAntes).TotalSeconds / reloj.Elapsed.TotalSeconds;
            Console.WriteLine($"  {Cuenta / reloj.Elapsed.TotalSeconds:0.0} cuadros por segundo sin esperar al refresco (un cuadro sin cambios no se redibuja), CPU del proceso {cpu * 100:0}% de un núcleo");
        }

        // Each change of category rebuilds the showcase; "Todo" shows the whole catalogue.
        var reconstruccion = new List<double>();
        var r = new Stopwatch();
        for (var i = 0; i < 40; i++)
        {
            // Leaving for another category is drawn before the clock starts, so that the timed
            // return to category 0 is a real change.
            tienda.CambiarCategoria(5);
            Paso(motor);
            r.Restart();
            tienda.CambiarCategoria(0);
            // The frame is inside the timing, so work the change leaves for the next frame is
            // counted too.
            Paso(motor);
            r.Stop();
            reconstruccion.Add(r.Elapsed.TotalMilliseconds);
        }
        Console.WriteLine("  " + Percentiles.Report("Reconstrucción de la vitrina «Todo» (con su cuadro)", reconstruccion, "ms"));
    }

    static (List<double> Tiempos, List<double> Bytes) Cuadros(Engine motor, int cuantos)
    {
        var tiempos = new List<double>(cuantos);
        var bytes = new List<double>(cuantos);
        var reloj = new Stopwatch();
        for (var i = 0; i < cuantos; i++)
        {
            // Allocations are read right around the frame, so adding to the result lists stays
            // outside the count.
            var antes = GC.GetAllocatedBytesForCurrentThread();
            reloj.Restart();
            Paso(motor);
            reloj.Stop();
            bytes.Add(GC.GetAllocatedBytesForCurrentThread() - antes);
            // The time is the engine's own CPU figure for the frame just run.
            tiempos.Add(motor.LastFrame.CpuMilliseconds);
        }
        return (tiempos, bytes);
    }

    /// A frame of 1/60 s: simulated headless, the window's own clock in a window.
    static void Paso(Engine motor)
    {
        if (motor.IsHeadless) motor.RunFrame(Cuadro);
        else motor.RunFrame();
    }

    static void Hasta(Engine motor, Func<bool> condicion)
    {
        // The limit is 20 s of real time, not simulated time, so a state that never arrives ends
        // in an exception instead of a hang.
        var limite = Stopwatch.StartNew();
        while (!condicion())
        {
            if (limite.Elapsed.TotalSeconds > 20) throw new InvalidOperationException("El banco de la tienda no llegó a su estado.");
            Paso(motor);
            // The short sleep gives background work, such as the in-process classroom, time to
            // progress between frames.
            Thread.Sleep(1);
        }
    }
}
