/*
 * Sends malformed or out-of-rule requests to the student routes and checks the status and the
 * exact message of each answer. Most of the work is in Casos, a table of bodies that each go to a
 * fresh server; afterwards the teacher's panel is read to see that no such student was stored.
 * Requests that PostJson can't express, such as broken UTF-8 or a missing session header, are
 * built by hand and sent through AlumnoDePrueba.Enviar with the class key. The last test covers
 * addresses that the server doesn't know.
 */
using System.Net;
using Profesor.Tests.Apoyo;

namespace Profesor.Tests;

/// Bodies and sessions the server must refuse with a 4xx and a Spanish message, storing nothing
/// and showing no internals.
public sealed class EntradaInvalidaTests : IAsyncLifetime
{
    /// <summary>
    /// A GUID written as 32 hex digits without hyphens. It is valid, so a row that uses it must be
    /// refused for some other reason.
    /// </summary>
    private const string Sesion = "0123456789abcdef0123456789abcdef";
    private ServidorDePrueba servidor = null!;

    public async Task InitializeAsync() => servidor = await ServidorDePrueba.Iniciar();

    public async Task DisposeAsync() => await servidor.DisposeAsync();

    public static TheoryData<string, string?, int, string> Casos => new()
    {
        { "{\"accion\":\"registrar_nombre\",\"nombre\":\"Zeta\"", Sesion, 400, "La solicitud no es un JSON válido." },
        { "{\"accion\":\"registrar_nombre\",\"nombre\":\"Ze\\ud800ta\"}", Sesion, 400, "La solicitud no es un JSON válido." },
        { "[\"registrar_nombre\",\"Zeta\"]", Sesion, 400, "La solicitud debe ser un objeto JSON." },
        { "", Sesion, 400, "La solicitud llegó vacía." },
        { "{\"nombre\":\"Zeta\"}", Sesion, 400, "Falta el campo «accion»." },
        { "{\"accion\":7,\"nombre\":\"Zeta\"}", Sesion, 400, "El campo «accion» no tiene un valor válido." },
        { "{\"accion\":\"volar\",\"nombre\":\"Zeta\"}", Sesion, 400, "El aula no conoce esa acción." },
        { "{\"accion\":\"registrar_nombre\",\"nombre\":{\"a\":1}}", Sesion, 400, "El campo «nombre» no tiene un valor válido." },
        { "{\"accion\":\"registrar_nombre\",\"nombre\":\"Zeta\"}", "no-es-un-guid", 400, "La sesión no es válida." },
        { "{\"accion\":\"registrar_nombre\",\"nombre\":\"Zeta\"}", "00000000000000000000000000000000", 400, "La sesión no es válida." },
        { "{\"accion\":\"registrar_nombre\",\"sesion\":\"fedcba9876543210fedcba9876543210\",\"nombre\":\"Zeta\"}", Sesion, 400,
          "La sesión de la cabecera no coincide con la de la solicitud." },
        { "{\"accion\":\"registrar_nombre\",\"nombre\":\"Ze\\nta\"}", Sesion, 400, "El nombre no puede llevar saltos de línea ni tabuladores." },
        { "{\"accion\":\"registrar_nombre\",\"nombre\":\"" + new string('z', 51) + "\"}", Sesion, 400, "El nombre puede tener hasta 50 caracteres." },
        { "{\"accion\":\"registrar_nombre\",\"nombre\":\"   \"}", Sesion, 400, "Escribe tu nombre para entrar a la clase." },
        { "{\"accion\":\"registrar_nombre\",\"nombre\":\"\\u200B\\u200D\\u2066\\u3164 \\uFEFF\"}", Sesion, 400, "Tu nombre necesita letras o números que se vean." },
        { "{\"accion\":\"registrar_nombre\",\"nombre\":\"\",\"codigo_brimsal\":\"0123456789abcdef0123456789abcdef\"}", Sesion, 409,
          "Este servidor del aula no puede vincular cuentas de Brimsal. Entra con tu nombre." },
        { "{\"accion\":\"registrar_nombre\",\"nombre\":\"Zeta\",\"relleno\":\"" + new string('x', 20_000) + "\"}", Sesion, 413,
          "La solicitud es demasiado grande." },
        { "{\"accion\":\"responder_reto\",\"reto_id\":\"demo_matematicas_1_0\"}", Sesion, 409,
          "Registra tu nombre en la clase antes de participar." },
    };

