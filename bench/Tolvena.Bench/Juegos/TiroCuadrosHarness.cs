/*
 * Times the shot games without a window, in two parts. MedirFisica steps the world of a game
 * directly, with no engine or screen around it. MedirCuadros then runs once per game against one
 * shared class: it joins, opens the last level, counts allocations while waiting and aiming, and
 * afterwards times and counts the frames of eight shots. Each of those runs has its own engine and
 * student, so only the class server is shared between them.
 */
using System.Diagnostics;
using System.Numerics;
using Tolvena.App;
using Tolvena.Juegos.Tiro;
using Tolvena.Juegos.Tiro.Dibujo;
using Tolvena.Motor.Core;
using Tolvena.Motor.Device;
using Tolvena.Motor.Input;

namespace Tolvena.Bench.Juegos;

/// The physics-shot games headless: the physics step alone on the last knockdown level with every block awake,
/// then whole frames of the shell (update, fixed steps, meshes, draw list) at 1280 × 720 during shots on the last
/// level of each game, with the bytes allocated per frame and how often each drawn layer was rebuilt.
public sealed class TiroCuadrosHarness : IHarness
{
    const double Cuadro = 1.0 / 60;

    public string Name => "tiro-cuadros";

    public async Task<int> RunAsync(string[] args)
    {
        MedirFisica();
        await using var clase = await ClaseDeBanco.Iniciar();
        foreach (var derribo in new[] { true, false }) MedirCuadros(derribo, clase);
        return 0;
    }

    /// One physics step of "Gran castillo de espuma" with all 23 blocks kept awake (no sleeping), shot after shot.
    static void MedirFisica()
    {
        using var partida = new PartidaTiro(true, PartidaTiro.TotalNiveles - 1);
        var tiempos = new List<double>();
        var reloj = new Stopwatch();
        for (var ronda = 0; ronda < 40; ronda++)
        {
            partida.RestaurarTablero();
            // Repeated after each board reset. With sleeping off, blocks that come to rest still
            // take part in the solver, so late steps carry the same bodies as early ones.
            for (var i = 0; i < partida.Piezas; i++) (partida.Pieza(i).Cuerpo.SleepingAllowed, partida.Pieza(i).Cuerpo.Awake) = (false, true);
            partida.CuerpoPliva.Enabled = true;
            // The vertical speed goes from 2 to 3.8 in steps of 0.2 and repeats every ten rounds,
            // so the 40 rounds use each launch four times.
            partida.CuerpoPliva.LinearVelocity = new nkast.Aether.Physics2D.Common.Vector2(19, 2 + 0.2f * (ronda % 10));
            for (var paso = 0; paso < 150; paso++)
            {
                reloj.Restart();
                partida.Mundo.Step(Tiempo.PasoFijo);
                reloj.Stop();
                // Rounds 0 to 4 are warm-up; the other 35, at 150 steps each, give 5250 samples.
                if (ronda >= 5) tiempos.Add(reloj.Elapsed.TotalMilliseconds);
            }
        }
        Console.WriteLine("Paso de física, derribo nivel 20, 23 bloques despiertos");
        Console.WriteLine("  " + Percentiles.Report("Paso", tiempos, "ms"));
    }

