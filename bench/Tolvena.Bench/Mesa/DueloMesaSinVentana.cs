using System.Diagnostics;
using Tolvena.App;
using Tolvena.Juegos.Mesa;
using Tolvena.Motor.Core;
using Tolvena.Motor.Input;
using Tolvena.Profesor.Salas;

namespace Tolvena.Bench.Mesa;

/// Two students' apps, headless on this thread, playing one class table match on a real in-process server whose
/// rooms run on their own 60 Hz clock: Ana at 1280 × 720 in seat 0, Beto at 720 × 1280 in seat 1. Frames are paced
/// to real time at 60 per second, as a window's wait for vsync would.
public sealed class DueloMesaSinVentana : IAsyncDisposable
{
    const double Cuadro = 1.0 / 60;
    readonly ClaseDeBanco clase;
    readonly List<AlumnoDeBanco> bancos = [];
    readonly Stopwatch reloj = Stopwatch.StartNew();
    double siguiente;

    DueloMesaSinVentana(ClaseDeBanco clase) => this.clase = clase;

    public Engine MotorAna { get; private set; } = null!;
    public Engine MotorBeto { get; private set; } = null!;
    public AlumnoMovil Ana { get; private set; } = null!;
    public AlumnoMovil Beto { get; private set; } = null!;
    public HockeyMovil PantallaAna => Ana.Vista!.Node.Get<HockeyMovil>()!;
    public HockeyMovil PantallaBeto => Beto.Vista!.Node.Get<HockeyMovil>()!;

    /// Milliseconds since the duel started, on the wall clock.
    public double Ahora => reloj.Elapsed.TotalMilliseconds;

    public static async Task<DueloMesaSinVentana> Empezar(string tipo)
    {
        var clase = await AbrirClase();
        var duelo = new DueloMesaSinVentana(clase);
        duelo.Preparar(tipo, clase.Direccion, clase.Clave);
        return duelo;
    }

    /// The demo class with games and animations on and table matches that do not end during a run.
    public static async Task<ClaseDeBanco> AbrirClase()
    {
        var clase = await ClaseDeBanco.Iniciar();
        clase.Servicio<OpcionesSalas>().MetaMesa = 1000;
        foreach (var interruptor in new[] { "juegos", "multijugador", "animaciones" }) clase.Clase.Cambiar(interruptor, true);
        clase.Clase.Cambiar("pausa_juegos", false);
        return clase;
    }

    void Preparar(string tipo, string direccion, string clave)
    {
        (MotorAna, Ana) = Alumno(1280, 720);
        (MotorBeto, Beto) = Alumno(720, 1280);
        En(MotorAna, () => Ana.Cliente.Conectar(direccion, clave, "Ana", ""));
        En(MotorBeto, () => Beto.Cliente.Conectar(direccion, clave, "Beto", ""));
        Hasta(() => Ana.AccesoAula && Beto.AccesoAula, "entrar a la clase");
        En(MotorAna, () => Ana.Cliente.CrearMesa(tipo));
        Hasta(() => !Ana.Cliente.Ocupado, "crear la mesa");
        var id = Ana.Cliente.Estado!.partida_id!;
        En(MotorBeto, () => Beto.Cliente.Actualizar());
        Hasta(() => Beto.Cliente.Estado?.partidas?.Any(p => p.id == id) == true, "ver la mesa");
        En(MotorBeto, () => Beto.Cliente.UnirPartida(id));
        Hasta(() => !Beto.Cliente.Ocupado, "unirse a la mesa");
        En(MotorAna, () => Ana.AbrirPartida(tipo, id));
        En(MotorBeto, () => Beto.AbrirPartida(tipo, id));
        Hasta(() => Ana.Cliente.MesaEnVivo?.partida?.mesa is { espera_ms: 0 } && Beto.Cliente.MesaEnVivo?.partida?.mesa != null,
            "empezar el juego");
    }

    /// A headless app of that size, past the intro.
    (Engine, AlumnoMovil) Alumno(int ancho, int alto)
    {
        var motor = Engine.CreateHeadless(ancho, alto);
        var banco = new AlumnoDeBanco(motor);
        bancos.Add(banco);
        motor.RunFrame(Cuadro);
        motor.FakeInput!.Press(Key.Escape);
        motor.RunFrame(Cuadro);
        return (motor, banco.Alumno);
    }

    /// Runs a call outside a frame as if inside one of that app's: its requests resume in that app's frames.
    public static void En(Engine motor, Action accion)
    {
        var anterior = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(motor.Context);
        try { accion(); }
        finally { SynchronizationContext.SetSynchronizationContext(anterior); }
    }

    /// One frame of each app, then the wait until the next 1/60 s tick; `medir` times Ana's frame.
    public void Cuadros(Action? medir = null)
    {
        medir ??= () => MotorAna.RunFrame(Cuadro);
        medir();
        MotorBeto.RunFrame(Cuadro);
        siguiente = Math.Max(siguiente + Cuadro * 1000, Ahora - Cuadro * 1000);
        while (Ahora < siguiente) Thread.Sleep(0);
    }

    public void Hasta(Func<bool> condicion, string que)
    {
        var limite = Ahora + 20000;
        while (!condicion())
        {
            if (Ahora > limite) throw new InvalidOperationException("No se pudo " + que + ".");
            Cuadros();
        }
    }

    public async ValueTask DisposeAsync()
    {
        MotorBeto.Dispose();
        MotorAna.Dispose();
        // Each app puts back the context it found: the last one first.
        for (var i = bancos.Count - 1; i >= 0; i--) bancos[i].Dispose();
        await clase.DisposeAsync();
    }
}
