using System.Diagnostics;
using System.Numerics;
using Tolvena.App;
using Tolvena.Juegos.Agua.Corriente;
using Tolvena.Juegos.Agua.Rebote;
using Tolvena.Motor.Core;
using Tolvena.Motor.Device;
using Tolvena.Motor.Input;
using Tolvena.Motor.Windowing;

namespace Tolvena.Bench.App;

/// The current and bounce games played by a scripted student in the real shell, in a class on a real server:
/// CPU time and bytes allocated per frame headless at 1280 × 720, and landscape rebuilds during play.
/// "--window" plays them in a raylib window of 1280 × 720 and reports the frames drawn per second unpaced and
/// the process's CPU at 60 fps (needs a display, e.g. xvfb-run -a).
public sealed class JuegosAguaHarness : IHarness
{
    const int Calentamiento = 240;
    const int Cuadros = 1500;
    const double Cuadro = 1.0 / 60;

    public string Name => "agua";

    public async Task<int> RunAsync(string[] args)
    {
        var ventana = args.Contains("--window");
        await using var clase = await ClaseDeBanco.Iniciar();
        Medir(Pantalla.Corriente, clase.Direccion, clase.Clave, ventana);
        Medir(Pantalla.Rebote, clase.Direccion, clase.Clave, ventana);
        return 0;
    }

    static void Medir(Pantalla pantalla, string direccion, string clave, bool ventana)
    {
        using var motor = ventana
            ? Engine.CreateWindowed(new WindowOptions { Title = "Tolvena banco", Width = 1280, Height = 720 })
            : Engine.CreateHeadless(1280, 720);
        using var banco = new AlumnoDeBanco(motor);
        var alumno = banco.Alumno;
        Correr(motor, 1);
        motor.FakeInput?.Press(Key.Escape);
        alumno.Cliente.Conectar(direccion, clave, "Banco " + pantalla, "");
        var limite = Stopwatch.StartNew();
        while (!alumno.AccesoAula && limite.Elapsed.TotalSeconds < 15) Correr(motor, 1);
        if (!alumno.AccesoAula) throw new InvalidOperationException("No se pudo entrar a la clase del banco: " + alumno.Cliente.Mensaje);
        // The intro (2.68 s) must be over before the game is measured.
        Correr(motor, 200);
        alumno.Mostrar(pantalla);
        Correr(motor, 2);
        if (alumno.Actual != pantalla) throw new InvalidOperationException($"El juego no se abrió ({alumno.Actual}, acceso {alumno.AccesoAula}, {alumno.Cliente.AvisoBloqueoJuegos}).");

        var vista = alumno.Vista!.Node;
        Action jugar;
        Func<int> construcciones;
        if (vista.Get<CorrienteMovil>() is { } corriente)
        {
            construcciones = () => corriente.Paisaje.Construcciones;
            jugar = () =>
            {
                if (!corriente.Corriendo) corriente.Comenzar();
                var t = corriente.Rio.Reloj;
                corriente.Rio.Guiar(new Vector2(5 * MathF.Sin(0.9f * t), -1 + 2 * MathF.Cos(0.6f * t)));
            };
        }
        else
        {
            var rebote = vista.Get<ReboteMovil>()!;
            construcciones = () => rebote.Paisaje.Construcciones;
            jugar = () =>
            {
                if (!rebote.Jugando) rebote.Comenzar();
                rebote.Estanque.Guiar(rebote.Estanque.Gota.X + 0.6f * MathF.Sin(rebote.Estanque.Reloj));
            };
        }
        for (var i = 0; i < Calentamiento; i++)
        {
            jugar();
            Correr(motor, 1);
        }

        var antesConstrucciones = construcciones();
        var cpu = new List<double>(Cuadros);
        var bytes = new List<double>(Cuadros);
        for (var i = 0; i < Cuadros; i++)
        {
            jugar();
            var antes = GC.GetAllocatedBytesForCurrentThread();
            Correr(motor, 1);
            bytes.Add(GC.GetAllocatedBytesForCurrentThread() - antes);
            cpu.Add(motor.LastFrame.CpuMilliseconds);
        }

        Console.WriteLine($"{pantalla}, {(ventana ? "ventana raylib" : "sin ventana")} 1280 × 720, {motor.DrawList.Count} gráficos:");
        Console.WriteLine("  " + Percentiles.Report("CPU por cuadro (juego, pasos fijos, mallas, lista de dibujo)", cpu, "ms"));
        var sinAsignar = bytes.Count(b => b == 0);
        var conAsignaciones = bytes.Where(b => b > 0).ToList();
        Console.WriteLine("  " + Percentiles.Report("Bytes por cuadro", bytes, "B") + $"; sin asignaciones {sinAsignar} de {bytes.Count}"
            + (conAsignaciones.Count > 0 ? $", los demás: mediana {Percentiles.Of(conAsignaciones, 0.5):0} B" : ""));
        Console.WriteLine($"  Paisaje reconstruido durante el juego: {construcciones() - antesConstrucciones} veces");
        if (ventana) JuegoEnVentana.Medir(motor, pantalla + " en juego", 6, jugar);
    }

    /// Runs frames: windowed at the window's own pace; headless with a 1/60 s clock and a short pause after each,
    /// so the server's replies arrive between frames as they would while a real frame waits for the screen.
    static void Correr(Engine motor, int cuadros)
    {
        for (var i = 0; i < cuadros; i++)
        {
            if (!motor.IsHeadless)
            {
                motor.RunFrame();
                continue;
            }
            motor.RunFrame(Cuadro);
            Thread.Sleep(1);
        }
    }
}
