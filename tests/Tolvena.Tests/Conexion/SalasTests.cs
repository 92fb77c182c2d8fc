/*
 * Drives the client's table and race exchanges against a scripted server and checks which requests
 * go out and when. Abrir gives a connected client bench; each test then sets CadaCuadro so that
 * VigilarMesa or VigilarCarrera is called as frames run, and waits for the first view before it
 * queues a move or turn. The bench's frames and waits move things forward, while the server's
 * recorded requests show what was sent. The first recorded request is therefore the opening GET,
 * and the counts and indexes in the assertions build on that.
 */
using System.Text.Json;
using System.Numerics;
using static Tolvena.Tests.Conexion.ServidorGuionado;

namespace Tolvena.Tests.Conexion;

/// The table and race exchanges: pacing, queued input, back-off and finished rooms.
public sealed class SalasTests
{
    /// <summary>
    /// Fixed so that the tests can compare whole URLs and bodies that carry the session.
    /// </summary>
    private const string Sesion = "00000000000000000000000000000def";

    /// <summary>
    /// Builds the reply to a table or race exchange. With politica false the whole "politica"
    /// object is left out, which MesasFallidas uses as an unacceptable view. The id goes in
    /// unescaped, so it must not need JSON escaping.
    /// </summary>
    internal static string Vista(string id, string estado = "activa", bool politica = true) =>
        "{\"partida\":{\"id\":\"" + id + "\",\"estado\":\"" + estado + "\"}"
        + (politica ? ",\"politica\":{\"juegos\":true}" : "") + ",\"perfil\":{\"habilitado\":true}}";

    /// <summary>
    /// The session is set before connecting, so exchanges carry Sesion. The caller owns the
    /// returned bench and must dispose it.
    /// </summary>
    internal static BancoCliente Abrir(ServidorGuionado servidor)
    {
        var banco = new BancoCliente();
        banco.Cliente.UsarSesionInstalacion(Sesion);
        banco.Conectar(servidor.Direccion);
        return banco;
    }

    [Fact]
    public async Task TresMovimientosEnMenosDeUnIntervaloEnvianSoloElUltimo()
    {
        // The id holds an ampersand on purpose: it must be escaped in the query of the GET (m%261)
        // but arrive as it is in the JSON body of the POST.
        await using var servidor = new ServidorGuionado(AulaGuionada.Con(r => r.Camino == "/aula/mesa" ? Guion.Json(Vista("m&1")) : null));
        using var banco = Abrir(servidor);
        var cambios = 0;
        // Counts views as they arrive: the opening GET makes one and the reply to the move makes
        // the second, which the later wait looks for.
        banco.Cliente.MesaCambiada += () => cambios++;
        banco.CadaCuadro = () => banco.Cliente.VigilarMesa("m&1");

        banco.Cuadro(0);
        banco.Esperar(() => banco.Cliente.MesaEnVivo is not null, relojQuieto: true);
        Assert.Equal($"/aula/mesa?sesion={Sesion}&partida_id=m%261", Assert.Single(servidor.De("/aula/mesa")).Ruta);

        // Three targets are queued over frames of 0.02 each, 0.06 in total, and the request count
        // must still be one.
        banco.Cliente.MoverMesa("m&1", new Vector2(1, 1));
        banco.Cuadro(0.02);
        banco.Cliente.MoverMesa("m&1", new Vector2(2, 2));
        banco.Cuadro(0.02);
        banco.Cliente.MoverMesa("m&1", new Vector2(3.5f, 4));
        banco.Cuadro(0.02);
        Assert.Single(servidor.De("/aula/mesa"));

        // Brings the total to 0.1 since the first target, enough for the next exchange. Only (3.5,
        // 4) goes out; (1, 1) and (2, 2) were overwritten in the queue.
        banco.Cuadro(0.04);
        banco.Esperar(() => cambios == 2, relojQuieto: true);
        var enviado = servidor.De("/aula/mesa")[1];
        Assert.Equal("POST", enviado.Metodo);
        using var cuerpo = JsonDocument.Parse(enviado.Cuerpo);
        Assert.Equal("m&1", cuerpo.RootElement.GetProperty("partida_id").GetString());
        Assert.Equal(3.5, cuerpo.RootElement.GetProperty("x").GetDouble());
        Assert.Equal(4, cuerpo.RootElement.GetProperty("y").GetDouble());
        Assert.Equal(2, servidor.De("/aula/mesa").Count);
    }

