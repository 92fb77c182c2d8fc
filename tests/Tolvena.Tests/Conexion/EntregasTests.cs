/*
 * Exercises the three submission calls of the client: refreshing the list, reading one submission
 * and uploading an attachment. Reads run under Actualizando and an upload under Ocupado, so each
 * test waits on the matching flag before it asserts. The order matters for uploads: the list has
 * to be fetched before EnviarEntrega accepts the selected attachment. Each call has a notice
 * property of its own, which stays null on success.
 */
using System.Text.Json;
using Tolvena.Conexion;
using static Tolvena.Tests.Conexion.ServidorGuionado;

namespace Tolvena.Tests.Conexion;

/// Submissions: the list, one submission's detail and the upload, against an old and a current server.
public sealed class EntregasTests
{
    /// <summary>
    /// The client accepts ids of 32 lower-case hexadecimal digits; the upper-case form of this one
    /// is refused both as an argument and in a reply.
    /// </summary>
    private const string Id = "0123456789abcdef0123456789abcdef";
    private const string Lista = """{"actividad":{"titulo":"Bucles"},"entregas":[]}""";

    /// <summary>
    /// Returns a bench that has already been through Conectar; the caller owns it and must dispose
    /// it.
    /// </summary>
    private static BancoCliente Abrir(ServidorGuionado servidor)
    {
        var banco = new BancoCliente();
        banco.Conectar(servidor.Direccion);
        return banco;
    }

    [Fact]
    public async Task UnServidorAntiguoSinEntregasPideActualizarlo()
    {
        await using var servidor = new ServidorGuionado(AulaGuionada.Normal());
        using var banco = Abrir(servidor);
        // A list refresh is a background read: it sets Actualizando but leaves Ocupado false, so
        // it does not count as an action in progress.
        Assert.True(banco.Cliente.ActualizarEntregas());
        Assert.True(banco.Cliente.Actualizando);
        Assert.False(banco.Cliente.Ocupado);
        banco.Esperar(() => !banco.Cliente.Actualizando);

        Assert.Null(banco.Cliente.ListaEntregas);
        Assert.Equal("Pide al profesor que abra la versión 2.28 o posterior para consultar tus entregas.",
            banco.Cliente.AvisoListaEntregas);
        // The missing feature is reported in the list's own notice and must not be taken for a
        // lost connection.
        Assert.True(banco.Cliente.ConexionVigente);
    }

    /// <summary>
    /// The first row is a well-formed id of another submission, refused although the status is 200.
    /// The second shows the server's error text, and only the third, whose id matches the request,
    /// is stored.
    /// </summary>
    [Theory]
    [InlineData("""{"id":"ffffffffffffffffffffffffffffffff"}""", 200, "No se pudo consultar el trabajo.")]
    [InlineData("""{"error":"Ese trabajo no es tuyo."}""", 404, "Ese trabajo no es tuyo.")]
    [InlineData("""{"id":"0123456789abcdef0123456789abcdef","estado":"calificado"}""", 200, null)]
    public async Task ElDetalleSeGuardaSoloSiEsElPedido(string cuerpo, int codigo, string? aviso)
    {
        await using var servidor = new ServidorGuionado(AulaGuionada.Con(r => r.Camino == "/api/entregas/" + Id ? new Guion(codigo, cuerpo) : null));
        using var banco = Abrir(servidor);
        // The upper-case id is turned down at once, with no request started. The valid one then
        // occupies the reading slot, which is why the list refresh on the next line returns false.
        Assert.False(banco.Cliente.ConsultarEntrega(Id.ToUpperInvariant()));
        Assert.True(banco.Cliente.ConsultarEntrega(Id));
        Assert.False(banco.Cliente.ActualizarEntregas());
        banco.Esperar(() => !banco.Cliente.Actualizando);

        Assert.Equal(aviso, banco.Cliente.AvisoDetalleEntrega);
        Assert.Equal(aviso is null, banco.Cliente.DetalleEntrega?.id == Id);
    }

