using System.Globalization;
using Tolvena.App;
using Tolvena.Juegos.Mesa;
using Tolvena.Tests.App;
using Tolvena.Tests.Conexion;
using static Tolvena.Tests.Conexion.ServidorGuionado;

namespace Tolvena.Tests.Juegos.Mesa;

/// The table screen against a scripted classroom, for tables the real server never sends: other goal targets,
/// odd sizes, a broken table, a goal scored while frozen, a table exchange that fails.
public sealed class HockeyGuionadoTests
{
    const string Id = "m1";

    /// The scripted room and its live table; `mesa` is the table's JSON body (none: no table yet).
    sealed class Sala(string tipo) : IDisposable
    {
        volatile string vista = "";
        volatile bool fallar;

        public ServidorGuionado Servidor { get; private set; } = null!;
        public BancoAlumno Banco { get; private set; } = null!;

        public static Sala Abrir(string tipo, string mesa, string pausada = "false")
        {
            var sala = new Sala(tipo);
            sala.Poner(mesa, pausada);
            var servidor = sala.Servidor = new ServidorGuionado(AulaGuionada.Con(r => sala.Responder(r)));
            sala.Banco = new BancoAlumno(1280, 720);
            try
            {
                sala.Banco.Alumno.Cliente.Conectar(servidor.Direccion, "clave-de-prueba-123", "Ana", "");
                sala.Banco.Esperar(() => sala.Banco.Alumno.AccesoAula);
                sala.Banco.Alumno.Mostrar(tipo.StartsWith("futbolito") ? global::Tolvena.App.Pantalla.Futbolito : global::Tolvena.App.Pantalla.Hockey, Id, false, tipo);
                sala.Banco.Esperar(() => sala.Banco.Alumno.Cliente.MesaEnVivo != null);
                sala.Banco.Cuadros(2);
                return sala;
            }
            catch
            {
                // A shell left behind would keep its synchronization context on the test's thread.
                sala.Banco.Dispose();
                throw;
            }
        }

        string Partida(string mesa, string pausada) =>
            "{\"id\":\"" + Id + "\",\"tipo\":\"" + tipo + "\",\"estado\":\"activa\",\"participantes\":2,\"jugador_local\":0,"
            + "\"unido\":true,\"pausada\":" + pausada + (mesa == "" ? "" : ",\"mesa\":" + mesa) + "}";

        public void Poner(string mesa, string pausada = "false") =>
            vista = "{\"partida\":" + Partida(mesa, pausada)
                + ",\"politica\":{\"aula_activa\":true,\"juegos\":true,\"multijugador\":true,\"animaciones\":true},\"perfil\":{\"habilitado\":true}}";

        /// From now on the table and the state answer with a server error.
        public void Fallar() => fallar = true;

        Guion? Responder(Recibida recibida) => recibida.Camino switch
        {
            _ when fallar && recibida.Camino is "/aula/mesa" or "/aula/estado" => new Guion(500, """{"error":"La mesa se reinicia."}"""),
            "/aula/mesa" => Guion.Json(vista),
            "/aula/estado" or "/aula/accion" => Guion.Json(AulaGuionada.Estado(partidas: Partida("", "false"))),
            _ => null,
        };

        public HockeyMovil Pantalla => Banco.Alumno.Vista!.Node.Get<HockeyMovil>()!;

        /// Frames until the screen has read the current script (the first exchange may have left before it
        /// changed); returns the overlay's text as the screen set it after each exchange. Read there, a banner
        /// that lasts a fraction of a second is seen however slow the frames are.
        public List<string> Leer()
        {
            var avisos = new List<string>();
            void Anotar() => avisos.Add(MesaEnClase.Aviso(Banco));
            Banco.Alumno.Cliente.MesaCambiada += Anotar;
            Banco.Esperar(() => avisos.Count >= 2);
            Banco.Alumno.Cliente.MesaCambiada -= Anotar;
            return avisos;
        }

        /// The shell first (it puts back the test's synchronization context), then the server, off that context.
        public void Dispose()
        {
            Banco.Dispose();
            Task.Run(async () => await Servidor.DisposeAsync()).GetAwaiter().GetResult();
        }
    }

    static string Mesa(int meta = 5, int espera = 0, string puntuaciones = "[0,0]", float ancho = 1000, float alto = 600,
        string mazos = "[{\"x\":200,\"y\":300},{\"x\":800,\"y\":300}]") =>
        string.Format(CultureInfo.InvariantCulture,
            "{{\"tipo\":\"hockey\",\"fase\":\"jugando\",\"ancho\":{0},\"alto\":{1},\"espera_ms\":{2},\"meta\":{3},"
            + "\"disco\":{{\"x\":{4},\"y\":{5}}},\"mazos\":{6},\"puntuaciones\":{7},\"radio_mazo\":40,\"radio_disco\":21}}",
            ancho, alto, espera, meta, ancho / 2, alto / 2, mazos, puntuaciones);

