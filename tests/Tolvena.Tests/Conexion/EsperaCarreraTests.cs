using static Tolvena.Tests.Conexion.ServidorGuionado;

namespace Tolvena.Tests.Conexion;

/// The race room's pace after a failure: a failed poll backs off before the next one instead of asking again at
/// the room's usual pace.
public sealed class EsperaCarreraTests
{
    [Fact]
    public async Task UnaConsultaFallidaDeLaCarreraEsperaAntesDeRepetirse()
    {
        await using var servidor = new ServidorGuionado(AulaGuionada.Con(r => r.Camino == "/aula/carrera"
            ? new Guion(500, """{"error":"La carrera no responde."}""")
            : null));
        using var banco = SalasTests.Abrir(servidor);
        banco.CadaCuadro = () => banco.Cliente.VigilarCarrera("c1");
        banco.Cuadro(0);
        banco.Esperar(() => banco.Cliente.AvisoCarrera is not null, relojQuieto: true);

        // Half a second of frames: without the back-off a poll would go every 0.09 s.
        banco.Avanzar(0.5, porCuadro: 0.02);
        Assert.Single(servidor.De("/aula/carrera"));
        banco.Avanzar(0.2, porCuadro: 0.02);
        banco.Esperar(() => servidor.De("/aula/carrera").Count == 2, relojQuieto: true);
    }
}
