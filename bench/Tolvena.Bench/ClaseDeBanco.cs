using System.Diagnostics;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Tolvena.App;
using Tolvena.Motor.Core;
using Tolvena.Profesor;
using Tolvena.Profesor.Clase;

namespace Tolvena.Bench;

/// The classroom server's demo class, in process on a free loopback port, for the app's and the games' harnesses.
/// Headless, the joined client's clock is the sum of the frames' stated durations: frames of 1/60 s that take a
/// few microseconds run that clock tens of times faster than the wall clock, while the server's replies take real
/// time. Its 5 s confirmation then lapses within 300 frames, a few milliseconds of a tight loop, whenever one poll
/// takes longer than that, and the shell goes home. A harness that runs many frames in a row after joining gives
/// each frame the real time it took, or pauses now and then so the replies land.
public sealed class ClaseDeBanco : IAsyncDisposable
{
    readonly WebApplication app;
    readonly string datos;

    ClaseDeBanco(WebApplication app, string datos) => (this.app, this.datos) = (app, datos);

    public static async Task<ClaseDeBanco> Iniciar()
    {
        var datos = Directory.CreateTempSubdirectory("tolvena-bench-").FullName;
        var app = ServidorProfesor.CrearApp(new OpcionesProfesor
        {
            CarpetaDatos = datos, Urls = ["http://127.0.0.1:0"], Demo = true, ContrasenaProfesor = "bench", Salida = TextWriter.Null,
        });
        await app.StartAsync();
        return new ClaseDeBanco(app, datos);
    }

    /// A service of the running server (its rooms' options, its rooms), to set it up as a test would.
    public T Servicio<T>() where T : notnull => app.Services.GetRequiredService<T>();

    public RepositorioClase Clase => (RepositorioClase)app.Services.GetService(typeof(RepositorioClase))!;

    /// "127.0.0.1:PUERTO", as a teacher writes it.
    public string Direccion => new Uri(app.Urls.First()).Authority;

    public string Clave => Clase.Actual.Clave;

    /// The shell joins the class under that name, frame by frame; throws when it cannot.
    public void Entrar(Engine motor, AlumnoMovil alumno, string nombre)
    {
        alumno.Cliente.Conectar(Direccion, Clave, nombre, "");
        var limite = Stopwatch.StartNew();
        while (!alumno.AccesoAula && limite.Elapsed.TotalSeconds < 15)
        {
            motor.RunFrame(1.0 / 60);
            Thread.Sleep(1);
        }
        if (!alumno.AccesoAula) throw new InvalidOperationException("No se pudo entrar a la clase del banco: " + alumno.Cliente.Mensaje);
    }

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
        try { Directory.Delete(datos, true); } catch (IOException) { }
    }
}
