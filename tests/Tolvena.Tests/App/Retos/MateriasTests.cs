/*
 * Opens the challenges screen at three window sizes and compares the font size each subject button
 * really ends up with. The server must have challenges enabled before the student joins, or the
 * section could not be opened.
 */
using Tolvena.App;
using Tolvena.Aula.Retos;
using Tolvena.Motor.Ui;

namespace Tolvena.Tests.App.Retos;

/// The subject buttons share one text size, the one their longest name fits, at any window size.
public class MateriasTests : IAsyncLifetime
{
    AulaDePrueba aula = null!;

    public async Task InitializeAsync()
    {
        aula = await AulaDePrueba.Iniciar();
        aula.Cambiar("retos", true);
    }

    public async Task DisposeAsync() => await aula.DisposeAsync();

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(360, 640)]
    public void LasMateriasUsanUnSoloTamanoDeTexto(int ancho, int alto)
    {
        using var banco = BancoAlumno.EnClase(aula, ancho: ancho, alto: alto);
        banco.Tocar(banco.Nodo("Navegación principal").Find("Secciones/Retos")!);
        // Lets layout run for a few frames before the resolved sizes are read.
        banco.Cuadros(3);
        var materias = banco.Nodo("Materias");
        // A subject without a button yields -1, so the next assertion reports it as missing before
        // sizes are compared.
        var tamanos = MateriaReto.Todas.Select(m => banco.Buscar(m.Etiqueta, materias) is { } boton ? boton.GetInChildren<Label>()!.ResolvedFontSize : -1).ToList();
        Assert.DoesNotContain(-1f, tamanos);
        Assert.Single(tamanos.Distinct());
        Assert.InRange(tamanos[0], 18, 21);
    }
}
