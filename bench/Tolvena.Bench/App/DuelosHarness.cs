/*
 * Measures the duel games in three stages: the computer's choice on a bare simulation, two
 * practice games in the student app, and a race between two students. Alumno builds an engine with
 * its shell and joins the class, and Medir plays through Jugar, one scripted step before each
 * frame. Practice frames are sorted by whether the game moved on during them, because the two
 * kinds cost differently. In the race both students run on this one thread, so their frames must
 * alternate for either to progress. Each shell swaps the thread's context, which makes the order
 * of disposal matter.
 */
using System.Diagnostics;
using Tolvena.App;
using Tolvena.Aula.Estelas;
using Tolvena.Aula.Plivitas;
using Tolvena.Aula.Registros.Juegos;
using Tolvena.Juegos.Duelos;
using Tolvena.Motor.Core;
using Tolvena.Motor.Input;
using Tolvena.Motor.Windowing;

namespace Tolvena.Bench.App;

/// The duel screens frame by frame at 1280 × 720 in a class of the demo server: a practice combat with its rounds
/// animating, a practice race, and a class race between two students. CPU and bytes per frame, split into frames
/// with a round or step and frames between them; the computer's look-ahead per step. "--window" draws the
/// games through raylib and reports the frames drawn per second unpaced and the process's CPU at 60 fps.
public sealed class DuelosHarness : IHarness
{
    const int Cuadros = 2400;
    const double Cuadro = 1.0 / 60;

    public string Name => "duelos";

    public async Task<int> RunAsync(string[] args)
    {
        // Runs before the class exists, so no server work competes with these short timings.
        MedirPiloto();
        var ventana = args.Contains("--window");
        await using var clase = await ClaseDeBanco.Iniciar();
        Medir("Combate de práctica", clase, ventana, true);
        Medir("Estelas de práctica", clase, ventana, false);
        MedirCarreraDeClase(clase, ventana);
        return 0;
    }

    /// The computer's choice for one step, on a board in mid-game.
    static void MedirPiloto()
    {
        // Board and pilot share one generator with a fixed seed, which keeps the random draws the
        // same from run to run.
        var azar = new Random(7);
        var tablero = new SimulacionEstelas(PerfilEstelas.De(VarianteEstelas.Barreras), azar);
        var piloto = new PilotoEstelas(azar);
        // Capacity for all 20,000 samples, since Add falls inside the counted bytes.
        var tiempos = new List<double>(20000);
        long bytes = 0;
        for (var i = 0; i < 20000; i++)
        {
            // A finished board is restarted first, so the pilot is always asked about a game still
            // in play.
            if (tablero.Terminada) tablero.Reiniciar();
            var antes = GC.GetAllocatedBytesForCurrentThread();
            // A plain timestamp rather than a Stopwatch object, which could itself add to the
            // bytes counted.
            var inicio = Stopwatch.GetTimestamp();
            var cpu = piloto.ElegirJugadaCpu(tablero);
            tiempos.Add(Stopwatch.GetElapsedTime(inicio).TotalMilliseconds);
            bytes += GC.GetAllocatedBytesForCurrentThread() - antes;
            // Player 0 switches between directions 0 and 1 on a cycle of nine steps. Starting from
            // 0 it turns to 1 at step 3, back to 0 at step 8, and to 1 again at step 12; on other
            // steps it keeps its direction.
            tablero.Paso(tablero.Direccion(0) == 1 && i % 9 == 8 ? 0 : tablero.Direccion(0) == 0 && i % 9 == 3 ? 1 : tablero.Direccion(0), cpu);
        }
        Console.WriteLine("Estelas: elección de la computadora");
        Console.WriteLine("  " + Percentiles.Report("tiempo por paso", tiempos, "ms")
            + $", {bytes / 20000.0:0.#} B por paso");
    }

    /// <summary>
    /// The caller owns both results and must dispose the shell before the engine.
    /// </summary>
    static (Engine Motor, AlumnoDeBanco Banco) Alumno(bool ventana, ClaseDeBanco clase, string nombre)
    {
        var motor = ventana
            ? Engine.CreateWindowed(new WindowOptions { Title = "Tolvena banco", Width = 1280, Height = 720, TargetFrameRate = 0 })
            : Engine.CreateHeadless(1280, 720);
        var banco = new AlumnoDeBanco(motor);
        motor.RunFrame(Cuadro);
        // Without FakeInput the key press is skipped, and Medir lets the intro play out instead.
        motor.FakeInput?.Press(Key.Escape);
        motor.RunFrame(Cuadro);
        clase.Entrar(motor, banco.Alumno, nombre);
        return (motor, banco);
    }

