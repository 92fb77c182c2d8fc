/*
 * Checks how the client sends a tutor question and what it makes of the reply, with a scripted
 * server giving each answer. Every test connects first, asks through PreguntarTutor, waits until
 * the client is no longer busy, and then compares the client's state with the requests the server
 * recorded. The replies cover accepted jobs, malformed ones and HTTP errors.
 */
using System.Text.Json;
using static Tolvena.Tests.Conexion.ServidorGuionado;

namespace Tolvena.Tests.Conexion;

/// Tutor questions: which job replies are accepted, what each failure says, and the question's limits.
public sealed class TutorTests
{
    private const string IdValido = "trabajo_0123456789";
    private const string PreguntaId = "pregunta-0123456789";
    private const string Invalida = "El aula no devolvió una respuesta válida.";

    /// <summary>
    /// Each row gives the reply, the expected error (null when the job is accepted) and whether a
    /// state poll must follow at once. That poll follows a completed job, a 403 and a 401. The
    /// malformed jobs differ from a good one in a single point: a 15-letter id, an unknown state,
    /// or a valid id with "/x" added. A 403 shows the client's own text, while a 503 shows the
    /// server's.
    /// </summary>
    public static TheoryData<Guion, string?, bool> Respuestas => new()
    {
        { Guion.Json($$$"""{"id":"{{{IdValido}}}","estado":"completo","resultado":{"pregunta_id":"{{{PreguntaId}}}"}}"""), null, true },
        { Guion.Json("""{"id":"abcdefghijklmno","estado":"en_cola"}"""), Invalida, false },
        { Guion.Json($$"""{"id":"{{IdValido}}","estado":"listo"}"""), Invalida, false },
        { Guion.Json($$"""{"id":"{{IdValido}}/x","estado":"en_cola"}"""), Invalida, false },
        { new Guion(200, "no es json"), "El servidor del aula no pudo completar la solicitud.", false },
        { new Guion(403, """{"error":"Consultas cerradas."}"""), "El profesor tiene restringidas las consultas en este momento.", true },
        { new Guion(401, ""), "Clave de clase incorrecta.", true },
        { new Guion(503, """{"error":"El tutor está ocupado."}"""), "El tutor está ocupado.", false },
    };

    [Theory]
    [MemberData(nameof(Respuestas))]
    public async Task UnaRespuestaDelTutorSeAceptaOSeExplica(Guion respuesta, string? error, bool consultaEnseguida)
    {
        await using var servidor = new ServidorGuionado(AulaGuionada.Con(r => r.Camino == "/api/tutor" ? respuesta : null));
        using var banco = new BancoCliente();
        banco.Conectar(servidor.Direccion);
        // Connecting already polls the state, so later polls are counted from here.
        var consultas = servidor.De("/aula/estado").Count;

        Assert.True(banco.Cliente.PreguntarTutor("  ¿Qué es un bucle?  ", "Python"));
        // Checked before any wait: the client must be busy as soon as the call returns.
        Assert.True(banco.Cliente.Ocupado && banco.Cliente.EnviandoTutor);
        banco.Esperar(() => !banco.Cliente.Ocupado, relojQuieto: true);
        // The extra state poll starts after the reply, so it is waited for separately before the
        // requests are counted.
        banco.Esperar(() => !banco.Cliente.Actualizando, relojQuieto: true);

        Assert.Equal(error, banco.Cliente.ErrorTutor);
        Assert.Equal(error is null, banco.Cliente.TrabajoTutor is not null);
        Assert.Equal(error is null, banco.Cliente.EsConsultaDelTutor(PreguntaId));
        Assert.Equal(consultaEnseguida ? consultas + 1 : consultas, servidor.De("/aula/estado").Count);
        using var enviada = JsonDocument.Parse(servidor.De("/api/tutor").Single().Cuerpo);
        // Compares the fields as a sequence, so their order counts too, and the question must
        // arrive without its outer spaces.
        Assert.Equal([("modo", "comandos"), ("pregunta", "¿Qué es un bucle?"), ("lenguaje", "Python")],
            enviada.RootElement.EnumerateObject().Select(p => (p.Name, p.Value.GetString())));
    }

    /// <summary>
    /// The three spaces added to each question do not count: 12000 letters pass although the raw
    /// text has 12003 characters, and a length of 0 leaves only spaces, which is refused. A missing
    /// language also stops the question.
    /// </summary>
    [Theory]
    [InlineData(12000, "Python", true)]
    [InlineData(12001, "Python", false)]
    [InlineData(0, "Python", false)]
    [InlineData(10, "", false)]
    public async Task UnaPreguntaSeEnviaSoloDentroDeSusLimites(int largo, string lenguaje, bool enviada)
    {
        await using var servidor = new ServidorGuionado(AulaGuionada.Con(r => r.Camino == "/api/tutor"
            ? Guion.Json($$"""{"id":"{{IdValido}}","estado":"en_cola"}""")
            : null));
        using var banco = new BancoCliente();
        banco.Conectar(servidor.Direccion);
        Assert.Equal(enviada, banco.Cliente.PreguntarTutor(new string('a', largo) + "   ", lenguaje));
        banco.Esperar(() => !banco.Cliente.Ocupado);
        Assert.Equal(enviada ? 1 : 0, servidor.De("/api/tutor").Count);
    }

    [Fact]
    public async Task UnTrabajoEnColaSeConsultaYNoAdmiteOtraPregunta()
    {
        // Matches by prefix because the follow-up goes to "/api/tutor/" plus the job id. The POST
        // queues the job and the GET reports it as "revisando", so the state shows which reply the
        // client used.
        await using var servidor = new ServidorGuionado(AulaGuionada.Con(r => r.Camino.StartsWith("/api/tutor")
            ? Guion.Json($$"""{"id":"{{IdValido}}","estado":"{{(r.Metodo == "POST" ? "en_cola" : "revisando")}}"}""")
            : null));
        using var banco = new BancoCliente();
        banco.Conectar(servidor.Direccion);
        banco.Cliente.PreguntarTutor("hola", "C#");
        banco.Esperar(() => !banco.Cliente.Ocupado);

        Assert.True(banco.Cliente.TutorEnCurso);
        // A job in progress blocks a new question; only asking about the job is allowed.
        Assert.False(banco.Cliente.PreguntarTutor("otra", "C#"));
        banco.Cliente.ConsultarTutor();
        banco.Esperar(() => !banco.Cliente.Ocupado);
        Assert.Equal("revisando", banco.Cliente.TrabajoTutor!.estado);
        Assert.Equal("GET", servidor.Recibidas.Last(r => r.Camino == "/api/tutor/" + IdValido).Metodo);

        // Closes questions through the class state this time, with no refused question involved.
        servidor.CambiarGuion(AulaGuionada.Con(r => r.Camino == "/aula/estado"
            ? Guion.Json(AulaGuionada.Estado(politica: ",\"consultas\":false"))
            : null));
        banco.Consultar();
        Assert.False(banco.Cliente.PuedeConsultarTutor);
    }
}
