using Tolvena.Conexion;

namespace Tolvena.Tests.Conexion;

/// The app's main thread stands still for seconds (a heavy frame, a frozen machine) while the server keeps
/// answering: the student stays in class, and a server that stopped meanwhile is still noticed.
public sealed class HiloDetenidoTests
{
    private const double Paron = ClienteAula.VigenciaEstado + 1;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task UnParonDelHiloPrincipalNoSacaDelAula(bool respuestaEnEspera)
    {
        await using var servidor = await ServidorAula.Iniciar();
        using var banco = new BancoCliente();
        banco.Conectar(servidor.Direccion, "Olga", servidor.Clave);
        var perdido = false;
        banco.Cliente.Cambiado += () => perdido |= !banco.Cliente.AccesoAula;
        // What the shell reads each frame before the client's own step.
        banco.CadaCuadro = () => perdido |= !banco.Cliente.AccesoAula;

        if (respuestaEnEspera)
        {
            // A poll goes out, its reply lands and waits for the next frame, which comes late.
            while (!banco.Cliente.Actualizando) banco.Cuadro(0.05);
            var limite = DateTime.UtcNow.AddSeconds(10);
            while (banco.Motor.Context.Pending == 0 && DateTime.UtcNow < limite) Thread.Sleep(1);
        }
        banco.Cuadro(Paron);
        banco.Esperar(() => !banco.Cliente.Actualizando);

        Assert.False(perdido, "El alumno salió del aula por un parón de su propio hilo principal.");
        Assert.True(banco.Cliente.AccesoAula);
        Assert.Equal("En clase", InsigniaConexion.De(banco.Cliente).Texto);
    }

    [Fact]
    public async Task UnServidorQueSeDetuvoDuranteElParonSeNotaAlVolver()
    {
        await using var servidor = await ServidorAula.Iniciar();
        using var banco = new BancoCliente();
        banco.Conectar(servidor.Direccion, "Pablo", servidor.Clave);

        BancoCliente.Fuera(servidor.Detener);
        banco.Cuadro(Paron);
        Assert.True(banco.Cliente.Actualizando);
        banco.Esperar(() => !banco.Cliente.Actualizando);

        Assert.False(banco.Cliente.AccesoAula);
        Assert.Equal("Reconectando…", InsigniaConexion.De(banco.Cliente).Texto);
        Assert.Equal("No se pudo llegar al profesor. Revisa la dirección, la red y que el servidor esté iniciado.",
            banco.Cliente.Mensaje);
    }
}
