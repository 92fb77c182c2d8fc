/*
 * Follows the client from an invitation to an open session, against a scripted server whose
 * replies set its abilities. The tests read the recorded requests as well as the client's message
 * and flags, so they also show what was not sent: no needless registration, no request for a bad
 * invitation, no second opening while one is running.
 */
using System.Text.Json;
using static Tolvena.Tests.Conexion.ServidorGuionado;

namespace Tolvena.Tests.Conexion;

/// Opening a session: name registration by the server's abilities, refused inputs and the session id.
public sealed class AperturaTests
{
    private const string Actualizar = "Conectado al aula. Profesor necesita actualizarse para registrar tu nombre.";

    /// <summary>
    /// The expected registration is written as name|code, or null for none. A server without name
    /// registration still lets a plain name in, but a code makes the opening fail. A registered
    /// pupil sends nothing unless there is a code, and then the name goes empty: "Bea" with "BR-1"
    /// gives "|BR-1".
    /// </summary>
    [Theory]
    [InlineData(false, false, "Bea", "BR-1", "Actualiza Tolvena Profesor para vincular tu cuenta de Brimsal.", null, false)]
    [InlineData(false, false, "Bea", "", Actualizar, null, true)]
    [InlineData(true, true, "Bea", "", "Conectado al aula.", null, true)]
    [InlineData(true, false, "", "", "Conectado al aula.", null, true)]
    [InlineData(true, false, "Bea", "", "Conectado al aula.", "Bea|", true)]
    [InlineData(true, true, "Bea", "BR-1", "Conectado al aula.", "|BR-1", true)]
    public async Task ElNombreSeRegistraSoloCuandoHaceFalta(bool registroNombre, bool registrado, string nombre, string codigo,
        string mensaje, string? registroEnviado, bool conectado)
    {
        // The scripted state has registro_nombre set to true, so the false cases are made by
        // replacing that text.
        var estado = AulaGuionada.Estado(registrado: registrado).Replace("\"registro_nombre\":true", $"\"registro_nombre\":{(registroNombre ? "true" : "false")}");
        await using var servidor = new ServidorGuionado(AulaGuionada.Con(r => r.Camino is "/aula/estado" or "/aula/accion" ? Guion.Json(estado) : null));
        using var banco = new BancoCliente();
        banco.Conectar(servidor.Direccion, nombre, codigo: codigo);

        Assert.Equal(mensaje, banco.Cliente.Mensaje);
        Assert.Equal(conectado, banco.Cliente.Conectado);
        var registros = servidor.De("/aula/accion");
        if (registroEnviado is null) Assert.Empty(registros);
        else
        {
            using var cuerpo = JsonDocument.Parse(Assert.Single(registros).Cuerpo);
            Assert.Equal("registrar_nombre", cuerpo.RootElement.GetProperty("accion").GetString());
            // The split keeps empty parts: "Bea|" gives "Bea" and "", so a field that must be sent
            // empty is checked as well.
            var partes = registroEnviado.Split('|');
            Assert.Equal(partes[0], cuerpo.RootElement.GetProperty("nombre").GetString());
            Assert.Equal(partes[1], cuerpo.RootElement.GetProperty("codigo_brimsal").GetString());
        }
        if (conectado) Assert.Equal("Aula 3", banco.Cliente.NombreClase);
    }

