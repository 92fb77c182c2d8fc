/*
 * Drives the teacher's page in a real browser while a simulated student talks to the same server,
 * so a click in the console is checked by what the student receives. InitializeAsync starts the
 * server, opens the browser and loads the page, and each test then signs in through Entrar.
 * Playwright's Expect calls retry until the page catches up, but the student's requests read the
 * state just once. That is why the tests wait for a visible sign in the page before they ask the
 * server.
 */
using Microsoft.Playwright;
using Profesor.Tests.Apoyo;
using Tolvena.Aula.Json;
using Tolvena.Aula.Registros;

namespace Profesor.Tests;

/// The teacher's console in headless Chromium against the real server.
public sealed class ConsolaTests : IAsyncLifetime
{
    private ServidorDePrueba servidor = null!;
    private IPlaywright playwright = null!;
    private IBrowser navegador = null!;
    private IPage pagina = null!;

    public async Task InitializeAsync()
    {
        // The server comes first because the page is loaded from its address.
        servidor = await ServidorDePrueba.Iniciar();
        (playwright, navegador) = await Navegador.Abrir();
        pagina = await navegador.NewPageAsync(new BrowserNewPageOptions { ViewportSize = new ViewportSize { Width = 1280, Height = 1000 } });
        await pagina.GotoAsync(new Uri(servidor.Direccion, "/profesor").ToString());
    }

    public async Task DisposeAsync()
    {
        // Closed in reverse order of creation: the browser needs the Playwright driver, and the
        // page may still be calling the server.
        await navegador.DisposeAsync();
        playwright.Dispose();
        await servidor.DisposeAsync();
    }

    /// <summary>
    /// Returns after the click without waiting for the answer, so the caller's next Expect has to
    /// do the waiting, whether the password is right or wrong.
    /// </summary>
    private async Task Entrar(string contrasena)
    {
        await pagina.FillAsync("#contrasena", contrasena);
        await pagina.ClickAsync("#entrar");
    }

    [Fact]
    public async Task Una_contrasena_equivocada_no_entra()
    {
        await Entrar("otra-cosa");
        await Assertions.Expect(pagina.Locator("#error-acceso")).ToHaveTextAsync("Contraseña incorrecta.");
        await Assertions.Expect(pagina.Locator("#consola")).ToBeHiddenAsync();
    }

    [Fact]
    public async Task El_profesor_entra_pausa_a_un_alumno_y_cierra_la_clase()
    {
        var ana = servidor.Alumno();
        await ana.Registrar("Ana");
        await ana.Estado();
        await Entrar(ServidorDePrueba.Contrasena);

        await Assertions.Expect(pagina.Locator("#invitacion")).ToContainTextAsync($"Clave de clase: {servidor.Clave}");
        var fila = pagina.Locator("tr[data-alumno='Ana']");
        await Assertions.Expect(fila.Locator(".punto.conectado")).ToBeVisibleAsync();
        await fila.GetByRole(AriaRole.Button, new() { Name = "Pausar" }).ClickAsync();
        // The button's new label shows that the page has handled the click. Estado below doesn't
        // retry, so reading it straight after the click would race with the change.
        await Assertions.Expect(fila.GetByRole(AriaRole.Button, new() { Name = "Reanudar" })).ToBeVisibleAsync();
        Assert.False((await ana.Estado()).Estado.perfil!.habilitado);

        await pagina.ClickAsync("#alternar-clase");
        await Assertions.Expect(pagina.Locator("#estado-clase")).ToHaveTextAsync("Cerrada");
        // The closed class has to show in two places a student reads: the class data and the
        // aula_activa switch of the policy.
        Assert.False(LectorAula.Leer<RespuestaClase>((await ana.Get("/api/clase")).Cuerpo)!.clase!.abierta);
        Assert.False((await ana.Estado()).Estado.politica!.aula_activa);

        // Reached when the checks above have passed. The fixed name means each run overwrites the
        // previous picture.
        await pagina.ScreenshotAsync(new PageScreenshotOptions { Path = Path.Combine(Path.GetTempPath(), "tolvena-consola.png"), FullPage = true });
    }

    [Fact]
    public async Task Los_interruptores_y_los_formularios_cambian_lo_que_ven_los_alumnos()
    {
        var ana = servidor.Alumno();
        await ana.Registrar("Ana");
        await Entrar(ServidorDePrueba.Contrasena);

        await pagina.Locator("input[data-clave='tienda']").UncheckAsync();
        await Assertions.Expect(pagina.Locator("#aviso")).ToContainTextAsync("Tienda: no");
        Assert.False((await ana.Estado()).Estado.politica!.tienda);

        await pagina.ClickAsync("text=Nuevo reto");
        var reto = pagina.Locator("#form-reto");
        await reto.Locator("[name=area]").SelectOptionAsync("css");
        await reto.Locator("[name=titulo]").FillAsync("Colores con nombre");
        await reto.Locator("[name=pregunta]").FillAsync("¿Qué propiedad cambia el fondo?");
        await reto.Locator("[name=opciones]").FillAsync("color\nbackground\nborder");
        // The form counts options from 1 and takes one per line, so 2 means «background». The
        // student answers below with index 1, counted from 0, for that same option.
        await reto.Locator("[name=correcta]").FillAsync("2");
        await reto.GetByRole(AriaRole.Button, new() { Name = "Guardar reto" }).ClickAsync();
        await Assertions.Expect(pagina.Locator("#retos")).ToContainTextAsync("Colores con nombre");

        // Single also fails if saving the form created the reto twice.
        var creado = (await ana.Estado()).Estado.retos!.Single(r => r.titulo == "Colores con nombre");
        Assert.Equal(["color", "background", "border"], creado.opciones!);
        Assert.True((await ana.Responder(creado.id!, 1)).Estado.correcta);

        await pagina.ClickAsync("text=Nuevo artículo");
        var articulo = pagina.Locator("#form-articulo");
        await articulo.Locator("[name=tipo]").SelectOptionAsync("bigote");
        await articulo.Locator("[name=nombre]").FillAsync("Bigote de prueba");
        await articulo.Locator("[name=estilo]").SelectOptionAsync("curvado");
        await articulo.GetByRole(AriaRole.Button, new() { Name = "Guardar artículo" }).ClickAsync();
        await Assertions.Expect(pagina.Locator("#articulos")).ToContainTextAsync("Bigote de prueba");
        var bigote = (await ana.Estado()).Estado.catalogo!.Single(a => a.nombre == "Bigote de prueba");
        Assert.Equal(("bigote", "curvado"), (bigote.tipo, bigote.estilo));
    }
}
