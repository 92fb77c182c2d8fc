/*
 * Follows one submission through the teacher's review, writing through the console API and reading
 * back through the student's detail. InitializeAsync uploads a small Python file and keeps its id,
 * which the tests use to build their paths. Opening it moves pendiente to revisando, a draft moves
 * it to pendiente_profesor, and returning it ends in calificado with a grade or devuelta without
 * one. The student sees a resultado only after the return.
 */
using System.Net;
using Profesor.Tests.Apoyo;
using Tolvena.Aula.Json;
using Tolvena.Aula.Registros;
using Tolvena.Aula.Registros.Entregas;

namespace Profesor.Tests.Entregas;

/// The teacher's review of a submission, from the console API to the student's detail, across
/// every status and a restart.
public sealed class RevisionTests : ServidorConAna
{
    private ProfesorDePrueba profesor = null!;
    private string id = "";

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        profesor = await servidor.Profesor();
        // Two lines of 16 and 17 bytes with their line breaks, which gives the "2 líneas · 33
        // bytes" expected below. Changing this text means changing that summary; the final line
        // break does not count as a third line.
        id = (await ana.Subir(Subidas.Cuerpo("suma.py", Subidas.Texto("def suma(a, b):\n    return a + b\n")))).Entrega().id!;
    }

    /// <summary>
    /// Reads as Ana unless another client is passed, which the restart test does with a new client
    /// on her session.
    /// </summary>
    private async Task<EntregaAula> Detalle(AlumnoDePrueba? alumno = null)
    {
        var respuesta = await (alumno ?? ana).Get("/api/entregas/" + id);
        Assert.Equal(HttpStatusCode.OK, respuesta.Codigo);
        return respuesta.Entrega();
    }

    /// <summary>
    /// A full review body in which only the return flag, the grade and the moderation vary. The
    /// blank entry in mejoras is there on purpose: the server must drop it, so the student gets one
    /// item and not two.
    /// </summary>
    private static object Revision(bool devolver, double? nota = 8.5, string moderacion = "publicada") => new
    {
        devolver,
        moderacion,
        nota,
        escala = 10,
        resumen = "Buen trabajo.",
        explicacion = "La función hace lo que pide la actividad.",
        fortalezas = new[] { "Nombres claros." },
        mejoras = new[] { "Añade un comentario.", " " },
        pasos = new[] { "Prueba con números negativos." },
        criterios = new object[] { new { nombre = "Corrección", puntos = 4.5, maximo = 5, comentario = "Correcta." } },
        diagnosticos = new object[] { new { linea = 2, mensaje = "Podrías validar los tipos." } },
    };

    [Fact]
    public async Task Una_revision_devuelta_llega_al_detalle_del_alumno_y_sobrevive_un_reinicio()
    {
        var recibida = await Detalle();
        Assert.Equal("pendiente", recibida.estado);
        Assert.Equal("Código Python · 2 líneas · 33 bytes.", recibida.feedback_inmediato!.resumen);
        Assert.Null(recibida.resultado);

        await profesor.Cambiar($"/entregas/{id}/abrir", new { });
        Assert.Equal("revisando", (await Detalle()).estado);

        // A saved draft stays with the teacher.
        await profesor.Cambiar($"/entregas/{id}/revision", Revision(devolver: false));
        var borrador = await Detalle();
        Assert.Equal("pendiente_profesor", borrador.estado);
        Assert.Null(borrador.resultado);

        await profesor.Cambiar($"/entregas/{id}/revision", Revision(devolver: true));
        // Restarting before the read means that every value checked below comes from storage and
        // not from memory.
        await servidor.Reiniciar();
        var devuelta = await Detalle(servidor.Alumno(ana.Sesion));

        Assert.Equal("calificado", devuelta.estado);
        var revision = devuelta.resultado!;
        Assert.Equal((8.5, 10, "publicada"), (revision.nota, revision.escala, revision.moderacion));
        // The request never sends perfil_material, so the server has to work out "codigo" from the
        // submission itself.
        Assert.Equal(("Buen trabajo.", "codigo"), (revision.resumen, revision.perfil_material));
        Assert.Equal(["Añade un comentario."], revision.mejoras!);
        var criterio = revision.criterios!.Single();
        Assert.Equal(("Corrección", 4.5, 5.0, "Correcta."), (criterio.nombre, criterio.puntos, criterio.maximo, criterio.comentario));
        var diagnostico = revision.diagnosticos!.Single();
        Assert.Equal((2, "Podrías validar los tipos."), (diagnostico.linea, diagnostico.mensaje));
        Assert.NotNull(devuelta.feedback_inmediato);
    }

    [Fact]
    public async Task Sin_nota_la_entrega_vuelve_como_devuelta()
    {
        // Returned without a grade, the state is devuelta and not calificado, and a rejected
        // moderation still reaches the student.
        await profesor.Cambiar($"/entregas/{id}/revision", Revision(devolver: true, nota: null, moderacion: "rechazada"));

        var devuelta = await Detalle();
        Assert.Equal(("devuelta", "rechazada"), (devuelta.estado, devuelta.resultado!.moderacion));
        Assert.Null(devuelta.resultado.nota);
    }

    public static TheoryData<object, string> RevisionesInvalidas => new()
    {
        { new { devolver = true, moderacion = "publicada", nota = 11, escala = 10 }, "La nota debe estar entre 0 y la escala." },
        { new { devolver = true, moderacion = "publicada", nota = -1 }, "La nota debe estar entre 0 y la escala." },
        { new { devolver = true, moderacion = "quizas" }, "Elige «publicada» o «rechazada»." },
        { new { devolver = true, moderacion = "publicada", nota = "ocho" }, "El campo «nota» debe ser un número." },
        { new { devolver = true, moderacion = "publicada", criterios = new[] { new { nombre = "Estilo", puntos = 6, maximo = 5 } } },
          "Revisa los puntos del criterio «Estilo»." },
        { new { devolver = true, moderacion = "publicada", diagnosticos = new[] { new { linea = 0, mensaje = "x" } } },
          "El campo «linea» debe estar entre 1 y 1000000." },
        { new { devolver = true, moderacion = "publicada", criterios = "mucho" }, "«criterios» debe ser una lista de objetos." },
    };

    [Theory]
    [MemberData(nameof(RevisionesInvalidas))]
    public async Task Una_revision_invalida_se_rechaza_sin_cambiar_la_entrega(object cuerpo, string mensaje)
    {
        var respuesta = await profesor.Post($"/entregas/{id}/revision", cuerpo);

        Assert.Equal(HttpStatusCode.BadRequest, respuesta.StatusCode);
        Assert.Equal(mensaje, LectorAula.Leer<ErrorServidor>(await respuesta.Content.ReadAsStringAsync())?.error);
        // The submission must still be pendiente with no result, so a refused review leaves no
        // part of itself behind.
        var detalle = await Detalle();
        Assert.Equal("pendiente", detalle.estado);
        Assert.Null(detalle.resultado);
    }

    [Fact]
    public async Task Revisar_una_entrega_que_no_existe_da_404()
    {
        // This id has the same 32-digit lower-case form as a real one, so the 404 is about a
        // missing submission and not a malformed id.
        var respuesta = await profesor.Post("/entregas/0123456789abcdef0123456789abcdef/revision", Revision(devolver: true));
        Assert.Equal(HttpStatusCode.NotFound, respuesta.StatusCode);
    }
}
