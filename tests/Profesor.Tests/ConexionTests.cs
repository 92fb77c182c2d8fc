/*
 * Walks through what the student app does when it connects, and what the server refuses. Each test
 * talks to its own real server through AlumnoDePrueba, and uses the teacher's API to open or close
 * the class or to see which students were stored. Replies are read with the same Tolvena.Aula
 * readers that the test helpers use, and the error texts are compared word for word, so changing a
 * message on the server means changing it here.
 */
using System.Net;
using Profesor.Tests.Apoyo;
using Tolvena.Aula.Json;
using Tolvena.Aula.Registros;

namespace Profesor.Tests;

/// The app's connection steps against the real server: health, class, first state, name
/// registration, then polls.
public sealed class ConexionTests : IAsyncLifetime
{
    /// <summary>
    /// xunit creates a new instance for each test, and for each row of the theory, so no class data
    /// passes from one to another.
    /// </summary>
    private ServidorDePrueba servidor = null!;

    public async Task InitializeAsync() => servidor = await ServidorDePrueba.Iniciar();

    public async Task DisposeAsync() => await servidor.DisposeAsync();

    [Fact]
    public async Task La_secuencia_de_conexion_abre_la_sesion_y_registra_el_nombre()
    {
        var alumno = servidor.Alumno();

        // Sent with neither key nor session: the health check has to answer before the student has
        // joined a class.
        var salud = await AlumnoDePrueba.Enviar(new HttpRequestMessage(HttpMethod.Get, new Uri(servidor.Direccion, "/health")), null, null);
        Assert.Equal(HttpStatusCode.OK, salud.Codigo);
        Assert.Equal("tolvena", LectorAula.Leer<Salud>(salud.Cuerpo)?.app);
        Assert.Matches(@"^\d+\.\d+\.\d+$", LectorAula.Leer<Salud>(salud.Cuerpo)?.version);

        var clase = LectorAula.Leer<RespuestaClase>((await alumno.Get("/api/clase")).Cuerpo)?.clase;
        Assert.NotNull(clase);
        Assert.False(string.IsNullOrEmpty(clase.id));
        Assert.Equal("Clase de Tolvena", clase.nombre);
        Assert.True(clase.abierta);

        // The first state request already yields an enabled profile, before any name is
        // registered, and offers challenges but no games.
        var primero = (await alumno.Estado()).Estado;
        Assert.True(primero.registro_nombre);
        Assert.False(primero.perfil!.nombre_registrado);
        Assert.True(primero.perfil.habilitado);
        Assert.Empty(primero.partidas!);
        Assert.NotEmpty(primero.retos!);

        // The spaces around the name are there to be trimmed.
        var registrado = (await alumno.Registrar("  Ana  ")).Estado;
        Assert.True(registrado.perfil!.nombre_registrado);
        Assert.Equal("Ana", registrado.perfil.alias);
        Assert.Equal("Nombre registrado en la clase.", registrado.mensaje);

        // The confirmation message belongs to the reply to the action and is gone from the next
        // poll. With nothing changed in between, two polls return identical bodies.
        var sondeo = await alumno.Estado();
        Assert.Equal("Ana", sondeo.Estado.perfil!.alias);
        Assert.Null(sondeo.Estado.mensaje);
        Assert.Equal(sondeo.Cuerpo, (await alumno.Estado()).Cuerpo);
    }

    [Theory]
    [InlineData("/api/clase", null)]
    [InlineData("/api/clase", "clave-equivocada")]
    [InlineData("/aula/estado?sesion=0123456789abcdef0123456789abcdef", null)]
    [InlineData("/aula/estado?sesion=0123456789abcdef0123456789abcdef", "clave-equivocada")]
    public async Task Sin_la_clave_de_clase_responde_401(string ruta, string? clave)
    {
        var solicitud = new HttpRequestMessage(HttpMethod.Get, new Uri(servidor.Direccion, ruta));
        // The session has the same 32-digit form as those AlumnoDePrueba gets, in the header and,
        // for the state route, in the query too, which leaves the key as the reason for the 401.
        var respuesta = await AlumnoDePrueba.Enviar(solicitud, clave, "0123456789abcdef0123456789abcdef");
        Assert.Equal(HttpStatusCode.Unauthorized, respuesta.Codigo);
        Assert.Equal("Clave de clase incorrecta.", respuesta.Error);
    }

