/*
 * Plays both ends of the tutor: students ask through `/api/tutor`, and the teacher opens, answers
 * or discards through `/tutor/{id}`. Asking returns a job with two ids: the job's own, with which
 * its author follows the progress, and `pregunta_id`, which the teacher's routes and the class
 * list use. Most tests therefore look twice, through `Trabajo` for the author's view and through
 * `EnElEstado` for what classmates see. The fixture starts without demonstration data, so a count
 * or an empty list covers just what the test itself asked.
 */
using System.Net;
using System.Text.Json;
using Profesor.Tests.Apoyo;
using Tolvena.Aula.Json;
using Tolvena.Aula.Registros;
using Tolvena.Aula.Registros.Tutor;

namespace Profesor.Tests.Tutor;

/// The class tutor over real HTTP and SQLite: a question through every job state, moderation in
/// every student's state, the refusals, and what survives a restart.
public sealed class TutorTests() : ServidorConAna(demo: false)
{
    private AlumnoDePrueba beto = null!;
    private ProfesorDePrueba profesor = null!;

    public override async Task InitializeAsync()
    {
        // Beto and the teacher are created on the server that the base starts, so this call has to
        // come first.
        await base.InitializeAsync();
        beto = servidor.Alumno();
        await beto.Registrar("Beto");
        profesor = await servidor.Profesor();
    }

    /// <summary>
    /// Builds the body with the same writer and record the app's side uses. `modo` is fixed to
    /// "comandos", so bodies with another mode or broken JSON have to be written by hand.
    /// </summary>
    private static string Pregunta(string texto, string lenguaje = "Python") =>
        EscrituraSimple.Escribir(new SolicitudTutor { modo = "comandos", pregunta = texto, lenguaje = lenguaje });

    /// <summary>
    /// Asserts the 200 here, so a refused question fails at once instead of later as a missing job.
    /// </summary>
    private async Task<TrabajoTutorAula> Preguntar(AlumnoDePrueba alumno, string texto)
    {
        var respuesta = await alumno.PostJson("/api/tutor", Pregunta(texto));
        Assert.Equal(HttpStatusCode.OK, respuesta.Codigo);
        return LectorAula.Leer<TrabajoTutorAula>(respuesta.Cuerpo)!;
    }

    private static async Task<TrabajoTutorAula> Trabajo(AlumnoDePrueba alumno, string id)
    {
        var respuesta = await alumno.Get("/api/tutor/" + id);
        // Passes the body as the failure message, so an unexpected code shows the server's own
        // explanation.
        Assert.True(respuesta.Codigo == HttpStatusCode.OK, respuesta.Cuerpo);
        return LectorAula.Leer<TrabajoTutorAula>(respuesta.Cuerpo)!;
    }

    /// <summary>
    /// Null means the question is not in that student's list, which is how a discarded one is
    /// recognised. Two entries with the same id would make `SingleOrDefault` throw.
    /// </summary>
    private static async Task<ConsultaTutorAula?> EnElEstado(AlumnoDePrueba alumno, string preguntaId) =>
        (await alumno.Estado()).Estado.preguntas!.SingleOrDefault(p => p.id == preguntaId);

    /// The ids the app accepts: 16 to 80 ASCII letters, digits, "_" or "-".
    private static void IdValido(string? id) =>
        Assert.Matches("^[A-Za-z0-9_-]{16,80}$", id ?? "");

