/*
 * Checks that whoever uses up an allowance gets 429 while others are still served. Registrations
 * are counted by the device they come from, and tutor questions by student. Both tests spend
 * exactly the allowance, one request at a time, then send one more and finally try someone else.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using Profesor.Tests.Apoyo;
using Tolvena.Aula.Json;
using Tolvena.Aula.Registros;
using Tolvena.Profesor.Limites;

namespace Profesor.Tests.Limites;

public sealed class LimitesAulaTests : IAsyncLifetime
{
    private ServidorDePrueba servidor = null!;

    public async Task InitializeAsync() => servidor = await ServidorDePrueba.Iniciar(demo: false);

    public async Task DisposeAsync() => await servidor.DisposeAsync();

    /// <summary>
    /// Registers a new student from the device behind the given client. A fresh session each time
    /// makes every call a separate student, and the same value goes in the body and the header. The
    /// name is pasted into the JSON as is, so it must hold no quotes or backslashes.
    /// </summary>
    private async Task<(HttpStatusCode Codigo, string? Error)> Registrar(HttpClient http, string nombre)
    {
        var sesion = Guid.NewGuid().ToString("N");
        using var solicitud = new HttpRequestMessage(HttpMethod.Post, "/aula/accion")
        {
            Content = new StringContent($$"""{"accion":"registrar_nombre","sesion":"{{sesion}}","nombre":"{{nombre}}"}""", Encoding.UTF8, "application/json"),
        };
        solicitud.Headers.Authorization = new AuthenticationHeaderValue("Bearer", servidor.Clave);
        solicitud.Headers.TryAddWithoutValidation("X-Pliva-Sesion", sesion);
        using var respuesta = await http.SendAsync(solicitud);
        return (respuesta.StatusCode, LectorAula.Leer<ErrorServidor>(await respuesta.Content.ReadAsStringAsync())?.error);
    }

    [Fact]
    public async Task Un_equipo_no_puede_registrar_nombres_sin_fin_y_los_demas_siguen_entrando()
    {
        using var inundador = DesdeDireccion.Cliente(servidor.Direccion, IPAddress.Parse("127.0.2.1"));
        // The names differ because a repeated one would be refused with a conflict before the
        // limit was reached.
        for (var i = 0; i < LimitesAula.RegistrosSeguidos; i++)
            Assert.Equal(HttpStatusCode.OK, (await Registrar(inundador, "Falso " + i)).Codigo);
        Assert.Equal((HttpStatusCode.TooManyRequests, LimitesAula.DemasiadosRegistros), await Registrar(inundador, "Uno más"));

        using var otro = DesdeDireccion.Cliente(servidor.Direccion, IPAddress.Parse("127.0.2.2"));
        Assert.Equal(HttpStatusCode.OK, (await Registrar(otro, "Carla")).Codigo);
    }

    [Fact]
    public async Task Un_alumno_no_puede_llenar_la_cola_del_tutor()
    {
        var ana = servidor.Alumno();
        await ana.Registrar("Ana");
        var beto = servidor.Alumno();
        await beto.Registrar("Beto");
        string Pregunta(int i) => $$"""{"modo":"comandos","pregunta":"¿Duda {{i}}?","lenguaje":"Python"}""";

        for (var i = 0; i < LimitesAula.PreguntasSeguidas; i++) Assert.Equal(HttpStatusCode.OK, (await ana.PostJson("/api/tutor", Pregunta(i))).Codigo);
        var otra = await ana.PostJson("/api/tutor", Pregunta(99));
        Assert.Equal(HttpStatusCode.TooManyRequests, otra.Codigo);
        Assert.Equal(LimitesAula.DemasiadasPreguntas, otra.Error);
        // Beto's first question still gets through, so Ana's spent allowance is hers alone and not
        // the class's.
        Assert.Equal(HttpStatusCode.OK, (await beto.PostJson("/api/tutor", Pregunta(0))).Codigo);
    }
}
