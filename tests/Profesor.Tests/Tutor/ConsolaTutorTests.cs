/*
 * Follows one question across two channels: Ana asks and reads over HTTP, while the teacher works
 * in a real browser page. Each action in the console is checked first on the page, where
 * Playwright retries until the expected text appears, and then in what Ana receives from the
 * server. The question goes from opened to published and finally to kept for class, all in one
 * session, so every step depends on the one before it.
 */
using Microsoft.Playwright;
using Profesor.Tests.Apoyo;
using Tolvena.Aula.Json;
using Tolvena.Aula.Registros.Tutor;

namespace Profesor.Tests.Tutor;

/// The tutor's queue and answer editor in the console, in headless Chromium.
public sealed class ConsolaTutorTests : IAsyncLifetime
{
    private ConsolaAbierta consola = null!;

    public async Task InitializeAsync() => consola = await ConsolaAbierta.Abrir();

    public async Task DisposeAsync() => await consola.DisposeAsync();

    [Fact]
    public async Task El_profesor_abre_responde_con_codigo_y_publica_una_consulta()
    {
        var ana = consola.Servidor.Alumno();
        await ana.Registrar("Ana");
        var trabajo = LectorAula.Leer<TrabajoTutorAula>((await ana.PostJson("/api/tutor",
            EscrituraSimple.Escribir(new SolicitudTutor { modo = "comandos", pregunta = "¿Cómo recorro una lista en Python?", lenguaje = "Python" }))).Cuerpo)!;
        var pagina = consola.Pagina;
        // Fetches the job anew on each call. `trabajo` is the copy from the moment of asking and
        // serves only for its ids: `id` for Ana's requests, `pregunta_id` for the console.
        async Task<TrabajoTutorAula> Trabajo() => LectorAula.Leer<TrabajoTutorAula>((await ana.Get("/api/tutor/" + trabajo.id)).Cuerpo)!;

        // Clicking the question is what moves the job to "revisando". Waiting for its text first
        // matters, because the job is then read just once, without retries.
        await pagina.ClickAsync($"[data-consulta='{trabajo.resultado!.pregunta_id}']");
        await Assertions.Expect(pagina.Locator("#tutor-pregunta")).ToHaveTextAsync("¿Cómo recorro una lista en Python?");
        Assert.Equal("revisando", (await Trabajo()).estado);

        var editor = pagina.Locator("#tutor-editor");
        await editor.Locator("[name=resumen]").FillAsync("Con un bucle for.");
        await editor.Locator("[name=explicacion]").FillAsync("El bucle toma cada elemento por turno.");
        // The field takes one step per line, so this text becomes two entries in `pasos`.
        await editor.Locator("[name=pasos]").FillAsync("Escribe for.\nNombra el elemento.");
        // Must precede the next two fills, which write into the example block this button adds.
        await pagina.ClickAsync("#tutor-ejemplo");
        await editor.Locator(".tutor-ejemplo textarea").FillAsync("for x in lista:\n    print(x)");
        await editor.Locator(".tutor-ejemplo input").FillAsync("Imprime cada elemento.");
        await consola.Captura("#seccion-tutor", "consola-tutor");
        await pagina.ClickAsync("#tutor-editor [data-moderacion='publicada']");

        await Assertions.Expect(pagina.Locator("#aviso")).ToHaveTextAsync("Respuesta publicada.");
        await Assertions.Expect(pagina.Locator($"[data-consulta='{trabajo.resultado.pregunta_id}'] .marca-estado")).ToHaveTextAsync("Publicada");
        var completo = await Trabajo();
        Assert.Equal(("completo", "publicada"), (completo.estado, completo.resultado!.moderacion));
        Assert.Equal(("Con un bucle for.", "El bucle toma cada elemento por turno."), (completo.resultado.resumen, completo.resultado.explicacion));
        Assert.Equal(["Escribe for.", "Nombra el elemento."], completo.resultado.pasos!);
        Assert.Equal("for x in lista:\n    print(x)", completo.resultado.ejemplos!.Single().codigo);
        var enElAula = (await ana.Estado()).Estado.preguntas!.Single();
        Assert.Equal("Con un bucle for.", enElAula.respuesta!.Value.GetProperty("resumen").GetString());

        // Keeping it for class hides the answer from everyone again.
        await pagina.ClickAsync("#tutor-editor [data-moderacion='rechazada']");
        await Assertions.Expect(pagina.Locator($"[data-consulta='{trabajo.resultado.pregunta_id}'] .marca-estado")).ToHaveTextAsync("Para clase");
        Assert.Equal("rechazada", (await ana.Estado()).Estado.preguntas!.Single().estado);
        await Assertions.Expect(pagina.Locator("#tutor-autor .marca-estado")).ToHaveTextAsync("Para clase");
        // The answer is hidden from the class but stays in the editor, so the teacher can publish
        // it later without typing it again.
        await Assertions.Expect(editor.Locator("[name=explicacion]")).ToHaveValueAsync("El bucle toma cada elemento por turno.");
        await consola.Captura("#seccion-tutor", "consola-tutor-rechazada");
    }
}
