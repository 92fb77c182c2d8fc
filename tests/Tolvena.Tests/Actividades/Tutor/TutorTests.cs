/*
 * Checks the student's tutor screen together with the teacher's side of the same question. Each
 * test starts its own server with "consultas" switched on, and AbrirTutor joins a student and
 * opens the screen from the home button. The student types and sends through the screen, while the
 * teacher opens, answers or discards through ServicioTutor, directly on the server. The screen is
 * not told about those actions: Esperar runs until the client has picked them up and the status
 * line or a card changes.
 */
using System.Text.Json;
using Tolvena.Actividades.Tutor;
using Tolvena.App;
using Tolvena.Motor.Core;
using Tolvena.Motor.Input;
using Tolvena.Motor.Ui;
using Tolvena.Profesor.Http;
using Tolvena.Profesor.Tutor;
using Tolvena.Tests.App;

namespace Tolvena.Tests.Actividades.Tutor;

/// The tutor screen on the real node tree, the teacher acting through the real server's tutor service.
public class TutorTests : IAsyncLifetime
{
    AulaDePrueba aula = null!;

    public async Task InitializeAsync()
    {
        aula = await AulaDePrueba.Iniciar();
        aula.Cambiar("consultas", true);
    }

    public async Task DisposeAsync() => await aula.DisposeAsync();

    /// <summary>
    /// The service instance the running server itself uses, so what the teacher does here is what
    /// the student's client will receive.
    /// </summary>
    ServicioTutor Tutor => aula.Servicio<ServicioTutor>();

    static CamposJson Campos(string json) => new(JsonDocument.Parse(json).RootElement);

    static BancoAlumno AbrirTutor(AulaDePrueba aula)
    {
        var banco = BancoAlumno.EnClase(aula);
        banco.Tocar("Preguntar a Pliva");
        Assert.Equal(Pantalla.Tutor, banco.Alumno.Actual);
        return banco;
    }

    /// <summary>
    /// The full path is needed because "Preguntar a Pliva" is also the name of the home button that
    /// opens this screen.
    /// </summary>
    static TextField Campo(BancoAlumno banco) => banco.Nodo("Tutor desplazable").Find("Área visible/Contenido/Preguntar a Pliva/Campo de texto")!.Get<TextField>()!;
    static Button Preguntar(BancoAlumno banco) => banco.Nodo("Preguntar a Pliva").Find("Preguntar")!.Get<Button>()!;
    /// <summary>
    /// Follows the order of TutorMovil.Temas, so an index here is the same topic number the screen
    /// keeps in Tema.
    /// </summary>
    static Button[] Temas(BancoAlumno banco) => TutorMovil.Temas.Select(t => banco.Nodo("Tema").Find(t)!.Get<Button>()!).ToArray();

    /// The status line (last label of the question card), or none while it is hidden.
    static string? Estado(BancoAlumno banco)
    {
        var rotulo = banco.Nodo("Preguntar a Pliva").Children.Last(n => n.Name == "Texto");
        return rotulo.ActiveInHierarchy ? rotulo.Get<Label>()!.Text : null;
    }

    /// The last label of a card, or none while the card is hidden.
    static string? Tarjeta(BancoAlumno banco, string nombre) =>
        banco.Buscar(nombre, banco.Nodo("Tutor desplazable"))?.Children.Last(n => n.Name == "Texto").Get<Label>()!.Text;

    /// A question asked straight to the server under that session, off the engine's context.
    void PreguntarComo(string sesion, string pregunta) =>
        Task.Run(() => Tutor.Preguntar(sesion, Campos(JsonSerializer.Serialize(new { modo = "comandos", pregunta, lenguaje = "Python" }))))
            .GetAwaiter().GetResult();

    /// <summary>
    /// Finds a question by its exact text whatever its state, answered ones included. Single makes
    /// it fail if two share the text, so a test must not repeat one.
    /// </summary>
    string Pendiente(string pregunta) => Tutor.Todas().Single(c => c.Pregunta == pregunta).Id;

