using Tolvena.App;
using Tolvena.Aula.Combate;
using Tolvena.Aula.Registros.Juegos;
using Tolvena.Juegos.Retar;

namespace Extremo.Tests;

/// Two app processes on one display, each with its own stored values: one challenges the other by code
/// through the system clipboard, and both windows play the duel with keys to the end, then a race to a crash.
[Collection(ColeccionVentana.Nombre)]
public class RetoEntreVentanasTests(PantallaCompartida compartida)
{
    static readonly string Capturas = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "capturas")).FullName;

    static void Guardar(VentanaAlumno ventana, string nombre) => ventana.Capturar().GuardarPng(Path.Combine(Capturas, "reto-" + nombre + ".png"));

    static void Tocar(VentanaAlumno ventana, Replica replica, string ruta)
    {
        var (x, y) = replica.Punto(ruta);
        ventana.Entrada.Clic(ventana.Id, x, y);
        Thread.Sleep(250);
    }

    static void Colocar(VentanaAlumno ventana, int x)
    {
        for (var intento = 0; intento < 30; intento++)
        {
            ventana.Entrada.Ejecutar("windowmove", "--sync", ventana.Id.ToString(), x.ToString(), "0");
            Thread.Sleep(200);
            if (ventana.Entrada.Ejecutar("getwindowgeometry", ventana.Id.ToString()).Contains($"Position: {x},0", StringComparison.Ordinal)) return;
        }
        throw new Xunit.Sdk.XunitException("La ventana no se dejó mover.");
    }

    /// Keys go to the focused window.
    static void Teclear(VentanaAlumno ventana, string tecla)
    {
        ventana.Entrada.Ejecutar("windowfocus", "--sync", ventana.Id.ToString());
        ventana.Entrada.Tecla(tecla);
    }

    static RetosCodigoMovil Panel(Replica replica) => replica.Alumno.Vista!.Node.Find("Juegos multijugador")!.Get<RetosCodigoMovil>()!;

    /// The keys the challenger plays against a rival that always blocks, worked out with the shared rules:
    /// Oleada (17 through a block) while the mana lasts, a block to win it back.
    static List<string> Jugadas()
    {
        var duelo = MotorCombateLocal.CrearDuelo(120, MotorCombateLocal.ManaInicial, 6, ["marea", "marea"], []);
        var teclas = new List<string>();
        while (duelo.fase == FaseJuego.Jugando)
        {
            var accion = MotorCombateLocal.PuedeUsar(duelo, 0, "habilidad") ? "habilidad" : "bloqueo";
            teclas.Add(accion == "habilidad" ? "4" : "3");
            duelo = MotorCombateLocal.ResolverRonda(duelo, accion, "bloqueo");
        }
        return teclas;
    }

    [Fact]
    public void UnRetoPorCodigoSeJuegaEnDosVentanasHastaElFinal()
    {
        using var servidor = new ServidorDemo();
        using var ana = new VentanaAlumno(compartida.Pantalla, "--invitacion", servidor.Invitacion);
        using var beto = new VentanaAlumno(compartida.Pantalla, "--invitacion", servidor.Invitacion);
        // Side by side on the 1280-wide display, so neither covers the other while it is read back.
        Colocar(beto, 720);
        Colocar(ana, 0);
        using var replicaAna = new Replica(540, 960, "--invitacion", servidor.Invitacion);
        DuelosVentanaTests.Entrar(ana, replicaAna, servidor, "ana");
        using var replicaBeto = new Replica(540, 960, "--invitacion", servidor.Invitacion);
        DuelosVentanaTests.Entrar(beto, replicaBeto, servidor, "beto");

        foreach (var (ventana, replica) in new[] { (ana, replicaAna), (beto, replicaBeto) })
        {
            replica.Alumno.Mostrar(Pantalla.Juegos, null, true, null);
            Tocar(ventana, replica, "Navegación principal>Secciones>Juegos");
            Tocar(ventana, replica, "Modos de Juegos>Multijugador");
        }
        Guardar(ana, "1-multijugador");

        // Ana opens the duel options and creates it; her replica makes a challenge of its own to lay out the same card.
        Tocar(ana, replicaAna, "Duelos>Duelo");
        Panel(replicaAna).ElegirDuelo("combate");
        Tocar(ana, replicaAna, "Opciones del duelo>Crear duelo");
        Panel(replicaAna).Crear("combate");
        replicaAna.Esperar(() => Panel(replicaAna).Propia?.estado == "esperando");
        var propia = replicaBeto.EsperarPartida(p => p.tipo == "combate" && p.id != Panel(replicaAna).Propia!.id && p.estado == "esperando");
        var codigo = CodigoReto.CodigoPara(propia, replicaBeto.Alumno.Cliente.Estado!.partidas);
        Thread.Sleep(500);
        Guardar(ana, "2-codigo");
        Tocar(ana, replicaAna, "Acciones del reto>Copiar código");

        // Beto pastes it: his replica searches the same code to lay out the same card.
        Tocar(beto, replicaBeto, "Buscar un reto>Pegar código");
        replicaBeto.Motor.Clipboard.SetText(codigo);
        Panel(replicaBeto).Pegar();
        replicaBeto.Esperar(() => Panel(replicaBeto).Mensaje.StartsWith("Encontraste", StringComparison.Ordinal));
        Thread.Sleep(800);
        Guardar(beto, "3-pegado");
        Tocar(beto, replicaBeto, "Tengo un código>Unirme");

        // Both windows open the duel by themselves once the match is on.
        replicaAna.EsperarPartida(p => p.id == propia.id && p.estado == "activa");
        Thread.Sleep(2500);
        Guardar(ana, "4-duelo-ana");
        Guardar(beto, "4-duelo-beto");

        var jugadas = Jugadas();
        for (var i = 0; i < jugadas.Count; i++)
        {
            Teclear(ana, jugadas[i]);
            Teclear(beto, "3");
            if (i == 0)
            {
                Thread.Sleep(350);
                Guardar(ana, "5-golpe-ana");
            }
            Thread.Sleep(1700);
        }
        replicaAna.EsperarPartida(p => p.id == propia.id && p.estado == "terminada", 20);
        Thread.Sleep(2500);
        Guardar(ana, "6-nocaut-ana");
        Guardar(beto, "6-nocaut-beto");
    }
}
