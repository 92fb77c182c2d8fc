using Tolvena.Conexion;
using static Tolvena.Tests.Conexion.ServidorGuionado;

namespace Tolvena.Tests.Conexion;

/// What a refused action does to the client's pace: a 403 asks for the class state as soon as polls may run again
/// (the teacher may just have closed something), other failures wait for the next watch poll.
public sealed class FallosAccionTests
{
    [Theory]
    [InlineData(403, true)]
    [InlineData(503, false)]
    [InlineData(400, false)]
    public async Task UnaAccionRechazadaPideElEstadoEnseguidaSoloTrasUn403(int codigo, bool enseguida)
    {
        await using var servidor = new ServidorGuionado(AulaGuionada.Con(r => r.Camino == "/aula/accion"
            ? new Guion(codigo, """{"error":"No se pudo."}""")
            : null));
        using var banco = new BancoCliente();
        banco.Conectar(servidor.Direccion);
        var consultas = servidor.De("/aula/estado").Count;

        banco.Cliente.Responder("reto-1", 0);
        banco.Esperar(() => !banco.Cliente.Ocupado, relojQuieto: true);
        // Past the polls' rate limit, well before the next watch poll.
        banco.Avanzar(ClienteAula.IntervaloEstado + 0.1);
        banco.Esperar(() => !banco.Cliente.Actualizando, relojQuieto: true);

        Assert.Equal(enseguida ? consultas + 1 : consultas, servidor.De("/aula/estado").Count);
    }
}
