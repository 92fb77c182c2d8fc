/*
 * Runs the client's action senders against a scripted server and compares the recorded requests,
 * messages and state with what is expected. The table of cases covers the exact body sent or the
 * silent drop; the other tests cover refused actions, actions sent while another runs or access is
 * paused, and a poll that overtakes an action. Each test opens a session first, acts, then pumps
 * frames until the client is no longer busy, because replies are only handled while frames run.
 */
using Tolvena.Conexion;
using static Tolvena.Tests.Conexion.ServidorGuionado;

namespace Tolvena.Tests.Conexion;

/// Action senders: what each one puts on the wire, by the server's abilities, and what each guard drops.
public sealed class AccionesTests
{
    /// <summary>
    /// A fixed id of 32 hex digits, the form the client adopts, makes the whole request body
    /// predictable.
    /// </summary>
    private const string Sesion = "00000000000000000000000000000abc";
    private const string Mana = ",\"combate_con_mana\":true";
    private const string Ampliado = ",\"combate_con_mana\":true,\"combate_ampliado\":true";
    /// <summary>
    /// The two rooms differ only in their projectile: throws in p1 (pliva) must carry origen_x and
    /// origen_y, throws in p2 (balon) must leave them out.
    /// </summary>
    private const string Salas =
        """{"id":"p1","tipo":"basquet","estado":"activa","basquet":{"geometria":{"proyectil":"pliva"}}},{"id":"p2","tipo":"basquet","estado":"activa","basquet":{"geometria":{"proyectil":"balon"}}}""";

    /// <summary>
    /// Each row gives a case name, extra keys for the server's state, the call to make, and the
    /// exact body expected, or null when the client must send nothing. "S" stands for the session
    /// id. The extra keys matter: asking for "brasa" sends no tipo_pliva without abilities, "marea"
    /// with Mana, and "brasa" itself with Ampliado.
    /// </summary>
    public static TheoryData<string, string, Action<ClienteAula>, string?> Casos => new()
    {
        { "opción −1", "", c => c.Responder("r1", -1), null },
        { "texto en blanco", "", c => c.Responder("r1", "   "), null },
        { "reto vacío", "", c => c.PedirPista(""), null },
        { "texto recortado", "", c => c.Responder("r1", "  agua "), """{"accion":"responder_reto","sesion":"S","reto_id":"r1","respuesta":"agua"}""" },
        { "opción", "", c => c.Responder("r1", 2), """{"accion":"responder_reto","sesion":"S","reto_id":"r1","respuesta":2}""" },
        { "quitar prenda", "", c => c.EquiparAccesorio("capa", ""), """{"accion":"equipar","sesion":"S","articulo":"","tipo":"capa"}""" },
        { "prenda desconocida", "", c => c.EquiparAccesorio("color", "a1"), null },
        { "mesa desconocida", "", c => c.CrearMesa("ajedrez"), null },
        { "mesa", "", c => c.CrearMesa("futbolito_arcos"), """{"accion":"crear_partida","sesion":"S","tipo":"futbolito_arcos"}""" },
        { "combate simple", "", c => c.CrearCombate("brasa"), """{"accion":"crear_partida","sesion":"S","tipo":"combate"}""" },
        { "combate con maná", Mana, c => c.CrearCombate("brasa"), """{"accion":"crear_partida","sesion":"S","tipo":"combate","tipo_pliva":"marea"}""" },
        { "combate ampliado", Ampliado, c => c.CrearCombate("brasa"), """{"accion":"crear_partida","sesion":"S","tipo":"combate","tipo_pliva":"brasa","combate_ampliado":true}""" },
        { "unirse con maná", Mana, c => c.UnirCombate("p9", "brasa"), """{"accion":"unirse_partida","sesion":"S","partida_id":"p9","tipo_pliva":"marea"}""" },
        { "unirse simple", "", c => c.UnirCombate("p9", "brasa"), """{"accion":"unirse_partida","sesion":"S","partida_id":"p9"}""" },
        { "elemental sin ampliado", Mana, c => c.JugarCombate("p9", "t1", "elemental"), null },
        { "habilidad sin maná", "", c => c.JugarCombate("p9", "t1", "habilidad"), null },
        { "movimiento sin turno", "", c => c.JugarCombate("p9", "", "rapido"), null },
        { "habilidad con maná", Mana, c => c.JugarCombate("p9", "t1", "habilidad"), """{"accion":"jugar_duelo","sesion":"S","partida_id":"p9","turno_id":"t1","movimiento":"habilidad"}""" },
        { "estelas fuera de dirección", "", c => c.JugarEstelas("p9", "t1", "norte"), null },
        { "tiro NaN", "", c => c.LanzarBasquet("p1", "t1", float.NaN, 1, 0, 0), null },
        { "tiro infinito", "", c => c.LanzarBasquet("p1", "t1", 1, 1, float.PositiveInfinity, 0), null },
        { "tiro de Pliva", "", c => c.LanzarBasquet("p1", "t1", 0.5f, 2, 1, 3), """{"accion":"lanzar_basquet","sesion":"S","partida_id":"p1","turno_id":"t1","angulo":0.5,"potencia":2,"origen_x":1,"origen_y":3}""" },
        { "tiro de balón", "", c => c.LanzarBasquet("p2", "t1", 0.5f, 2, 1, 3), """{"accion":"lanzar_basquet","sesion":"S","partida_id":"p2","turno_id":"t1","angulo":0.5,"potencia":2}""" },
    };

