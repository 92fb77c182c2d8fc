using Tolvena.App;
using Tolvena.App.Juegos;
using Tolvena.Juegos.Tiro;
using Tolvena.Motor.Device;
using Tolvena.Motor.Ui;
using Tolvena.Tests.Juegos.Tiro;

namespace Extremo.Tests;

/// The physics-shot games in the real window: open from the games menu of the demo class, level 1 won with
/// the pinned pulls made by the real mouse, and the level still passed after the app restarts.
[Collection(ColeccionVentana.Nombre)]
public class TiroVentanaTests(PantallaCompartida compartida)
{
    const int Ancho = 540, Alto = 960;
    static readonly string Capturas = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "capturas")).FullName;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ElPlanFijadoGanaElNivelUnoConElRatonYSeRecuerdaAlReiniciar(bool derribo)
    {
        var nombre = derribo ? "derribo" : "carambola";
        var titulo = Practica.Practicas.First(p => p.Tipo == nombre).Titulo;
        var configuracion = Directory.CreateTempSubdirectory("tolvena-tiro-ventana-");
        using var servidor = new ServidorDemo();
        try
        {
            using (var ventana = new VentanaAlumno(compartida.Pantalla, configuracion, "--invitacion", servidor.Invitacion))
            using (var replica = new Replica(Ancho, Alto, "--invitacion", servidor.Invitacion))
            {
                AbrirJuego(ventana, replica, servidor, titulo);
                var juego = replica.Alumno.Vista!.Node.Get<TiroFisicoMovil>()!;
                var accion = replica.Rectangulo("Reiniciar");
                var antes = ventana.Capturar().Contar(accion.X0, accion.Y0, accion.X1, accion.Y1, Paleta.Blanco, 40);
                foreach (var (grados, largo) in PlanesTiro.De(derribo))
                {
                    Jalar(ventana, replica, juego, PlanesTiro.Arrastre(grados, largo));
                    EsperarQuietud(ventana, replica.Rectangulo(derribo ? "Arena de Derribo" : "Arena de Carambola"));
                }
                // "Siguiente nivel" fills the main button with more white than "Reiniciar", and the progress is on disk.
                var ganada = ventana.EsperarCaptura(c =>
                    c.Contar(accion.X0, accion.Y0, accion.X1, accion.Y1, Paleta.Blanco, 40) > antes * 13 / 10);
                ganada.GuardarPng(Path.Combine(Capturas, $"tiro-{nombre}-ganado.png"));
                Assert.Equal(1, new KeyValueStore(Path.Combine(configuracion.FullName, KeyValueStore.DefaultFileName))
                    .GetInt(derribo ? TiroFisicoMovil.ClaveProgresoDerribo : TiroFisicoMovil.ClaveProgresoCarambola));
            }

            using (var ventana = new VentanaAlumno(compartida.Pantalla, configuracion, "--invitacion", servidor.Invitacion))
            using (var replica = new Replica(Ancho, Alto, "--invitacion", servidor.Invitacion))
            {
                var almacen = replica.Alumno.Node.Get<ServiciosApp>()!.Almacen;
                almacen.SetInt(derribo ? TiroFisicoMovil.ClaveProgresoDerribo : TiroFisicoMovil.ClaveProgresoCarambola, 1);
                AbrirJuego(ventana, replica, servidor, titulo);
                var (x, y) = replica.Punto("Niveles");
                ventana.Entrada.Clic(ventana.Id, x, y);
                replica.Alumno.Vista!.Node.Get<TiroFisicoMovil>()!.AbrirSelector();
                var primero = replica.Rectangulo("Tableros>1");
                var segundo = replica.Rectangulo("Tableros>2");
                var selector = ventana.EsperarCaptura(c =>
                    c.Contar(primero.X0, primero.Y0, primero.X1, primero.Y1, Paleta.Turquesa, 30) > 20
                    && c.Contar(segundo.X0, segundo.Y0, segundo.X1, segundo.Y1, Paleta.Blanco, 30) > 20);
                selector.GuardarPng(Path.Combine(Capturas, $"tiro-{nombre}-selector-tras-reiniciar.png"));
            }
        }
        finally
        {
            try { configuracion.Delete(true); } catch (IOException) { }
        }
    }

    static int replicas;

    /// The replica joins the same class as a classmate (each under a name of its own), so its screens lay out as the window's.
    static void Conectar(Replica replica, ServidorDemo servidor)
    {
        var clave = servidor.Invitacion.Split('\n').First(l => l.StartsWith("Clave de clase:", StringComparison.Ordinal))["Clave de clase:".Length..].Trim();
        replica.Alumno.Cliente.Conectar("127.0.0.1:" + servidor.Puerto, clave, "replica " + Interlocked.Increment(ref replicas), "");
        replica.Esperar(() => replica.Alumno.AccesoAula);
    }

    /// Joins the class in the window, goes to the games menu, scrolls it to the end and opens the game there.
    static void AbrirJuego(VentanaAlumno ventana, Replica replica, ServidorDemo servidor, string titulo)
    {
        var entrada = ventana.Entrada;
        // The brand intro covers the first seconds; the connection badge shows once it is over.
        var insignia = replica.Rectangulo("Estado de conexión");
        ventana.EsperarCaptura(c => c.Ancho == Ancho && c.Contar(insignia.X0, insignia.Y0, insignia.X1, insignia.Y1, Paleta.Muted) > 40);
        var (x, y) = replica.Punto("Acceso con invitación>Campo de texto");
        entrada.Clic(ventana.Id, x, y);
        entrada.Escribir("ana");
        (x, y) = replica.Punto("Otras formas de entrar>Entrar con este texto");
        entrada.Clic(ventana.Id, x, y);
        ventana.EsperarCaptura(c => c.Contar(insignia.X0, insignia.Y0, insignia.X1, insignia.Y1, Paleta.Turquesa) > 40);
        Conectar(replica, servidor);

        replica.Alumno.Mostrar(Pantalla.Juegos);
        (x, y) = replica.Punto("Navegación principal>Secciones>Juegos");
        entrada.Clic(ventana.Id, x, y);
        var lista = replica.Rectangulo("Elegir un juego");
        ventana.EsperarCaptura(c => c.Contar(lista.X0, lista.Y0, lista.X1, lista.Y1, Paleta.Elevado, 30) > 1000);
        // The last games lie below the fold: both scroll to the end of the list.
        entrada.Ejecutar("mousemove", "--window", ventana.Id.ToString(), ((lista.X0 + lista.X1) / 2).ToString(), ((lista.Y0 + lista.Y1) / 2).ToString());
        entrada.Ejecutar("click", "--repeat", "25", "--delay", "30", "5");
        replica.Nodo("Elegir un juego").Get<ScrollView>()!.VerticalNormalizedPosition = 0;
        Thread.Sleep(400);
        (x, y) = replica.Punto($"{titulo}>{titulo}");
        entrada.Clic(ventana.Id, x, y);
        replica.Alumno.AbrirPartida(titulo == "Derribo de bloques" ? "derribo" : "carambola", null);
        var marcador = replica.Rectangulo("Marcador de tiros");
        ventana.EsperarCaptura(c => c.Contar(marcador.X0, marcador.Y0, marcador.X1, marcador.Y1, Paleta.Superficie) > 20000);
    }

    /// Where a board point lies in the window (pixels, y down).
    static (int X, int Y) EnVentana(Replica replica, TiroFisicoMovil juego, System.Numerics.Vector2 punto)
    {
        var p = juego.Partida;
        var r = replica.Rectangulo(p.EsDerribo ? "Arena de Derribo" : "Arena de Carambola");
        return ((int)MathF.Round(r.X0 + (0.5f + punto.X / p.Ancho) * (r.X1 - r.X0)),
            (int)MathF.Round(r.Y1 - (0.5f + punto.Y / p.Alto) * (r.Y1 - r.Y0)));
    }

    /// A pull with the real mouse: press on the droplet, move out in timed steps, release.
    static void Jalar(VentanaAlumno ventana, Replica replica, TiroFisicoMovil juego, System.Numerics.Vector2 arrastre)
    {
        var entrada = ventana.Entrada;
        var inicio = juego.Partida.Inicio;
        var (x, y) = EnVentana(replica, juego, inicio);
        entrada.Ejecutar("mousemove", "--window", ventana.Id.ToString(), x.ToString(), y.ToString());
        Thread.Sleep(90);
        entrada.Ejecutar("mousedown", "1");
        Thread.Sleep(90);
        for (var i = 1; i <= 6; i++)
        {
            (x, y) = EnVentana(replica, juego, inicio + arrastre * (i / 6f));
            entrada.Ejecutar("mousemove", "--window", ventana.Id.ToString(), x.ToString(), y.ToString());
            Thread.Sleep(40);
        }
        Thread.Sleep(90);
        entrada.Ejecutar("mouseup", "1");
    }

    /// Waits until the board has not changed for 1.2 s: the shot is over and the droplet waits again.
    static void EsperarQuietud(VentanaAlumno ventana, (int X0, int Y0, int X1, int Y1) tablero)
    {
        var limite = DateTime.UtcNow.AddSeconds(25);
        var anterior = ventana.Capturar();
        while (DateTime.UtcNow < limite)
        {
            Thread.Sleep(1200);
            var actual = ventana.Capturar();
            if (Iguales(anterior, actual, tablero)) return;
            anterior = actual;
        }
        throw new Xunit.Sdk.XunitException("El tablero no llegó a quedarse quieto.");
    }

    static bool Iguales(Captura a, Captura b, (int X0, int Y0, int X1, int Y1) r)
    {
        for (var y = r.Y0; y < r.Y1; y++)
        for (var x = r.X0; x < r.X1; x++)
            if (a.Pixel(x, y) != b.Pixel(x, y)) return false;
        return true;
    }
}