    [Fact]
    public async Task Una_consulta_pasa_por_cada_estado_hasta_publicarse_y_sobrevive_un_reinicio()
    {
        var trabajo = await Preguntar(ana, "  ¿Qué es una función?  ");
        Assert.Equal("en_cola", trabajo.estado);
        IdValido(trabajo.id);
        var preguntaId = trabajo.resultado!.pregunta_id;
        IdValido(preguntaId);
        // The surrounding spaces sent above are gone: the question is stored trimmed.
        Assert.Equal("¿Qué es una función?", trabajo.resultado.pregunta);

        // Every student sees the class's question as pending, with no answer yet.
        var pendiente = await EnElEstado(beto, preguntaId!);
        Assert.Equal(("pregunta", "pendiente"), (pendiente!.tipo, pendiente.estado));
        Assert.Null(pendiente.respuesta);

        // Opening a question answers nothing, but tells its author that someone is looking at it:
        // "en_cola" becomes "revisando".
        await profesor.Cambiar($"/tutor/{preguntaId}/abrir", new { });
        Assert.Equal("revisando", (await Trabajo(ana, trabajo.id!)).estado);

        await profesor.Cambiar($"/tutor/{preguntaId}/responder", new
        {
            moderacion = "publicada",
            resumen = "Un bloque de código con nombre.",
            explicacion = "Se define una vez y se llama muchas.",
            pasos = new[] { "Escribe def y el nombre.", "  " },
            ejemplos = new[] { new { codigo = "def hola():\n    print('hola')", explicacion = "Una función sin parámetros." } },
        });
        var completo = await Trabajo(ana, trabajo.id!);
        Assert.Equal("completo", completo.estado);
        Assert.Equal("publicada", completo.resultado!.moderacion);
        Assert.Equal(("Un bloque de código con nombre.", "Se define una vez y se llama muchas."), (completo.resultado.resumen, completo.resultado.explicacion));
        // Two steps were sent and one comes back, because the blank one is dropped.
        Assert.Equal(["Escribe def y el nombre."], completo.resultado.pasos!);
        Assert.Equal("def hola():\n    print('hola')", completo.resultado.ejemplos!.Single().codigo);

        await servidor.Reiniciar();
        // Clients are rebuilt from the old sessions after the restart, so this also shows that
        // sessions outlive it, along with the question and its answer.
        var publicada = await EnElEstado(servidor.Alumno(beto.Sesion), preguntaId!);
        Assert.Equal("publicada", publicada!.estado);
        Assert.Equal(JsonValueKind.Object, publicada.respuesta!.Value.ValueKind);
        Assert.Equal("Un bloque de código con nombre.", publicada.respuesta.Value.GetProperty("resumen").GetString());
        Assert.Equal("completo", (await Trabajo(servidor.Alumno(ana.Sesion), trabajo.id!)).estado);
    }

    [Fact]
    public async Task Una_consulta_rechazada_no_deja_ver_la_respuesta_hasta_que_se_publica()
    {
        var trabajo = await Preguntar(ana, "¿Por qué falla mi bucle?");
        var preguntaId = trabajo.resultado!.pregunta_id!;
        // The job is "completo" although nothing can be read: having been dealt with and being
        // visible are separate, and `moderacion` holds the second. The text is withheld even from
        // Ana, who asked.
        await profesor.Cambiar($"/tutor/{preguntaId}/responder", new { moderacion = "rechazada", respuesta = "Lo vemos en clase." });

        var rechazado = await Trabajo(ana, trabajo.id!);
        Assert.Equal(("completo", "rechazada"), (rechazado.estado, rechazado.resultado!.moderacion));
        Assert.Null(rechazado.resultado.respuesta);
        var enClase = await EnElEstado(beto, preguntaId);
        Assert.Equal("rechazada", enClase!.estado);
        Assert.Null(enClase.respuesta);

        // Answering the same question again replaces the earlier decision, so a rejection is not
        // final.
        await profesor.Cambiar($"/tutor/{preguntaId}/responder", new { moderacion = "publicada", respuesta = "Te faltaba el incremento." });
        Assert.Equal("Te faltaba el incremento.", (await EnElEstado(ana, preguntaId))!.respuesta!.Value.GetProperty("respuesta").GetString());
    }

