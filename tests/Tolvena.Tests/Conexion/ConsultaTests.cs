using Tolvena.Aula.Registros;
using static Tolvena.Tests.Conexion.ServidorGuionado;

namespace Tolvena.Tests.Conexion;

/// State polling: pace, the identical-reply shortcut and request numbering.
public sealed class ConsultaTests
{
    [Fact]
    public async Task DosPeticionesSeguidasArrancanUnaSolaConsulta()
    {
        await using var servidor = new ServidorGuionado(AulaGuionada.Normal());
        using var banco = new BancoCliente();
        banco.Conectar(servidor.Direccion);
        var antes = servidor.De("/aula/estado").Count;

        banco.Ahora += 1;
        banco.Cliente.Actualizar();
        banco.Esperar(() => !banco.Cliente.Actualizando);
        banco.Ahora += 0.3;
        banco.Cliente.Actualizar();
        Assert.False(banco.Cliente.Actualizando);
        Assert.Equal(antes + 1, servidor.De("/aula/estado").Count);
    }

    [Fact]
    public async Task UnaRespuestaIdenticaNoSeVuelveALeerNiAvisa()
    {
        await using var servidor = new ServidorGuionado(AulaGuionada.Normal());
        using var banco = new BancoCliente();
        banco.Conectar(servidor.Direccion);
        var publicado = banco.ConsultarDosVecesSinCambio();
        var cambios = banco.Cambios;

        // Asked for a notice while a poll runs: that poll reads in full and raises the event.
        banco.Ahora += 1;
        banco.Cliente.Actualizar(false);
        banco.Cliente.Actualizar(true);
        banco.Esperar(() => !banco.Cliente.Actualizando);
        Assert.NotSame(publicado, banco.Cliente.Estado);
        Assert.Equal(cambios + 1, banco.Cambios);
    }

    [Fact]
    public async Task UnaConsultaViejaNoPisaElEstadoDeUnaAccionPosterior()
    {
        using var puerta = new ManualResetEventSlim(true);
        await using var servidor = new ServidorGuionado(AulaGuionada.Con(r => r.Camino switch
        {
            "/aula/estado" => Espera(puerta, AulaGuionada.Estado(perfil: ",\"puntos\":1")),
            "/aula/accion" => Guion.Json(AulaGuionada.Estado(perfil: ",\"puntos\":5", extra: ",\"mensaje\":\"¡Correcto!\"")),
            _ => null,
        }));
        using var banco = new BancoCliente();
        banco.Conectar(servidor.Direccion);

        puerta.Reset();
        banco.Ahora += 1;
        banco.Cliente.Actualizar();
        banco.Cliente.Responder("r1", 0);
        banco.Esperar(() => !banco.Cliente.Ocupado);
        Assert.Equal(5, banco.Cliente.Estado!.perfil!.puntos);
        puerta.Set();
        banco.Esperar(() => !banco.Cliente.Actualizando);

        Assert.Equal(5, banco.Cliente.Estado!.perfil!.puntos);
        Assert.True(banco.Cliente.ConexionVigente);
        Assert.Equal("¡Correcto!", banco.Cliente.Mensaje);
    }

    [Fact]
    public async Task SeConsultaSolaCadaDosSegundosYCadaBuenaConsultaConfirmaCinco()
    {
        await using var servidor = new ServidorGuionado(AulaGuionada.Normal());
        using var banco = new BancoCliente();
        banco.Conectar(servidor.Direccion);
        var antes = servidor.De("/aula/estado").Count;

        banco.Avanzar(1.9);
        Assert.Equal(antes, servidor.De("/aula/estado").Count);
        banco.Avanzar(0.2);
        banco.Esperar(() => !banco.Cliente.Actualizando);
        Assert.Equal(antes + 1, servidor.De("/aula/estado").Count);
        Assert.True(banco.Cliente.ConexionVigente);
    }

    [Fact]
    public async Task DesactivarElClienteAbortaLaPeticionYCierraLaSesion()
    {
        await using var servidor = new ServidorGuionado(AulaGuionada.Con(r => r.Camino == "/aula/accion" ? Guion.Silencio : null));
        using var banco = new BancoCliente();
        banco.Conectar(servidor.Direccion);
        banco.Cliente.ComprarArticulo("capa1");
        Assert.True(banco.Cliente.Ocupado);

        banco.Cliente.Enabled = false;
        Assert.False(banco.Cliente.Conectado);
        Assert.False(banco.Cliente.Ocupado);
        Assert.Null(banco.Cliente.Estado);
        banco.Cliente.Enabled = true;
        banco.Avanzar(1);
        Assert.False(banco.Cliente.Conectado);
        Assert.Equal("", banco.Cliente.Mensaje);
    }

    private static Guion Espera(ManualResetEventSlim puerta, string cuerpo)
    {
        puerta.Wait(TimeSpan.FromSeconds(10));
        return Guion.Json(cuerpo);
    }
}