    [Theory]
    [MemberData(nameof(Casos))]
    public async Task Una_accion_invalida_se_rechaza_sin_guardar_nada(string cuerpo, string? sesion, int codigo, string mensaje)
    {
        // The header comes from the row and may be invalid, while the student object is always
        // built with the valid constant.
        var respuesta = await servidor.Alumno(Sesion).PostJson("/aula/accion", cuerpo, sesion);

        Assert.Equal(codigo, (int)respuesta.Codigo);
        Assert.Equal(mensaje, respuesta.Error);
        // An exception's type name in the answer would show the student the server's internals.
        Assert.DoesNotContain("Exception", respuesta.Cuerpo);
        var alumnos = (await (await servidor.Profesor()).Panel()).GetProperty("alumnos").EnumerateArray();
        // Looks for a prefix, not the whole name, so that «Zeta» is found and so is a name stored
        // cut or altered after «Ze».
        Assert.DoesNotContain(alumnos, a => a.GetProperty("alias").GetString()!.StartsWith("Ze"));
    }

    [Fact]
    public async Task Un_cuerpo_que_no_es_utf8_valido_responde_400()
    {
        // A name that ends in half of a two-byte UTF-8 character.
        byte[] cuerpo = [.. "{\"accion\":\"registrar_nombre\",\"nombre\":\"Ze"u8, 0xC3, .. "\"}"u8];
        // Sent as raw bytes because encoding a string would never yield this body: 0xC3 announces
        // a second byte, but the closing quote follows it.
        var solicitud = new HttpRequestMessage(HttpMethod.Post, new Uri(servidor.Direccion, "/aula/accion"))
        {
            Content = new ByteArrayContent(cuerpo) { Headers = { ContentType = new("application/json") } },
        };
        var respuesta = await AlumnoDePrueba.Enviar(solicitud, servidor.Clave, Sesion);
        Assert.Equal(HttpStatusCode.BadRequest, respuesta.Codigo);
        Assert.Equal("La solicitud no es un JSON válido.", respuesta.Error);
    }

    [Fact]
    public async Task Un_cuerpo_enorme_se_corta_antes_de_leerlo_entero()
    {
        // Over Kestrel's own limit: refused from Content-Length without reading the body.
        var respuesta = await servidor.Alumno(Sesion).PostJson("/aula/accion", new string(' ', 2 * 1024 * 1024));
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, respuesta.Codigo);
        // The same text as for the 20,000-character row in Casos, so a student reads one message
        // whichever limit is hit.
        Assert.Equal("La solicitud es demasiado grande.", respuesta.Error);
    }

    /// <summary>
    /// The second address repeats one valid session twice. Even equal values are refused, as the
    /// session has to come once.
    /// </summary>
    [Theory]
    [InlineData("/aula/estado?sesion=xyz", "La sesión no es válida.")]
    [InlineData("/aula/estado?sesion=0123456789abcdef0123456789abcdef&sesion=0123456789abcdef0123456789abcdef", "La sesión no es válida.")]
    [InlineData("/aula/estado", "Falta la sesión del alumno.")]
    public async Task Un_sondeo_sin_sesion_valida_responde_400(string ruta, string mensaje)
    {
        var solicitud = new HttpRequestMessage(HttpMethod.Get, new Uri(servidor.Direccion, ruta));
        // With no session header, the query string is the one place the server can take the
        // session from.
        var respuesta = await AlumnoDePrueba.Enviar(solicitud, servidor.Clave, sesionCabecera: null);
        Assert.Equal(HttpStatusCode.BadRequest, respuesta.Codigo);
        Assert.Equal(mensaje, respuesta.Error);
    }

    [Theory]
    [InlineData("/api/tutor")]
    [InlineData("/no/existe")]
    public async Task Las_rutas_que_aun_no_existen_responden_404(string ruta)
    {
        var respuesta = await servidor.Alumno().Get(ruta);
        Assert.Equal(HttpStatusCode.NotFound, respuesta.Codigo);
        // An unknown address must also answer with the JSON error body that the student's page can
        // show, not with a bare 404.
        Assert.Equal("Esa dirección no existe en el servidor del aula.", respuesta.Error);
    }
}
