using Aula.Tests.Combate;
using Tolvena.Aula.Estelas;

namespace Aula.Tests.Estelas;

public class PilotoEstelasTests
{
    private const int Arriba = 0, Derecha = 1, Abajo = 2, Izquierda = 3;

    private static CeldaEstela[] C(params (int X, int Y)[] celdas) => [.. celdas.Select(c => new CeldaEstela(c.X, c.Y))];

    private static readonly CeldaEstela[] JugadorLejos = C((3, 14), (2, 14), (1, 14));

    [Fact]
    public void EsquivaLaParedQueTieneDelante()
    {
        var tablero = SimulacionEstelasTests.Tablero(JugadorLejos, Derecha, C((0, 8), (1, 8), (2, 8)), Izquierda, C((20, 2)));
        int eleccion = new PilotoEstelas(new AzarGuionado()).ElegirJugadaCpu(tablero);
        Assert.True(eleccion is Arriba or Abajo);
    }

    [Fact]
    public void VaHaciaLaManzanaMasCercana()
    {
        // Apple three cells up: going up scores 26 more than going on, beyond the +3 for keeping course and any draw.
        var tablero = SimulacionEstelasTests.Tablero(JugadorLejos, Derecha, C((15, 8), (16, 8), (17, 8)), Izquierda, C((15, 5)));
        var azar = new AzarGuionado(0, 2, 2);
        Assert.Equal(Arriba, new PilotoEstelas(azar).ElegirJugadaCpu(tablero));
        // One draw per candidate, never for the reverse direction.
        Assert.Equal([3, 3, 3], azar.Cotas);
    }

    [Fact]
    public void NoEntraEnUnCallejonAunqueHayaUnaManzana()
    {
        // The apple lies in a one-cell pocket (15, 7) closed by the player's body; the player heads right,
        // so its head cannot enter the pocket next.
        var jugador = C((16, 7), (16, 6), (15, 6), (14, 6), (14, 7), (13, 7), (12, 7), (11, 7));
        var tablero = SimulacionEstelasTests.Tablero(jugador, Derecha, C((15, 8), (16, 8), (17, 8)), Izquierda, C((15, 7)));
        int eleccion = new PilotoEstelas(new AzarGuionado()).ElegirJugadaCpu(tablero);
        Assert.NotEqual(Arriba, eleccion);
    }

    [Fact]
    public void NoSeMeteDondePuedeEntrarLaCabezaDelJugador()
    {
        // The player's head at (8, 8) heading right may enter (9, 8), right in front of the computer.
        var tablero = SimulacionEstelasTests.Tablero(C((8, 8), (7, 8), (6, 8)), Derecha, C((10, 8), (11, 8), (12, 8)), Izquierda, C((2, 8)));
        int eleccion = new PilotoEstelas(new AzarGuionado()).ElegirJugadaCpu(tablero);
        Assert.True(eleccion is Arriba or Abajo);
    }

    [Fact]
    public void SinSalidaSigueRecto()
    {
        // Corner (0, 0) heading up, its own body below: every way is shut.
        var tablero = SimulacionEstelasTests.Tablero(JugadorLejos, Derecha, C((0, 0), (1, 0), (1, 1), (0, 1), (0, 2)), Arriba, C((20, 2)));
        var azar = new AzarGuionado();
        Assert.Equal(Arriba, new PilotoEstelas(azar).ElegirJugadaCpu(tablero));
        Assert.Empty(azar.Cotas);
    }

    [Fact]
    public void ElegirNoReservaMemoria()
    {
        var tablero = new SimulacionEstelas(PerfilEstelas.De(VarianteEstelas.Barreras), new Random(2));
        var piloto = new PilotoEstelas(new Random(3));
        piloto.ElegirJugadaCpu(tablero);

        long antes = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) piloto.ElegirJugadaCpu(tablero);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - antes);
    }
}
