/*
 * Follows a submission through the console: the teacher sets an activity, a student uploads a
 * file, the teacher opens it, fills in a review and returns it, and the student reads the result.
 * ConsolaAbierta supplies the page and the server behind it, so the browser plays the teacher
 * while the student's requests go straight to the server. Each check on the student's side waits
 * for the page to show that the previous step is done. A second test covers how an uploaded image
 * is shown.
 */
using Microsoft.Playwright;
using Profesor.Tests.Apoyo;

namespace Profesor.Tests.Entregas;

/// The activity form, the list of submissions and the review editor in the console, in
/// headless Chromium.
public sealed class ConsolaEntregasTests : IAsyncLifetime
{
    private ConsolaAbierta consola = null!;

    public async Task InitializeAsync() => consola = await ConsolaAbierta.Abrir();

    public async Task DisposeAsync() => await consola.DisposeAsync();

    [Fact]
    public async Task El_profesor_fija_la_actividad_revisa_y_devuelve_una_entrega()
    {
        var pagina = consola.Pagina;
        var actividad = pagina.Locator("#entregas-actividad");
        await actividad.Locator("[name=titulo]").FillAsync("Funciones");
        await actividad.Locator("[name=instrucciones]").FillAsync("Escribe una función que sume dos números.");
        await actividad.Locator("[name=rubrica]").FillAsync("Corrección y claridad");
        await actividad.GetByRole(AriaRole.Button, new() { Name = "Guardar actividad" }).ClickAsync();
        // Waits for the notice because the student's list below is read once, without retrying.
        await Assertions.Expect(pagina.Locator("#aviso")).ToHaveTextAsync("Actividad guardada.");

        var ana = consola.Servidor.Alumno();
        await ana.Registrar("Ana");
        Assert.Equal("Funciones", (await ana.Lista()).actividad!.titulo);
        var id = (await ana.Subir(Subidas.Cuerpo("suma.py", Subidas.Texto("def suma(a, b:\n    return a + b\n")))).Entrega().id;

        // The student is the session's, whatever the body's "alumno" says.
        await Assertions.Expect(pagina.Locator("[data-entrega='suma.py'] td").First).ToHaveTextAsync("Ana");
        await pagina.ClickAsync("[data-entrega='suma.py']");
        await Assertions.Expect(pagina.Locator("#entregas-titulo")).ToHaveTextAsync("suma.py");
        // Playwright refuses a locator that matches several elements here, so this also shows that
        // a single line is marked: the one with the unclosed parenthesis.
        await Assertions.Expect(pagina.Locator(".entregas-vista span.marcada")).ToHaveTextAsync("def suma(a, b:");
        await Assertions.Expect(pagina.Locator("#entregas-analisis")).ToContainTextAsync("Línea 1: «(» se abre y no se cierra.");
        // Read after the teacher has opened the file, so the student can see that it is under
        // review.
        Assert.Equal("revisando", (await ana.Get("/api/entregas/" + id)).Entrega().estado);

        var revision = pagina.Locator("#entregas-revision");
        await revision.Locator("[name=nota]").FillAsync("8.5");
        await revision.Locator("[name=resumen]").FillAsync("Casi perfecta.");
        await revision.Locator("[name=fortalezas]").FillAsync("Nombre claro.");
        await revision.Locator("[name=mejoras]").FillAsync("Cierra el paréntesis de los parámetros.");
        // Adds an empty row to the review. Its fields are then looked up inside that row, because
        // names such as «nombre» say little on their own.
        await pagina.ClickAsync("#entregas-criterio");
        var criterio = revision.Locator(".entregas-fila.criterio");
        await criterio.Locator("[name=nombre]").FillAsync("Corrección");
        await criterio.Locator("[name=puntos]").FillAsync("4");
        await criterio.Locator("[name=maximo]").FillAsync("5");
        await criterio.Locator("[name=comentario]").FillAsync("Falta un paréntesis.");
        await pagina.ClickAsync("#entregas-diagnostico");
        var diagnostico = revision.Locator(".entregas-fila.diagnostico");
        await diagnostico.Locator("[name=linea]").FillAsync("1");
        await diagnostico.Locator("[name=mensaje]").FillAsync("Aquí falta «)».");
        // Taken before returning the review, while the form is still filled in.
        await consola.Captura("#seccion-entregas", "consola-entregas");
        await pagina.ClickAsync("#entregas-devolver");

        await Assertions.Expect(pagina.Locator("#aviso")).ToHaveTextAsync("Revisión devuelta al alumno.");
        await Assertions.Expect(pagina.Locator("[data-entrega='suma.py'] .marca-estado")).ToHaveTextAsync("Calificada");
        var devuelta = (await ana.Get("/api/entregas/" + id)).Entrega();
        Assert.Equal("calificado", devuelta.estado);
        var r = devuelta.resultado!;
        // The grade is the one typed, not one worked out from the criteria: 4 of 5 would give 8 of
        // 10, but 8.5 is expected. The scale of 10 wasn't entered in the form.
        Assert.Equal((8.5, 10, "publicada", "Casi perfecta."), (r.nota, r.escala, r.moderacion, r.resumen));
        Assert.Equal(["Cierra el paréntesis de los parámetros."], r.mejoras!);
        Assert.Equal(("Corrección", 4.0, 5.0), (r.criterios!.Single().nombre, r.criterios![0].puntos, r.criterios[0].maximo));
        // Single shows that the result carries just the teacher's own diagnostic; the automatic
        // finding about the same line isn't mixed into it.
        Assert.Equal((1, "Aquí falta «)»."), (r.diagnosticos!.Single().linea, r.diagnosticos![0].mensaje));
    }

    [Fact]
    public async Task Una_imagen_se_ve_en_la_consola_y_se_descarga_desde_ella()
    {
        var ana = consola.Servidor.Alumno();
        await ana.Registrar("Ana");
        var png = Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mNk+M9QDwADhgGAWjR9awAAAABJRU5ErkJggg==");
        await ana.Subir(Subidas.Cuerpo("punto.png", png));

        await consola.Pagina.ClickAsync("[data-entrega='punto.png']");

        var imagen = consola.Pagina.Locator("img.entregas-imagen");
        await Assertions.Expect(imagen).ToBeVisibleAsync();
        // An image element can be visible and still be broken, in which case naturalWidth is 0. A
        // width of 1 shows that the browser received the file and decoded it.
        Assert.Equal(1, await imagen.EvaluateAsync<int>("i => i.naturalWidth"));
    }
}
