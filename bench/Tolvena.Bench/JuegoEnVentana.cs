using System.Diagnostics;
using Tolvena.Motor.Core;

namespace Tolvena.Bench;

/// A game measured in the real window as the student sees it. The engine draws a frame only when something
/// changed, so a frame run is not a frame shown: with no frame pacing the figure is the frames drawn per
/// second; the process's CPU is read while the engine paces the frames at 60 per second with its own sleeping
/// wait, as the app runs.
public static class JuegoEnVentana
{
    /// One stretch of play: real seconds, frames run and drawn, and the whole process's CPU seconds.
    readonly record struct Tramo(double Segundos, long Corridos, long Dibujados, double Cpu)
    {
        public double DibujadosPorSegundo => Dibujados / Segundos;
        public double CorridosPorSegundo => Corridos / Segundos;
        /// The process's CPU as a share of one core.
        public double CpuProceso => Cpu / Segundos;
    }

    /// Unpaced frames, then frames paced at 60 per second, each for that many real seconds, calling
    /// <paramref name="jugar"/> before every frame; prints both stretches under <paramref name="que"/>.
    public static void Medir(Engine motor, string que, double segundos, Action jugar) =>
        Medir(motor, que, () => Durante(segundos, jugar));

    /// As the other <c>Medir</c>, each stretch playing what <paramref name="jugar"/> makes anew and going on while
    /// it says so before each frame (shots still to fly).
    public static void Medir(Engine motor, string que, Func<Func<bool>> jugar)
    {
        var sinLimite = Correr(motor, 0, jugar());
        var a60 = Correr(motor, 60, jugar());
        Informar(motor, que, sinLimite, a60);
    }

    /// Frames at that target rate (0: no pacing) while <paramref name="seguir"/> holds, checked before each.
    /// Paced frames go through the engine's own loop, which sleeps until the next frame is due.
    static Tramo Correr(Engine motor, int cuadrosPorSegundo, Func<bool> seguir)
    {
        var objetivo = motor.TargetFrameRate;
        motor.TargetFrameRate = cuadrosPorSegundo;
        var proceso = Process.GetCurrentProcess();
        var cpu = proceso.TotalProcessorTime;
        var dibujados = motor.FramesDrawn;
        long corridos = 0;
        var reloj = Stopwatch.StartNew();
        if (cuadrosPorSegundo == 0)
        {
            for (; seguir(); corridos++) motor.RunFrame();
        }
        else if (seguir())
        {
            motor.RunUntil(() =>
            {
                corridos++;
                return !seguir();
            });
        }
        var segundos = reloj.Elapsed.TotalSeconds;
        proceso.Refresh();
        motor.TargetFrameRate = objetivo;
        return new Tramo(segundos, corridos, motor.FramesDrawn - dibujados, (proceso.TotalProcessorTime - cpu).TotalSeconds);
    }

    /// Plays before each frame for that many real seconds.
    static Func<bool> Durante(double segundos, Action jugar)
    {
        var reloj = Stopwatch.StartNew();
        return () =>
        {
            if (reloj.Elapsed.TotalSeconds >= segundos) return false;
            jugar();
            return true;
        };
    }

    static void Informar(Engine motor, string que, Tramo sinLimite, Tramo a60)
    {
        Console.WriteLine($"{que}, ventana {motor.ScreenWidth} × {motor.ScreenHeight}");
        Console.WriteLine($"  Sin límite: {sinLimite.DibujadosPorSegundo:0} cuadros dibujados por segundo "
            + $"({sinLimite.CorridosPorSegundo:0} corridos, {sinLimite.Segundos:0.0} s), CPU del proceso {100 * sinLimite.CpuProceso:0} % de un núcleo");
        Console.WriteLine($"  A 60 cuadros por segundo: {a60.DibujadosPorSegundo:0.0} dibujados por segundo "
            + $"({a60.CorridosPorSegundo:0.0} corridos, {a60.Segundos:0.0} s), CPU del proceso {100 * a60.CpuProceso:0} % de un núcleo");
    }
}
