/*
 * Pins the catalogue of table game modes: lookup by exact type, the order of the list, and the way
 * a line colour packs into one number. Case, a trailing space, an empty string and null must all
 * miss.
 */
using Tolvena.Aula.Mesa;

namespace Aula.Tests.Mesa;

public class ModoMesaTests
{
    [Theory]
    [InlineData("hockey", "Hockey de mesa", false, 5)]
    [InlineData("hockey_rebotes", "Hockey de Rebotes", false, 4)]
    [InlineData("futbolito_arcos", "Futbolito de Precisión", true, 3)]
    [InlineData("Hockey", null, false, 0)]
    [InlineData("", null, false, 0)]
    [InlineData(null, null, false, 0)]
    [InlineData("hockey ", null, false, 0)]
    public void BuscaPorTipoExacto(string? tipo, string? titulo, bool futbol, int meta)
    {
        var modo = ModoMesa.Buscar(tipo);
        // A miss gives a null modo and so a null title, which the rows with no title expect.
        Assert.Equal(titulo, modo?.Titulo);
        if (modo is null) return;
        Assert.Equal((futbol, meta), (modo.Futbol, modo.Meta));
    }

    [Fact]
    public void CapacidadesEnOrdenDelCatalogo()
    {
        Assert.Equal("hockey,hockey_turbo,hockey_rebotes,futbolito,futbolito_libre,futbolito_arcos", ModoMesa.Capacidades);
        Assert.Equal("hockey", ModoMesa.Todos[0].Tipo);
    }

    [Fact]
    public void ColoresEmpaquetadosConElRojoAbajo()
    {
        var turbo = ModoMesa.Buscar("hockey_turbo")!;
        Assert.Equal(new(234, 198, 255, 168), turbo.Lineas);
        // From the high byte down: A8 is alpha 168, FF blue 255, C6 green 198 and EA red 234.
        Assert.Equal(0xA8FFC6EAu, turbo.Lineas.Empaquetado);
    }
}
