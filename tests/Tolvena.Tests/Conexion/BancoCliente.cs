using System.Diagnostics;
using Tolvena.Aula.Registros;
using Tolvena.Conexion;
using Tolvena.Motor.Core;

namespace Tolvena.Tests.Conexion;

/// A headless engine with one <see cref="ClienteAula"/> on a node, driven frame by frame on the
/// test's thread. The client's clock is the bench's own, so tests skip the waiting.
public sealed class BancoCliente : IDisposable
{
    public const string Clave = "clave-de-prueba-123";
    private const double Cuadro60 = 1.0 / 60;

    private readonly SynchronizationContext? contextoAnterior = SynchronizationContext.Current;
    private readonly int hiloPrincipal = Environment.CurrentManagedThreadId;

    public Engine Motor { get; }
    public ClienteAula Cliente { get; }
    public double Ahora { get; set; } = 1000;
    public int Cambios { get; private set; }
    /// Every change event came on the test's (main) thread.
    public bool SiempreEnHiloPrincipal { get; private set; } = true;

    public BancoCliente()
    {
        Motor = Engine.CreateHeadless();
        // Calls made by the test run like calls made inside a frame: their steps resume when a frame pumps.
        SynchronizationContext.SetSynchronizationContext(Motor.Context);
        Cliente = new Node("Shell").Add<ClienteAula>();
        Cliente.Reloj = () => Ahora;
        Cliente.Cambiado += () =>
        {
            Cambios++;
            SiempreEnHiloPrincipal &= Environment.CurrentManagedThreadId == hiloPrincipal;
        };
    }

    /// What a screen does in its Update, run before each frame (a live room's watch call).
    public Action? CadaCuadro { get; set; }

    public void Cuadro(double segundos = Cuadro60)
    {
        Ahora += segundos;
        CadaCuadro?.Invoke();
        Motor.RunFrame(segundos);
    }

    /// Runs frames until the condition holds, the client's clock keeping pace with real time
    /// (or standing still); fails after a few real seconds.
    public void Esperar(Func<bool> hasta, double segundosReales = 10, bool relojQuieto = false)
    {
        var reloj = Stopwatch.StartNew();
        var anterior = 0.0;
        while (!hasta())
        {
            var transcurrido = reloj.Elapsed.TotalSeconds;
            Assert.True(transcurrido < segundosReales, "La condición no llegó a cumplirse.");
            Cuadro(relojQuieto ? 0 : transcurrido - anterior);
            anterior = transcurrido;
            Thread.Sleep(1);
        }
    }

    /// Runs frames for a span of the client's clock, without waiting in real time.
    public void Avanzar(double segundos, double porCuadro = 0.05)
    {
        for (var t = 0.0; t < segundos; t += porCuadro) Cuadro(porCuadro);
    }

    /// Runs outside work (a server restart) to its end without letting its continuations queue
    /// on this bench's main-thread context, which only frames pump.
    public static void Fuera(Func<Task> trabajo) => Task.Run(trabajo).GetAwaiter().GetResult();

    /// Opens a session and waits for the opening steps to end.
    public void Conectar(string direccion, string nombre = "Ana", string clave = Clave, string codigo = "")
    {
        Cliente.Conectar(direccion, clave, nombre, codigo);
        Esperar(() => !Cliente.Ocupado);
    }

    /// Starts a poll at once and waits for its reply.
    public void Consultar(bool notificar = false)
    {
        Ahora += ClienteAula.IntervaloEstado;
        Cliente.Actualizar(notificar);
        Esperar(() => !Cliente.Actualizando);
    }

    /// Polls twice: the second reply is the same text, so it must leave the published state as
    /// it was and raise no event. Gives that state.
    public EstadoAula? ConsultarDosVecesSinCambio()
    {
        Consultar();
        var publicado = Cliente.Estado;
        var cambios = Cambios;
        Consultar();
        Assert.Same(publicado, Cliente.Estado);
        Assert.Equal(cambios, Cambios);
        return publicado;
    }

    public void Dispose()
    {
        Motor.Dispose();
        SynchronizationContext.SetSynchronizationContext(contextoAnterior);
    }
}
