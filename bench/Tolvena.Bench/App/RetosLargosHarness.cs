using System.Diagnostics;
using System.Text.Json;
using Microsoft.Extensions.DependencyInjection;
using Tolvena.App;
using Tolvena.Motor.Core;
using Tolvena.Motor.Input;
using Tolvena.Motor.Ui;
using Tolvena.Motor.Windowing;
using Tolvena.Profesor.Http;
using Tolvena.Profesor.Retos;

namespace Tolvena.Bench.App;

/// A long challenge list, headless at 720 × 1280: how long the frame that builds a list of 500 challenges takes,
/// and what a steady frame costs with it next to a short list. "--png PREFIX" runs it in a 540 × 960 window instead
/// (needs a display) and saves the long list at its top and halfway down (PREFIX-arriba.png, PREFIX-medio.png).
/// Headless, the class's client keeps time by the frames' stated 1/60 s, not the wall clock (see
/// <see cref="ClaseDeBanco"/>): the class stays open while each poll's reply lands within 300 frames, its 5 s
/// confirmation on that clock, which the pauses in <see cref="Calentar"/> give the first, slowest replies.
public sealed class RetosLargosHarness : IHarness
{
    const int Retos = 500;
    const int Cuadros = 1000;
    const double Cuadro = 1.0 / 60;

    public string Name => "retos-largos";

    public async Task<int> RunAsync(string[] args)
    {
        await using var clase = await ClaseDeBanco.Iniciar();
        var editor = clase.Servicio<EditorRetos>();
        for (var i = 0; i < Retos; i++)
            editor.Crear(new CamposJson(JsonSerializer.SerializeToElement(new Dictionary<string, object?>
            {
                ["area"] = "algoritmos", ["nivel"] = 1, ["titulo"] = $"Reto largo {i + 1}", ["pregunta"] = "¿2 + 2?", ["tipo"] = "corta",
                ["correcta"] = "4", ["pista"] = "", ["categoria"] = "", ["puntos"] = 1, ["monedas"] = 1, ["experiencia"] = 0, ["intentos"] = 1, ["diario"] = false,
            })));

        var png = Array.IndexOf(args, "--png") is var at and >= 0 && at + 1 < args.Length ? args[at + 1] : null;
        using var motor = png is null
            ? Engine.CreateHeadless(720, 1280)
            : Engine.CreateWindowed(new WindowOptions { Title = "Tolvena retos largos", Width = 540, Height = 960, TargetFrameRate = 0 });
        using var banco = new AlumnoDeBanco(motor);
        motor.RunFrame(Cuadro);
        // The intro is skipped (in the window, its end is waited for).
        if (motor.FakeInput is { } teclado) teclado.Press(Key.Escape);
        else
        {
            var reloj = Stopwatch.StartNew();
            motor.RunUntil(() => reloj.Elapsed.TotalSeconds > 3);
        }
        motor.RunFrame(Cuadro);
        clase.Entrar(motor, banco.Alumno, "Banco largos");
        banco.Alumno.Mostrar(Pantalla.Retos);
        for (var i = 0; i < 60; i++) motor.RunFrame(Cuadro);

        var (corta, fasesCorta) = Medir(motor);
        var construcciones = new List<double>();
        var (fasesToque, fasesSiguiente) = (new List<FrameTimings>(), new List<FrameTimings>());
        for (var vez = 0; vez < 5; vez++)
        {
            Tocar(motor, "Matemáticas");
            var (ms, toque, siguiente) = Tocar(motor, "Algoritmos");
            construcciones.Add(ms);
            fasesToque.Add(toque);
            fasesSiguiente.Add(siguiente);
        }
        var (larga, fasesLarga) = Medir(motor);
        if (png is not null) Capturar(motor, png);
        Console.WriteLine($"Lista de {Retos} retos (headless 720 × 1280):");
        Console.WriteLine("  " + Percentiles.Report("cuadro que construye la lista (toque en la materia)", construcciones, "ms"));
        Console.WriteLine("    cuadro del toque, " + FramePhases.Medians(fasesToque));
        Console.WriteLine("    cuadro siguiente, " + FramePhases.Medians(fasesSiguiente));
        Console.WriteLine("  " + Percentiles.Report("cuadro quieto con la lista corta", corta, "ms"));
        Console.WriteLine("    " + FramePhases.Medians(fasesCorta));
        Console.WriteLine("  " + Percentiles.Report("cuadro quieto con la lista larga", larga, "ms"));
        Console.WriteLine("    " + FramePhases.Medians(fasesLarga));
        Console.WriteLine($"  Diferencia de medianas: {Percentiles.Of(larga, 0.5) - Percentiles.Of(corta, 0.5):0.###} ms por cuadro");
        return 0;
    }

    /// Frames, then pauses without frames, so the runtime has compiled the frame's code fully (a running app's
    /// steady state) even when the load of the machine delays that. Headless, time passes only as frames run, so
    /// the class's client sees no time pass in a pause, and the poll replies that landed meanwhile are read by the
    /// next frame.
    static void Calentar(Engine motor)
    {
        for (var vez = 0; vez < 2; vez++)
        {
            for (var i = 0; i < 100; i++) motor.RunFrame(Cuadro);
            Thread.Sleep(400);
        }
    }

    static (List<double> Ms, List<FrameTimings> Fases) Medir(Engine motor)
    {
        Calentar(motor);
        var (tiempos, fases) = (new List<double>(Cuadros), new List<FrameTimings>(Cuadros));
        for (var i = 0; i < Cuadros; i++)
        {
            motor.RunFrame(Cuadro);
            tiempos.Add(motor.LastFrame.CpuMilliseconds);
            fases.Add(motor.LastFrame);
        }
        return (tiempos, fases);
    }

    /// Saves the long list at its top and scrolled halfway down.
    static void Capturar(Engine motor, string prefijo)
    {
        motor.SaveScreenshot(prefijo + "-arriba.png");
        var lista = Buscar(motor.Roots, "Reto largo 250\nDisponible")?.GetInParent<ScrollView>() ?? throw new InvalidOperationException("No se ve la lista larga.");
        lista.VerticalNormalizedPosition = 0.5f;
        motor.RunFrame(Cuadro);
        motor.SaveScreenshot(prefijo + "-medio.png");
    }

    /// Taps a subject button; the milliseconds of the frame that handles the tap and of the frame after it, and
    /// where each of the two frames spent them.
    static (double Ms, FrameTimings Toque, FrameTimings Siguiente) Tocar(Engine motor, string materia)
    {
        var boton = Buscar(motor.Roots, materia) ?? throw new InvalidOperationException($"No se ve «{materia}».");
        var punto = motor.ScreenPointOf(boton);
        // In the window no input can be scripted: the button is pressed directly.
        if (motor.FakeInput is { } puntero)
        {
            puntero.PointerDown(punto);
            puntero.PointerUp(punto);
        }
        else boton.Get<Button>()!.OnClick.Invoke();
        var reloj = Stopwatch.StartNew();
        motor.RunFrame(Cuadro);
        var toque = motor.LastFrame;
        motor.RunFrame(Cuadro);
        return (reloj.Elapsed.TotalMilliseconds, toque, motor.LastFrame);
    }

    static Node? Buscar(IEnumerable<Node> nodos, string nombre)
    {
        foreach (var nodo in nodos)
        {
            if (!nodo.ActiveInHierarchy) continue;
            if (nodo.Name == nombre && nodo.Get<Button>() is not null) return nodo;
            if (Buscar(nodo.Children, nombre) is { } hallado) return hallado;
        }
        return null;
    }
}
