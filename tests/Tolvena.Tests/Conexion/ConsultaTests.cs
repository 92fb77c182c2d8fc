/*
 * Checks when the client asks for /aula/estado and what it does with the reply. Each test scripts
 * a ServidorGuionado, connects a client through a BancoCliente, moves the bench's clock by hand,
 * and then reads the server's request list, the bench's count of change notices or the client's
 * flags. Connecting already fetches the state once, so counts are compared with a baseline taken
 * after Conectar. Replies arrive asynchronously, so Esperar has to run before a result is read.
 */
using static Tolvena.Tests.Conexion.ServidorGuionado;

namespace Tolvena.Tests.Conexion;

/// State polling: pace, the identical-reply shortcut and request numbering.
public sealed class ConsultaTests
{
    [Fact]
    public async Task DosPeticionesSeguidasArrancanUnaSolaConsulta()
    {
        await using var servidor = new ServidorGuionado(AulaGuionada.Normal());
        using var banco = new BancoCliente();
        banco.Conectar(servidor.Direccion);
        var antes = servidor.De("/aula/estado").Count;

        // One second on, the first call starts a poll. The second comes only 0.3 s after that poll
        // ends, still inside the rate limit, so it is dropped and the total grows by one.
        banco.Ahora += 1;
        banco.Cliente.Actualizar();
        banco.Esperar(() => !banco.Cliente.Actualizando);
        banco.Ahora += 0.3;
        banco.Cliente.Actualizar();
        Assert.False(banco.Cliente.Actualizando);
        Assert.Equal(antes + 1, servidor.De("/aula/estado").Count);
    }

    [Fact]
    public async Task UnaRespuestaIdenticaNoSeVuelveALeerNiAvisa()
    {
        await using var servidor = new ServidorGuionado(AulaGuionada.Normal());
        using var banco = new BancoCliente();
        banco.Conectar(servidor.Direccion);
        var publicado = banco.ConsultarDosVecesSinCambio();
        var cambios = banco.Cambios;

        // Asked for a notice while a poll runs: that poll reads in full and raises the event.
        banco.Ahora += 1;
        banco.Cliente.Actualizar(false);
        banco.Cliente.Actualizar(true);
        banco.Esperar(() => !banco.Cliente.Actualizando);
        // The body has not changed, so only a fresh parse can yield a different object. The
        // reference comparison therefore shows that the identical-reply shortcut was bypassed.
        Assert.NotSame(publicado, banco.Cliente.Estado);
        Assert.Equal(cambios + 1, banco.Cambios);
    }

    [Fact]
    public async Task UnaConsultaViejaNoPisaElEstadoDeUnaAccionPosterior()
    {
        // The gate starts open because Conectar needs its own state reply. It is closed later to
        // hold back just the poll under test.
        using var puerta = new ManualResetEventSlim(true);
        // The poll carries 1 point and the action 5, so the number in the profile tells which
        // reply was applied last.
        await using var servidor = new ServidorGuionado(AulaGuionada.Con(r => r.Camino switch
        {
            "/aula/estado" => Guion.TrasPuerta(puerta, AulaGuionada.Estado(perfil: ",\"puntos\":1")),
            "/aula/accion" => Guion.Json(AulaGuionada.Estado(perfil: ",\"puntos\":5", extra: ",\"mensaje\":\"¡Correcto!\"")),
            _ => null,
        }));
        using var banco = new BancoCliente();
        banco.Conectar(servidor.Direccion);

        puerta.Reset();
        banco.Ahora += 1;
        banco.Cliente.Actualizar();
        // The action leaves after the poll but finishes first, giving 5. Opening the gate then
        // delivers the older reply with 1, which must be dropped without losing the confirmed
        // connection or the action's message.
        banco.Cliente.Responder("r1", 0);
        banco.Esperar(() => !banco.Cliente.Ocupado);
        Assert.Equal(5, banco.Cliente.Estado!.perfil!.puntos);
        puerta.Set();
        banco.Esperar(() => !banco.Cliente.Actualizando);

        Assert.Equal(5, banco.Cliente.Estado!.perfil!.puntos);
        Assert.True(banco.Cliente.ConexionVigente);
        Assert.Equal("¡Correcto!", banco.Cliente.Mensaje);
    }

