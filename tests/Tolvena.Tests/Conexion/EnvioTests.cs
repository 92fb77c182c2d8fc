/*
 * Checks how the client wraps its requests and turns bad replies into messages for the student.
 * ErrorDeRespuesta is tested directly as a function of status, connection flag, body and class
 * key, and the same rules are then followed through a whole connection against a ServidorGuionado.
 * Opening a session goes through /health, /api/clase and /aula/estado, then /aula/accion when the
 * name is not registered yet; a failure at any step leaves the session closed. The remaining tests
 * cover header content and order, the reply size limit, and losing and regaining the connection.
 */
using Tolvena.Conexion;
using static Tolvena.Tests.Conexion.ServidorGuionado;

namespace Tolvena.Tests.Conexion;

/// The request envelope against replies the real server never gives.
public sealed class EnvioTests
{
    /// <summary>
    /// The fallback when a reply gives no error text fit to show: the body is empty, blank or
    /// broken JSON, the text is over 240 characters, or it contains the class key.
    /// </summary>
    private const string Generico = "El servidor del aula no pudo completar la solicitud.";
    private const string SinConexion =
        "No se pudo llegar al profesor. Revisa la dirección, la red y que el servidor esté iniciado.";
    /// <summary>
    /// These two lengths sit on either side of the limit: 240 characters are shown, 241 are
    /// replaced by the fallback.
    /// </summary>
    private static readonly string Largo240 = new('x', 240);
    private static readonly string Largo241 = new('x', 241);

    /// <summary>
    /// The connection flag, redirects, 403 and 401 have fixed messages, so the 403 row ignores the
    /// error in its body. For a 500 the body's text is used if it passes the checks. The last row
    /// shows that a 200 with an array for a body also ends in the fallback.
    /// </summary>
    [Theory]
    [InlineData(0L, true, "", SinConexion)]
    [InlineData(302L, false, "", "La dirección intentó redirigir la conexión. Revisa la invitación del profesor.")]
    [InlineData(403L, false, """{"error":"otro"}""", "El servidor rechazó el acceso. Verifica con el profesor que la clase siga abierta.")]
    [InlineData(401L, false, "", "Clave de clase incorrecta.")]
    [InlineData(500L, false, """{"error":"Falta el reto."}""", "Falta el reto.")]
    [InlineData(500L, false, """{"error":"la clave es clave-de-prueba-123"}""", Generico)]
    [InlineData(500L, false, """{"error":"   "}""", Generico)]
    [InlineData(500L, false, """{"error":""", Generico)]
    [InlineData(500L, false, "", Generico)]
    [InlineData(200L, false, "[1,2]", Generico)]
    public void ErrorDeRespuestaEligeElMensaje(long codigo, bool sinConexion, string cuerpo, string esperado) =>
        Assert.Equal(esperado, ClienteAula.ErrorDeRespuesta(codigo, sinConexion, cuerpo, BancoCliente.Clave));

    [Fact]
    public void UnErrorDelServidorSeMuestraHasta240Caracteres()
    {
        Assert.Equal(Largo240, ClienteAula.ErrorDeRespuesta(500, false, $$"""{"error":"{{Largo240}}"}""", BancoCliente.Clave));
        Assert.Equal(Generico, ClienteAula.ErrorDeRespuesta(500, false, $$"""{"error":"{{Largo241}}"}""", BancoCliente.Clave));
    }

