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

    public void Esperar(Func<bool> hasta, double segundosReales = 20)
    {
        var reloj = Stopwatch.StartNew();
        while (!hasta())
        {
            Assert.True(reloj.Elapsed.TotalSeconds < segundosReales, "La condición no llegó a cumplirse.");
            Ana.Cuadro();
            Beto.Cuadro();
            Thread.Sleep(2);
        }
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
