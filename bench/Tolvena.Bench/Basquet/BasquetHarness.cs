/*
 * Measures the basketball game in three stages, each printing its own percentiles: the practice
 * physics alone, repeated court builds, then whole frames of the court screen. The screen stage
 * needs a live class, so RunAsync starts one in process and hands its address and key to Pantalla,
 * which joins as a student, opens the game and keeps a shot in the air. That stage runs headless
 * first, and a second time in a window only when DISPLAY is set. Each stage runs some unrecorded
 * warm-up work before it collects samples.
 */
using System.Diagnostics;
using Tolvena.App;
using Tolvena.Aula.Basquet;
using Tolvena.Juegos.Basquet.Cancha;
using Tolvena.Juegos.Basquet.Escenario;
using Tolvena.Juegos.Basquet.Fisica;
using Tolvena.Motor.Core;
using Tolvena.Motor.Device;
using Tolvena.Motor.Ui;
using Tolvena.Motor.Windowing;

namespace Tolvena.Bench.Basquet;

/// Basketball: the practice physics' fixed step, a court build, the court screen's CPU per frame headless
/// with shots in flight, and — with a display — the real window at 1280 × 720: frames drawn per second
/// unpaced, the process's CPU at 60 fps and the 3D pass's draw calls while shots fly and splash.
public sealed class BasquetHarness : IHarness
{
    /// <summary>
    /// Stated length of a headless frame in seconds: the simulated time per frame stays the same
    /// however quickly the frame runs. The windowed loops pass null instead.
    /// </summary>
    const double Cuadro = 1.0 / 60;

    public string Name => "basquet";

