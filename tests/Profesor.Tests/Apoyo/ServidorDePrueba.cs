using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Tolvena.Profesor;
using Tolvena.Profesor.Clase;

namespace Profesor.Tests.Apoyo;

/// A real classroom server on 127.0.0.1 with a random port and a real SQLite file in a temp
/// folder. <see cref="Reiniciar"/> stops it and starts a new one on the same folder.
public sealed class ServidorDePrueba : IAsyncDisposable
{
    public const string Contrasena = "contraseña-de-prueba";

    private readonly bool demo;
    private readonly TimeProvider reloj;
    private readonly string? contrasena;
    private WebApplication? app;

    private ServidorDePrueba(string carpeta, bool demo, TimeProvider reloj, string? contrasena)
    {
        Carpeta = carpeta;
        this.demo = demo;
        this.reloj = reloj;
        this.contrasena = contrasena;
    }

    public string Carpeta { get; }
    public Uri Direccion { get; private set; } = null!;
    public string Clave { get; private set; } = "";
    public StringWriter Salida { get; private set; } = new();

    /// <param name="contrasena">The console password setting; none lets the server generate one.</param>
    /// <param name="carpeta">The data folder; none makes a new one in the temp folder.</param>
    public static async Task<ServidorDePrueba> Iniciar(bool demo = true, TimeProvider? reloj = null, string? contrasena = Contrasena,
        string? carpeta = null)
    {
        carpeta ??= Path.Combine(Path.GetTempPath(), "tolvena-profesor-" + Guid.NewGuid().ToString("N"));
        var servidor = new ServidorDePrueba(carpeta, demo, reloj ?? TimeProvider.System, contrasena);
        await servidor.Arrancar();
        return servidor;
    }

    public T Servicio<T>() where T : notnull => app!.Services.GetRequiredService<T>();

    public AlumnoDePrueba Alumno(string? sesion = null) => new(Direccion, Clave, sesion ?? Guid.NewGuid().ToString("N"));

    public Task<ProfesorDePrueba> Profesor(string? otra = null) => ProfesorDePrueba.Entrar(Direccion, otra ?? contrasena ?? Contrasena);

    public async Task Reiniciar()
    {
        await Detener();
        await Arrancar();
    }

    public async ValueTask DisposeAsync()
    {
        await Detener();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(Carpeta, recursive: true); } catch (IOException) { }
    }

    private async Task Arrancar()
    {
        Salida = new StringWriter();
        app = ServidorProfesor.CrearApp(new OpcionesProfesor
        {
            CarpetaDatos = Carpeta,
            Urls = ["http://127.0.0.1:0"],
            Demo = demo,
            ContrasenaProfesor = contrasena,
            Salida = Salida,
            Reloj = reloj,
        });
        await app.StartAsync();
        Direccion = new Uri(app.Urls.Single());
        Clave = Servicio<RepositorioClase>().Actual.Clave;
    }

    private async Task Detener()
    {
        if (app is null) return;
        await app.StopAsync();
        await app.DisposeAsync();
        app = null;
    }
}
