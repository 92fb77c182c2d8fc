using System.Diagnostics;
using Raylib_cs;
using Tolvena.App;
using Tolvena.Bench.Motor;
using Tolvena.Motor.Core;
using Tolvena.Motor.Ui;
using Tolvena.Motor.Windowing;

namespace Tolvena.Bench.App;

/// The challenges screen of the demo class drawn in the real window (needs a display) every frame, side by side in
/// the same run with a plain raylib program replaying the same frame: CPU before present and whole frame for each,
/// and the bytes our frame allocates. The two take turns in short blocks, so both see the same load of a shared
/// machine, each block paying for its own frames' rasterizing; the ratio is also given per pair of blocks, to show
/// its spread. "--png PREFIX" saves
/// the screen at the top of its list and scrolled to the bottom (PREFIX-arriba.png, PREFIX-abajo.png).
public sealed class RetosVentanaHarness : IHarness
{
    const int Cuadros = 1200;
    const int Bloque = 20;

    /// The first frames of a block still wait for the other side's last frame to be rasterized: not counted.
    const int Relevo = 2;

    public string Name => "retos-ventana";

    public Task<int> RunAsync(string[] args)
    {
        using var servidor = ServidorDemoBanco.Iniciar();
        using var motor = Engine.CreateWindowed(new WindowOptions { Title = "Tolvena retos", Width = 540, Height = 960, TargetFrameRate = 0 });
        using var banco = new AlumnoDeBanco(motor);
        var alumno = banco.Alumno;
        var reloj = Stopwatch.StartNew();
        motor.RunUntil(() => reloj.Elapsed.TotalSeconds > 3);
        alumno.Cliente.Conectar(servidor.Direccion, servidor.Clave, "Banco retos", "");
        motor.RunUntil(() => alumno.AccesoAula || reloj.Elapsed.TotalSeconds > 20);
        if (!alumno.AccesoAula) throw new InvalidOperationException("No se pudo entrar a la clase: " + alumno.Cliente.Mensaje);
        alumno.Mostrar(Pantalla.Retos);
        for (var i = 0; i < 120; i++) motor.RunFrame();
        if (Array.IndexOf(args, "--png") is var at and >= 0 && at + 1 < args.Length) Capturar(motor, args[at + 1]);

        var repeticion = RepeticionRaylib.Grabar(motor.DrawList, motor.ScreenHeight);
        var (cpu, total, bytes, fases) = (new List<double>(), new List<double>(), new List<double>(), new List<FrameTimings>());
        var (cpuPlano, totalPlano) = (new List<double>(), new List<double>());
        var proporciones = new List<double>();
        for (var bloque = 0; bloque < Cuadros / Bloque; bloque++)
        {
            var desde = cpu.Count;
            for (var i = 0; i < Bloque; i++)
            {
                motor.RequestRedraw();
                var antes = GC.GetAllocatedBytesForCurrentThread();
                var inicio = Stopwatch.GetTimestamp();
                motor.RunFrame();
                if (i < Relevo) continue;
                total.Add(Stopwatch.GetElapsedTime(inicio).TotalMilliseconds);
                bytes.Add(GC.GetAllocatedBytesForCurrentThread() - antes);
                cpu.Add(motor.LastFrame.CpuMilliseconds);
                fases.Add(motor.LastFrame);
            }
            var desdePlano = cpuPlano.Count;
            for (var i = 0; i < Bloque; i++)
            {
                var inicio = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                repeticion.Dibujar();
                var antesDePresentar = Stopwatch.GetElapsedTime(inicio).TotalMilliseconds;
                Raylib.EndDrawing();
                if (i < Relevo) continue;
                cpuPlano.Add(antesDePresentar);
                totalPlano.Add(Stopwatch.GetElapsedTime(inicio).TotalMilliseconds);
            }
            proporciones.Add(Percentiles.Of(cpu.GetRange(desde, cpu.Count - desde), 0.5) / Percentiles.Of(cpuPlano.GetRange(desdePlano, cpuPlano.Count - desdePlano), 0.5));
        }

        Console.WriteLine($"Retos en la ventana 540 × 960, {motor.DrawList.Count} gráficos en {((RaylibPlatform)motor.Platform).DrawCalls} llamadas de dibujo, {repeticion.Vertices} vértices en la repetición:");
        Console.WriteLine("  Tolvena: " + Percentiles.Report("CPU antes de presentar", cpu, "ms"));
        Console.WriteLine("  Tolvena: " + FramePhases.Medians(fases));
        Console.WriteLine("  Tolvena: " + Percentiles.Report("cuadro entero", total, "ms"));
        Console.WriteLine("  raylib plano: " + Percentiles.Report("CPU antes de presentar", cpuPlano, "ms"));
        Console.WriteLine("  raylib plano: " + Percentiles.Report("cuadro entero", totalPlano, "ms"));
        Console.WriteLine($"  Proporción de CPU antes de presentar (medianas): {Percentiles.Of(cpu, 0.5) / Percentiles.Of(cpuPlano, 0.5):0.00} ×; " +
            $"por pares de bloques de {Bloque}: mediana {Percentiles.Of(proporciones, 0.5):0.00} ×, de {proporciones.Min():0.00} a {proporciones.Max():0.00} × " +
            $"(p10 {Percentiles.Of(proporciones, 0.1):0.00}, p90 {Percentiles.Of(proporciones, 0.9):0.00})");
        Console.WriteLine("  " + Percentiles.Report("Bytes por cuadro", bytes, "B") + $", máximo {bytes.Max()} B");
        return Task.FromResult(0);
    }

    /// Saves the screen as it is and with its list scrolled to the bottom, then scrolls back.
    static void Capturar(Engine motor, string prefijo)
    {
        motor.SaveScreenshot(prefijo + "-arriba.png");
        var lista = motor.Roots.Select(r => r.GetInChildren<ScrollView>()).First(s => s is not null)!;
        lista.VerticalNormalizedPosition = 0;
        motor.RunFrame();
        motor.SaveScreenshot(prefijo + "-abajo.png");
        lista.VerticalNormalizedPosition = 1;
        for (var i = 0; i < 10; i++) motor.RunFrame();
    }
}
