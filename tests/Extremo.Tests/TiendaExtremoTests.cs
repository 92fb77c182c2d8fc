/*
 * Drives the real app with mouse and keyboard on an X display and judges it from outside: by pixel
 * counts in screenshots, by its settings file and by the balance the demo server reports. An
 * in-process replica of the same size supplies the coordinates, since the window itself can't be
 * asked where a control lies. The replica must therefore be moved to each screen by direct calls
 * alongside the window's clicks. Teacher requests over HTTP hand out the coins that the purchases
 * spend. Both launches of the app share one settings folder, which is how the outfit reaches the
 * second launch.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json;
using Tolvena.Actividades.Tienda;
using Tolvena.App;
using Tolvena.Mascota;
using Tolvena.Motor.Device;

namespace Extremo.Tests;

/// The shop in the real app: buy and wear a cape, glasses and a moustache, try one on, and after a restart the
/// home portrait still wears them.
[Collection(ColeccionVentana.Nombre)]
public class TiendaExtremoTests(PantallaCompartida compartida)
{
    const int Ancho = 540;
    const int Alto = 960;
    static readonly (byte, byte, byte) RojoHeroico = (0xC0, 0x39, 0x2B);
    static readonly string Capturas = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "capturas")).FullName;

    static void Guardar(Captura captura, string nombre) => captura.GuardarPng(Path.Combine(Capturas, "tienda-" + nombre + ".png"));

    static int Cuenta(Captura c, (int X0, int Y0, int X1, int Y1) r, (byte, byte, byte) color, int tolerancia = 6) =>
        c.Contar(r.X0, r.Y0, r.X1, r.Y1, color, tolerancia);

    /// The saved appearance in the app's own store file, or "" while there is none.
    static string Apariencia(string configuracion)
    {
        // A new store is built on each call, so a poll reads what the app's process has written
        // since the last one. A read that fails with an IOException counts as "nothing yet" and
        // the caller polls again.
        var archivo = Path.Combine(configuracion, KeyValueStore.DefaultFileName);
        try { return new KeyValueStore(archivo).GetString(AparienciaGuardada.Clave); }
        catch (IOException) { return ""; }
    }

    static void EsperarQue(VentanaAlumno ventana, Func<bool> condicion, string que, double segundos = 20)
    {
        var limite = DateTime.UtcNow.AddSeconds(segundos);
        while (!condicion())
        {
            // The condition is tested before the deadline, so one that already holds returns
            // without sleeping. A slow condition can overrun the limit, as time is checked only
            // between tests.
            if (DateTime.UtcNow > limite)
            {
                var ruta = Path.Combine(Path.GetTempPath(), $"tolvena-fallo-tienda-{DateTime.UtcNow:HHmmssfff}.png");
                ventana.Capturar().GuardarPng(ruta);
                throw new Xunit.Sdk.XunitException($"No llegó a cumplirse: {que}; captura en {ruta}");
            }
            Thread.Sleep(150);
        }
    }

    [Fact]
    public void ComprarYVestirseYLaPlivitaSigueVestidaTrasReiniciar()
    {
        using var servidor = new ServidorDemo();
        var configuracion = Directory.CreateTempSubdirectory("tolvena-tienda-extremo-").FullName;
        try
        {
            string[] argumentos = ["--invitacion", servidor.Invitacion];
            using var replica = new Replica(Ancho, Alto, argumentos);
            // The inner block closes the first app before the second starts. Passing the folder in
            // makes the window leave it in place on Dispose.
            using (var ventana = new VentanaAlumno(compartida.Pantalla, new DirectoryInfo(configuracion), argumentos))
            {
                var entrada = ventana.Entrada;
                // Held a little longer than a plain click: a software-rendered frame of the showcase can outlast it.
                void Clic(string ruta)
                {
                    // The point comes from the replica's current layout and nothing checks what
                    // the window shows, so callers must first bring both to the same screen.
                    var (x, y) = replica.Punto(ruta);
                    entrada.Ejecutar("mousemove", "--window", ventana.Id.ToString(), x.ToString(), y.ToString());
                    Thread.Sleep(200);
                    entrada.Ejecutar("mousedown", "1");
                    Thread.Sleep(250);
                    entrada.Ejecutar("mouseup", "1");
                    Thread.Sleep(200);
                }
                var insignia = replica.Rectangulo("Estado de conexión");
                // The muted badge means not yet in class; few background-coloured pixels in the
                // portrait's frame mean that something is drawn there.
                ventana.EsperarCaptura(c => c.Ancho == Ancho && Cuenta(c, insignia, Paleta.Muted) > 40 && Cuenta(c, replica.Rectangulo("Retrato de Pliva"), Paleta.Fondo, 2) < 50);
                Clic("Acceso con invitación>Campo de texto");
                entrada.Escribir("ana");
                Clic("Otras formas de entrar>Entrar con este texto");
                ventana.EsperarCaptura(c => Cuenta(c, insignia, Paleta.Turquesa) > 40);

                // The replica joins as a classmate to lay out the same shop.
                replica.Alumno.Cliente.Conectar("127.0.0.1:" + servidor.Puerto, ClaveDe(servidor.Invitacion), "replica", "");
                // The shop is shown in the replica only after it has been let into the class.
                replica.Esperar(() => replica.Alumno.AccesoAula);
                replica.Alumno.Mostrar(Pantalla.Tienda);
                var tienda = replica.Motor.Roots[0].GetInChildren<TiendaMovil>()!;
                var saldo = replica.Rectangulo("Saldo de monedas");
                Clic("Navegación principal>Secciones>Tienda");
                // Kept as the baseline with no coins: the next wait looks for changed pixels in
                // the cape's line, not for its wording.
                var sinMonedas = ventana.EsperarCaptura(c => Cuenta(c, saldo, Paleta.Amarillo, 40) > 60);

                // The teacher gives Ana coins from the console; the shop shows them on a later poll ("Te faltan…" goes).
                Consola(() => DarMonedas(servidor, "ana", 200));
                var lineaHeroica = replica.Rectangulo("Capa heroica>Texto", 2);
                ventana.EsperarCaptura(c => VentanaTests.DifierenEn(sinMonedas, c, lineaHeroica) > 30);

                // Expected balance on the server: 200, then 160, 140 and 125 after the three
                // purchases. The match is exact, so a purchase charged twice would time out.
                var monedas = 200;
                foreach (var (categoria, nombre, pieza, precio) in new[]
                         {
                             (3, "Capa heroica", "\"capa\":\"capa_heroica\"", 40), (4, "Lentes ovalados", "\"lentes\":\"lentes_ovalados\"", 20),
                             (5, "Bigote clásico", "\"bigote\":\"bigote_clasico\"", 15),
                         })
                {
                    monedas -= precio;
                    // The replica must list this category before the item's path below can be
                    // looked up in it.
                    tienda.CambiarCategoria(categoria);
                    Clic((categoria < 3 ? "Colores>" : "Accesorios>") + TiendaTitulo(categoria));
                    // One path serves both clicks: the replica never buys, so its button keeps
                    // this name, while in the window the same spot first buys the item and then
                    // puts it on.
                    var accion = nombre + ">Acciones>Comprar";
                    Thread.Sleep(1000);
                    Clic(accion);
                    EsperarQue(ventana, () => Consola(() => Monedas(servidor, "ana")) == monedas, "compra de " + nombre);
                    Thread.Sleep(1000);
                    Clic(accion);
                    // The fragment is matched as raw text, so it relies on the saved JSON having
                    // no space after the colon.
                    EsperarQue(ventana, () => Apariencia(configuracion).Contains(pieza), "«" + nombre + "» puesto");
                }
                var apariencia = replica.Rectangulo("Tu apariencia");
                var vestida = ventana.EsperarCaptura(c => Cuenta(c, apariencia, RojoHeroico, 24) > 15);
                Guardar(vestida, "vestida-540x960");

                tienda.CambiarCategoria(3);
                Clic("Accesorios>Capas");
                Thread.Sleep(1000);
                // Baseline for both waits below: opening the preview must change over 20000 pixels
                // of its area, and Escape must bring that back under 500.
                var sinPrueba = ventana.Capturar();
                Clic("Capa de exploración>Acciones>Probar");
                tienda.AbrirVistaPrueba(replica.Alumno.Cliente.Estado!.catalogo!.First(a => a.id == "capa_exploracion"));
                var vista = replica.Rectangulo("Probar artículo>Vista previa");
                var prueba = ventana.EsperarCaptura(c => VentanaTests.DifierenEn(sinPrueba, c, vista) > 20000);
                Guardar(prueba, "probar-540x960");
                entrada.Tecla("Escape");
                ventana.EsperarCaptura(c => VentanaTests.DifierenEn(sinPrueba, c, vista) < 500);

                // Resizing comes last because the replica stays at 540x960 and its rectangles no
                // longer fit. The check uses fixed coordinates instead: 300 x 300 is 90000 pixels,
                // of which over 50000 must be background.
                ventana.CambiarTamano(1280, 720);
                Guardar(ventana.EsperarCaptura(c => c.Ancho == 1280 && c.Alto == 720 && c.Contar(900, 300, 1200, 600, Paleta.Fondo) > 50000),
                    "vitrina-1280x720");
            }

            // The same app again, with the same stored values and not yet in class: home wears the outfit.
            using var reinicio = new VentanaAlumno(compartida.Pantalla, new DirectoryInfo(configuracion), argumentos);
            // A fresh replica is needed, since the first has joined the class and left the home
            // screen.
            using var replicaInicio = new Replica(Ancho, Alto, argumentos);
            var marco = replicaInicio.Rectangulo("Retrato de Pliva");
            reinicio.EsperarCaptura(c => c.Ancho == Ancho && Cuenta(c, marco, RojoHeroico, 24) > 15);
            // Once the intro has faded the portrait still wears the cape.
            Thread.Sleep(3000);
            var inicio = reinicio.EsperarCaptura(c => Cuenta(c, marco, RojoHeroico, 24) > 15);
            Guardar(inicio, "inicio-tras-reiniciar-540x960");
            Assert.Contains("capa_heroica", Apariencia(configuracion));
        }
        finally
        {
            // The restarted app, declared inside the try, is disposed before this runs. A failed
            // delete is ignored so that it doesn't replace the test's own result.
            try { Directory.Delete(configuracion, true); } catch (IOException) { }
        }
    }

    /// Runs a console request off the test thread, whose synchronisation context is the replica's frame loop.
    static T Consola<T>(Func<Task<T>> peticion) => Task.Run(peticion).GetAwaiter().GetResult();

    /// <summary>
    /// Blocking here can't deadlock on the frame loop's context, because the awaits inside resume
    /// on pool threads.
    /// </summary>
    static void Consola(Func<Task> peticion) => Task.Run(peticion).GetAwaiter().GetResult();

    static string TiendaTitulo(int categoria) => ReglasTienda.Titulos[categoria];

    /// <summary>
    /// "Clave de clase: abc" gives "abc". Without such a line, First throws.
    /// </summary>
    static string ClaveDe(string invitacion) =>
        invitacion.Split('\n').First(l => l.StartsWith("Clave de clase:", StringComparison.Ordinal))["Clave de clase:".Length..].Trim();

    static async Task<HttpClient> Profesor(ServidorDemo servidor)
    {
        // The cookie container carries the login over to later requests. The caller owns the
        // client and disposes it.
        var http = new HttpClient(new HttpClientHandler { CookieContainer = new CookieContainer() })
        {
            BaseAddress = new Uri("http://127.0.0.1:" + servidor.Puerto),
        };
        var respuesta = await http.PostAsJsonAsync("/profesor/api/entrar", new { contrasena = "contrasena-extremo" });
        Assert.True(respuesta.IsSuccessStatusCode);
        return http;
    }

    /// <summary>
    /// Throws when no student in the panel has this alias, so Ana must have entered the class
    /// first.
    /// </summary>
    static async Task<JsonElement> Alumno(HttpClient profesor, string alias)
    {
        var panel = JsonDocument.Parse(await profesor.GetStringAsync("/profesor/api/panel")).RootElement;
        return panel.GetProperty("alumnos").EnumerateArray().First(a => a.GetProperty("alias").GetString() == alias);
    }

    static async Task DarMonedas(ServidorDemo servidor, string alias, int cantidad)
    {
        using var profesor = await Profesor(servidor);
        var id = (await Alumno(profesor, alias)).GetProperty("id").GetString();
        // The parameter's name becomes the JSON field, so renaming `cantidad` changes the request.
        var respuesta = await profesor.PostAsJsonAsync($"/profesor/api/alumnos/{id}/monedas", new { cantidad });
        Assert.True(respuesta.IsSuccessStatusCode);
    }

    static async Task<int> Monedas(ServidorDemo servidor, string alias)
    {
        using var profesor = await Profesor(servidor);
        return (await Alumno(profesor, alias)).GetProperty("monedas").GetInt32();
    }
}
