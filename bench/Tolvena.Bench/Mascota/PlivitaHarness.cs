using System.Diagnostics;
using System.Numerics;
using Tolvena.App;
using Tolvena.Mascota.Escritorio;
using Tolvena.Mascota.Vida;
using Tolvena.Motor.Core;
using Tolvena.Motor.Device;
using Tolvena.Motor.Input;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Ui;
using Tolvena.Motor.Windowing;

namespace Tolvena.Bench.Mascota;

/// The living droplet: CPU and bytes per home frame while it breathes, plays a prop scene and ripples; the first
/// paint of each face; the desktop pet's frame. Headless by default; "--ventana" measures the home screen in the
/// real window at 1280 × 720 (frames per second, frames drawn and the process's CPU), calm and during a prop scene,
/// each frame run at 60 Hz and then in the app's own paced loop on the real clock. The first
/// paints run as on home, where mounting the droplet got the painting ready seconds before the first blink;
/// "--en-frio" paints with nothing ready (a face asked for at the very start of the run).
public sealed class PlivitaHarness : IHarness
{
    const int Cuadros = 900;
    const float Cuadro = 1f / 60;

    public string Name => "plivita";

    public async Task<int> RunAsync(string[] args)
    {
        var ventana = args.Contains("--ventana");
        if (!ventana) PrimeraPintura(args.Contains("--en-frio"));
        await using var clase = await ClaseDeBanco.Iniciar();
        clase.Clase.Cambiar("animaciones", true);
        using var motor = ventana ? Engine.CreateWindowed(new WindowOptions { Width = 1280, Height = 720 }) : Engine.CreateHeadless(720, 1280);
        using var banco = new AlumnoDeBanco(motor);
        var alumno = banco.Alumno;
        motor.RunFrame(Cuadro);
        motor.FakeInput?.Press(Key.Escape);
        clase.Entrar(motor, alumno, "Banco de Pliva");
        if (ventana)
        {
            var intro = Stopwatch.StartNew();
            while (intro.Elapsed.TotalSeconds < Tolvena.App.Intro.IntroBrimsal.Duracion + 1.5) motor.RunFrame();
        }
        var animacion = FindAnimacion(motor)!;
        var ahora = 0f;
        animacion.Reloj = () => ahora;
        for (var i = 0; i < 120; i++) Paso(motor, ref ahora, Cuadro, ventana);

        Medir(motor, ref ahora, ventana, "Inicio, la gota respira y parpadea");
        // Five minutes on: the first scene (Leer) with its book.
        Paso(motor, ref ahora, RitmoPlivita.EsperaDeReposo, ventana);
        Paso(motor, ref ahora, 1, ventana);
        Medir(motor, ref ahora, ventana, $"Inicio, escena {animacion.Pose.Escena} (utilería)");
        // Through the cycle to the last scene, Morfear: the ripple.
        while (animacion.Pose.Escena != EscenaPlivita.Morfear) Paso(motor, ref ahora, 60, ventana);
        Paso(motor, ref ahora, 1, ventana);
        Medir(motor, ref ahora, ventana, $"Inicio, escena {animacion.Pose.Escena} (ondulación)");

        if (ventana)
        {
            // The app's own loop on the real clock (carried on from the made-up one): calm, then a prop scene.
            var desfase = ahora - Tiempo.Real;
            animacion.Reloj = () => Tiempo.Real + desfase;
            animacion.Ritmo.Interactuar(animacion.Reloj());
            MedirReposo(motor, 15, "la gota respira y parpadea");
            // The next idle scene, one second on.
            animacion.Ritmo.Interactuar(animacion.Reloj() + 1 - RitmoPlivita.EsperaDeReposo);
            MedirReposo(motor, 1.5, null);
            MedirReposo(motor, 10, $"escena {animacion.Pose.Escena} (utilería)");
            animacion.Reloj = () => ahora;
            animacion.Ritmo.Interactuar(ahora);

            // Beside it, the same home with the droplet still: redrawn every frame anyway (what drawing the window
            // costs), then left idle as the app idles.
            clase.Clase.Cambiar("animaciones", false);
            var espera = Stopwatch.StartNew();
            while (AnimacionPlivitaInicio.Permitida(alumno.Cliente) && espera.Elapsed.TotalSeconds < 10) Paso(motor, ref ahora, Cuadro, true);
            Medir(motor, ref ahora, true, "Inicio, gota quieta redibujada en cada cuadro", redibujar: true);
            MedirReposo(motor, 15, "gota quieta");
            PrimeraVista(motor);
        }
        else
        {
            alumno.MostrarPlivitaFlotante();
            for (var i = 0; i < 120; i++) motor.RunFrame(Cuadro);
            Medir(motor, ref ahora, false, "Mascota de escritorio en reposo");
            MascotaEscritorio.Activa!.Fisica.Soltar(new Vector2(-1500, -1200));
            Medir(motor, ref ahora, false, "Mascota de escritorio volando y rebotando", 240);
        }
        return 0;
    }

    static AnimacionPlivitaInicio? FindAnimacion(Engine motor)
    {
        foreach (var raiz in motor.Roots)
            if (raiz.GetInChildren<AnimacionPlivitaInicio>() is { } hallada) return hallada;
        return null;
    }

    /// One frame with the droplet's clock moved on by `segundos`; in the window paced at 60 per second. Returns
    /// the frame's work in milliseconds (without the wait).
    static double Paso(Engine motor, ref float ahora, float segundos, bool ventana)
    {
        ahora += segundos;
        var inicio = Stopwatch.GetTimestamp();
        if (ventana) motor.RunFrame();
        else motor.RunFrame(Cuadro);
        var trabajo = Stopwatch.GetElapsedTime(inicio).TotalSeconds;
        if (ventana && trabajo < Cuadro) Thread.Sleep(TimeSpan.FromSeconds(Cuadro - trabajo));
        return trabajo * 1000;
    }

