using System.Diagnostics;
using Tolvena.App;
using Tolvena.Motor.Core;
using Tolvena.Motor.Windowing;

namespace Tolvena.Bench.App;

/// The student app idle in its real window (needs a display, e.g. Xvfb): the whole process's CPU over 20 s on home
/// without a class, then home, challenges and the games menu in the demo class while the client polls it, with the
/// frames run and drawn; then how long a change posted from another thread (a reply) takes to be on screen. The
/// classroom server runs as a process of its own so its work is not counted. "--segundos N" changes the span.
public sealed class ReposoVentanaHarness : IHarness
{
    public string Name => "reposo";

    public Task<int> RunAsync(string[] args)
    {
        var segundos = Array.IndexOf(args, "--segundos") is var i and >= 0 && i + 1 < args.Length ? double.Parse(args[i + 1]) : 20;
        using var servidor = ServidorDemoBanco.Iniciar();
        using var motor = Engine.CreateWindowed(new WindowOptions { Title = "Tolvena reposo", Width = 540, Height = 960 });
        using var banco = new AlumnoDeBanco(motor);
        var alumno = banco.Alumno;
        // The intro plays once; then the screen settles.
        Correr(motor, 8);
        Console.WriteLine($"Ventana 540 × 960, {segundos:0} s por pantalla, CPU de todo el proceso (100 % = un núcleo)");
        Medir(motor, "Inicio, sin clase", segundos);

        alumno.Cliente.Conectar(servidor.Direccion, servidor.Clave, "Banco reposo", "");
        var limite = Stopwatch.StartNew();
        motor.RunUntil(() => alumno.AccesoAula || limite.Elapsed.TotalSeconds > 15);
        if (!alumno.AccesoAula) throw new InvalidOperationException("No se pudo entrar a la clase: " + alumno.Cliente.Mensaje);
        Correr(motor, 3);
        Medir(motor, "Inicio, en clase", segundos);
        foreach (var (pantalla, nombre) in new[] { (Pantalla.Retos, "Retos"), (Pantalla.Juegos, "Menú de juegos") })
        {
            alumno.Mostrar(pantalla);
            Correr(motor, 3);
            Medir(motor, nombre + ", en clase", segundos);
        }
        MedirRespuesta(motor);
        return Task.FromResult(0);
    }

    static void Correr(Engine motor, double segundos)
    {
        var reloj = Stopwatch.StartNew();
        motor.RunUntil(() => reloj.Elapsed.TotalSeconds >= segundos);
    }

    static void Medir(Engine motor, string que, double segundos)
    {
        var proceso = Process.GetCurrentProcess();
        proceso.Refresh();
        var cpu = proceso.TotalProcessorTime;
        var dibujados = motor.FramesDrawn;
        var cuadros = Tiempo.Frame;
        var reloj = Stopwatch.StartNew();
        motor.RunUntil(() => reloj.Elapsed.TotalSeconds >= segundos);
        proceso.Refresh();
        var porcentaje = (proceso.TotalProcessorTime - cpu).TotalSeconds / reloj.Elapsed.TotalSeconds * 100;
        Console.WriteLine($"  {que}: CPU {porcentaje:0.00} %, {Tiempo.Frame - cuadros} cuadros corridos, {motor.FramesDrawn - dibujados} dibujados");
    }

    /// A change posted from a thread-pool timer while the loop idles, as a reply resumes: time until it is drawn.
    static void MedirRespuesta(Engine motor)
    {
        var nodo = new Tolvena.Motor.Core.Node("Marca");
        var lienzo = nodo.Add<Tolvena.Motor.Ui.Canvas>();
        lienzo.SortingOrder = 1000;
        var marca = new Tolvena.Motor.Core.Node("Punto", nodo).Add<Tolvena.Motor.Ui.Image>();
        marca.RectTransform.SizeDelta = new System.Numerics.Vector2(4, 4);
        marca.Color = Tolvena.Motor.Rendering.Color.Clear;
        Correr(motor, 1);
        var esperas = new List<double>();
        for (var n = 0; n < 20; n++)
        {
            var enviado = 0L;
            var dibujado = 0L;
            var dibujadosAntes = 0L;
            using var temporizador = new Timer(_ =>
            {
                enviado = Stopwatch.GetTimestamp();
                motor.Context.Post(_ =>
                {
                    dibujadosAntes = motor.FramesDrawn;
                    marca.Color = n % 2 == 0 ? Tolvena.Motor.Rendering.Color.White : Tolvena.Motor.Rendering.Color.Clear;
                }, null);
            }, null, 150 + n * 7, Timeout.Infinite);
            var reloj = Stopwatch.StartNew();
            motor.RunUntil(() =>
            {
                if (enviado != 0 && dibujado == 0 && dibujadosAntes != 0 && motor.FramesDrawn > dibujadosAntes) dibujado = Stopwatch.GetTimestamp();
                return dibujado != 0 || reloj.Elapsed.TotalSeconds > 3;
            });
            if (dibujado != 0) esperas.Add(Stopwatch.GetElapsedTime(enviado, dibujado).TotalMilliseconds);
            Correr(motor, 0.3);
        }
        Console.WriteLine("  " + Percentiles.Report("De un cambio enviado desde otro hilo a su cuadro dibujado", esperas, "ms"));
        nodo.Destroy();
    }
}
