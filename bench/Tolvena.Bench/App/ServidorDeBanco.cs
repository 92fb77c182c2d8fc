/*
 * Runs the classroom app inside this process, with its data in a new temporary folder and its
 * output discarded. Iniciar hands out the object only once StartAsync has finished, because the
 * address asks for port 0 and Direccion needs the real port.
 */
using Microsoft.AspNetCore.Builder;
using Tolvena.Profesor;
using Tolvena.Profesor.Clase;

namespace Tolvena.Bench.App;

/// The real classroom server with its demo class, in-process on a free loopback port, for the app harnesses.
public sealed class ServidorDeBanco : IAsyncDisposable
{
    private readonly WebApplication app;

    private ServidorDeBanco(WebApplication app) => this.app = app;

    /// "127.0.0.1:PUERTO".
    public string Direccion => new Uri(app.Urls.First()).Authority;
    /// <summary>
    /// Read from the running app's repository on each call, so it gives the current class's key.
    /// </summary>
    public string Clave => ((RepositorioClase)app.Services.GetService(typeof(RepositorioClase))!).Actual.Clave;

    public static async Task<ServidorDeBanco> Iniciar()
    {
        var datos = Directory.CreateTempSubdirectory("tolvena-bench-").FullName;
        var app = ServidorProfesor.CrearApp(new OpcionesProfesor
        {
            CarpetaDatos = datos, Urls = ["http://127.0.0.1:0"], Demo = true, ContrasenaProfesor = "bench", Salida = TextWriter.Null,
        });
        await app.StartAsync();
        return new ServidorDeBanco(app);
    }

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }
}
