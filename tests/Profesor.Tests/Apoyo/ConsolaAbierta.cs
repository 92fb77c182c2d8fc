using Microsoft.Playwright;

namespace Profesor.Tests.Apoyo;

/// A fresh real server and its console in headless Chromium, already signed in.
public sealed class ConsolaAbierta : IAsyncDisposable
{
    private IPlaywright playwright = null!;
    private IBrowser navegador = null!;

    public ServidorDePrueba Servidor { get; private set; } = null!;
    public IPage Pagina { get; private set; } = null!;

    public static async Task<ConsolaAbierta> Abrir(bool demo = false)
    {
        var consola = new ConsolaAbierta { Servidor = await ServidorDePrueba.Iniciar(demo: demo) };
        (consola.playwright, consola.navegador) = await Navegador.Abrir();
        consola.Pagina = await consola.navegador.NewPageAsync(new BrowserNewPageOptions { ViewportSize = new ViewportSize { Width = 1280, Height = 1000 } });
        await consola.Pagina.GotoAsync(new Uri(consola.Servidor.Direccion, "/profesor").ToString());
        await consola.Pagina.FillAsync("#contrasena", ServidorDePrueba.Contrasena);
        await consola.Pagina.ClickAsync("#entrar");
        await Assertions.Expect(consola.Pagina.Locator("#consola")).ToBeVisibleAsync();
        return consola;
    }

    /// A picture of one part of the page, in the temp folder, to look at. Cut from the whole
    /// page, so the sticky header does not cover it.
    public async Task Captura(string selector, string nombre)
    {
        var caja = await Pagina.Locator(selector).BoundingBoxAsync() ?? throw new InvalidOperationException(selector);
        var arriba = caja.Y + await Pagina.EvaluateAsync<float>("window.scrollY");
        await Pagina.EvaluateAsync("window.scrollTo(0, 0)");
        await Pagina.ScreenshotAsync(new PageScreenshotOptions
        {
            Path = Path.Combine(Path.GetTempPath(), $"tolvena-{nombre}.png"),
            FullPage = true,
            Clip = new Clip { X = caja.X, Y = arriba, Width = caja.Width, Height = caja.Height },
        });
    }

    public async ValueTask DisposeAsync()
    {
        await navegador.DisposeAsync();
        playwright.Dispose();
        await Servidor.DisposeAsync();
    }
}