    [Theory]
    [InlineData("", "El profesor no respondió esta consulta. Pregúntale en clase.")]
    [InlineData("  Lo vemos mañana en la pizarra.  ", "Lo vemos mañana en la pizarra.")]
    public async Task Una_consulta_descartada_termina_en_error_con_su_motivo_y_sale_de_la_lista_del_aula(string motivo, string visto)
    {
        var trabajo = await Preguntar(ana, "¿Me haces la tarea?");
        var preguntaId = trabajo.resultado!.pregunta_id!;
        // An empty reason is replaced by a standard sentence and a padded one is trimmed, so the
        // author gets a readable explanation either way.
        await profesor.Cambiar($"/tutor/{preguntaId}/descartar", new { motivo });

        var fallido = await Trabajo(ana, trabajo.id!);
        Assert.Equal("error", fallido.estado);
        Assert.Equal(visto, fallido.error);
        // Unlike a rejected question, which classmates still see marked as such, a discarded one
        // disappears from the list.
        Assert.Null(await EnElEstado(beto, preguntaId));
    }

    [Fact]
    public async Task Solo_quien_pregunto_puede_leer_su_trabajo()
    {
        var trabajo = await Preguntar(ana, "¿Qué es una lista?");
        // Four ways to miss: someone else's real job, an id of 13 characters where at least 16 are
        // needed, one shaped like a path, and the real id with a character too many. All get the
        // same reply, so Beto cannot tell that Ana's job exists.
        foreach (var (alumno, id) in new[] { (beto, trabajo.id!), (ana, "trabajo_corto"), (ana, "../../etc/passwd"), (ana, trabajo.id! + "x") })
        {
            // Escaping turns each slash into %2F, so the path-like id reaches the server as one
            // segment instead of being resolved by the client.
            var respuesta = await alumno.Get("/api/tutor/" + Uri.EscapeDataString(id));
            Assert.Equal(HttpStatusCode.NotFound, respuesta.Codigo);
            Assert.Equal("No se encontró esa consulta.", respuesta.Error);
        }
    }

    [Theory]
    [InlineData("consultas")]
    [InlineData("pausa")]
    public async Task Las_consultas_restringidas_o_un_alumno_pausado_reciben_403(string motivo)
    {
        // Asked before the restriction, so there is an existing job to read: both the new question
        // and reading the old one must get 403.
        var trabajo = await Preguntar(ana, "¿Qué es una variable?");
        if (motivo == "consultas") await profesor.Cambiar("/politica", new { clave = "consultas", valor = false });
        else await profesor.Cambiar($"/alumnos/{await profesor.IdPublico("Ana")}/habilitado", new { habilitado = false });
        var mensaje = motivo == "consultas"
            ? "El profesor tiene restringidas las consultas en este momento."
            : "El profesor pausó tu acceso al aula.";

        var nueva = await ana.PostJson("/api/tutor", Pregunta("¿Y una constante?"));
        var consulta = await ana.Get("/api/tutor/" + trabajo.id);

        Assert.Equal((HttpStatusCode.Forbidden, mensaje), (nueva.Codigo, nueva.Error));
        Assert.Equal((HttpStatusCode.Forbidden, mensaje), (consulta.Codigo, consulta.Error));
        // Exactly one entry: the earlier question remains visible to the class and the refused one
        // was not stored.
        Assert.Single((await beto.Estado()).Estado.preguntas!);
    }

    /// <summary>
    /// Each row holds the body, the code and the message. 12,001 characters is one over the limit
    /// for the field and gets its message, while 200,000 exceeds what the server accepts for a
    /// whole request and gets 413 instead.
    /// </summary>
    public static TheoryData<string, int, string> CuerposInvalidos => new()
    {
        { Pregunta("   \n  "), 400, "Escribe el campo «pregunta»." },
        { Pregunta(new string('x', 12_001)), 400, "El campo «pregunta» puede tener hasta 12000 caracteres." },
        { Pregunta("¿Qué es?", ""), 400, "Escribe el campo «lenguaje»." },
        { "{\"modo\":\"libre\",\"pregunta\":\"¿Qué es?\",\"lenguaje\":\"Python\"}", 400, "El tutor solo atiende consultas en modo «comandos»." },
        { "{\"modo\":\"comandos\",\"pregunta\":", 400, "La solicitud no es un JSON válido." },
        { "{\"modo\":\"comandos\",\"pregunta\":[1],\"lenguaje\":\"Python\"}", 400, "El campo «pregunta» no tiene un valor válido." },
        { Pregunta(new string('x', 200_000)), 413, "La solicitud es demasiado grande." },
    };

