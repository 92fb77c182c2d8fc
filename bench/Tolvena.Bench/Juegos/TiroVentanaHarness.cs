using System.Diagnostics;
using System.Numerics;
using Tolvena.App;
using Tolvena.Juegos.Tiro;
using Tolvena.Motor.Core;
using Tolvena.Motor.Device;
using Tolvena.Motor.Input;
using Tolvena.Motor.Windowing;

namespace Tolvena.Bench.Juegos;

/// The physics-shot games in the real window, in the demo class of a real classroom server: frames drawn per
/// second with no pacing and the process's CPU at 60 fps during shots at 1280 × 720, and, with "--capturas DIR [ANCHO ALTO]", screenshots of the
/// boards, the guide, a shot in flight and the selector.
public sealed class TiroVentanaHarness : IHarness
{
    public string Name => "tiro";

    public async Task<int> RunAsync(string[] args)
    {
        var capturas = args.Length >= 2 && args[0] == "--capturas" ? args[1] : null;
        var (ancho, alto) = args.Length >= 4 ? (int.Parse(args[2]), int.Parse(args[3])) : (1280, 720);
        var sinAtlas = args.Contains("--sin-atlas");
        await using var clase = await ClaseDeBanco.Iniciar();
        var recursos = sinAtlas ? RecursosSinAtlas() : null;
        try
        {
            using var motor = Engine.CreateWindowed(new WindowOptions { Width = ancho, Height = alto });
            using var banco = new AlumnoDeBanco(motor, s =>
            {
                if (recursos != null) s.Recursos = new ResourceLoader(recursos);
                // Every level open, so the harness can show the last ones.
                s.Almacen.SetInt(TiroFisicoMovil.ClaveProgresoDerribo, PartidaTiro.TotalNiveles);
                s.Almacen.SetInt(TiroFisicoMovil.ClaveProgresoCarambola, PartidaTiro.TotalNiveles);
            });
            var alumno = banco.Alumno;
            motor.RunFrame();
            motor.FakeInput?.Press(Key.Escape);
            clase.Entrar(motor, alumno, "Banco de tiros");
            // The intro covers the first seconds of real time; it ends on its own.
            var intro = Stopwatch.StartNew();
            while (intro.Elapsed.TotalSeconds < Tolvena.App.Intro.IntroBrimsal.Duracion + 1.5) motor.RunFrame();

            foreach (var derribo in new[] { true, false })
            {
                alumno.Mostrar(derribo ? Pantalla.Derribo : Pantalla.Carambola);
                motor.RunFrames(3);
                var juego = alumno.Vista!.Node.Get<TiroFisicoMovil>()!;
                var prefijo = $"{(derribo ? "derribo" : "carambola")}-{ancho}x{alto}{(sinAtlas ? "-sin-atlas" : "")}";
                if (capturas != null) Capturar(motor, juego, clase.Clase, capturas, prefijo, sinAtlas);
                else
                {
                    Medir(motor, juego, derribo ? "Derribo, último nivel" : "Carambola, último nivel");
                }
            }
        }
        finally
        {
            if (recursos != null) try { Directory.Delete(recursos, true); } catch (IOException) { }
        }
        return 0;
    }

    /// A resource folder of its own with the droplet picture but without the board atlas.
    static string RecursosSinAtlas()
    {
        var raiz = Directory.CreateTempSubdirectory("tolvena-bench-recursos-").FullName;
        Directory.CreateDirectory(Path.Combine(raiz, "Tolvena"));
        File.Copy(Path.Combine(ResourceLoader.DefaultRoot, "Tolvena", "pliva.png"), Path.Combine(raiz, "Tolvena", "pliva.png"), true);
        return raiz;
    }

    static void Capturar(Engine motor, TiroFisicoMovil juego, Tolvena.Profesor.Clase.RepositorioClase clase, string carpeta, string prefijo,
        bool soloNiveles)
    {
        Directory.CreateDirectory(carpeta);
        var partida = juego.Partida;
        int[] niveles = soloNiveles ? [0] : partida.EsDerribo ? [0, 5, 10, 15, 19] : [0, 19];
        foreach (var nivel in niveles)
        {
            juego.ElegirNivel(nivel);
            motor.RunFrames(2);
            motor.SaveScreenshot(Path.Combine(carpeta, $"{prefijo}-nivel{nivel + 1}.png"));
        }
        if (soloNiveles) return;
        juego.ElegirNivel(0);
        juego.Presionar(partida.Inicio, -1);
        juego.Arrastrar(partida.Inicio + new Vector2(-1.9f, -0.9f), -1);
        motor.RunFrames(2);
        motor.SaveScreenshot(Path.Combine(carpeta, $"{prefijo}-guia.png"));
        juego.Soltar(partida.Inicio + new Vector2(-1.9f, -0.9f), -1);
        for (var i = 0; i < 40; i++) motor.RunFrame(1 / 60.0);
        motor.SaveScreenshot(Path.Combine(carpeta, $"{prefijo}-vuelo.png"));
        var espera = Stopwatch.StartNew();
        while (partida.Disparada && espera.Elapsed.TotalSeconds < 15) motor.RunFrame();
        juego.AbrirSelector();
        motor.RunFrames(2);
        motor.SaveScreenshot(Path.Combine(carpeta, $"{prefijo}-selector.png"));

        juego.ElegirNivel(1);
        juego.Presionar(partida.Inicio, -1);
        juego.Soltar(partida.Inicio + new Vector2(-2f, -0.5f), -1);
        motor.RunFrames(20);
        clase.Cambiar("pausa_juegos", true);
        espera.Restart();
        while (juego.Bloqueo == null && espera.Elapsed.TotalSeconds < 10) motor.RunFrame();
        motor.RunFrames(2);
        motor.SaveScreenshot(Path.Combine(carpeta, $"{prefijo}-pausa.png"));
        clase.Cambiar("pausa_juegos", false);
        espera.Restart();
        while (juego.Bloqueo != null && espera.Elapsed.TotalSeconds < 10) motor.RunFrame();
    }

    /// Four shots on the last level, each followed while it flies (12 s at most), unpaced and then at 60 fps.
    static void Medir(Engine motor, TiroFisicoMovil juego, string que) =>
        JuegoEnVentana.Medir(motor, que + ", tiros en vuelo", () =>
        {
            juego.ElegirNivel(PartidaTiro.TotalNiveles - 1);
            return Tiros(juego, 4);
        });

    /// Before each frame: launches the next shot once the last one is over; false when all have flown.
    static Func<bool> Tiros(TiroFisicoMovil juego, int cuantos)
    {
        var partida = juego.Partida;
        var tiro = 0;
        var vuelo = Stopwatch.StartNew();
        return () =>
        {
            if (tiro > 0 && partida.Disparada && vuelo.Elapsed.TotalSeconds < 12) return true;
            if (tiro == cuantos) return false;
            if (partida.Terminado) juego.AccionPrincipal();
            var destino = partida.Inicio + new Vector2(-2.2f, -0.4f - 0.1f * tiro++);
            juego.Presionar(partida.Inicio, -1);
            juego.Arrastrar(destino, -1);
            juego.Soltar(destino, -1);
            vuelo.Restart();
            return true;
        };
    }
}
