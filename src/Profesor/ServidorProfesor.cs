/*
 * Starts the classroom server and turns start-up failures into messages and an exit code. Ejecutar
 * optionally restores a backup, then calls CrearApp and runs the result until shutdown. CrearApp
 * registers the services, lays out the middleware and endpoints, and lets Preparar set up the
 * class and console password before anything listens. Preparar also registers the callback that
 * prints the invitation once the server has started, since the bound address is not settled
 * earlier.
 */
using Microsoft.Data.Sqlite;
using Tolvena.Aula.Producto;
using Tolvena.Motor.Device;
using Tolvena.Profesor.Acciones;
using Tolvena.Profesor.Almacen;
using Tolvena.Profesor.Alumnos;
using Tolvena.Profesor.Clase;
using Tolvena.Profesor.Comun;
using Tolvena.Profesor.Consola;
using Tolvena.Profesor.Copias;
using Tolvena.Profesor.Demo;
using Tolvena.Profesor.Entregas;
using Tolvena.Profesor.Estado;
using Tolvena.Profesor.Http;
using Tolvena.Profesor.Informes;
using Tolvena.Profesor.Red;
using Tolvena.Profesor.Retos;
using Tolvena.Profesor.Salas;
using Tolvena.Profesor.Tienda;
using Tolvena.Profesor.Tutor;

namespace Tolvena.Profesor;

/// Builds the classroom server: storage, features, endpoints. Tests call
/// <see cref="CrearApp"/> with Urls = ["http://127.0.0.1:0"], start it, and read the real port
/// from app.Urls.
public static class ServidorProfesor
{
    /// Largest request body Kestrel accepts at all; each endpoint reads less (actions: 16 KB).
    public const long CuerpoMaximo = 1024 * 1024;

    /// Runs the server until it is stopped. A data folder that cannot be opened or an address
    /// that cannot be bound ends the run with a Spanish message and exit code 1.
    public static async Task<int> Ejecutar(OpcionesProfesor opciones, TextWriter errores)
    {
        try
        {
            // The restore must come before CrearApp, because building the app already opens the
            // class data through Preparar.
            if (opciones.Restaurar is { } copia)
            {
                var anterior = Restauracion.Restaurar(copia, opciones.CarpetaDatos, opciones.Reloj.GetUtcNow());
                // The second sentence appears only when Restaurar returned a path, that is, when
                // an earlier database was set aside.
                opciones.Salida.WriteLine($"Clase restaurada desde «{Path.GetFullPath(copia)}»."
                    + (anterior == null ? "" : $" La base de datos anterior queda en «{anterior}»."));
            }
            // CrearApp stays inside the try because Preparar touches storage, so a failure there
            // ends in the same messages as one while running.
            await using var app = CrearApp(opciones);
            // Completes only when the host shuts down, so the 0 below means a normal stop.
            await app.RunAsync();
            return 0;
        }
        catch (Restauracion.CopiaNoValida error)
        {
            errores.WriteLine(error.Message);
        }
        catch (SqliteException error)
        {
            errores.WriteLine($"No se pudieron abrir los datos de la clase en «{opciones.CarpetaDatos}»: {error.Message}");
        }
        catch (IOException)
        {
            // Urls is evaluated again here, giving the message the same configured or default
            // address that CrearApp bound to.
            errores.WriteLine($"El servidor del aula no pudo escuchar en {string.Join(", ", Urls(opciones))}. "
                + $"Puede que otro programa use ese puerto: elige otro con --urls (por ejemplo --urls http://127.0.0.1:{OpcionesProfesor.Puerto + 1}).");
        }
        catch (UnauthorizedAccessException)
        {
            errores.WriteLine($"El servidor del aula no tiene permiso para usar la carpeta de datos «{opciones.CarpetaDatos}».");
        }
        // Reached only from the catch blocks; exception types not listed above leave the method
        // instead.
        return 1;
    }