    /// <summary>
    /// Each row names the step that fails, the reply it gets and the message expected, in the order
    /// the steps run. For /aula/estado, broken JSON or blank text gives the general message, while
    /// readable JSON lacking a usable state gives a specific one.
    /// </summary>
    public static TheoryData<string, Guion, string> AperturasFallidas => new()
    {
        { "/health", new Guion(302, Ubicacion: "http://127.0.0.1:9/otro"), "La dirección intentó redirigir la conexión. Revisa la invitación del profesor." },
        { "/health", Guion.Json("""{"app":"otra"}"""), "La dirección no corresponde a un servidor de Tolvena Profesor." },
        { "/health", new Guion(200, ""), "La dirección no corresponde a un servidor de Tolvena Profesor." },
        { "/api/clase", new Guion(307, Ubicacion: "https://127.0.0.1/"), "La dirección intentó redirigir la conexión. Revisa la invitación del profesor." },
        { "/api/clase", new Guion(500, $$"""{"error":"{{Largo241}}"}"""), Generico },
        { "/api/clase", new Guion(500, $$"""{"error":"{{Largo240}}"}"""), Largo240 },
        { "/api/clase", new Guion(500, """{"error":"Clave clave-de-prueba-123 vencida"}"""), Generico },
        { "/api/clase", Guion.Json("""{"clase":{"id":"","nombre":"x","abierta":true}}"""), "El servidor no devolvió una clase válida." },
        { "/api/clase", Guion.Json("""{"clase":{"id":"c1","abierta":false}}"""), "El profesor cerró esta clase. Espera a que vuelva a abrirla." },
        { "/aula/estado", Guion.Json("""{"politica":{"aula_activa":tru"""), Generico },
        { "/aula/estado", new Guion(200, "  "), Generico },
        { "/aula/estado", Guion.Json("""{"politica":{},"perfil":{},"retos":[]}"""), "El servidor no devolvió el estado del aula." },
        { "/aula/accion", new Guion(409, """{"error":"Ese nombre ya está en uso en la clase."}"""), "Ese nombre ya está en uso en la clase." },
        { "/aula/accion", Guion.Json("{}"), "No se pudo registrar el nombre en el aula." },
    };

    [Theory]
    [MemberData(nameof(AperturasFallidas))]
    public async Task UnaAperturaFallidaDejaLaSesionCerradaConSuMensaje(string camino, Guion fallo, string mensaje)
    {
        // The failing step is tested first so that it wins over the ordinary state reply.
        // Otherwise the state says the student is not registered, which makes the client go on to
        // /aula/accion; without that the last two rows would never reach their failure.
        await using var servidor = new ServidorGuionado(AulaGuionada.Con(r =>
            r.Camino == camino ? fallo
            : r.Camino == "/aula/estado" ? Guion.Json(AulaGuionada.Estado(registrado: false))
            : null));
        using var banco = new BancoCliente();
        banco.Cliente.Conectar(servidor.Direccion, BancoCliente.Clave, "Bea", "");
        banco.Esperar(() => !banco.Cliente.Ocupado);

        Assert.False(banco.Cliente.Conectado);
        Assert.Equal(mensaje, banco.Cliente.Mensaje);
        Assert.Equal("Sin conexión", InsigniaConexion.De(banco.Cliente).Texto);
        Assert.True(banco.SiempreEnHiloPrincipal);
        // A redirect is never followed.
        Assert.DoesNotContain(servidor.Recibidas, r => r.Ruta == "/otro");
    }

    [Fact]
    public async Task UnaRespuestaEnormeSeDescartaConElMensajeGenerico()
    {
        // This is a well-formed JSON array of 34,603,010 characters (33 × 1024 × 1024 spaces and
        // two brackets), so broken syntax is not what ends the opening. It is built once, outside
        // the script, to avoid allocating it per request.
        var enorme = Guion.Json("[" + new string(' ', 33 * 1024 * 1024) + "]");
        await using var servidor = new ServidorGuionado(AulaGuionada.Con(r => r.Camino == "/aula/estado" ? enorme : null));
        using var banco = new BancoCliente();
        banco.Conectar(servidor.Direccion);
        Assert.False(banco.Cliente.Conectado);
        Assert.Equal(Generico, banco.Cliente.Mensaje);
    }

    [Fact]
    public void UnaDireccionSinServidorDaElMensajeDeSinConexion()
    {
        using var banco = new BancoCliente();
        // This relies on nothing listening on port 1 of the local machine.
        banco.Conectar("127.0.0.1:1");
        Assert.False(banco.Cliente.Conectado);
        Assert.Equal(SinConexion, banco.Cliente.Mensaje);
    }