    [Fact]
    public async Task Una_accion_con_clave_equivocada_no_guarda_nada()
    {
        var intruso = new AlumnoDePrueba(servidor.Direccion, "clave-equivocada", Guid.NewGuid().ToString("N"));
        var respuesta = await intruso.Registrar("Intruso");
        Assert.Equal(HttpStatusCode.Unauthorized, respuesta.Codigo);
        // The refusal must not reveal the right key.
        Assert.DoesNotContain(servidor.Clave, respuesta.Cuerpo);
        // The status alone would not show that nothing was stored, so the teacher's list is
        // checked as well.
        var panel = await (await servidor.Profesor()).Panel();
        Assert.DoesNotContain(panel.GetProperty("alumnos").EnumerateArray(), a => a.GetProperty("alias").GetString() == "Intruso");
    }

    [Fact]
    public async Task Con_la_clase_cerrada_el_aula_no_esta_activa_y_las_acciones_se_rechazan()
    {
        var alumno = servidor.Alumno();
        await alumno.Registrar("Bea");
        var profesor = await servidor.Profesor();
        await profesor.Cambiar("/clase", new { abierta = false });

        // A closed class can still be read: class and state requests answer and report the
        // closure, and only the action gets a 403.
        Assert.False(LectorAula.Leer<RespuestaClase>((await alumno.Get("/api/clase")).Cuerpo)!.clase!.abierta);
        Assert.False((await alumno.Estado()).Estado.politica!.aula_activa);
        var accion = await alumno.Responder("demo_matematicas_1_0", 1);
        Assert.Equal(HttpStatusCode.Forbidden, accion.Codigo);
        Assert.Equal("El profesor cerró esta clase. Espera a que vuelva a abrirla.", accion.Error);

        // Reopening takes effect at the next poll, with the student's session unchanged.
        await profesor.Cambiar("/clase", new { abierta = true });
        Assert.True((await alumno.Estado()).Estado.politica!.aula_activa);
    }

    [Fact]
    public async Task Los_alias_son_unicos_sin_distinguir_mayusculas_ni_acentos()
    {
        await servidor.Alumno().Registrar("José Luis");
        // Differs from the first name in outer and repeated spaces, in case and in the accent, and
        // still counts as the same alias.
        var otro = await servidor.Alumno().Registrar("  jose   LUIS ");
        Assert.Equal(HttpStatusCode.Conflict, otro.Codigo);
        Assert.Equal("Ese nombre ya lo usa otra persona de la clase. Elige otro.", otro.Error);
    }

    [Fact]
    public async Task El_arranque_imprime_la_invitacion_que_la_app_sabe_leer()
    {
        var salida = servidor.Salida.ToString();
        // The line break right after the port shows that nothing follows the address; carriage
        // returns are removed so the check does not depend on the platform's line ending.
        Assert.Contains($"Dirección: http://127.0.0.1:{servidor.Direccion.Port}\n", salida.Replace("\r", ""));
        Assert.Contains($"Clave de clase: {servidor.Clave}", salida);
        Assert.Contains($"Consola del profesor: http://127.0.0.1:{servidor.Direccion.Port}/profesor", salida);
        Assert.DoesNotContain("Contraseña", salida); // configured, so none is generated or shown
        // The reader gets the whole start-up text, as if pasted unedited, and must pick the
        // address and the key out of it.
        Assert.True(Tolvena.Aula.Direcciones.DireccionAula.TryLeerInvitacion(salida, out var direccion, out var clave));
        Assert.Equal(servidor.Clave, clave);
        Assert.Equal($"http://127.0.0.1:{servidor.Direccion.Port}", direccion);
    }
}