    public async Task<int> RunAsync(string[] args)
    {
        PasoFijo();
        Construccion();
        // The braces keep the server alive for both screen runs. Leaving them stops it and deletes
        // its data folder, so nothing that talks to the class may move below them.
        await using (var servidor = await ClaseDeBanco.Iniciar())
        {
            Pantalla(servidor.Direccion, servidor.Clave, ventana: false);
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) Pantalla(servidor.Direccion, servidor.Clave, ventana: true);
            else Console.WriteLine("Sin DISPLAY: la medición en ventana se omite.");
        }
        return 0;
    }

    /// Steps of shots in flight (a bank shot with rim and board contacts, over and over).
    static void PasoFijo()
    {
        using var fisica = new FisicaBasquet3D();
        var tiempos = new List<double>();
        var bytes = new List<double>();
        var reloj = new Stopwatch();
        for (int tiro = 0; tiro < 60; tiro++)
        {
            if (fisica.Terminado) fisica.Reiniciar();
            // Even shots use 35 and odd shots 30, so two different flights alternate and the
            // samples do not describe a single path.
            fisica.Lanzar(MotorBasquetMovil.Inicio, tiro % 2 == 0 ? 35 : 30, 72);
            while (fisica.EnVuelo)
            {
                var antes = GC.GetAllocatedBytesForCurrentThread();
                reloj.Restart();
                fisica.PasoFijo();
                reloj.Stop();
                // Shots 0 to 4 are warm-up, leaving 55 that count. The check comes after the step
                // on purpose: skipping before it would never advance the flight, and the loop
                // would not end.
                if (tiro < 5) continue;
                tiempos.Add(reloj.Elapsed.TotalMilliseconds);
                bytes.Add(GC.GetAllocatedBytesForCurrentThread() - antes);
            }
        }
        Console.WriteLine("Paso fijo de la práctica (Jitter2, 2 pasos × 3 subpasos)");
        Console.WriteLine("  " + Percentiles.Report("Tiempo por paso", tiempos, "ms"));
        Console.WriteLine("  " + Percentiles.Report("Bytes por paso", bytes, "B"));
    }

    /// The court built again and again with alternating values (each build destroys the last).
    static void Construccion()
    {
        using var motor = Engine.CreateHeadless(960, 576);
        var lienzo = new Node("Lienzo");
        lienzo.Add<Canvas>();
        var escenario = EscenarioBasquet3D.Montar(new Node("Cancha", lienzo), new ResourceLoader());
        var tiempos = new List<double>();
        var reloj = new Stopwatch();
        for (int i = 0; i < 60; i++)
        {
            // Alternating 106 and 136 gives each call values that differ from the previous ones,
            // so no build is asked to repeat the court already standing.
            var valores = CanchaDibujada.Predeterminada with { AnchoDerecho = i % 2 == 0 ? 106 : 136 };
            reloj.Restart();
            escenario.Configurar(valores);
            reloj.Stop();
            // The first five builds are thrown away as warm-up, which leaves 55 samples.
            if (i >= 5) tiempos.Add(reloj.Elapsed.TotalMilliseconds);
        }
        Console.WriteLine("Construcción de la cancha");
        Console.WriteLine("  " + Percentiles.Report("Tiempo por construcción", tiempos, "ms"));
    }

    /// The court screen in the shell, practising with a new shot whenever the ball is at rest.
    static void Pantalla(string direccion, string clave, bool ventana)
    {
        // A target rate of 0 leaves the window unpaced, so waiting for the next frame does not
        // enter the timings. JuegoEnVentana.Medir later sets its own rates and puts this one back.
        using var motor = ventana
            ? Engine.CreateWindowed(new WindowOptions { Title = "Tolvena", Width = 1280, Height = 720, TargetFrameRate = 0 })
            : Engine.CreateHeadless(1280, 720);
        using var banco = new AlumnoDeBanco(motor);
        var alumno = banco.Alumno;
        motor.RunFrame(Cuadro);
        // The brand intro covers the first seconds: it goes at once.
        foreach (var raiz in motor.Roots) raiz.GetInChildren<Tolvena.App.Intro.IntroBrimsal>()?.Node.Destroy();
        motor.RunFrame(Cuadro);
        alumno.Cliente.Conectar(direccion, clave, ventana ? "Banco básquet en ventana" : "Banco básquet", "");
        var limite = Stopwatch.StartNew();
        // The server answers in real time, so the loop sleeps between frames and its limit is 15
        // real seconds, not simulated ones. It ends on access or on timeout; the check after it
        // tells the two apart.
        while (!alumno.AccesoAula && limite.Elapsed.TotalSeconds < 15)
        {
            motor.RunFrame(ventana ? null : Cuadro);
            Thread.Sleep(1);
        }
        if (!alumno.AccesoAula) throw new InvalidOperationException("No se pudo entrar a la clase del banco: " + alumno.Cliente.Mensaje);
        alumno.AbrirPartida("basquet", null);
        motor.RunFrame(ventana ? null : Cuadro);
        var cancha = FindCancha(motor);
        // Called before every frame. It does nothing while a ball is flying, so one shot follows
        // another without idle frames; a finished round first goes through AccionSecundaria so
        // that throwing can go on.
        void Tirar()
        {
            if (cancha.Practica.Terminado) cancha.AccionSecundaria();
            if (!cancha.Practica.EnVuelo) cancha.Lanzar(MotorBasquetMovil.Inicio, 35, 72);
        }

        // The headless run takes more frames than the windowed one: 3000 frames of 1/60 s make 50
        // simulated seconds.
        int calentamiento = ventana ? 120 : 300, cuadros = ventana ? 900 : 3000;
        for (var i = 0; i < calentamiento; i++)
        {
            Tirar();
            motor.RunFrame(ventana ? null : Cuadro);
        }
        var tiempos = new List<double>(cuadros);
        var bytes = new List<double>(cuadros);
        var llamadas = new List<double>(cuadros);
        var vista = cancha.Escenario.Vista;
        // Passes is a running total, so the reports print its difference from this starting value.
        // The variable is set again before the rest measurement.
        int pasadas = vista.Passes;
        var reloj = new Stopwatch();
        for (var i = 0; i < cuadros; i++)
        {
            Tirar();
            var antes = GC.GetAllocatedBytesForCurrentThread();
            reloj.Restart();
            motor.RunFrame(ventana ? null : Cuadro);
            reloj.Stop();
            // The counter is read right after the frame, before any list is touched, so the
            // harness's own bookkeeping stays out of the figure.
            bytes.Add(GC.GetAllocatedBytesForCurrentThread() - antes);
            tiempos.Add(reloj.Elapsed.TotalMilliseconds);
            llamadas.Add(vista.LastDrawCalls);
        }
        Console.WriteLine(ventana ? "Cancha en ventana 1280 × 720, tiros en vuelo" : "Cancha sin ventana 1280 × 720, tiros en vuelo");
        Console.WriteLine("  " + Percentiles.Report("CPU por cuadro", tiempos, "ms"));
        Console.WriteLine("  " + Percentiles.Report("Bytes por cuadro", bytes, "B"));
        Console.WriteLine($"  Tiros lanzados: {cancha.Practica.Tiros} (ronda actual); juegos permitidos: {cancha.JuegosPermitidos}");
        if (ventana)
        {
            Console.WriteLine("  " + Percentiles.Report("Llamadas de dibujo 3D", llamadas, ""));
            Console.WriteLine($"  Pasadas 3D: {vista.Passes - pasadas} en {cuadros} cuadros");
            // Six real seconds unpaced and then six paced at 60 per second, with Tirar called
            // before each frame in both.
            JuegoEnVentana.Medir(motor, "Cancha, tiros en vuelo", 6, Tirar);
            // At rest nothing in the scene moves: the pass is skipped.
            while (cancha.Practica.EnVuelo) motor.RunFrame();
            // The last ball has landed and Tirar is no longer called. Thirty more frames pass
            // before the counter is read, so what follows the landing is not counted as rest.
            for (var i = 0; i < 30; i++) motor.RunFrame();
            pasadas = vista.Passes;
            var quietos = new List<double>();
            for (var i = 0; i < 300; i++)
            {
                var antes = GC.GetAllocatedBytesForCurrentThread();
                motor.RunFrame();
                quietos.Add(GC.GetAllocatedBytesForCurrentThread() - antes);
            }
            Console.WriteLine($"  En reposo: {vista.Passes - pasadas} pasadas 3D en 300 cuadros; " + Percentiles.Report("bytes por cuadro", quietos, "B"));
        }
    }

    /// <summary>
    /// Returns the first court found in root order. It throws instead of giving null, so Pantalla
    /// can use the result unchecked.
    /// </summary>
    static CanchaMovil FindCancha(Engine motor)
    {
        foreach (var raiz in motor.Roots)
        {
            if (raiz.GetInChildren<CanchaMovil>() is { } cancha) return cancha;
        }
        throw new InvalidOperationException("La cancha no se montó.");
    }
}
