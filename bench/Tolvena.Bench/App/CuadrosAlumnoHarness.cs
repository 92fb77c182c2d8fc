/*
 * Measures three scenes, each on a new engine and shell: home without a class, then home and
 * challenges in one shared class. The first scene runs before the server is started, so it gives a
 * baseline free of polling. Medir joins the class only when it gets an address, warms up, and then
 * records time and bytes for every frame. Bytes are counted for the calling thread alone, so work
 * on other threads doesn't show.
 */
using System.Diagnostics;
using Tolvena.App;
using Tolvena.Motor.Core;
using Tolvena.Motor.Device;
using Tolvena.Motor.Input;

namespace Tolvena.Bench.App;

/// CPU time and bytes allocated per frame of the student app, headless at 720 × 1280: the shell on the home
/// screen without a class, then home and challenges while the client polls a real classroom server.
public sealed class CuadrosAlumnoHarness : IHarness
{
    /// <summary>
    /// Five seconds of engine time at 1/60 s, run but not recorded.
    /// </summary>
    const int Calentamiento = 300;
    const int Cuadros = 3000;
    const double Cuadro = 1.0 / 60;

    public string Name => "app";

    public async Task<int> RunAsync(string[] args)
    {
        Medir("Shell (inicio, sin clase)", null, null);

        await using var clase = await ClaseDeBanco.Iniciar();
        Medir("Inicio en clase, consultando", clase.Direccion, clase.Clave);
        Medir("Retos en clase, consultando", clase.Direccion, clase.Clave, Pantalla.Retos);
        return 0;
    }

    static void Medir(string que, string? direccion, string? clave, Pantalla pantalla = Pantalla.Inicio)
    {
        using var motor = Engine.CreateHeadless(720, 1280);
        using var banco = new AlumnoDeBanco(motor);
        var alumno = banco.Alumno;
        motor.RunFrame(Cuadro);
        motor.FakeInput!.Press(Key.Escape);
        motor.RunFrame(Cuadro);
        if (direccion != null)
        {
            // The screen's name is part of the student's name, so the two class scenes join as
            // different students.
            alumno.Cliente.Conectar(direccion, clave, "Banco " + pantalla, "");
            var limite = Stopwatch.StartNew();
            while (!alumno.AccesoAula && limite.Elapsed.TotalSeconds < 15)
            {
                motor.RunFrame(Cuadro);
                Thread.Sleep(1);
            }
            if (!alumno.AccesoAula) throw new InvalidOperationException("No se pudo entrar a la clase del banco: " + alumno.Cliente.Mensaje);
            alumno.Mostrar(pantalla);
        }

        for (var i = 0; i < Calentamiento; i++) motor.RunFrame(Cuadro);
        // Full capacity from the start keeps the lists from growing while frames are measured.
        var tiempos = new List<double>(Cuadros);
        var bytes = new List<double>(Cuadros);
        var reloj = new Stopwatch();
        for (var i = 0; i < Cuadros; i++)
        {
            var antes = GC.GetAllocatedBytesForCurrentThread();
            reloj.Restart();
            motor.RunFrame(Cuadro);
            reloj.Stop();
            bytes.Add(GC.GetAllocatedBytesForCurrentThread() - antes);
            tiempos.Add(reloj.Elapsed.TotalMilliseconds);
            // Let replies arrive between frames, as a real frame's wait for vsync would.
            if (direccion != null) Thread.Sleep(1);
        }
        Console.WriteLine(que);
        Console.WriteLine("  " + Percentiles.Report("CPU por cuadro", tiempos, "ms"));
        Console.WriteLine("  " + Percentiles.Report("Bytes por cuadro", bytes, "B"));
        // The median is taken over allocating frames only. If 2,900 of 3,000 allocate nothing, the
        // overall median is 0 and hides the other 100.
        var conAsignaciones = bytes.Where(b => b > 0).ToList();
        Console.WriteLine($"  Cuadros sin asignaciones: {bytes.Count - conAsignaciones.Count} de {bytes.Count}"
            + (conAsignaciones.Count > 0 ? $"; los demás (respuestas de la consulta): mediana {Percentiles.Of(conAsignaciones, 0.5):0} B" : ""));
    }
}
