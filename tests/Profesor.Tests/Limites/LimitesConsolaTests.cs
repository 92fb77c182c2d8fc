/*
 * Drives the console page with Playwright and compares what it shows with the settings held by the
 * server behind it. The steps share one class, so the defaults are checked before anything is
 * changed.
 */
using Microsoft.Playwright;
using Profesor.Tests.Apoyo;
using Tolvena.Profesor.Clase;

namespace Profesor.Tests.Limites;

/// The per-student limits in the real console: shown with the class's values, saved when a field changes, and a
/// value out of range refused with its range and put back.
public sealed class LimitesConsolaTests : IAsyncLifetime
{
    private ConsolaAbierta consola = null!;

    public async Task InitializeAsync() => consola = await ConsolaAbierta.Abrir();

    public async Task DisposeAsync() => await consola.DisposeAsync();

    [Fact]
    public async Task El_profesor_cambia_un_limite_y_uno_fuera_de_rango_se_rechaza()
    {
        var pagina = consola.Pagina;
        var clase = consola.Servidor.Servicio<RepositorioClase>();
        foreach (var ajuste in Ajuste.Todos)
            await Assertions.Expect(pagina.Locator($"input[data-ajuste='{ajuste.Clave}']")).ToHaveValueAsync(ajuste.Defecto.ToString());

        var megas = pagina.Locator("input[data-ajuste='megas_alumno']");
        await megas.FillAsync("20");
        // Filling a field raises only its input event; leaving it with Tab raises the change event
        // that saves the value.
        await megas.PressAsync("Tab");
        // This assertion retries until the notice appears, so the direct read of the class below
        // comes after the save.
        await Assertions.Expect(pagina.Locator("#aviso")).ToHaveTextAsync("Espacio para entregas (MB): 20");
        Assert.Equal(20, clase.Actual.Valor(Ajuste.MegasPorAlumno));

        var premio = pagina.Locator("input[data-ajuste='premio_diario']");
        await premio.FillAsync("-5");
        await premio.PressAsync("Tab");
        await Assertions.Expect(pagina.Locator("#aviso.error")).ToHaveTextAsync("«Monedas diarias por juegos» debe estar entre 0 y 10000.");
        await Assertions.Expect(premio).ToHaveValueAsync("50");
        // The refused -5 reached neither the field nor the class: both still hold 50.
        Assert.Equal(50, clase.Actual.Valor(Ajuste.PremioDiario));
        await consola.Captura(".tarjeta:has(#ajustes)", "limites-consola");
    }
}
