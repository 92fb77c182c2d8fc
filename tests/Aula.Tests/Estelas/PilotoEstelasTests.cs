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

    // Each board is open but for one term: without that term the computer would take another way.
    [Theory]
    [InlineData("rumbo", new[] { 2, 0, 0 }, Derecha)]
    [InlineData("azar", new[] { 0, 2 }, Abajo)]
    [InlineData("espacio", new int[0], Izquierda)]
    [InlineData("manzana", new int[0], Arriba)]
    [InlineData("cabeza del jugador", new int[0], Arriba)]
    [InlineData("cola del jugador", new int[0], Arriba)]
    public void CadaTerminoDecideLaJugada(string termino, int[] sorteos, int esperada)
    {
        var tablero = termino switch
        {
            // Up and ahead are as near the apple; keeping course (+3) beats the better draw (+2) for up.
            "rumbo" => SimulacionEstelasTests.Tablero(JugadorLejos, Derecha, C((15, 8), (14, 8), (13, 8)), Derecha, C((20, 3))),
            // Against the left wall, up and down tie on everything but the draw.
            "azar" => SimulacionEstelasTests.Tablero(JugadorLejos, Derecha, C((0, 8), (1, 8), (2, 8)), Izquierda, C((20, 8))),
            // The apple lies in a one-cell pocket (15, 7) closed by the player's body; the player heads right,
            // so its head cannot enter the pocket next.
            "espacio" => SimulacionEstelasTests.Tablero(C((16, 7), (16, 6), (15, 6), (14, 6), (14, 7), (13, 7), (12, 7), (11, 7)), Derecha,
                C((15, 8), (16, 8), (17, 8)), Izquierda, C((15, 7))),
            // The apple three cells up outweighs keeping course.
            "manzana" => SimulacionEstelasTests.Tablero(JugadorLejos, Derecha, C((15, 8), (16, 8), (17, 8)), Izquierda, C((15, 5))),
            // The player's head at (8, 8) heading right may enter (9, 8), right in front of the computer.
            "cabeza del jugador" => SimulacionEstelasTests.Tablero(C((8, 8), (7, 8), (6, 8)), Derecha,
                C((10, 8), (11, 8), (12, 8)), Izquierda, C((2, 8))),
            // The player's tail (9, 8) moves on, so it is free, but it lies on the way to the apple.
            _ => SimulacionEstelasTests.Tablero(C((9, 5), (9, 6), (9, 7), (9, 8)), Arriba,
                C((10, 8), (11, 8), (12, 8)), Izquierda, C((5, 8))),
        };
        Assert.Equal(esperada, new PilotoEstelas(new AzarGuionado(sorteos)).ElegirJugadaCpu(tablero));
    }

    [Fact]
    public void SorteaUnaVezPorCandidatoYNuncaParaLaReversa()
    {
        var tablero = SimulacionEstelasTests.Tablero(JugadorLejos, Derecha, C((15, 8), (16, 8), (17, 8)), Izquierda, C((15, 5)));
        var azar = new AzarGuionado();
        new PilotoEstelas(azar).ElegirJugadaCpu(tablero);
        Assert.Equal([3, 3, 3], azar.Cotas);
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