    [Fact]
    public async Task UnSegundoGiroEsperaAlPrimeroYSaleEnElCuadroSiguiente()
    {
        // Starts open and holds back only the replies to POST, so the opening GET gets through.
        // The ten-second limit in the script keeps a failed test from blocking the server's task
        // for good.
        using var puerta = new ManualResetEventSlim(true);
        await using var servidor = new ServidorGuionado(AulaGuionada.Con(r =>
        {
            if (r.Camino != "/aula/carrera") return null;
            if (r.Metodo == "POST") puerta.Wait(TimeSpan.FromSeconds(10));
            return Guion.Json(Vista("c1"));
        }));
        using var banco = Abrir(servidor);
        banco.CadaCuadro = () => banco.Cliente.VigilarCarrera("c1");
        banco.Cuadro(0);
        banco.Esperar(() => banco.Cliente.Carrera is not null, relojQuieto: true);

        puerta.Reset();
        banco.Cliente.GirarCarrera("c1", "arriba");
        // The server records a request before it runs the script, so the first turn is counted
        // here while its reply is still held.
        banco.Esperar(() => servidor.De("/aula/carrera").Count == 2, relojQuieto: true);
        banco.Cuadro(0.03);
        banco.Cliente.GirarCarrera("c1", "abajo");
        // A frame with the first turn unanswered must not send the second one: the count stays at
        // the GET plus one POST.
        banco.Cuadro(0);
        Assert.Equal(2, servidor.De("/aula/carrera").Count);

        puerta.Set();
        banco.Esperar(() => servidor.De("/aula/carrera").Count == 3, relojQuieto: true);
        // Skips the opening GET, leaving the two turns in the order they were sent.
        var giros = servidor.De("/aula/carrera").Skip(1).Select(r => r.Cuerpo).ToList();
        Assert.Equal($$"""{"sesion":"{{Sesion}}","partida_id":"c1","direccion":"arriba"}""", giros[0]);
        Assert.Contains("\"direccion\":\"abajo\"", giros[1]);
    }

    [Theory]
    [InlineData("/aula/mesa")]
    [InlineData("/aula/carrera")]
    public async Task UnaSalaTerminadaDejaDeConsultarse(string camino)
    {
        await using var servidor = new ServidorGuionado(AulaGuionada.Con(r => r.Camino == camino ? Guion.Json(Vista("s1", "terminada")) : null));
        using var banco = Abrir(servidor);
        banco.CadaCuadro = camino == "/aula/mesa" ? () => banco.Cliente.VigilarMesa("s1") : () => banco.Cliente.VigilarCarrera("s1");
        banco.Cuadro(0);
        // The same wait serves both cases, since only the watched room gets a view.
        banco.Esperar(() => banco.Cliente.MesaEnVivo is not null || banco.Cliente.Carrera is not null);

        // Fifty frames of 0.02 keep asking to watch the room, yet no request may follow the one
        // that reported "terminada". In the race case the turn queued next must not restart the
        // exchanges either.
        banco.Avanzar(1, porCuadro: 0.02);
        banco.Cliente.GirarCarrera("s1", "arriba");
        banco.Avanzar(0.2, porCuadro: 0.02);
        Assert.Single(servidor.De(camino));
    }

    /// <summary>
    /// Pairs a failed reply with the warning it must give. The server's own error text is shown as
    /// it is; a view of another table or one without a policy gives the table's general warning;
    /// cut-off JSON gives the general server warning.
    /// </summary>
    public static TheoryData<Guion, string> MesasFallidas => new()
    {
        { new Guion(500, """{"error":"La mesa está llena."}"""), "La mesa está llena." },
        { Guion.Json(Vista("otra")), "El aula no pudo actualizar la mesa." },
        { Guion.Json(Vista("m1", politica: false)), "El aula no pudo actualizar la mesa." },
        { new Guion(200, "{\"partida\":"), "El servidor del aula no pudo completar la solicitud." },
    };

