/*
 * Runs two clients against a real ServidorAula to follow a shared room from creation to play. The
 * host creates a race or a table, the guest refreshes its state and joins, and the host then
 * watches the room on every frame and sends one input. The test ends once the server's tick has
 * advanced with no notice raised.
 */
using System.Numerics;
using Tolvena.Profesor.Clase;

namespace Tolvena.Tests.Conexion;

/// The live table and race exchanges against the real server's rooms: one student creates the
/// room, another joins, and the first one watches it and plays.
public sealed class SalasRealTests
{
    [Theory]
    [InlineData("hockey")]
    [InlineData("manzanas")]
    public async Task UnaSalaDeClaseSeVigilaYRecibeLasEntradas(string tipo)
    {
        await using var servidor = await ServidorAula.Iniciar();
        var clase = servidor.Servicio<RepositorioClase>();
        // The class settings are changed before either client connects, so their first state
        // already allows games; the null notice below confirms it.
        clase.Cambiar("juegos", true);
        clase.Cambiar("multijugador", true);
        clase.Cambiar("pausa_juegos", false);
        using var anfitriona = new BancoCliente();
        anfitriona.Conectar(servidor.Direccion, "Ana Sala", servidor.Clave);
        using var invitado = new BancoCliente();
        invitado.Conectar(servidor.Direccion, "Beto Sala", servidor.Clave);
        Assert.Null(anfitriona.Cliente.AvisoBloqueoJuegos);

        if (tipo == "manzanas") anfitriona.Cliente.CrearCarrera();
        else anfitriona.Cliente.CrearMesa(tipo);
        anfitriona.Esperar(() => !anfitriona.Cliente.Ocupado);
        // The new room's id comes from the host's state after the action. An empty id means
        // creation failed, and the client's message then explains the test failure.
        var sala = anfitriona.Cliente.Estado!.partida_id;
        Assert.False(string.IsNullOrEmpty(sala), anfitriona.Cliente.Mensaje);
        // The guest connected before the room existed, so it polls once to learn of it before
        // joining.
        invitado.Consultar();
        invitado.Cliente.UnirPartida(sala);
        invitado.Esperar(() => !invitado.Cliente.Ocupado);
        Assert.True(invitado.Cliente.Estado!.partidas!.Single(p => p.id == sala).unido, invitado.Cliente.Mensaje);

        if (tipo == "manzanas")
        {
            anfitriona.CadaCuadro = () => anfitriona.Cliente.VigilarCarrera(sala);
            anfitriona.Esperar(() => anfitriona.Cliente.Carrera is not null);
            anfitriona.Cliente.GirarCarrera(sala, "arriba");
            // While the race has not started, carrera may be null; the comparison is then false
            // and the wait simply goes on.
            anfitriona.Esperar(() => anfitriona.Cliente.Carrera!.partida!.carrera?.tic > 0);
            Assert.Null(anfitriona.Cliente.AvisoCarrera);
        }
        else
        {
            anfitriona.CadaCuadro = () => anfitriona.Cliente.VigilarMesa(sala);
            anfitriona.Esperar(() => anfitriona.Cliente.MesaEnVivo is not null);
            anfitriona.Cliente.MoverMesa(sala, new Vector2(1, 1));
            anfitriona.Esperar(() => anfitriona.Cliente.MesaEnVivo!.partida!.mesa?.tic > 0);
            Assert.Null(anfitriona.Cliente.AvisoMesa);
        }
        Assert.True(anfitriona.Cliente.AccesoAula);
        Assert.True(anfitriona.SiempreEnHiloPrincipal && invitado.SiempreEnHiloPrincipal);
    }
}
