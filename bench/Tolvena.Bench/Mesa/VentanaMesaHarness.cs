using System.Diagnostics;
using System.Net;
using Tolvena.App;
using Tolvena.Aula.Mesa;
using Tolvena.Aula.Registros.Acciones;
using Tolvena.Bench.Salas;
using Tolvena.Juegos.Mesa;
using Tolvena.Motor.Core;
using Tolvena.Motor.Device;
using Tolvena.Motor.Windowing;

namespace Tolvena.Bench.Mesa;

/// The table screen in the real window against the real server and a scripted classmate: each of the six
/// variants is played for a while, photographed at 1280 × 720 and at 540 × 960, and on the first one the frames
/// drawn per second and the process's CPU are measured at 1280 × 720. Needs a display. Args: [folder for the pictures].
public sealed class VentanaMesaHarness : IHarness
{
    public string Name => "mesa-ventana";

    public async Task<int> RunAsync(string[] args)
    {
        var capturas = Directory.CreateDirectory(args.Length > 0 ? args[0] : Path.Combine(Path.GetTempPath(), "tolvena-mesa-capturas")).FullName;
        await using var clase = await DueloMesaSinVentana.AbrirClase();
        // From here on everything runs on this thread: the window's context belongs to it.
        return Jugar(clase.Direccion, clase.Clave, capturas);
    }

    static int Jugar(string direccion, string clave, string capturas)
    {
        using var motor = Engine.CreateWindowed(new WindowOptions { Title = "Tolvena", Width = 1280, Height = 720 });
        // Calls made between frames resume in the window's frames, as calls made inside one.
        using var banco = new AlumnoDeBanco(motor);
        var alumno = banco.Alumno;
        Cuadros(motor, (int)(IntroFrames() + 10));
        alumno.Cliente.Conectar(direccion, clave, "Ana", "");
        Hasta(motor, () => alumno.AccesoAula, "entrar a la clase");

        var companero = new JugadorMesa(IPEndPoint.Parse(direccion), clave, 1);
        Esperar(motor, companero.Registrar(), "registrar al compañero");
        var medido = false;
        foreach (var modo in ModoMesa.Todos)
        {
            alumno.Mostrar(Pantalla.Juegos);
            alumno.Cliente.CrearMesa(modo.Tipo);
            Hasta(motor, () => !alumno.Cliente.Ocupado, "crear la mesa");
            var id = alumno.Cliente.Estado!.partida_id!;
            Esperar(motor, companero.Accion(new AccionPartida { accion = "unirse_partida", partida_id = id }), "unir al compañero");
            // The classmate plays until a little after Ana leaves (longer on the measured match).
            _ = Task.Run(() => companero.Jugar(id, 1, TimeSpan.FromSeconds(medido ? 8 : 28)));
            alumno.AbrirPartida(modo.Tipo, id);
            var pantalla = alumno.Vista!.Node.Get<HockeyMovil>()!;
            // The own paddle chases the disc, as a student would.
            void Perseguir() => pantalla.Tablero.Mover(pantalla.Tablero.Disco);
            Hasta(motor, () => alumno.Cliente.MesaEnVivo?.partida?.mesa is { espera_ms: 0 }, "empezar el juego", Perseguir);
            Cuadros(motor, 40, Perseguir);
            motor.SaveScreenshot(Path.Combine(capturas, $"mesa-{modo.Tipo}-1280x720.png"));
            if (!medido)
            {
                medido = true;
                JuegoEnVentana.Medir(motor, "Mesa en clase (con el servidor y el compañero en el mismo proceso)", 6, Perseguir);
            }
            motor.Window.SetSize(540, 960);
            Cuadros(motor, 40, Perseguir);
            motor.SaveScreenshot(Path.Combine(capturas, $"mesa-{modo.Tipo}-540x960.png"));
            motor.Window.SetSize(1280, 720);
            Cuadros(motor, 10);
            alumno.Cliente.SalirPartida(id);
            Hasta(motor, () => !alumno.Cliente.Ocupado, "salir de la mesa");
        }
        Console.WriteLine($"Capturas en {capturas}");
        return 0;
    }

    static float IntroFrames() => Tolvena.App.Intro.IntroBrimsal.Duracion * 60;

    static void Cuadros(Engine motor, int cuantos, Action? cadaCuadro = null)
    {
        for (var i = 0; i < cuantos; i++)
        {
            cadaCuadro?.Invoke();
            motor.RunFrame();
        }
    }

    static void Hasta(Engine motor, Func<bool> condicion, string que, Action? cadaCuadro = null)
    {
        var reloj = Stopwatch.StartNew();
        while (!condicion())
        {
            if (reloj.Elapsed.TotalSeconds > 20) throw new InvalidOperationException("No se pudo " + que + ".");
            cadaCuadro?.Invoke();
            motor.RunFrame();
        }
    }

    static void Esperar(Engine motor, Task tarea, string que)
    {
        Hasta(motor, () => tarea.IsCompleted, que);
        tarea.GetAwaiter().GetResult();
    }
}