    public static WebApplication CrearApp(OpcionesProfesor opciones)
    {
        // The content root is the program's own folder, so it does not depend on the directory the
        // server was launched from.
        var constructor = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        // Warnings and errors only; start-up failures are reported by Ejecutar in Spanish instead.
        constructor.Logging.ClearProviders().AddSimpleConsole().SetMinimumLevel(LogLevel.Warning)
            .AddFilter("Microsoft.Extensions.Hosting", LogLevel.None);
        constructor.WebHost.UseUrls(Urls(opciones).ToArray());
        constructor.WebHost.ConfigureKestrel(k =>
        {
            k.AddServerHeader = false;
            k.Limits.MaxRequestBodySize = CuerpoMaximo;
            // Runs last on the same limits object, so any value it sets there wins over the ones
            // above.
            LimitesSolicitud.Ajustar(k.Limits);
        });

        // BaseDatos is registered through a factory, so it is constructed when first resolved and
        // not at this point. The options and clock are existing instances, which lets a caller
        // such as a test supply its own clock.
        constructor.Services
            .AddSingleton(opciones)
            .AddSingleton(opciones.Reloj)
            .AddSingleton(_ => new BaseDatos(opciones.CarpetaDatos))
            .AddSingleton<Calendario>()
            .AddSingleton<DireccionServidor>()
            .AddEstado()
            .AddAcciones()
            .AddClase()
            .AddAlumnos()
            .AddRetos()
            .AddTienda()
            .AddTutor()
            .AddEntregas(opciones.CarpetaDatos)
            .AddSalas()
            .AddConsola()
            .AddCopias()
            .AddInformes();

        var app = constructor.Build();
        // Middleware runs in registration order. ManejoErrores comes first so that exceptions from
        // the later middleware and from endpoints, such as the ErrorHttp thrown by the fallback,
        // pass through it on their way out.
        app.UseMiddleware<ManejoErrores>();
        app.UseMiddleware<LimitesSolicitud>();
        app.UseRateLimiter();
        app.MapClaseAula();
        app.MapEstadoAula();
        app.MapAccionesAula();
        app.MapTutorAula();
        app.MapEntregasAula();
        app.MapSalasAula();
        app.MapConsolaProfesor();
        app.MapCopiasProfesor();
        app.MapInformesProfesor();
        // Matches only when no other endpoint does, so an unknown address takes the same ErrorHttp
        // path as other refusals.
        app.MapFallback((HttpContext contexto) =>
            throw ErrorHttp.NoEncontrado("Esa dirección no existe en el servidor del aula."));

        // Runs before the app is returned, so whoever calls CrearApp receives an app whose class
        // and console password are already set up, but which is not yet listening.
        Preparar(app, opciones);
        return app;
    }

    /// <summary>
    /// Explicit addresses replace the default completely. Without them, the demo listens on
    /// loopback only, while a real class uses the machine's local address so that other devices can
    /// reach it.
    /// </summary>
    private static IEnumerable<string> Urls(OpcionesProfesor opciones) =>
        opciones.Urls.Count > 0
            ? opciones.Urls
            : [$"http://{(opciones.Demo ? "127.0.0.1" : DireccionLocal.Buscar().ToString())}:{OpcionesProfesor.Puerto}"];

    /// First start: the class and the console password (printed at once, so a start that then
    /// fails to bind has still shown it); with --demo, the demo class. Once listening, the
    /// invitation is printed.
    private static void Preparar(WebApplication app, OpcionesProfesor opciones)
    {
        var clase = app.Services.GetRequiredService<RepositorioClase>();
        // True only when the class was created just now. Demo data depends on it, so starting
        // again with --demo on the same folder does not seed twice.
        var nueva = clase.CrearSiFalta(opciones.NombreClase);
        if (nueva && opciones.Demo) SembradoDemo.Sembrar(app.Services.GetRequiredService<BaseDatos>());
        var salida = opciones.Salida;
        // A null result means there is no generated password to show, and nothing is printed.
        if (app.Services.GetRequiredService<ContrasenaProfesor>().Preparar(opciones.ContrasenaProfesor) is { } generada)
        {
            salida.WriteLine($"Contraseña de la consola (se muestra solo esta vez): {generada}");
            salida.Flush();
        }
        // Deferred until the server is listening: with port 0 in Urls the real port exists only
        // after binding, so DireccionServidor is asked inside the callback.
        app.Lifetime.ApplicationStarted.Register(() =>
        {
            var direccion = app.Services.GetRequiredService<DireccionServidor>();
            salida.WriteLine($"Tolvena Profesor {VersionTolvena.Texto}");
            salida.WriteLine(Invitacion.Texto(clase.Actual, direccion.Direccion));
            salida.WriteLine($"Consola del profesor: {direccion.Consola}");
            // The browser is tried only when the option asks for it; a false result leaves the
            // teacher with the address printed just above.
            if (opciones.AbrirNavegador && !UrlOpener.Open(direccion.Consola))
                salida.WriteLine("No se pudo abrir el navegador: abre la dirección de la consola a mano.");
            salida.Flush();
        });
    }
}
