using System.Diagnostics;
using Raylib_cs;
using Tolvena.App;
using Tolvena.Bench.Motor;
using Tolvena.Motor.Core;
using Tolvena.Motor.Windowing;

namespace Tolvena.Bench.App;

/// The challenges screen of the demo class drawn in the real window (needs a display) every frame, side by side in
/// the same run with a plain raylib program replaying the same frame: CPU before present and whole frame for each,
/// and the bytes our frame allocates.
public sealed class RetosVentanaHarness : IHarness
{
    const int Cuadros = 1200;
    const int Bloque = 100;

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

        var repeticion = RepeticionRaylib.Grabar(motor.DrawList, motor.ScreenHeight);
        var (cpu, total, bytes) = (new List<double>(), new List<double>(), new List<double>());
        var (cpuPlano, totalPlano) = (new List<double>(), new List<double>());
        // Alternating blocks, so both see the same load of a shared machine.
        for (var bloque = 0; bloque < Cuadros / Bloque; bloque++)
        {
            for (var i = 0; i < Bloque; i++)
            {
                motor.RequestRedraw();
                var antes = GC.GetAllocatedBytesForCurrentThread();
                var inicio = Stopwatch.GetTimestamp();
                motor.RunFrame();
                total.Add(Stopwatch.GetElapsedTime(inicio).TotalMilliseconds);
                bytes.Add(GC.GetAllocatedBytesForCurrentThread() - antes);
                cpu.Add(motor.LastFrame.CpuMilliseconds);
            }
            for (var i = 0; i < Bloque; i++)
            {
                var inicio = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                repeticion.Dibujar();
                cpuPlano.Add(Stopwatch.GetElapsedTime(inicio).TotalMilliseconds);
                Raylib.EndDrawing();
                totalPlano.Add(Stopwatch.GetElapsedTime(inicio).TotalMilliseconds);
            }
        }

        Console.WriteLine($"Retos en la ventana 540 × 960, {motor.DrawList.Count} gráficos, {repeticion.Vertices} vértices en la repetición:");
        Console.WriteLine("  Tolvena: " + Percentiles.Report("CPU antes de presentar", cpu, "ms"));
        Console.WriteLine("  Tolvena: " + Percentiles.Report("cuadro entero", total, "ms"));
        Console.WriteLine("  raylib plano: " + Percentiles.Report("CPU antes de presentar", cpuPlano, "ms"));
        Console.WriteLine("  raylib plano: " + Percentiles.Report("cuadro entero", totalPlano, "ms"));
        Console.WriteLine($"  Proporción de CPU antes de presentar (medianas): {Percentiles.Of(cpu, 0.5) / Percentiles.Of(cpuPlano, 0.5):0.00} ×");
        Console.WriteLine("  " + Percentiles.Report("Bytes por cuadro", bytes, "B") + $", máximo {bytes.Max()} B");
        return Task.FromResult(0);
    }
}
