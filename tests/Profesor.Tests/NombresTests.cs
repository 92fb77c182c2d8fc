/*
 * Registers names with invisible characters and checks that these are dropped both from the stored
 * name and from the comparison with names already taken.
 */
using System.Net;
using Profesor.Tests.Apoyo;
using Tolvena.Profesor.Alumnos;

namespace Profesor.Tests;

public sealed class NombresTests : IAsyncLifetime
{
    private ServidorDePrueba servidor = null!;

    public async Task InitializeAsync() => servidor = await ServidorDePrueba.Iniciar(demo: false);

    public async Task DisposeAsync() => await servidor.DisposeAsync();

    [Fact]
    public async Task Los_caracteres_invisibles_se_quitan_y_no_sirven_para_repetir_un_nombre()
    {
        var ana = servidor.Alumno();
        // A zero-width space, a right-to-left override, a line separator and a byte-order mark around the name.
        var registro = await ana.Registrar("\uFEFF An\u200Ba \u202Emaría\u2028 ");
        Assert.Equal(HttpStatusCode.OK, registro.Codigo);
        Assert.Equal("Ana maría", registro.Estado.perfil!.alias);

        // Without its joiners this reads "Ana María", which differs from the stored "Ana maría"
        // only in case, so the conflict shows that case is ignored too.
        var copia = await servidor.Alumno().Registrar("A\u200Dna Mar\u2060ía");
        Assert.Equal(HttpStatusCode.Conflict, copia.Codigo);
        Assert.Equal(RepositorioAlumnos.AliasOcupado, copia.Error);
    }
}
