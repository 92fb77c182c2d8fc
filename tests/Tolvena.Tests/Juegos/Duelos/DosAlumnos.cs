using System.Diagnostics;
using Tolvena.Juegos.Duelos;
using Tolvena.Juegos.Retar;
using Tolvena.Tests.App;

namespace Tolvena.Tests.Juegos.Duelos;

/// Two students' shells in the same real class, stepped frame by frame in turn on the test's thread.
/// The first one takes taps; the second is driven through its screens' own operations (the event system
/// belongs to the first engine).
sealed class DosAlumnos : IDisposable
{
    public DosAlumnos(AulaDePrueba aula)
    {
        Ana = BancoAlumno.EnClase(aula, "Ana");
        Beto = BancoAlumno.EnClase(aula, "Beto");
    }

    public BancoAlumno Ana { get; }
    public BancoAlumno Beto { get; }

    /// Runs both engines until the condition holds, each clock keeping pace with real time (40 s at most: the
    /// whole suite running at once can make one step of a match slow).
    public void Esperar(Func<bool> hasta, double segundosReales = 40)
    {
        var reloj = Stopwatch.StartNew();
        var anterior = 0.0;
        while (!hasta())
        {
            var transcurrido = reloj.Elapsed.TotalSeconds;
            Assert.True(transcurrido < segundosReales, "La condición no llegó a cumplirse. " + Situacion(Ana, "Ana") + "; " + Situacion(Beto, "Beto"));
            var paso = Math.Max(transcurrido - anterior, 0.001);
            anterior = transcurrido;
            Ana.Cuadro(paso);
            Beto.Cuadro(paso);
            Thread.Sleep(2);
        }
    }

    /// Where a shell stands, for a failed wait: its screen, its class access and what its connection says.
    static string Situacion(BancoAlumno banco, string nombre) =>
        $"{nombre}: {banco.Alumno.Actual}, acceso {banco.Alumno.AccesoAula}, «{banco.Alumno.Cliente.MensajeConexion}»";

    /// Frames that run ahead of real time must not let the class access lapse while a reply is on its way:
    /// the client paces its polls and confirmation by real time from here on.
    public static void RelojReal(BancoAlumno banco)
    {
        var desde = Tolvena.Motor.Core.Tiempo.RealPrecise;
        var reloj = Stopwatch.StartNew();
        banco.Alumno.Cliente.Reloj = () => desde + reloj.Elapsed.TotalSeconds;
    }

    public static DuelosMovil Duelo(BancoAlumno banco) => banco.Alumno.Vista!.Node.Children[0].Get<DuelosMovil>()!;

    public static RetosCodigoMovil Retos(BancoAlumno banco) =>
        banco.Alumno.Vista!.Node.Find("Juegos multijugador")!.Get<RetosCodigoMovil>()!;

    public void Dispose()
    {
        Beto.Dispose();
        Ana.Dispose();
    }
}