    [Fact]
    public async Task SeConsultaSolaCadaDosSegundosYCadaBuenaConsultaConfirmaCinco()
    {
        await using var servidor = new ServidorGuionado(AulaGuionada.Normal());
        using var banco = new BancoCliente();
        banco.Conectar(servidor.Direccion);
        var antes = servidor.De("/aula/estado").Count;

        // 1.9 s stays short of the two-second pace; another 0.2 s makes 2.1 s and crosses it, so
        // exactly one poll goes out with no call to Actualizar.
        banco.Avanzar(1.9);
        Assert.Equal(antes, servidor.De("/aula/estado").Count);
        banco.Avanzar(0.2);
        banco.Esperar(() => !banco.Cliente.Actualizando);
        Assert.Equal(antes + 1, servidor.De("/aula/estado").Count);
        Assert.True(banco.Cliente.ConexionVigente);
    }

    [Fact]
    public async Task DesactivarElClienteAbortaLaPeticionYCierraLaSesion()
    {
        await using var servidor = new ServidorGuionado(AulaGuionada.Con(r => r.Camino == "/aula/accion" ? Guion.Silencio : null));
        using var banco = new BancoCliente();
        banco.Conectar(servidor.Direccion);
        banco.Cliente.ComprarArticulo("capa1");
        Assert.True(banco.Cliente.Ocupado);

        banco.Cliente.Enabled = false;
        Assert.False(banco.Cliente.Conectado);
        Assert.False(banco.Cliente.Ocupado);
        Assert.Null(banco.Cliente.Estado);
        // Enabling the client again must not resume the old session: after a second of frames it
        // is still disconnected.
        banco.Cliente.Enabled = true;
        banco.Avanzar(1);
        Assert.False(banco.Cliente.Conectado);
        Assert.Equal("", banco.Cliente.Mensaje);
    }

    /// <summary>
    /// A 200 whose body holds no state counts as a failure too. The 500 shows the server's own
    /// text, while the 401 has a fixed message that needs no body.
    /// </summary>
    [Theory]
    [InlineData(200, "{}", "No se pudo comprobar la conexión con el profesor.")]
    [InlineData(500, """{"error":"Base de datos ocupada."}""", "Base de datos ocupada.")]
    [InlineData(401, "", "Clave de clase incorrecta.")]
    public async Task UnaConsultaFallidaQuitaLaConfirmacionYAvisaUnaVez(int codigo, string cuerpo, string mensaje)
    {
        var fallar = false;
        await using var servidor = new ServidorGuionado(AulaGuionada.Con(r =>
            r.Camino == "/aula/estado" && fallar ? new Guion(codigo, cuerpo) : null));
        using var banco = new BancoCliente();
        banco.Conectar(servidor.Direccion);
        var cambios = banco.Cambios;

        fallar = true;
        banco.Consultar();
        Assert.Equal(cambios + 1, banco.Cambios);
        Assert.False(banco.Cliente.ConexionVigente);
        Assert.Equal(mensaje, banco.Cliente.Mensaje);
        // Repeating the same failure raises no further notice, so the count stays at +1. The
        // recovery below is a change again and takes it to +2.
        banco.Consultar();
        Assert.Equal(cambios + 1, banco.Cambios);

        fallar = false;
        banco.Consultar();
        Assert.Equal(cambios + 2, banco.Cambios);
        Assert.True(banco.Cliente.AccesoAula);
    }

    [Fact]
    public async Task CadaClienteReanudaEnSuPropioMotorAunqueLoLlameOtroContexto()
    {
        await using var servidor = new ServidorGuionado(AulaGuionada.Normal());
        using var primero = new BancoCliente();
        primero.Conectar(servidor.Direccion);
        // The second bench installs its own engine's context on this thread.
        using var segundo = new BancoCliente();
        segundo.Conectar(servidor.Direccion);

        primero.Consultar();
        // Nothing pending here means that the first client's continuations were not posted to the
        // second engine, although that engine's context is the current one on this thread.
        Assert.Equal(0, segundo.Motor.Context.Pending);
        Assert.True(primero.Cliente.ConexionVigente);
        Assert.True(primero.SiempreEnHiloPrincipal && segundo.SiempreEnHiloPrincipal);
    }

}