    [Theory]
    [MemberData(nameof(Casos))]
    public async Task CadaAccionEnviaSuRegistroOSeDescarta(string caso, string capacidades, Action<ClienteAula> accion, string? esperado)
    {
        // Both paths answer with the same state, so the abilities and rooms under test are in
        // place when the action is checked.
        await using var servidor = new ServidorGuionado(AulaGuionada.Con(r => r.Camino is "/aula/estado" or "/aula/accion"
            ? Guion.Json(AulaGuionada.Estado(extra: capacidades, partidas: Salas))
            : null));
        using var banco = new BancoCliente();
        // This has to come before connecting, since an id given once the session is open is
        // ignored.
        banco.Cliente.UsarSesionInstalacion(Sesion);
        banco.Conectar(servidor.Direccion);

        accion(banco.Cliente);
        // A dropped action never makes the client busy, so this wait ends at once for the null
        // cases.
        banco.Esperar(() => !banco.Cliente.Ocupado);

        var enviadas = servidor.De("/aula/accion").Select(r => r.Cuerpo).ToList();
        // The comparison is of text, so the order of the fields counts too. The quotes are part of
        // the replaced text, which keeps any other S in the body untouched.
        if (esperado is null) Assert.True(enviadas.Count == 0, caso);
        else Assert.Equal(esperado.Replace("\"S\"", $"\"{Sesion}\""), Assert.Single(enviadas));
    }

    /// <summary>
    /// A 400 shows the server's own words, a 401 gives a fixed message and ends the current
    /// connection, and a 200 whose body is not a usable state counts as a failed action but keeps
    /// the connection.
    /// </summary>
    [Theory]
    [InlineData(400, """{"error":"No tienes monedas suficientes."}""", "No tienes monedas suficientes.", true)]
    [InlineData(401, "", "Clave de clase incorrecta.", false)]
    [InlineData(200, "{}", "El servidor del aula no pudo completar la acción.", true)]
    public async Task UnaAccionRechazadaDejaElEstadoYMuestraElMotivo(int codigo, string cuerpo, string mensaje, bool sigueVigente)
    {
        await using var servidor = new ServidorGuionado(AulaGuionada.Con(r => r.Camino == "/aula/accion" ? new Guion(codigo, cuerpo) : null));
        using var banco = new BancoCliente();
        banco.Conectar(servidor.Direccion);
        // The reference is kept so that Assert.Same can show the refused action did not replace
        // the state, even with an equal one.
        var estado = banco.Cliente.Estado;

        banco.Cliente.ComprarArticulo("capa-oro");
        Assert.True(banco.Cliente.Ocupado);
        banco.Esperar(() => !banco.Cliente.Ocupado);

        Assert.Same(estado, banco.Cliente.Estado);
        Assert.Equal(mensaje, banco.Cliente.Mensaje);
        Assert.Equal(sigueVigente, banco.Cliente.ConexionVigente);
    }

