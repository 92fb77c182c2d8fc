using static Tolvena.Tests.Conexion.ServidorGuionado;

namespace Tolvena.Tests.Conexion;

/// Closing the session forgets what belonged to it: the student's own tutor questions are no longer theirs, and the
/// next student on the device does not see them marked as their own.
public sealed class CierreSesionTests
{
    private const string PreguntaId = "pregunta-0123456789";

    [Fact]
    public async Task SalirDeLaClaseOlvidaLasConsultasPropiasAlTutor()
    {
        await using var servidor = new ServidorGuionado(AulaGuionada.Con(r => r.Camino == "/api/tutor"
            ? Guion.Json($$$"""{"id":"trabajo_0123456789","estado":"completo","resultado":{"pregunta_id":"{{{PreguntaId}}}"}}""")
            : null));
        using var banco = new BancoCliente();
        banco.Conectar(servidor.Direccion);
        Assert.True(banco.Cliente.PreguntarTutor("¿Qué es un bucle?", "Python"));
        banco.Esperar(() => !banco.Cliente.Ocupado, relojQuieto: true);
        Assert.True(banco.Cliente.EsConsultaDelTutor(PreguntaId));

        banco.Cliente.Desconectar();
        Assert.False(banco.Cliente.EsConsultaDelTutor(PreguntaId));
        Assert.Null(banco.Cliente.TrabajoTutor);

        // Back in the same class, the question stays someone else's until asked again.
        banco.Conectar(servidor.Direccion, "Beto");
        Assert.False(banco.Cliente.EsConsultaDelTutor(PreguntaId));
    }
}