    /// <summary>
    /// Valid only after AbrirPartida, since it expects the duel screen on the first child of the
    /// current view.
    /// </summary>
    static DuelosMovil Pantalla(AlumnoMovil alumno) => alumno.Vista!.Node.Children[0].Get<DuelosMovil>()!;

    static void Medir(string que, ClaseDeBanco clase, bool ventana, bool combate)
    {
        var (motor, banco) = Alumno(ventana, clase, "Banco " + que);
        try
        {
            var alumno = banco.Alumno;
            // The intro plays over the first frames of a window; in a headless engine Escape skipped it.
            if (ventana) for (var i = 0; i < 400; i++) motor.RunFrame();
            alumno.AbrirPartida(combate ? "combate" : "manzanas", null);
            var duelo = Pantalla(alumno);
            // Combat starts with the choice of a champion, so it is made before the settling
            // frames.
            if (combate) duelo.ElegirCampeon(TipoPlivita.Chispa);
            for (var i = 0; i < 120; i++) motor.RunFrame(Cuadro);

            var activos = new List<double>();
            var quietos = new List<double>();
            var bytesQuietos = new List<double>();
            // Process time covers all threads, so it includes the class server as well as the
            // frames.
            var cpuProceso = Process.GetCurrentProcess().TotalProcessorTime;
            var reloj = Stopwatch.StartNew();
            for (var i = 0; i < Cuadros; i++)
            {
                // Played before the readings start, so what the call itself allocates isn't
                // charged to the frame.
                Jugar(duelo, combate, i);
                var antes = GC.GetAllocatedBytesForCurrentThread();
                // The race's step counter before the frame. If it differs afterwards, a step
                // arrived during the frame; with no race both are null and the frame counts as
                // quiet.
                var tic = (duelo.Duelo as CarreraAula)?.tic;
                if (ventana) motor.RunFrame(); else motor.RunFrame(Cuadro);
                var bytes = GC.GetAllocatedBytesForCurrentThread() - antes;
                var ms = motor.LastFrame.CpuMilliseconds;
                var activo = combate ? duelo.ArenaCombate!.Reproduciendo : (duelo.Duelo as CarreraAula)?.tic != tic;
                (activo ? activos : quietos).Add(ms);
                if (!activo) bytesQuietos.Add(bytes);
            }
            var segundos = reloj.Elapsed.TotalSeconds;
            // CPU seconds over elapsed seconds: 3 over 10 prints 30 %, and several busy threads
            // can pass 100 %.
            var cpu = (Process.GetCurrentProcess().TotalProcessorTime - cpuProceso).TotalSeconds;
            var todos = activos.Concat(quietos).ToList();
            Console.WriteLine($"{que}, {(ventana ? "ventana raylib" : "sin ventana")} 1280 × 720");
            Console.WriteLine("  " + Percentiles.Report("CPU por cuadro", todos, "ms"));
            if (activos.Count > 0) Console.WriteLine("  " + Percentiles.Report(combate ? "  con ronda animándose" : "  con paso nuevo", activos, "ms"));
            Console.WriteLine("  " + Percentiles.Report(combate ? "Bytes por cuadro entre rondas" : "Bytes por cuadro entre pasos", bytesQuietos, "B")
                + $"; sin asignaciones {bytesQuietos.Count(b => b == 0)} de {bytesQuietos.Count} (los demás traen la consulta del estado de la clase)");
            if (!ventana) Console.WriteLine($"  CPU del proceso {100 * cpu / segundos:0} % de un núcleo al ritmo del banco");
            // Goes on counting from 2,400, so Jugar's pattern of moves continues in the windowed
            // readings.
            var cuadro = Cuadros;
            if (ventana) JuegoEnVentana.Medir(motor, que, 6, () => Jugar(duelo, combate, cuadro++));
        }
        finally
        {
            banco.Dispose();
            motor.Dispose();
        }
    }

    /// A move whenever the screen takes one: combat alternates quick hits and blocks; trails turns now and then.
    static void Jugar(DuelosMovil duelo, bool combate, int cuadro)
    {
        if (combate)
        {
            // The cases are tried in order: choose a champion, close a finished duel once its last
            // round has played out, else move. Moves fall on multiples of 20, a quick hit at 0, a
            // block at 20, a hit at 40; if the screen can't take one then, it waits for the next
            // multiple.
            if (duelo.MostrarSeleccion) duelo.ElegirCampeon(TipoPlivita.Chispa);
            else if (duelo.Duelo?.fase == FaseJuego.Terminado && !duelo.ArenaCombate!.Reproduciendo) duelo.Cerrar();
            else if (duelo.PuedeMover() && cuadro % 20 == 0) duelo.Mover(cuadro % 40 == 0 ? "rapido" : "bloqueo");
            return;
        }
        // Turns come every 45 frames: up at 0, down at 45, up at 90.
        if (duelo.Duelo?.fase == FaseJuego.Terminado) duelo.Cerrar();
        else if (cuadro % 45 == 0) duelo.Mover(cuadro % 90 == 0 ? "arriba" : "abajo");
    }

