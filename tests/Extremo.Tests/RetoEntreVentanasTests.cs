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

    /// Both apps joined to the demo class and showing the challenge panel, side by side.
    sealed class DosVentanas : IDisposable
    {
        public DosVentanas(PantallaVirtual pantalla)
        {
            Servidor = new ServidorDemo();
            Ana = new VentanaAlumno(pantalla, "--invitacion", Servidor.Invitacion);
            Beto = new VentanaAlumno(pantalla, "--invitacion", Servidor.Invitacion);
            // Side by side on the 1280-wide display, so neither covers the other while it is read back.
            Colocar(Beto, 720);
            Colocar(Ana, 0);
            ReplicaAna = new Replica(540, 960, "--invitacion", Servidor.Invitacion);
            DuelosVentanaTests.Entrar(Ana, ReplicaAna, Servidor, "ana");
            ReplicaBeto = new Replica(540, 960, "--invitacion", Servidor.Invitacion);
            DuelosVentanaTests.Entrar(Beto, ReplicaBeto, Servidor, "beto");
            foreach (var (ventana, replica) in new[] { (Ana, ReplicaAna), (Beto, ReplicaBeto) })
            {
                // A replica left without frames while the other window joined may have let its access lapse.
                replica.Esperar(() => replica.Alumno.AccesoAula);
                replica.Alumno.Mostrar(Pantalla.Juegos, null, true, null);
                Tocar(ventana, replica, "Navegación principal>Secciones>Juegos");
                Tocar(ventana, replica, "Modos de Juegos>Multijugador");
            }
        }

        public ServidorDemo Servidor { get; }
        public VentanaAlumno Ana { get; }
        public VentanaAlumno Beto { get; }
        public Replica ReplicaAna { get; }
        public Replica ReplicaBeto { get; }

        /// Ana's challenge of this type (created by her taps) as Beto's replica lists it; her replica makes one of
        /// its own so that it lays out the same card.
        public PartidaAula Reto(string tipo)
        {
            Panel(ReplicaAna).Crear(tipo);
            ReplicaAna.Esperar(() => Panel(ReplicaAna).Propia?.estado == "esperando");
            return ReplicaBeto.EsperarPartida(p => p.tipo == tipo && p.id != Panel(ReplicaAna).Propia?.id && p.estado == "esperando");
        }

        /// Waits for the match to end and keeps both windows' last picture.
        public void Terminar(PartidaAula reto, string paso, int espera)
        {
            ReplicaAna.EsperarPartida(p => p.id == reto.id && p.estado == "terminada", 20);
            Thread.Sleep(espera);
            Guardar(Ana, paso + "-ana");
            Guardar(Beto, paso + "-beto");
        }

        /// Ana copies her code; Beto pastes it and joins (his replica finds the same code to lay out the same card).
        public void Compartir(PartidaAula reto, string paso)
        {
            Thread.Sleep(500);
            Guardar(Ana, paso + "-codigo");
            Tocar(Ana, ReplicaAna, "Acciones del reto>Copiar código");
            Tocar(Beto, ReplicaBeto, "Buscar un reto>Pegar código");
            ReplicaBeto.Motor.Clipboard.SetText(CodigoReto.CodigoPara(reto, ReplicaBeto.Alumno.Cliente.Estado!.partidas));
            Panel(ReplicaBeto).Pegar();
            ReplicaBeto.Esperar(() => Panel(ReplicaBeto).Mensaje.StartsWith("Encontraste", StringComparison.Ordinal));
            Thread.Sleep(800);
            Guardar(Beto, paso + "-pegado");
            Tocar(Beto, ReplicaBeto, "Tengo un código>Unirme");
            ReplicaAna.EsperarPartida(p => p.id == reto.id && p.estado == "activa");
        }

        public void Dispose()
        {
            ReplicaBeto.Dispose();
            ReplicaAna.Dispose();
            Beto.Dispose();
            Ana.Dispose();
            Servidor.Dispose();
        }
    }

    [Fact]
    public void UnDueloPorCodigoSeJuegaEnDosVentanasHastaElFinal()
    {
        using var dos = new DosVentanas(compartida.Pantalla);
        var (ana, beto, replicaAna) = (dos.Ana, dos.Beto, dos.ReplicaAna);
        Guardar(ana, "duelo-1-multijugador");

        // Ana opens the duel options and creates it.
        Tocar(ana, replicaAna, "Duelos>Duelo");
        Panel(replicaAna).ElegirDuelo("combate");
        Tocar(ana, replicaAna, "Opciones del duelo>Crear duelo");
        var reto = dos.Reto("combate");
        dos.Compartir(reto, "duelo-2");

        // Both windows open the duel by themselves once the match is on.
        Thread.Sleep(2500);
        Guardar(ana, "duelo-3-ana");
        Guardar(beto, "duelo-3-beto");
        var jugadas = Jugadas();
        for (var i = 0; i < jugadas.Count; i++)
        {
            Teclear(ana, jugadas[i]);
            Teclear(beto, "3");
            if (i == 0)
            {
                Thread.Sleep(350);
                Guardar(ana, "duelo-4-golpe-ana");
            }
            Thread.Sleep(1700);
        }
        dos.Terminar(reto, "duelo-5-nocaut", 2500);
    }

    [Fact]
    public void UnaCarreraPorCodigoSeJuegaConFlechasHastaElChoque()
    {
        using var dos = new DosVentanas(compartida.Pantalla);
        var (ana, beto, replicaAna) = (dos.Ana, dos.Beto, dos.ReplicaAna);
        Tocar(ana, replicaAna, "Duelos>Estelas");
        var reto = dos.Reto("manzanas");
        dos.Compartir(reto, "carrera-1");

        // After the countdown Ana turns up and runs into the top wall.
        Thread.Sleep(3200);
        Teclear(ana, "Up");
        Thread.Sleep(700);
        Guardar(ana, "carrera-2-ana");
        Guardar(beto, "carrera-2-beto");
        dos.Terminar(reto, "carrera-3-choque", 600);
    }
}