    [Theory]
    [MemberData(nameof(CuerposInvalidos))]
    public async Task Una_pregunta_invalida_se_rechaza_sin_guardar_nada(string cuerpo, int codigo, string mensaje)
    {
        var respuesta = await ana.PostJson("/api/tutor", cuerpo);

        Assert.Equal((codigo, mensaje), ((int)respuesta.Codigo, respuesta.Error));
        Assert.Empty((await ana.Estado()).Estado.preguntas!);
    }

    [Fact]
    public async Task Treinta_alumnos_que_preguntan_a_la_vez_quedan_todos_en_la_cola()
    {
        // `ToArray` is essential: a lazy query would create new students on each enumeration, and
        // those who ask would not be the ones who registered.
        var clase = Enumerable.Range(0, 30).Select(_ => servidor.Alumno()).ToArray();
        await Task.WhenAll(clase.Select((a, i) => a.Registrar($"Alumno {i}")));

        var trabajos = await Task.WhenAll(clase.Select((a, i) => Preguntar(a, $"Pregunta {i}")));

        // Thirty distinct ids show that simultaneous requests neither share a job nor overwrite
        // one another.
        Assert.Equal(30, trabajos.Select(t => t.id).Distinct().Count());
        Assert.All(trabajos, t => Assert.Equal("en_cola", t.estado));
        var preguntas = (await beto.Estado()).Estado.preguntas!;
        // Both sides are sorted because the order of arrival is not fixed. Equality then means
        // that no question was lost, repeated or added.
        Assert.Equal(trabajos.Select(t => t.resultado!.pregunta_id).Order(), preguntas.Select(p => p.id).Order());
    }

    [Fact]
    public async Task La_clase_de_demostracion_trae_una_consulta_publicada_y_otra_en_cola()
    {
        // Needs a server of its own, since the one from the fixture runs with `demo: false`.
        await using var demo = await ServidorDePrueba.Iniciar(demo: true);
        var alumno = demo.Alumno();
        await alumno.Registrar("Zoe");

        var preguntas = (await alumno.Estado()).Estado.preguntas!;

        Assert.Equal(["publicada", "pendiente"], preguntas.Select(p => p.estado));
        Assert.Equal("Una lista se puede cambiar; una tupla no.", preguntas[0].respuesta!.Value.GetProperty("resumen").GetString());
    }

    [Fact]
    public async Task Una_pregunta_de_12000_caracteres_se_acepta()
    {
        // The limit is inclusive: 12,000 passes whole, and the row with 12,001 among the invalid
        // bodies covers the other side.
        var trabajo = await Preguntar(ana, new string('x', 12_000));
        Assert.Equal(12_000, trabajo.resultado!.pregunta!.Length);
    }

    [Fact]
    public async Task Publicar_una_respuesta_vacia_se_rechaza()
    {
        var trabajo = await Preguntar(ana, "¿Qué es un bucle?");
        // A summary of two spaces counts as no answer. The refusal must also leave the job where
        // it was, in "en_cola", so its author is not told it was completed.
        var respuesta = await profesor.Post($"/tutor/{trabajo.resultado!.pregunta_id}/responder", new { moderacion = "publicada", resumen = "  " });

        Assert.Equal(HttpStatusCode.BadRequest, respuesta.StatusCode);
        Assert.Equal("Escribe la respuesta antes de publicarla.", LectorAula.Leer<ErrorServidor>(await respuesta.Content.ReadAsStringAsync())?.error);
        Assert.Equal("en_cola", (await Trabajo(ana, trabajo.id!)).estado);
    }
}