    [Fact]
    public async Task UnaAccionMientrasOtraCorreOSinAccesoSeDescartaSinMensaje()
    {
        await using var servidor = new ServidorGuionado(AulaGuionada.Con(r => r.Camino switch
        {
            "/aula/accion" => Guion.Json(AulaGuionada.Estado(extra: ",\"mensaje\":\"Comprado.\"")),
            _ => null,
        }));
        using var banco = new BancoCliente();
        banco.Conectar(servidor.Direccion);
        banco.Cliente.ComprarArticulo("a1");
        // No frame runs between the two calls, so the first is still in flight and this one is
        // dropped; a wait in between would let both through.
        banco.Cliente.ComprarArticulo("a2");
        banco.Esperar(() => !banco.Cliente.Ocupado);
        Assert.Single(servidor.De("/aula/accion"));
        Assert.Equal("Comprado.", banco.Cliente.Mensaje);

        // Only the poll's reply changes, to a profile that is not enabled; the client learns of
        // the pause from its next poll.
        servidor.CambiarGuion(AulaGuionada.Con(r => r.Camino == "/aula/estado"
            ? Guion.Json(AulaGuionada.Estado().Replace("\"habilitado\":true", "\"habilitado\":false"))
            : null));
        banco.Consultar();
        Assert.Equal("El profesor pausó tu acceso al aula.", banco.Cliente.AvisoBloqueoAula);
        // Counted after the pause has been published, so a difference below could only come from
        // the dropped purchase.
        var cambios = banco.Cambios;
        banco.Cliente.ComprarArticulo("a3");
        Assert.False(banco.Cliente.Ocupado);
        Assert.Equal(cambios, banco.Cambios);
        Assert.Single(servidor.De("/aula/accion"));
    }

    [Fact]
    public async Task UnaConsultaQueLlegaMientrasCorreUnaAccionNoTapaSuResultado()
    {
        // The server answers the poll at once and the action later: the poll saw the class before the action.
        using var puerta = new ManualResetEventSlim();
        // Only the action's reply carries a message; that is how the last assertion tells which of
        // the two replies ended up as the state.
        var tras = AulaGuionada.Estado(extra: ",\"mensaje\":\"Comprado.\"");
        await using var servidor = new ServidorGuionado(AulaGuionada.Con(r =>
            r.Camino == "/aula/accion" ? Guion.TrasPuerta(puerta, tras) : null));
        using var banco = new BancoCliente();
        banco.Conectar(servidor.Direccion);

        banco.Cliente.ComprarArticulo("a1");
        // Taken before the clock moves, so the wait below can recognise a new poll and not the one
        // made while connecting.
        var consultas = servidor.De("/aula/estado").Count;
        banco.Avanzar(ClienteAula.IntervaloEstado + 0.1);
        // Both halves are needed: the request must have reached the server and the client must
        // have finished with its reply. Opening the gate earlier could let the action finish
        // first, and the overlap would not be tested.
        banco.Esperar(() => servidor.De("/aula/estado").Count > consultas && !banco.Cliente.Actualizando);
        puerta.Set();
        banco.Esperar(() => !banco.Cliente.Ocupado);

        Assert.Equal("Comprado.", banco.Cliente.Estado?.mensaje);
    }
}