    [Theory]
    [MemberData(nameof(MesasFallidas))]
    public async Task UnIntercambioDeMesaFallidoAvisaPierdeElMovimientoYEspera(Guion fallo, string aviso)
    {
        // Reads of the table succeed, as their route never contains "fallo", and the POST that
        // carries the move gets the failure.
        await using var servidor = new ServidorGuionado(AulaGuionada.Con(r => r.Camino == "/aula/mesa"
            ? r.Metodo == "GET" && !r.Ruta.Contains("fallo") ? Guion.Json(Vista("m1")) : fallo
            : null));
        using var banco = Abrir(servidor);
        banco.CadaCuadro = () => banco.Cliente.VigilarMesa("m1");
        banco.Cuadro(0);
        banco.Esperar(() => banco.Cliente.MesaEnVivo is not null, relojQuieto: true);

        banco.Cliente.MoverMesa("m1", new Vector2(5, 5));
        banco.Cuadro(0.1);
        banco.Esperar(() => banco.Cliente.AvisoMesa is not null, relojQuieto: true);
        Assert.Equal(aviso, banco.Cliente.AvisoMesa);
        Assert.True(banco.Cliente.ConexionVigente);

        // After the failure the table rests: 0.4 later there are still just the GET and the failed
        // POST. A further 0.1 lets the next exchange through, and its good reply clears the
        // warning.
        banco.Avanzar(0.4, porCuadro: 0.02);
        Assert.Equal(2, servidor.De("/aula/mesa").Count);
        banco.Avanzar(0.1, porCuadro: 0.02);
        banco.Esperar(() => banco.Cliente.AvisoMesa is null, relojQuieto: true);
        // The lost target was not sent again: the next exchange only read the table.
        Assert.Equal("GET", servidor.De("/aula/mesa")[2].Metodo);
    }

    [Fact]
    public async Task PausarLosJuegosDescartaElObjetivoEnCola()
    {
        // Written by the test and read by the server's tasks while they build a state reply, hence
        // the Volatile calls.
        var pausa = false;
        await using var servidor = new ServidorGuionado(AulaGuionada.Con(r => r.Camino switch
        {
            "/aula/mesa" => Guion.Json(Vista("m1")),
            "/aula/estado" => Guion.Json(AulaGuionada.Estado(politica: Volatile.Read(ref pausa) ? ",\"pausa_juegos\":true" : "")),
            _ => null,
        }));
        using var banco = Abrir(servidor);
        var vigilar = () => banco.Cliente.VigilarMesa("m1");
        banco.CadaCuadro = vigilar;
        banco.Cuadro(0);
        banco.Esperar(() => banco.Cliente.MesaEnVivo is not null, relojQuieto: true);

        // The target is queued, then the state poll brings the pause before the table's next exchange.
        banco.Cliente.MoverMesa("m1", new Vector2(5, 5));
        // Stops watching the table, so the state poll runs without a table exchange that could
        // send the queued target first.
        banco.CadaCuadro = null;
        Volatile.Write(ref pausa, true);
        banco.Consultar();
        Assert.Equal("El profesor pausó los juegos.", banco.Cliente.AvisoBloqueoJuegos);
        IntercambiarMesa();

        // Nor does it go once the games resume.
        Volatile.Write(ref pausa, false);
        banco.Consultar();
        Assert.Null(banco.Cliente.AvisoBloqueoJuegos);
        IntercambiarMesa();

        // A target travels by POST, so finding only GET shows it was dropped. The list cannot be
        // empty: each call to IntercambiarMesa waits for one more request.
        Assert.All(servidor.De("/aula/mesa"), recibida => Assert.Equal("GET", recibida.Metodo));

        void IntercambiarMesa()
        {
            // Lets the table make at least one more exchange, then stops watching so that the next
            // state poll runs alone.
            var antes = servidor.De("/aula/mesa").Count;
            banco.CadaCuadro = vigilar;
            banco.Esperar(() => servidor.De("/aula/mesa").Count > antes);
            banco.CadaCuadro = null;
        }
    }

    [Fact]
    public async Task UnGiroRechazadoNoFrenaLaCarrera()
    {
        await using var servidor = new ServidorGuionado(AulaGuionada.Con(r => r.Camino == "/aula/carrera"
            ? r.Metodo == "POST" ? new Guion(409, """{"error":"Turno vencido."}""") : Guion.Json(Vista("c1"))
            : null));
        using var banco = Abrir(servidor);
        banco.CadaCuadro = () => banco.Cliente.VigilarCarrera("c1");
        banco.Cuadro(0);
        banco.Esperar(() => banco.Cliente.Carrera is not null, relojQuieto: true);
        // Kept to check by reference that the refused turn leaves the current view in place.
        var vista = banco.Cliente.Carrera;

        banco.Cliente.GirarCarrera("c1", "izquierda");
        banco.Esperar(() => servidor.De("/aula/carrera").Count == 2, relojQuieto: true);
        banco.Cuadro(0);
        banco.Cuadro(0.1);
        // A third request shows that the race goes on after the 409, which must leave no warning
        // behind.
        banco.Esperar(() => servidor.De("/aula/carrera").Count == 3, segundosReales: 2, relojQuieto: false);
        Assert.Same(vista, banco.Cliente.Carrera);
        Assert.Null(banco.Cliente.AvisoCarrera);
    }
}