    [Theory]
    [InlineData("hockey_turbo", 7, 0, "Hockey Turbo", "A 7 goles", "")]
    [InlineData("futbolito_libre", 0, 1, "Futbolito Libre", "A 5 goles", "Saque en 1")]
    [InlineData("curling", 0, 2001, "Hockey de mesa", "A 5 goles", "Saque en 3")]
    public void LaMetaYElSaqueSonLosDeLaMesa(string tipo, int meta, int espera, string titulo, string textoMeta, string aviso)
    {
        using var sala = Sala.Abrir(tipo, Mesa(meta, espera));
        Assert.Equal(titulo, MesaEnClase.Titulo(sala.Banco));
        Assert.Equal(("Tú  0", textoMeta, "0  Rival"), MesaEnClase.Marcador(sala.Banco));
        Assert.Equal(aviso, MesaEnClase.Aviso(sala.Banco));
    }

    [Fact]
    public void UnaMesaConUnaSolaPalaNoSeMuestra()
    {
        using var sala = Sala.Abrir("hockey", Mesa(mazos: "[{\"x\":200,\"y\":300}]"));
        var tablero = sala.Pantalla.Tablero;
        Assert.Null(tablero.Datos);
        Assert.False(tablero.Permite);
        Assert.Null(sala.Banco.Buscar("Pliva del mazo izquierdo"));
    }

    [Fact]
    public void EnUnaMesaEstrechaArrastrarDejaLaPalaEnElMedio()
    {
        using var sala = Sala.Abrir("hockey", Mesa(ancho: 150, alto: 120, mazos: "[{\"x\":30,\"y\":60},{\"x\":120,\"y\":60}]"));
        var tablero = sala.Pantalla.Tablero;
        Assert.True(tablero.Permite);
        var entrada = sala.Banco.Motor.FakeInput!;
        entrada.PointerDown(sala.Banco.Motor.ScreenPointOf(tablero.Node, 0.1f, 0.5f));
        sala.Banco.Cuadro();
        entrada.PointerMove(sala.Banco.Motor.ScreenPointOf(tablero.Node, 0.2f, 0.9f));
        sala.Banco.Cuadro();
        entrada.PointerUp(sala.Banco.Motor.ScreenPointOf(tablero.Node, 0.2f, 0.9f));
        sala.Banco.Cuadro();
        Assert.Equal(new System.Numerics.Vector2(37.5f, 40), tablero.Objetivo);
        sala.Leer();
        var enviado = sala.Servidor.De("/aula/mesa").Last(r => r.Metodo == "POST");
        Assert.Contains("\"x\":37.5", enviado.Cuerpo);
    }

    [Fact]
    public void UnGolConLaMesaCongeladaNoSeAnunciaPeroCuenta()
    {
        using var sala = Sala.Abrir("hockey", Mesa(), pausada: "true");
        Assert.Equal("Juegos en pausa", MesaEnClase.Aviso(sala.Banco));
        sala.Poner(Mesa(puntuaciones: "[1,0]"), "true");
        sala.Leer();
        Assert.Equal(("Tú  1", "Juegos en pausa"), (MesaEnClase.Marcador(sala.Banco).Item1, MesaEnClase.Aviso(sala.Banco)));
        // Moving again, the goal scored while frozen is not announced late.
        sala.Poner(Mesa(puntuaciones: "[1,0]"));
        var reanudada = sala.Leer();
        Assert.Equal("", reanudada[^1]);
        Assert.DoesNotContain("¡Gol tuyo!", reanudada);
        // The next goal is, from the exchange that brings it (the banner lasts 0.6 s).
        sala.Poner(Mesa(puntuaciones: "[1,1]"));
        Assert.Contains("Gol del rival", sala.Leer());
    }

    [Fact]
    public void UnaMesaQueFallaSeCongelaYAlCaducarElAulaVuelveAlInicio()
    {
        using var sala = Sala.Abrir("hockey", Mesa());
        sala.Fallar();
        sala.Banco.Esperar(() => MesaEnClase.Aviso(sala.Banco) == "Actualizando la mesa…");
        Assert.Equal("La mesa se reinicia.", MesaEnClase.Pista(sala.Banco));
        Assert.True(sala.Pantalla.Tablero.Congelado);
        Assert.False(sala.Pantalla.Tablero.Permite);
        // The state fails too: the class access lapses 5 s after the last good poll.
        for (var i = 0; i < 60 && sala.Banco.Alumno.Actual != Pantalla.Inicio; i++)
        {
            sala.Banco.Cuadro(0.2);
            Thread.Sleep(2);
        }
        Assert.Equal(Pantalla.Inicio, sala.Banco.Alumno.Actual);
    }
}