    static void MedirCuadros(bool derribo, ClaseDeBanco clase)
    {
        using var motor = Engine.CreateHeadless(1280, 720);
        var clave = derribo ? TiroFisicoMovil.ClaveProgresoDerribo : TiroFisicoMovil.ClaveProgresoCarambola;
        // Stores the level count as the progress of the game under test, ahead of the later
        // request for its last level.
        using var banco = new AlumnoDeBanco(motor, s => s.Almacen.SetInt(clave, PartidaTiro.TotalNiveles));
        var alumno = banco.Alumno;
        motor.RunFrame(Cuadro);
        motor.FakeInput!.Press(Key.Escape);
        motor.RunFrame(Cuadro);
        clase.Entrar(motor, alumno, "Banco de tiros " + derribo);
        alumno.Mostrar(derribo ? Pantalla.Derribo : Pantalla.Carambola);
        motor.RunFrames(5, Cuadro);
        var juego = alumno.Vista!.Node.Get<TiroFisicoMovil>()!;
        // Levels are indexed from zero, so the last one is TotalNiveles - 1.
        juego.ElegirNivel(PartidaTiro.TotalNiveles - 1);
        motor.RunFrames(2, Cuadro);
        var partida = juego.Partida;
        var capas = new List<TiroFisicoDibujo>();
        alumno.Vista.Node.GetAllInChildren(capas);
        // Rebuild counts are running totals, so the starting values are kept in the same order as
        // capas and subtracted by index in the report.
        var antes = capas.Select(c => c.Reconstrucciones).ToArray();

        var reloj = new Stopwatch();
        var quietos = new List<double>();
        for (var i = 0; i < 600; i++)
        {
            // Waiting for a shot, then aiming with a pull that moves every frame.
            if (i == 300) juego.Presionar(partida.Inicio, -1);
            // The horizontal pull grows from -1.5 to -2.09 over 60 frames and then jumps back, so
            // the aim differs from one frame to the next.
            if (i >= 300) juego.Arrastrar(partida.Inicio + new Vector2(-1.5f - i % 60 * 0.01f, -0.3f), -1);
            // Read after the input calls, so the figure covers the frame alone and not what
            // pressing or dragging may allocate.
            var asignados = GC.GetAllocatedBytesForCurrentThread();
            motor.RunFrame(Cuadro);
            quietos.Add(GC.GetAllocatedBytesForCurrentThread() - asignados);
        }
        juego.Soltar(null, -1);
        // Lets any shot set off by that release finish unmeasured, before the recorded shots
        // begin.
        for (var i = 0; i < 600 && partida.Disparada; i++) motor.RunFrame(Cuadro);

        var tiempos = new List<double>();
        var bytes = new List<double>();
        for (var tiro = 0; tiro < 8; tiro++)
        {
            if (partida.Terminado) juego.AccionPrincipal();
            // Eight different pulls: the vertical part goes from -0.2 on the first shot to -1.04
            // on the last.
            var arrastre = new Vector2(-2.3f, -0.2f - 0.12f * tiro);
            juego.Presionar(partida.Inicio, -1);
            juego.Arrastrar(partida.Inicio + arrastre, -1);
            juego.Soltar(partida.Inicio + arrastre, -1);
            // Only frames with the shot still live are sampled. The cap of 600 frames, 10
            // simulated seconds, keeps a shot that does not settle from holding up the run.
            for (var i = 0; i < 600 && partida.Disparada; i++)
            {
                var asignados = GC.GetAllocatedBytesForCurrentThread();
                reloj.Restart();
                motor.RunFrame(Cuadro);
                reloj.Stop();
                bytes.Add(GC.GetAllocatedBytesForCurrentThread() - asignados);
                tiempos.Add(reloj.Elapsed.TotalMilliseconds);
            }
        }
        var despues = capas.Select(c => c.Reconstrucciones).ToArray();
        Console.WriteLine($"{(derribo ? "Derribo" : "Carambola")}, último nivel, cuadros de tiro a 1280 × 720 (sin ventana)");
        Console.WriteLine($"  Cuadros esperando y apuntando sin asignaciones: {quietos.Count(b => b == 0)} de {quietos.Count}");
        Console.WriteLine("  " + Percentiles.Report("CPU por cuadro", tiempos, "ms"));
        Console.WriteLine("  " + Percentiles.Report("Bytes por cuadro", bytes, "B"));
        Console.WriteLine($"  Cuadros sin asignaciones: {bytes.Count(b => b == 0)} de {bytes.Count}");
        Console.WriteLine("  Reconstrucciones durante los tiros: "
            + string.Join(", ", capas.Select((c, i) => $"{c.Node.Name} {despues[i] - antes[i]}")));
    }
}