    /// One student's frames while a class race runs against a classmate, both through the real server.
    static void MedirCarreraDeClase(ClaseDeBanco clase, bool ventana)
    {
        // The first student may have a window; the classmate never does. B's shell is created
        // second and so saves A's context as the one to restore.
        var (motorA, bancoA) = Alumno(ventana, clase, "Banco carrera A");
        var (motorB, bancoB) = Alumno(false, clase, "Banco carrera B");
        try
        {
            var (ana, beto) = (bancoA.Alumno, bancoB.Alumno);
            // Advances both students in turn and pauses briefly, so the server's replies can reach
            // each of them.
            void Ambos(int cuadros)
            {
                for (var i = 0; i < cuadros; i++)
                {
                    motorA.RunFrame(Cuadro);
                    motorB.RunFrame(Cuadro);
                    Thread.Sleep(1);
                }
            }
            ana.AbrirPartida("manzanas", null);
            beto.AbrirPartida("manzanas", null);
            var a = Pantalla(ana);
            var b = Pantalla(beto);
            a.CambiarModo(true);
            b.CambiarModo(true);
            // The frames between calls give the server time to answer: 60 after the change of
            // mode, 120 for the new game to reach A, whose id B needs to join, and 300 for the
            // race to start.
            Ambos(60);
            a.CrearPartida();
            Ambos(120);
            b.Unirse(a.Partida!.id);
            Ambos(300);
            // Measured first, while the race surely runs.
            if (ventana)
            {
                var paso = 0;
                // The outer function sets up a clock and timers and returns the step to run per
                // frame. A step that returns false ends the reading, after five seconds or when
                // the race is no longer active.
                JuegoEnVentana.Medir(motorA, "Estelas en clase (con la compañera sin ventana en el mismo hilo)", () =>
                {
                    var reloj = Stopwatch.StartNew();
                    var (deBeto, movida) = (0.0, 0.0);
                    return () =>
                    {
                        var ahora = reloj.Elapsed.TotalSeconds;
                        if (a.Partida?.estado != "activa" || ahora >= 5) return false;
                        // The classmate's frames and Ana's turns keep real time, however fast Ana's frames run.
                        if (ahora - deBeto >= Cuadro)
                        {
                            motorB.RunFrame(Cuadro);
                            deBeto = ahora;
                        }
                        // A turn every half second of real time, since a count of frames would
                        // turn faster the faster they are drawn.
                        if (ahora - movida >= 0.5)
                        {
                            a.Mover(paso++ % 2 == 0 ? "arriba" : "abajo");
                            movida = ahora;
                        }
                        return true;
                    };
                });
            }
            var tiempos = new List<double>();
            var bytes = new List<double>();
            // Stops early if the race ends, so there may be fewer than 1,500 samples.
            for (var i = 0; i < 1500 && a.Partida?.estado == "activa"; i++)
            {
                var antes = GC.GetAllocatedBytesForCurrentThread();
                if (ventana) motorA.RunFrame(); else motorA.RunFrame(Cuadro);
                bytes.Add(GC.GetAllocatedBytesForCurrentThread() - antes);
                tiempos.Add(motorA.LastFrame.CpuMilliseconds);
                // Runs after A's readings are taken, as does the move below, so neither counts
                // towards A's frame.
                motorB.RunFrame(Cuadro);
                if (i % 30 == 0) a.Mover(i % 60 == 0 ? "arriba" : "abajo");
                if (!ventana) Thread.Sleep(1);
            }
            Console.WriteLine($"Estelas en clase (una alumna, el servidor real), {(ventana ? "ventana raylib" : "sin ventana")} 1280 × 720");
            Console.WriteLine("  " + Percentiles.Report("CPU por cuadro", tiempos, "ms"));
            Console.WriteLine($"  Cuadros sin asignaciones: {bytes.Count(x => x == 0)} de {bytes.Count} (los demás traen una respuesta de la carrera)");
        }
        finally
        {
            // In the reverse order they came, so each puts back the context it found.
            bancoB.Dispose();
            motorB.Dispose();
            bancoA.Dispose();
            motorA.Dispose();
        }
    }
}
