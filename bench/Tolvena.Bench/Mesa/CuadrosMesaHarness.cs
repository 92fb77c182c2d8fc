using System.Diagnostics;
using Tolvena.Motor.Input;

namespace Tolvena.Bench.Mesa;

/// The table screen headless at 1280 × 720 during a class match on the real server: CPU time and bytes of each
/// frame, apart for frames in which a reply arrived; then the loopback latency of the own paddle, timed from the
/// frame that reads a key: drawn moving on this screen, moving in the server's reply, drawn by the classmate.
public sealed class CuadrosMesaHarness : IHarness
{
    const int Calentamiento = 300;
    const int Cuadros = 3600;
    const int Pruebas = 60;

    public string Name => "mesa";

    public async Task<int> RunAsync(string[] args)
    {
        var duelo = await DueloMesaSinVentana.Empezar("hockey");
        try
        {
            MedirCuadros(duelo);
            MedirLatencia(duelo);
        }
        finally
        {
            await duelo.DisposeAsync();
        }
        return 0;
    }

    static void MedirCuadros(DueloMesaSinVentana duelo)
    {
        var respuestas = 0;
        void Contar() => respuestas++;
        duelo.Ana.Cliente.MesaCambiada += Contar;
        duelo.Ana.Cliente.Cambiado += Contar;
        var tablero = duelo.PantallaAna.Tablero;
        // Ana's paddle follows the disc along the own half, as a student's drag would.
        void Perseguir() => tablero.Mover(tablero.Disco);
        for (var i = 0; i < Calentamiento; i++) duelo.Cuadros(() => { Perseguir(); duelo.MotorAna.RunFrame(1.0 / 60); });

        var recorrido = 0f;
        var anterior = tablero.Disco;
        var tiempos = new List<double>(Cuadros);
        var sinRespuesta = new List<double>(Cuadros);
        var conRespuesta = new List<double>(Cuadros);
        var cronometro = new Stopwatch();
        for (var i = 0; i < Cuadros; i++)
        {
            duelo.Cuadros(() =>
            {
                var antes = respuestas;
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                cronometro.Restart();
                Perseguir();
                duelo.MotorAna.RunFrame(1.0 / 60);
                cronometro.Stop();
                bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
                tiempos.Add(cronometro.Elapsed.TotalMilliseconds);
                (respuestas == antes ? sinRespuesta : conRespuesta).Add(bytes);
            });
            recorrido += System.Numerics.Vector2.Distance(anterior, tablero.Disco);
            anterior = tablero.Disco;
        }
        duelo.Ana.Cliente.MesaCambiada -= Contar;
        duelo.Ana.Cliente.Cambiado -= Contar;
        Console.WriteLine($"Mesa en clase, 1280 × 720 sin ventana; el disco dibujado recorrió {recorrido:0} unidades en {Cuadros} cuadros:");
        Console.WriteLine("  " + Percentiles.Report("CPU por cuadro", tiempos, "ms"));
        Console.WriteLine($"  cuadros sin respuesta: {sinRespuesta.Count}, con asignaciones {sinRespuesta.Count(b => b > 0)} "
            + $"(máximo {(sinRespuesta.Count > 0 ? sinRespuesta.Max() : 0):0} B)");
        Console.WriteLine($"  cuadros con respuesta: {conRespuesta.Count}, mediana {Percentiles.Of(conRespuesta, 0.5):0} B");
    }

    /// Each trial holds an arrow for 0.3 s from a paddle at rest, then lets it settle; times from the start of
    /// the frame that reads the key.
    static void MedirLatencia(DueloMesaSinVentana duelo)
    {
        var tablero = duelo.PantallaAna.Tablero;
        var delCompanero = duelo.PantallaBeto.Tablero;
        var dibujada = new List<double>();
        var servidor = new List<double>();
        var companero = new List<double>();
        for (var prueba = 0; prueba < Pruebas; prueba++)
        {
            var tecla = prueba % 2 == 0 ? Key.Up : Key.Down;
            var propia = tablero.Mazo(0);
            var enServidor = Pala(duelo);
            var vista = delCompanero.Mazo(0);
            double inicio = 0, vistaPropia = -1, vistaServidor = -1, vistaCompanero = -1;
            duelo.MotorAna.FakeInput!.Hold(tecla);
            for (var cuadro = 0; cuadro < 60 && (vistaPropia < 0 || vistaServidor < 0 || vistaCompanero < 0); cuadro++)
            {
                duelo.Cuadros(() =>
                {
                    if (cuadro == 0) inicio = duelo.Ahora;
                    duelo.MotorAna.RunFrame(1.0 / 60);
                    if (vistaPropia < 0 && Movida(tablero.Mazo(0), propia)) vistaPropia = duelo.Ahora - inicio;
                    if (vistaServidor < 0 && Movida(Pala(duelo), enServidor)) vistaServidor = duelo.Ahora - inicio;
                });
                if (vistaCompanero < 0 && Movida(delCompanero.Mazo(0), vista)) vistaCompanero = duelo.Ahora - inicio;
                if (cuadro == 18) duelo.MotorAna.FakeInput.Release(tecla);
            }
            duelo.MotorAna.FakeInput.Release(tecla);
            // A pause of varying length, so the trials do not lock onto the exchanges' rhythm.
            for (var i = 0; i < 40 + prueba * 7 % 11; i++) duelo.Cuadros();
            if (vistaPropia >= 0) dibujada.Add(vistaPropia);
            if (vistaServidor >= 0) servidor.Add(vistaServidor);
            if (vistaCompanero >= 0) companero.Add(vistaCompanero);
        }
        Console.WriteLine($"Latencia de la pala propia por loopback ({Pruebas} pruebas, p95):");
        Console.WriteLine($"  dibujada en pantalla: {Percentiles.Of(dibujada, 0.95):0.0} ms (mediana {Percentiles.Of(dibujada, 0.5):0.0}, {dibujada.Count} vistas)");
        Console.WriteLine($"  en la respuesta del servidor: {Percentiles.Of(servidor, 0.95):0.0} ms (mediana {Percentiles.Of(servidor, 0.5):0.0}, {servidor.Count} vistas)");
        Console.WriteLine($"  dibujada por el compañero: {Percentiles.Of(companero, 0.95):0.0} ms (mediana {Percentiles.Of(companero, 0.5):0.0}, {companero.Count} vistas)");
    }

    static System.Numerics.Vector2 Pala(DueloMesaSinVentana duelo) =>
        duelo.Ana.Cliente.MesaEnVivo?.partida?.mesa?.mazos is [var propia, _] ? new(propia.x, propia.y) : default;

    static bool Movida(System.Numerics.Vector2 ahora, System.Numerics.Vector2 antes) =>
        System.Numerics.Vector2.DistanceSquared(ahora, antes) > 1f;
}