    /// <summary>
    /// A 200 alone does not confirm an upload: the upper-case id in the first row is treated as
    /// unconfirmed and leaves the student free to retry.
    /// </summary>
    [Theory]
    [InlineData("""{"id":"0123456789ABCDEF0123456789ABCDEF"}""", 200, "No se confirmó la entrega. Puedes reintentar el envío.")]
    [InlineData("""{"error":"El archivo es demasiado grande."}""", 413, "El archivo es demasiado grande.")]
    [InlineData("""{"id":"0123456789abcdef0123456789abcdef","estado":"pendiente"}""", 200, null)]
    public async Task UnaEntregaSeConfirmaSoloConUnIdValido(string cuerpo, int codigo, string? aviso)
    {
        // The list and the upload share one path, so the script tells them apart by method and
        // fails only the upload.
        await using var servidor = new ServidorGuionado(AulaGuionada.Con(r => r.Camino == "/api/entregas"
            ? r.Metodo == "GET" ? Guion.Json(Lista) : new Guion(codigo, cuerpo)
            : null));
        using var banco = Abrir(servidor);
        var adjunto = new AdjuntoEntrega("bucle.py", [0x70, 0x72, 0x69, 0x6e, 0x74]);
        banco.Cliente.SeleccionarAdjunto(adjunto);
        // An attachment is selected, but the list has not been fetched yet, so sending is refused.
        Assert.False(banco.Cliente.EnviarEntrega());

        banco.Cliente.ActualizarEntregas();
        banco.Esperar(() => !banco.Cliente.Actualizando);
        Assert.Equal("Bucles", banco.Cliente.ListaEntregas!.actividad!.titulo);
        Assert.True(banco.Cliente.EnviarEntrega());
        Assert.True(banco.Cliente.EnviandoEntrega && banco.Cliente.Ocupado);
        banco.Esperar(() => !banco.Cliente.Ocupado);

        Assert.False(banco.Cliente.EnviandoEntrega);
        Assert.Equal(aviso, banco.Cliente.AvisoEnvioEntrega);
        // A failed upload keeps the draft so that it can be sent again; a confirmed one clears it
        // and records the id the server gave.
        Assert.Equal(aviso is null ? null : adjunto, banco.Cliente.BorradorEntrega);
        Assert.Equal(aviso is null ? Id : null, banco.Cliente.UltimaEntregaEnviada);
        // The list request went to the same path earlier, so Last picks the upload. Its
        // solicitud_id is the attachment's own Id, not a value made for this one attempt.
        using var enviado = JsonDocument.Parse(servidor.De("/api/entregas").Last().Cuerpo);
        Assert.Equal(["alumno", "nombre", "contenido_base64", "solicitud_id"],
            enviado.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal("Ana", enviado.RootElement.GetProperty("alumno").GetString());
        Assert.Equal("cHJpbnQ=", enviado.RootElement.GetProperty("contenido_base64").GetString());
        Assert.Equal(adjunto.Id, enviado.RootElement.GetProperty("solicitud_id").GetString());
    }

    [Fact]
    public async Task UnAdjuntoElegidoDuranteElEnvioNoSePierdeAlConfirmarseElAnterior()
    {
        // The gate is closed from the start, but only the upload waits behind it; the list request
        // still gets its reply.
        using var puerta = new ManualResetEventSlim(false);
        await using var servidor = new ServidorGuionado(AulaGuionada.Con(r => r.Camino == "/api/entregas"
            ? r.Metodo == "GET" ? Guion.Json(Lista) : Guion.TrasPuerta(puerta, $$"""{"id":"{{Id}}"}""")
            : null));
        using var banco = Abrir(servidor);
        banco.Cliente.ActualizarEntregas();
        banco.Esperar(() => !banco.Cliente.Actualizando);
        banco.Cliente.SeleccionarAdjunto(new AdjuntoEntrega("uno.py", [1]));
        banco.Cliente.EnviarEntrega();

        var segundo = new AdjuntoEntrega("dos.py", [2]);
        // The draft is replaced while the first upload is in flight. Confirming that upload may
        // clear only the draft it sent, so the second object must still be there, compared by
        // reference.
        banco.Cliente.SeleccionarAdjunto(segundo);
        puerta.Set();
        banco.Esperar(() => !banco.Cliente.Ocupado);

        Assert.Equal(Id, banco.Cliente.UltimaEntregaEnviada);
        Assert.Same(segundo, banco.Cliente.BorradorEntrega);
    }


    [Fact]
    public async Task SinPermisoDeEntregasNadaSeEnviaYCerrarLaSesionLoBorraTodo()
    {
        await using var servidor = new ServidorGuionado(AulaGuionada.Con(r => r.Camino == "/api/entregas" ? Guion.Json(Lista) : null));
        using var banco = Abrir(servidor);
        banco.Cliente.ActualizarEntregas();
        banco.Esperar(() => !banco.Cliente.Actualizando);
        banco.Cliente.SeleccionarAdjunto(new AdjuntoEntrega("a.md", [1]));
        // Disconnecting drops the fetched list and the unsent draft, and later refreshes are
        // refused because the permission to manage submissions ends with the session.
        banco.Cliente.Desconectar();

        Assert.Null(banco.Cliente.ListaEntregas);
        Assert.Null(banco.Cliente.BorradorEntrega);
        Assert.False(banco.Cliente.PuedeGestionarEntregas);
        Assert.False(banco.Cliente.ActualizarEntregas());
    }
}