    [Fact]
    public async Task LasCabecerasLlevanClaveJuegosYSesionEnOrden()
    {
        await using var servidor = new ServidorGuionado(AulaGuionada.Normal());
        using var banco = new BancoCliente();
        // The session id is set before connecting because the first state request already carries
        // it in its query string.
        banco.Cliente.UsarSesionInstalacion("0123456789abcdef0123456789abcdef");
        banco.Conectar(servidor.Direccion, nombre: "");
        banco.Cliente.ElegirColor("rojo");
        banco.Esperar(() => !banco.Cliente.Ocupado);

        // /health is asked before the address is known to be a classroom server, so it gets
        // neither the key nor the session. /api/clase adds the key, and the action carries the
        // session as well.
        var salud = servidor.De("/health").Single();
        Assert.False(salud.Cabeceras.ContainsKey("Authorization"));
        Assert.False(salud.Cabeceras.ContainsKey("X-Pliva-Sesion"));
        var clase = servidor.De("/api/clase").Single();
        Assert.Equal("Bearer " + BancoCliente.Clave, clase.Cabeceras["Authorization"]);
        Assert.False(clase.Cabeceras.ContainsKey("X-Pliva-Sesion"));
        var accion = servidor.De("/aula/accion").Single();
        Assert.Equal("POST", accion.Metodo);
        Assert.Equal(
            "combate,manzanas,hockey,hockey_turbo,hockey_rebotes,futbolito,futbolito_libre,futbolito_arcos",
            accion.Cabeceras["X-Pliva-Juegos"]);
        Assert.Equal("0123456789abcdef0123456789abcdef", accion.Cabeceras["X-Pliva-Sesion"]);
        Assert.StartsWith("application/json", accion.Cabeceras["Content-Type"]);
        // With an Expect header the body could be held back until the server sends an interim
        // reply, so the client must not send one.
        Assert.False(accion.Cabeceras.ContainsKey("Expect"));
        // Other headers may stand between these three, so they are filtered out and only the
        // relative order is compared.
        var nuestras = accion.OrdenCabeceras.Where(n => n is "Authorization" or "X-Pliva-Juegos" or "X-Pliva-Sesion");
        Assert.Equal(["Authorization", "X-Pliva-Juegos", "X-Pliva-Sesion"], nuestras);
        Assert.Equal("""{"accion":"elegir_color","sesion":"0123456789abcdef0123456789abcdef","color_id":"rojo"}""", accion.Cuerpo);
        // Single also shows that the action caused no further state request: the only one is the
        // one made while connecting.
        Assert.Equal("/aula/estado?sesion=0123456789abcdef0123456789abcdef", servidor.De("/aula/estado").Single().Ruta);
    }

    [Fact]
    public async Task UnaConsultaQueNoRespondeCaducaLaConfirmacionYLuegoSeRecupera()
    {
        var callar = true;
        await using var servidor = new ServidorGuionado(AulaGuionada.Con(r =>
            r.Camino == "/aula/estado" && callar ? Guion.Silencio : null));
        callar = false;
        using var banco = new BancoCliente();
        banco.Conectar(servidor.Direccion);
        Assert.Equal("En clase", InsigniaConexion.De(banco.Cliente).Texto);

        callar = true;
        // The poll leaves at about 2.1 s and gets no reply. Three more seconds make 5.1 s since
        // the last good state, just past the five seconds it vouches for, so the confirmation
        // lapses while the request is still open.
        banco.Avanzar(2.1);
        Assert.True(banco.Cliente.Actualizando);
        var cambios = banco.Cambios;
        banco.Avanzar(3);
        Assert.False(banco.Cliente.ConexionVigente);
        Assert.Equal("Reconectando…", InsigniaConexion.De(banco.Cliente).Texto);
        // The lapse raises one notice, not one for each frame that follows it.
        Assert.Equal(cambios + 1, banco.Cambios);
        Assert.Equal("Esperando conexión con el servidor del profesor.", banco.Cliente.AvisoBloqueoAula);

        // The request's own timeout ends it as a lost connection.
        banco.Esperar(() => !banco.Cliente.Actualizando, segundosReales: 6);
        Assert.Equal(SinConexion, banco.Cliente.Mensaje);

        callar = false;
        // The session survived the timeout, so the next regular poll is enough to recover; no new
        // call to Conectar is made.
        banco.Avanzar(2.1);
        banco.Esperar(() => banco.Cliente.ConexionVigente);
        Assert.Equal("En clase", InsigniaConexion.De(banco.Cliente).Texto);
        Assert.Equal("Conectado al aula.", banco.Cliente.Mensaje);
    }
}
