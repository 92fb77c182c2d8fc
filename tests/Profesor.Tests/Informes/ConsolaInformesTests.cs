/*
 * Opens the teacher's console on a demo class, has two students act over HTTP, and checks that the
 * charts, the report on screen and the downloaded CSV files agree on the same figures. Ana solves
 * one challenge and Beto asks the tutor one question, so each expected number can be traced to one
 * action. Filas parses the downloads on its own, without the code that wrote them.
 */
using System.Text;
using Microsoft.Playwright;
using Profesor.Tests.Apoyo;

namespace Profesor.Tests.Informes;

/// The class reports in the console, in headless Chromium, with students scripted over real HTTP.
public sealed class ConsolaInformesTests : IAsyncLifetime
{
    private ConsolaAbierta consola = null!;

    public async Task InitializeAsync() => consola = await ConsolaAbierta.Abrir(demo: true);

    public async Task DisposeAsync() => await consola.DisposeAsync();

    /// RFC 4180 rows: quoted fields may hold commas and doubled quotes.
    private static List<List<string>> Filas(string texto)
    {
        // Walks the text once, with citado telling whether commas and line breaks are data or
        // separators. For example, "a ""b""",c and a CRLF give one row with the fields a "b" and
        // c. A row is added only at its CRLF, so the text has to end with one.
        var filas = new List<List<string>>();
        var fila = new List<string>();
        var campo = new StringBuilder();
        var citado = false;
        for (var i = 0; i < texto.Length; i++)
        {
            var c = texto[i];
            if (citado)
            {
                // A doubled quote adds one quote and skips the second; taken singly, the first
                // would end the field too early.
                if (c == '"' && i + 1 < texto.Length && texto[i + 1] == '"') { campo.Append('"'); i++; }
                else if (c == '"') citado = false;
                else campo.Append(c);
            }
            else if (c == '"') citado = true;
            else if (c == ',') { fila.Add(campo.ToString()); campo.Clear(); }
            else if (c == '\r' && i + 1 < texto.Length && texto[i + 1] == '\n')
            {
                // The finished list now belongs to filas, so the next row needs a new one;
                // clearing it would empty the row just added.
                fila.Add(campo.ToString()); campo.Clear(); filas.Add(fila); fila = []; i++;
            }
            else campo.Append(c);
        }
        return filas;
    }

    [Fact]
    public async Task El_profesor_ve_graficos_e_informes_y_descarga_el_csv_con_acentos_y_sin_formulas()
    {
        var ana = consola.Servidor.Alumno();
        await ana.Registrar("Ana María");
        await ana.Responder("demo_matematicas_1_0", Respuestas.Opcion("demo_matematicas_1_0"));
        var beto = consola.Servidor.Alumno();
        // The name starts like a formula so that the CSV check further down can see it
        // neutralised.
        await beto.Registrar("=1+2 Beto");
        await beto.PostJson("/api/tutor", """{"modo":"comandos","pregunta":"¿Qué es un bucle?","lenguaje":"Python"}""");

        var pagina = consola.Pagina;
        // The page was opened before either student registered, so it is loaded again before their
        // rows are looked for.
        await pagina.ReloadAsync();
        var filaAna = pagina.Locator("#informes-alumnos tr", new() { HasText = "Ana María" });
        await Assertions.Expect(filaAna).ToBeVisibleAsync();
        await Assertions.Expect(pagina.Locator("#informes-alumnos tr", new() { HasText = "=1+2 Beto" })).ToBeVisibleAsync();

        // Three labelled charts: a bar per subject with a solved one, 18 five-minute columns, coins per student.
        foreach (var grafico in new[] { "Retos resueltos por materia", "Actividad de la clase en los últimos 90 minutos", "Monedas por alumno" })
            await Assertions.Expect(pagina.Locator($"figure[aria-label='{grafico}'] svg")).ToBeVisibleAsync();
        await Assertions.Expect(pagina.Locator("#grafico-actividad svg rect")).ToHaveCountAsync(18);
        Assert.True(await pagina.Locator("#grafico-materias svg rect").CountAsync() >= 1);
        await Assertions.Expect(pagina.Locator("#grafico-materias svg title", new() { HasText = "Matemáticas: 1" })).ToHaveCountAsync(1);
        await Assertions.Expect(pagina.Locator("#grafico-monedas svg title", new() { HasText = "Ana María: 5" })).ToHaveCountAsync(1);

        await filaAna.GetByRole(AriaRole.Button, new() { Name = "Ver informe" }).ClickAsync();
        var informe = pagina.Locator("#informe-alumno");
        await Assertions.Expect(informe).ToContainTextAsync("Informe de Ana María");
        await Assertions.Expect(informe).ToContainTextAsync("Matemáticas · nivel 1: 1");
        await consola.Captura("#seccion-informes", "consola-informes");

        // The wait for the download is set up before the click, so a fast download cannot be
        // missed.
        var descarga = await pagina.RunAndWaitForDownloadAsync(() => pagina.ClickAsync("#informes-csv"));
        var bytes = await File.ReadAllBytesAsync(await descarga.PathAsync());
        // The byte order mark is checked and then cut off, because GetString would keep it as a
        // character glued to the first heading.
        Assert.Equal(Encoding.UTF8.GetPreamble(), bytes[..3]);
        var filas = Filas(Encoding.UTF8.GetString(bytes[3..]));
        var cabecera = filas[0];
        Assert.Contains("Retos de Matemáticas", cabecera);
        var deAna = filas.Single(f => f[0] == "Ana María");
        // Columns are found by heading, so their order may change; a missing heading gives −1 and
        // the lookup throws.
        Assert.Equal("1", deAna[cabecera.IndexOf("Retos resueltos")]);
        Assert.Equal("5", deAna[cabecera.IndexOf("Monedas ganadas")]);
        // Searches with Contains because the exported name has gained a leading apostrophe, which
        // the next line checks.
        var deBeto = filas.Single(f => f[0].Contains("Beto"));
        Assert.Equal("'=1+2 Beto", deBeto[0]);
        Assert.Equal("1", deBeto[cabecera.IndexOf("Preguntas al tutor")]);

        var descargaAlumno = await pagina.RunAndWaitForDownloadAsync(() => informe.GetByRole(AriaRole.Button, new() { Name = "Descargar CSV" }).ClickAsync());
        var texto = Encoding.UTF8.GetString((await File.ReadAllBytesAsync(await descargaAlumno.PathAsync()))[3..]);
        Assert.Contains(Filas(texto), f => f.SequenceEqual(["Retos resueltos", "Matemáticas · nivel 1", "1", ""]));
    }
}
