using Microsoft.AspNetCore.Builder;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;
using Tolvena.Profesor;
using Tolvena.Profesor.Clase;

namespace Tolvena.Tests.Conexion;

/// The real classroom server in-process on 127.0.0.1 with its SQLite file in a temp folder, a
/// demo class, and a restart on the same port and folder.
public sealed class ServidorAula : IAsyncDisposable
{
    private readonly string carpeta = Path.Combine(Path.GetTempPath(), "tolvena-cliente-" + Guid.NewGuid().ToString("N"));
    private WebApplication? app;
    private string url = "http://127.0.0.1:0";

    public string Direccion => url;
    public string Clave => Servicio<RepositorioClase>().Actual.Clave;

    public static async Task<ServidorAula> Iniciar()
    {
        var servidor = new ServidorAula();
        await servidor.Arrancar();
        return servidor;
    }

    /// A service of the running server, to act as the teacher does from the console.
    public T Servicio<T>() where T : notnull => app!.Services.GetRequiredService<T>();

    public async Task Arrancar()
    {
        app = ServidorProfesor.CrearApp(new OpcionesProfesor
        {
            CarpetaDatos = carpeta,
            Urls = [url],
            Demo = true,
            ContrasenaProfesor = "contraseña-de-prueba",
            Salida = TextWriter.Null,
        });
        await app.StartAsync();
        url = app.Urls.Single();
    }

    public async Task Detener()
    {
        if (app is null) return;
        await app.StopAsync();
        await app.DisposeAsync();
        app = null;
    }

    public async ValueTask DisposeAsync()
    {
        await Detener();
        SqliteConnection.ClearAllPools();
        try { Directory.Delete(carpeta, recursive: true); } catch (IOException) { }
    }
}