    static void Medir(Engine motor, ref float ahora, bool ventana, string que, int cuadros = Cuadros, bool redibujar = false)
    {
        var tiempos = new List<double>(cuadros);
        var bytes = new List<double>(cuadros);
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        var dibujados = motor.FramesDrawn;
        var total = Stopwatch.StartNew();
        for (var i = 0; i < cuadros; i++)
        {
            var antes = GC.GetAllocatedBytesForCurrentThread();
            if (redibujar) motor.RequestRedraw();
            tiempos.Add(Paso(motor, ref ahora, Cuadro, ventana));
            bytes.Add(GC.GetAllocatedBytesForCurrentThread() - antes);
        }
        var segundos = total.Elapsed.TotalSeconds;
        var usado = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds;
        Console.WriteLine(que + (ventana ? $" en la ventana {motor.ScreenWidth} × {motor.ScreenHeight}" : " (sin ventana)"));
        Console.WriteLine("  " + Percentiles.Report(ventana ? "Trabajo por cuadro (sin la espera)" : "CPU por cuadro", tiempos, "ms"));
        // The classroom client's watch poll (every 2 s) is the one steady allocation a frame of home may carry.
        Console.WriteLine("  " + Percentiles.Report("Bytes por cuadro", bytes, "B") + $"; cuadros con bytes: {bytes.Count(b => b > 0)}");
        Console.WriteLine($"  Cuadros dibujados: {motor.FramesDrawn - dibujados} de {cuadros}");
        if (ventana) Console.WriteLine($"  Cuadros por segundo: {cuadros / segundos:0}; CPU del proceso: {100 * usado / segundos:0} % de un núcleo");
    }

    /// The app's own idle loop for `segundos` (frames are drawn only when something changes); reported under
    /// `que` (nothing reported without one).
    static void MedirReposo(Engine motor, double segundos, string? que)
    {
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        var dibujados = motor.FramesDrawn;
        var reloj = Stopwatch.StartNew();
        motor.RunUntil(() => reloj.Elapsed.TotalSeconds >= segundos);
        var usado = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalSeconds;
        if (que == null) return;
        Console.WriteLine($"Inicio, {que}, en el bucle de la app en la ventana {motor.ScreenWidth} × {motor.ScreenHeight}");
        Console.WriteLine($"  Cuadros dibujados por segundo: {(motor.FramesDrawn - dibujados) / reloj.Elapsed.TotalSeconds:0.0}; " +
            $"CPU del proceso: {100 * usado / reloj.Elapsed.TotalSeconds:0.0} % de un núcleo");
    }

    /// The frame that first shows a face in the window, painted on a fresh copy of the picture and uploaded, three
    /// times over every face (the painting got ready beforehand, as on home).
    static void PrimeraVista(Engine motor)
    {
        var dibujo = new ResourceLoader().LoadPicture("Tolvena/pliva") ?? throw new InvalidOperationException("Falta el dibujo de Pliva.");
        var raiz = new Node("Caras nuevas");
        raiz.Add<Canvas>();
        var imagen = new Node("Cara", raiz).Add<Image>();
        imagen.RectTransform.SizeDelta = new Vector2(160, 160);
        List<double> tiempos = [], pinturas = [];
        for (var vuelta = 0; vuelta < 3; vuelta++)
            foreach (var gesto in Enum.GetValues<GestoPlivita>().Where(g => g != GestoPlivita.Normal))
            {
                var rostro = RostroPlivita.De(Sprite.Create(new Texture(dibujo, "Tolvena/pliva")));
                var inicio = Stopwatch.GetTimestamp();
                imagen.Sprite = rostro.Figura(gesto);
                pinturas.Add(Stopwatch.GetElapsedTime(inicio).TotalMilliseconds);
                motor.RunFrame();
                tiempos.Add(Stopwatch.GetElapsedTime(inicio).TotalMilliseconds);
                Thread.Sleep(TimeSpan.FromSeconds(Cuadro));
            }
        raiz.Destroy();
        Console.WriteLine($"Cuadro que muestra una cara nueva en la ventana {motor.ScreenWidth} × {motor.ScreenHeight} (pintura, subida y dibujo)");
        Console.WriteLine("  " + Percentiles.Report("Trabajo del cuadro", tiempos, "ms"));
        Console.WriteLine("  " + Percentiles.Report("De él, la pintura", pinturas, "ms"));
    }

    /// Each face painted on a fresh copy of the picture (nothing cached), twenty times; the first time is the one a
    /// run pays.
    static void PrimeraPintura(bool enFrio)
    {
        var dibujo = new ResourceLoader().LoadPicture("Tolvena/pliva") ?? throw new InvalidOperationException("Falta el dibujo de Pliva.");
        if (!enFrio) RostroPlivita.Preparar().Wait();
        foreach (var gesto in Enum.GetValues<GestoPlivita>().Where(g => g != GestoPlivita.Normal))
        {
            var tiempos = new List<double>();
            for (var i = 0; i < 20; i++)
            {
                var rostro = RostroPlivita.De(Sprite.Create(new Texture(dibujo, "Tolvena/pliva")));
                var reloj = Stopwatch.StartNew();
                rostro.Figura(gesto);
                tiempos.Add(reloj.Elapsed.TotalMilliseconds);
            }
            Console.WriteLine("  " + Percentiles.Report($"Primera pintura de {gesto}", tiempos, "ms") + $"; la primera vez {tiempos[0]:0.###} ms");
        }
    }
}
