using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Tolvena.Profesor;
using Tolvena.Profesor.Alumnos;
using Tolvena.Profesor.Clase;
using Tolvena.Profesor.Http;
using Tolvena.Profesor.Retos;

namespace Tolvena.Tests.App;

/// The real classroom server, started in-process on 127.0.0.1 with a port of its own and a SQLite file in a
/// temporary folder. The teacher's changes go through the server's own services.
public sealed class AulaDePrueba : IAsyncDisposable
{
    readonly WebApplication app;

    AulaDePrueba(WebApplication app, string carpeta)
    {
        this.app = app;
        Carpeta = carpeta;
    }

    public string Carpeta { get; }
    /// "127.0.0.1:PUERTO", as a teacher writes it.
    public string Direccion => new Uri(app.Urls.First()).Authority;
    public string Clave => app.Services.GetRequiredService<RepositorioClase>().Actual.Clave;
    public string NombreClase => app.Services.GetRequiredService<RepositorioClase>().Actual.Nombre;
    public string Invitacion => $"Clase: {NombreClase}\nDirección: {Direccion}\nClave de clase: {Clave}";

    public static async Task<AulaDePrueba> Iniciar()
    {
        var carpeta = Directory.CreateTempSubdirectory("tolvena-aula-").FullName;
        var app = ServidorProfesor.CrearApp(new OpcionesProfesor
        {
            CarpetaDatos = carpeta,
            Urls = ["http://127.0.0.1:0"],
            ContrasenaProfesor = "contrasena-de-prueba",
            NombreClase = "Clase de prueba",
            Salida = TextWriter.Null,
        });
        await app.StartAsync();
        return new AulaDePrueba(app, carpeta);
    }

    /// A server whose class has games and multiplayer on, unpaused, with the animations switch as asked.
    public static async Task<AulaDePrueba> IniciarConJuegos(bool animaciones)
    {
        var aula = await Iniciar();
        aula.Cambiar("juegos", true);
        aula.Cambiar("pausa_juegos", false);
        aula.Cambiar("multijugador", true);
        aula.Cambiar("animaciones", animaciones);
        return aula;
    }

    /// Publishes a challenge; the fields are the teacher's form as JSON, over a form with nothing filled in.
    public string CrearReto(object campos)
    {
        var formulario = new Dictionary<string, object?>
        {
            ["pista"] = "", ["categoria"] = "", ["puntos"] = 0, ["monedas"] = 0, ["experiencia"] = 0, ["intentos"] = 1, ["diario"] = false,
        };
        foreach (var (clave, valor) in JsonSerializer.SerializeToElement(campos).EnumerateObject().Select(p => (p.Name, p.Value)))
            formulario[clave] = valor;
        var raiz = JsonSerializer.SerializeToElement(formulario);
        return ActivatorUtilities.CreateInstance<EditorRetos>(app.Services).Crear(new CamposJson(raiz)).Id;
    }

    /// One of the server's own services (its room settings, say).
    public T Servicio<T>() where T : notnull => app.Services.GetRequiredService<T>();

    public void Cambiar(string interruptor, bool valor) => app.Services.GetRequiredService<RepositorioClase>().Cambiar(interruptor, valor);

    public void Habilitar(string idPublico, bool habilitado) =>
        ActivatorUtilities.CreateInstance<GestionAlumnos>(app.Services).Habilitar(idPublico, habilitado);

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try { Directory.Delete(Carpeta, true); } catch (IOException) { }
    }
}
