/*
 * Runs the student app in a desktop window against a classroom server and saves screenshots of the
 * home screen and the shop. The one test connects a student, gives coins, buys and wears articles
 * through the client, then walks through categories and the try-on panel in portrait and
 * landscape. Nothing advances by itself: the test thread runs the frames, through Esperar when it
 * needs a condition and RunFrames when it needs the layout to settle before a picture.
 */
using System.Diagnostics;
using Tolvena.Actividades.Tienda;
using Tolvena.App;
using Tolvena.App.Intro;
using Tolvena.Mascota;
using Tolvena.Motor.Core;
using Tolvena.Motor.Device;
using Tolvena.Motor.Windowing;
using Tolvena.Tests.App;
using Tolvena.Tests.Mascota;

namespace Tolvena.Tests.Actividades.Tienda;

/// The real shell in a real window against the real server: the shop with a dressed droplet, its showcase and
/// the try-on panel, at the portrait and landscape sizes; screenshots saved for a look.
[Collection("Ventana de Tolvena")]
public class TiendaVentanaTests : IAsyncLifetime
{
    AulaDePrueba aula = null!;

    public async Task InitializeAsync() => aula = await TiendaDePrueba.ConTiendaDemo();

    public async Task DisposeAsync() => await aula.DisposeAsync();

    [Fact]
    public void LaTiendaSeVeConLaPlivitaVestidaEnVerticalYApaisado()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "Las pruebas de ventana necesitan un DISPLAY (xvfb-run -a).");
        // The app's stored values go to a temporary folder, so the run neither reads nor changes
        // those of a real installation.
        var carpeta = Directory.CreateTempSubdirectory("tolvena-tienda-ventana-").FullName;
        var contexto = SynchronizationContext.Current;
        using var motor = Engine.CreateWindowed(new WindowOptions { Title = "Tolvena tienda", Width = 540, Height = 960 });
        // Continuations of awaits started on this thread are posted to the engine's context. The
        // previous context is put back in the finally block, so later work on the thread does not
        // post to a closed engine.
        SynchronizationContext.SetSynchronizationContext(motor.Context);
        try
        {
            var alumno = AlumnoMovil.Crear(s => s.Almacen = new KeyValueStore(Path.Combine(carpeta, KeyValueStore.DefaultFileName)));
            // Runs frames until the condition holds and fails after 20 seconds. The condition is
            // tested first, so one already met costs no frame.
            void Esperar(Func<bool> hasta)
            {
                var reloj = Stopwatch.StartNew();
                while (!hasta())
                {
                    Assert.True(reloj.Elapsed.TotalSeconds < 20, "La condición no llegó a cumplirse.");
                    motor.RunFrame();
                }
            }
            // The intro opens on the first frame and covers the next seconds.
            motor.RunFrames(2);
            Esperar(() => motor.Roots.SelectMany(Todos).All(n => n.Get<IntroBrimsal>() == null));
            var cliente = alumno.Cliente;
            cliente.Conectar(aula.Direccion, aula.Clave, "Ana", "");
            Esperar(() => alumno.AccesoAula);
            aula.DarMonedas(cliente.Estado!.perfil!.id_publico!, 300);
            Esperar(() => cliente.Estado?.perfil?.SaldoMonedas == 300);
            // Order matters: an article must be bought before it can be worn, and waiting for the
            // client to be idle keeps one request from overlapping the next.
            foreach (var (accion, tipo, id) in new[] { ("comprar", "", "capa_heroica"), ("equipar", "capa", "capa_heroica"),
                         ("comprar", "", "lentes_aviador"), ("equipar", "lentes", "lentes_aviador"), ("comprar", "", "color_lava") })
            {
                if (accion == "comprar") cliente.ComprarArticulo(id);
                else cliente.EquiparAccesorio(tipo, id);
                Esperar(() => !cliente.Ocupado);
            }
            cliente.ElegirColor("color_lava");
            Esperar(() => !cliente.Ocupado && cliente.Estado?.perfil?.color_id == "color_lava");

            alumno.Mostrar(Pantalla.Inicio);
            motor.RunFrames(3);
            Guardar(motor, "inicio-vestida-540x960.png");

            alumno.Mostrar(Pantalla.Tienda);
            motor.RunFrames(3);
            var tienda = alumno.Vista!.Node.GetInChildren<TiendaMovil>()!;
            Guardar(motor, "tienda-540x960.png");
            tienda.CambiarCategoria(3);
            motor.RunFrames(3);
            Guardar(motor, "tienda-capas-540x960.png");
            tienda.CambiarCategoria(4);
            motor.RunFrames(3);
            Guardar(motor, "tienda-lentes-540x960.png");
            // The article comes from the sample set, not from the server's catalogue: trying on
            // needs only the article's data.
            tienda.AbrirVistaPrueba(MuestrarioPlivita.Articulos.First(a => a.id == "bigote_curvado"));
            motor.RunFrames(3);
            Guardar(motor, "tienda-probar-540x960.png");
            tienda.CerrarVistaPrueba();

            motor.Window.SetSize(1280, 720);
            // The window system applies the new size in its own time, so frames run until the
            // engine reports the new width.
            Esperar(() => motor.ScreenWidth == 1280);
            tienda.CambiarCategoria(0);
            motor.RunFrames(4);
            Guardar(motor, "tienda-1280x720.png");
            tienda.AbrirVistaPrueba(MuestrarioPlivita.Articulos.First(a => a.id == "capa_ceremonia"));
            motor.RunFrames(3);
            Guardar(motor, "tienda-probar-1280x720.png");
            Assert.Equal("capa_ceremonia", tienda.ArticuloPrueba?.id);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(contexto);
            // The engine is still alive here, as it is disposed on leaving the method; a folder
            // that cannot be deleted yet must not hide the test's result.
            try { Directory.Delete(carpeta, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Lists a node before its descendants, going down the whole tree.
    /// </summary>
    static IEnumerable<Node> Todos(Node nodo) => nodo.Children.SelectMany(Todos).Prepend(nodo);

    static void Guardar(Engine motor, string nombre)
    {
        Directory.CreateDirectory(TinteVentanaTests.Carpeta);
        Assert.True(motor.SaveScreenshot(Path.Combine(TinteVentanaTests.Carpeta, nombre)));
    }
}