    [Fact]
    public void UnaPreguntaPasaPorLaColaLaPreparacionYLaPublicacion()
    {
        using var banco = AbrirTutor(aula);
        // The starting point: the first topic is selected, and with nothing written there is
        // nothing to send.
        Assert.Equal((0, false), (banco.Alumno.Node.GetInChildren<TutorMovil>()!.Tema, Preguntar(banco).Interactable));
        banco.Tocar(Temas(banco)[1].Node);
        banco.Escribir(Campo(banco), "¿Qué hace\nun bucle for?");
        Assert.True(Preguntar(banco).Interactable);

        banco.Tocar(Preguntar(banco).Node);
        banco.Esperar(() => Estado(banco) == "Esperando turno…");
        Assert.False(Campo(banco).Interactable);
        Assert.All(Temas(banco), t => Assert.False(t.Interactable));
        // Topic 1 was tapped above, and it reaches the server as the language "Python".
        Assert.Equal("Python", Tutor.Todas().Single().Lenguaje);

        // Opening the question on the teacher's side is what moves the student's line from waiting
        // to preparing.
        Tutor.Abrir(Pendiente("¿Qué hace\nun bucle for?"));
        banco.Esperar(() => Estado(banco) == "Preparando la respuesta…");
        // The summary equals the explanation and the second step is a blank, to check that the
        // card shows the repeated text once and drops the empty step.
        Tutor.Responder(Pendiente("¿Qué hace\nun bucle for?"), Campos("""
            {"moderacion":"publicada","resumen":"Repite un bloque.","explicacion":"Repite un bloque.","pasos":["Recorre la lista"," "]}
            """));
        banco.Esperar(() => Tarjeta(banco, "Respuesta") is not null);

        Assert.Equal("Repite un bloque.\n\n• Recorre la lista", Tarjeta(banco, "Respuesta"));
        Assert.Null(Estado(banco));
        Assert.Equal("¿Qué hace\nun bucle for?", Campo(banco).Text);
        Assert.True(Campo(banco).Interactable);
        // The job's own question is in the answer card, not in the class card.
        Assert.Null(Tarjeta(banco, "Consultas del aula"));
    }

    /// <summary>
    /// A rejected answer does not show its text to the student, only the notice that it will be
    /// seen in class. Publishing a new answer to the same question then replaces the notice.
    /// </summary>
    [Fact]
    public void UnaConsultaRechazadaSeRevisaEnClaseHastaQueElProfesorLaPublica()
    {
        using var banco = AbrirTutor(aula);
        banco.Escribir(Campo(banco), "¿Por qué falla mi código?");
        banco.Alumno.Node.GetInChildren<TutorMovil>()!.EnviarPregunta();
        banco.Esperar(() => Estado(banco) == "Esperando turno…");
        // The id is kept because the same question is answered twice.
        var id = Pendiente("¿Por qué falla mi código?");

        Tutor.Responder(id, Campos("""{"moderacion":"rechazada","respuesta":"Lo vemos juntos."}"""));
        banco.Esperar(() => Estado(banco) == TutorMovil.EnClase);
        Assert.Null(Tarjeta(banco, "Respuesta"));

        Tutor.Responder(id, Campos("""{"moderacion":"publicada","respuesta":"Te falta cerrar el paréntesis."}"""));
        banco.Esperar(() => Tarjeta(banco, "Respuesta") == "Te falta cerrar el paréntesis.");
        Assert.Null(Estado(banco));
    }