    /// <summary>
    /// The address rows are a public IP and plain http to a named host; the key rows are one of
    /// five characters and one with a space.
    /// </summary>
    [Theory]
    [InlineData("8.8.8.8", BancoCliente.Clave, "Escribe el enlace HTTPS o la dirección local que compartió el profesor.")]
    [InlineData("http://aula.example.org", BancoCliente.Clave, "Escribe el enlace HTTPS o la dirección local que compartió el profesor.")]
    [InlineData("127.0.0.1", "corta", "Revisa la clave de clase de la invitación.")]
    [InlineData("127.0.0.1", "con espacio", "Revisa la clave de clase de la invitación.")]
    public async Task UnaInvitacionInvalidaNoTocaLaSesionAbierta(string direccion, string clave, string mensaje)
    {
        await using var servidor = new ServidorGuionado(AulaGuionada.Normal());
        using var banco = new BancoCliente();
        banco.Conectar(servidor.Direccion);
        var cambios = banco.Cambios;

        banco.Cliente.Conectar(direccion, clave, "Ana", "");
        // Exactly one event: the refusal publishes its message and touches nothing else.
        Assert.Equal(cambios + 1, banco.Cambios);
        Assert.False(banco.Cliente.Ocupado);
        Assert.True(banco.Cliente.Conectado && banco.Cliente.ConexionVigente);
        Assert.Equal(mensaje, banco.Cliente.Mensaje);
        // All three come from the first opening: /health, /api/clase and /aula/estado. The
        // scripted pupil is already registered, so no action was sent.
        Assert.Equal(3, servidor.Recibidas.Count);
    }

    [Fact]
    public async Task ConectarMientrasSeConectaNoHaceNada()
    {
        await using var servidor = new ServidorGuionado(AulaGuionada.Normal());
        using var banco = new BancoCliente();
        // The client is called directly because the bench's Conectar would wait for the end; with
        // no frame run yet, the opening is still under way.
        banco.Cliente.Conectar(servidor.Direccion, BancoCliente.Clave, "Ana", "");
        Assert.Equal("Conectando…", Tolvena.Conexion.InsigniaConexion.De(banco.Cliente).Texto);
        Assert.Equal("Conectando con el aula…", banco.Cliente.Mensaje);
        var cambios = banco.Cambios;
        // These inputs would be refused with a message on an idle client, so an unchanged count
        // shows that the busy check comes first.
        banco.Cliente.Conectar("8.8.8.8", "x", "", "");
        Assert.Equal(cambios, banco.Cambios);
        banco.Esperar(() => !banco.Cliente.Ocupado);
        Assert.True(banco.Cliente.Conectado);
        Assert.Single(servidor.De("/health"));
    }

    /// <summary>
    /// Capitals are accepted but stored in lower case; dashes, 31 digits or an empty text are not
    /// adopted. A null expectation means the client must use some other id of the right form.
    /// </summary>
    [Theory]
    [InlineData("0123456789abcdef0123456789abcdef", "0123456789abcdef0123456789abcdef")]
    [InlineData("0123456789ABCDEF0123456789ABCDEF", "0123456789abcdef0123456789abcdef")]
    [InlineData("00000000000000000000000000000000", null)]
    [InlineData("01234567-89ab-cdef-0123-456789abcdef", null)]
    [InlineData("0123456789abcdef0123456789abcde", null)]
    [InlineData("", null)]
    public async Task LaSesionDeInstalacionSeAdoptaSoloEnFormaN(string identificador, string? esperada)
    {
        await using var servidor = new ServidorGuionado(AulaGuionada.Normal());
        using var banco = new BancoCliente();
        banco.Cliente.UsarSesionInstalacion(identificador);
        banco.Conectar(servidor.Direccion);
        // A valid id that arrives after the opening must not replace the one in use; the
        // assertions below would find it if it did.
        banco.Cliente.UsarSesionInstalacion("fedcba9876543210fedcba9876543210");

        Assert.True(banco.Cliente.DatosVerificacionFlotante(out var direccion, out var clave, out var sesion));
        Assert.Equal(servidor.Direccion + "/", direccion);
        Assert.Equal(BancoCliente.Clave, clave);
        Assert.Matches("^[0-9a-f]{32}$", sesion);
        if (esperada is not null) Assert.Equal(esperada, sesion);
        else Assert.NotEqual("00000000000000000000000000000000", sesion);
        // The server must have seen the same id that the client hands out, in the one state
        // request of the opening.
        Assert.Equal(sesion, servidor.De("/aula/estado").Single().Cabeceras["X-Pliva-Sesion"]);
    }
}
