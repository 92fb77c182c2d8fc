/*
 * Checks over real HTTP that the console's API refuses requests without sign-in, with the wrong
 * content type or with values that break a rule. xUnit builds a new instance for each case, so
 * InitializeAsync and DisposeAsync start and stop a server around each row, and a change made by
 * one row can't reach the next. Tests that need a signed-in teacher take a client from
 * servidor.Profesor() and read the panel to see what the class holds. The address test calls
 * DireccionLocal directly and sends no request.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text;
using Profesor.Tests.Apoyo;
using Tolvena.Profesor.Red;

namespace Profesor.Tests;

/// The console's JSON API: sign-in required, JSON only, every field checked.
public sealed class ConsolaApiTests : IAsyncLifetime
{
    private ServidorDePrueba servidor = null!;

    public async Task InitializeAsync() => servidor = await ServidorDePrueba.Iniciar();

    public async Task DisposeAsync() => await servidor.DisposeAsync();

    [Theory]
    [InlineData("/profesor/api/panel")]
    [InlineData("/profesor/api/politica")]
    [InlineData("/profesor/api/alumnos/abc/habilitado")]
    public async Task Sin_iniciar_sesion_la_api_responde_401(string ruta)
    {
        using var http = new HttpClient { BaseAddress = servidor.Direccion };
        // The panel is read with GET, the other routes take a POST. The body has no clave and the
        // id abc is made up, yet 401 is expected: sign-in has to be checked before the fields or
        // the student.
        var respuesta = ruta.EndsWith("panel") ? await http.GetAsync(ruta) : await http.PostAsJsonAsync(ruta, new { valor = true });
        Assert.Equal(HttpStatusCode.Unauthorized, respuesta.StatusCode);
        Assert.Equal("Inicia sesión en la consola del profesor.", await Error(respuesta));
    }

    [Fact]
    public async Task Un_cambio_que_no_llega_como_json_se_rechaza()
    {
        var profesor = await servidor.Profesor();
        // The body is well-formed JSON that would close the class, so it is the text/plain type
        // that must earn the 415.
        var respuesta = await profesor.Post("/clase", new StringContent("{\"abierta\":false}", Encoding.UTF8, "text/plain"));
        Assert.Equal(HttpStatusCode.UnsupportedMediaType, respuesta.StatusCode);
        Assert.True((await profesor.Panel()).GetProperty("clase").GetProperty("abierta").GetBoolean());
    }

    /// <summary>
    /// Route, body and exact message. Rows with several gaps also fix the order of the checks: the
    /// «historia» reto has no titulo or pregunta, but the answer must be about the area.
    /// </summary>
    public static TheoryData<string, object, string> Invalidos => new()
    {
        { "/politica", new { clave = "volar", valor = true }, "Ese interruptor no existe." },
        { "/politica", new { clave = "tienda", valor = "sí" }, "El campo «valor» no tiene un valor válido." },
        { "/alumnos/no-existe/monedas", new { cantidad = 5 }, "Ese alumno no está en la clase." },
        { "/retos", new { area = "historia", nivel = 1, tipo = "corta" }, "Elige una materia de la lista." },
        { "/retos", new { area = "css", nivel = 9, tipo = "corta", correcta = "x", titulo = "t", pregunta = "p" }, "El campo «nivel» debe estar entre 1 y 6." },
        { "/retos", new { area = "css", nivel = 1, tipo = "opciones", opciones = new[] { "solo una" }, titulo = "t", pregunta = "p" },
          "Escribe entre 2 y 6 opciones, cada una de hasta 200 caracteres." },
        { "/articulos", new { tipo = "sombrero", nombre = "x" }, "El tipo de artículo es capa, lentes, bigote o color." },
        { "/articulos", new { tipo = "capa", nombre = "Capa", color = "rojo" }, "El campo «color» debe ser un color #RRGGBB." },
        { "/colores", new { nombre = "" }, "Escribe el campo «nombre»." },
    };

    [Theory]
    [MemberData(nameof(Invalidos))]
    public async Task Los_datos_invalidos_del_profesor_se_rechazan_con_su_motivo(string ruta, object cuerpo, string mensaje)
    {
        var profesor = await servidor.Profesor();
        var antes = await DatosDelPanel(profesor);
        var respuesta = await profesor.Post(ruta, cuerpo);
        // Both codes are accepted because the table mixes bad values with a student id that isn't
        // in the class; the message below tells the rows apart.
        Assert.True((int)respuesta.StatusCode is 400 or 404);
        Assert.Equal(mensaje, await Error(respuesta));
        Assert.Equal(antes, await DatosDelPanel(profesor));
    }

    /// The class's data as the panel shows it, without the disk's free space (other programs change that).
    private static async Task<string> DatosDelPanel(ProfesorDePrueba profesor) =>
        string.Join('\n', (await profesor.Panel()).EnumerateObject().Where(p => p.Name != "discoLibre").Select(p => p.ToString()));

    private static async Task<string?> Error(HttpResponseMessage respuesta) =>
        System.Text.Json.JsonDocument.Parse(await respuesta.Content.ReadAsStringAsync()).RootElement.GetProperty("error").GetString();

    [Theory]
    [InlineData("10.1.2.3", true)]
    [InlineData("172.16.0.1", true)]
    [InlineData("172.31.255.255", true)]
    [InlineData("172.32.0.1", false)]
    [InlineData("192.168.1.20", true)]
    [InlineData("192.0.2.2", false)]
    [InlineData("127.0.0.1", false)]
    public void Solo_las_redes_privadas_cuentan_como_direccion_de_la_escuela(string direccion, bool privada) =>
        Assert.Equal(privada, DireccionLocal.EsPrivada(System.Net.IPAddress.Parse(direccion)));
}