    [Fact]
    public void UnaConsultaDescartadaMuestraElMotivoYReabreLaEntrada()
    {
        using var banco = AbrirTutor(aula);
        banco.Escribir(Campo(banco), "Hazme los deberes");
        banco.Tocar(Preguntar(banco).Node);
        banco.Esperar(() => Estado(banco) == "Esperando turno…");

        // No reason is given, so the student sees the service's own default text.
        Tutor.Descartar(Pendiente("Hazme los deberes"), Campos("{}"));
        banco.Esperar(() => Estado(banco) == ServicioTutor.Descartada);
        Assert.True(Campo(banco).Interactable);
        // The question is still in the field, so the button is enabled again without typing
        // anything.
        Assert.True(Preguntar(banco).Interactable);
    }

    [Fact]
    public void ElProfesorApagaLasConsultasYLaPantallaSeCierra()
    {
        using var banco = AbrirTutor(aula);
        // A valid question is written first, so the button is known to be enabled and its later
        // state can only come from the teacher's switch.
        banco.Escribir(Campo(banco), "¿Qué es una clase?");
        Assert.True(Preguntar(banco).Interactable);

        aula.Cambiar("consultas", false);
        banco.Esperar(() => Estado(banco) == "Las consultas están desactivadas para tu sesión.");
        Assert.False(Campo(banco).Interactable);
        Assert.False(Preguntar(banco).Interactable);
        Assert.All(Temas(banco), t => Assert.False(t.Interactable));
    }

    [Fact]
    public void PreguntasEnBlancoYDemasiadoLargas()
    {
        using var banco = AbrirTutor(aula);
        // Spaces and line breaks alone do not count as a question.
        banco.Escribir(Campo(banco), "  \n \n ");
        Assert.False(Preguntar(banco).Interactable);

        // Five characters over the limit are cut by the field itself, so what is sent has exactly
        // the permitted length.
        banco.Escribir(Campo(banco), new string('x', TutorMovil.LargoPregunta + 5));
        Assert.Equal(TutorMovil.LargoPregunta, Campo(banco).Text.Length);
        // Ctrl+Enter sends, without leaving its line break in the question.
        banco.Motor.FakeInput!.Press(Key.Enter, control: true);
        banco.Cuadro();
        banco.Esperar(() => Estado(banco) == "Esperando turno…");
        Assert.Equal(TutorMovil.LargoPregunta, Tutor.Todas().Single().Pregunta.Length);
        Assert.Equal(TutorMovil.LargoPregunta, Campo(banco).Text.Length);
    }

    [Fact]
    public void ConUnaClaseDeVeinticincoPreguntasSeVenLasDiezUltimas()
    {
        using var banco = AbrirTutor(aula);
        // Only the session is needed: questions asked under it belong to this same student, which
        // is far quicker than typing 25 of them.
        banco.Alumno.Cliente.DatosVerificacionFlotante(out _, out _, out var sesion);
        for (var i = 1; i <= 25; i++)
        {
            PreguntarComo(sesion!, $"Pregunta {i}");
            // Even numbers get a published answer; odd ones stay unanswered, except 17, which is
            // rejected below.
            if (i % 2 == 0) Tutor.Responder(Pendiente($"Pregunta {i}"), Campos($$"""{"moderacion":"publicada","respuesta":"Respuesta {{i}}"}"""));
        }
        Tutor.Responder(Pendiente("Pregunta 17"), Campos("""{"moderacion":"rechazada","respuesta":"En clase."}"""));
        banco.Esperar(() => Tarjeta(banco, "Consultas del aula")?.StartsWith("Pregunta 25") == true);

        // Range(16, 10) gives 16 to 25, reversed so the newest comes first: 25 is under review, 24
        // shows "Respuesta 24", and so on down to 16. The case for 17 must come before the general
        // ones, or it would be expected under review like the other odd numbers.
        var esperado = string.Join("\n\n", Enumerable.Range(16, 10).Reverse().Select(i => $"Pregunta {i}\n" + (i switch
        {
            17 => TutorMovil.EnClase,
            _ when i % 2 == 0 => $"Respuesta {i}",
            _ => TutorMovil.EnRevision,
        })));
        Assert.Equal(esperado, Tarjeta(banco, "Consultas del aula"));
    }
}
