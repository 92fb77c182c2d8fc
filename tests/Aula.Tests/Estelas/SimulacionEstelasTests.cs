/*
 * Checks the rules of the two-player trail board one step at a time: crashes, eating, apple
 * placement, turning and the record that describes the board. Tests build a position with Tablero,
 * which creates the simulation and then overwrites its bodies and apples through Colocar, call
 * Paso with a direction for each player, and read the outcome from the board. Body cells run from
 * head to tail, and index 0 is the player while index 1 is the rival. Random sources have fixed
 * seeds, so a failure repeats.
 */
using Tolvena.Aula.Estelas;

namespace Aula.Tests.Estelas;

/// <summary>
/// Other tests borrow Tablero from here, so a change to its defaults also moves the boards on which
/// the computer pilot is tested.
/// </summary>
public class SimulacionEstelasTests
{
    /// <summary>
    /// The numbers are the codes that Paso and PuedeGirar take. Y grows downwards, so Arriba turns
    /// (9, 8) into (9, 7).
    /// </summary>
    private const int Arriba = 0, Derecha = 1, Abajo = 2, Izquierda = 3;

    /// <summary>A board with no automatic apples and no barriers unless asked.</summary>
    internal static SimulacionEstelas Tablero(
        CeldaEstela[] jugador, int dirJugador, CeldaEstela[] rival, int dirRival,
        CeldaEstela[]? manzanas = null, int cantidad = 0, IReadOnlyList<CeldaEstela>? barreras = null)
    {
        // The profile's first value is the step time in milliseconds that Registro reports as
        // paso_ms. A cantidad of 0 asks for no apples, so those passed by the caller are not
        // topped up.
        var tablero = new SimulacionEstelas(new PerfilEstelas(220, cantidad, barreras ?? []), new Random(1));
        // Colocar has to come after the constructor, because it replaces the starting position
        // with the one under test.
        tablero.Colocar(jugador, dirJugador, rival, dirRival, manzanas ?? []);
        return tablero;
    }

    /// <summary>
    /// The first pair is the head and the last one the tail; a list in the wrong order would make
    /// the body move from its tail.
    /// </summary>
    private static CeldaEstela[] C(params (int X, int Y)[] celdas) => [.. celdas.Select(c => new CeldaEstela(c.X, c.Y))];

    /// <summary>
    /// Heading left, this rival steps to (19, 14), away from the walls and from the player's cells
    /// in the cases that use it, so it cannot cause a crash.
    /// </summary>
    private static readonly CeldaEstela[] RivalLejos = C((20, 14), (21, 14), (22, 14));

    /// <summary>
    /// One starting position with the outcome expected after a single step. Ganador is the index of
    /// the survivor, or null when both crash or neither does.
    /// </summary>
    public sealed record Choque(
        string Caso, CeldaEstela[] Jugador, int DirJugador, CeldaEstela[] Rival, int DirRival,
        CeldaEstela[] Manzanas, bool Choca0, bool Choca1, int? Ganador)
    {
        /// <summary>
        /// Gives the test runner a readable case name in place of the record's full list of cells.
        /// </summary>
        public override string ToString() => Caso;
    }

    /// <summary>
    /// The board is 27 by 17, so a head at x 26 heading right leaves it. A tail cell is free just
    /// when its owner really moves on. The rival's tail at (10, 8) can be entered while its head
    /// goes from (11, 7) to (11, 6), but not if an apple there makes it grow, nor if its head at
    /// (11, 0) hits the top wall and the body stays put. In the crossing case each head enters the
    /// cell that the other leaves, and both crash although they end on different cells.
    /// </summary>
    public static TheoryData<Choque> Choques() => new()
    {
        new("borde derecho", C((26, 8), (25, 8)), Derecha, RivalLejos, Izquierda, [], true, false, 1),
        new("borde superior", C((4, 0), (4, 1)), Arriba, RivalLejos, Izquierda, [], true, false, 1),
        new("cabeza propia vuelve sobre el cuello", C((5, 5), (5, 6), (5, 7)), Abajo, RivalLejos, Izquierda, [], true, false, 1),
        new("entra en su propia cola que se va", C((5, 5), (6, 5), (6, 6), (5, 6)), Abajo, RivalLejos, Izquierda, [], false, false, null),
        new("entra en su propia cola comiendo", C((5, 5), (6, 5), (6, 6), (5, 6)), Abajo, RivalLejos, Izquierda, C((5, 6)), true, false, 1),
        new("cola del rival que avanza", C((9, 8), (8, 8)), Derecha, C((11, 7), (11, 8), (10, 8)), Arriba, [], false, false, null),
        new("cola del rival que come", C((9, 8), (8, 8)), Derecha, C((11, 7), (11, 8), (10, 8)), Arriba, C((11, 6)), true, false, 1),
        new("cola del rival que choca", C((9, 8), (8, 8)), Derecha, C((11, 0), (11, 1), (10, 1), (10, 0), (9, 0), (9, 1), (10, 8)), Arriba, [], true, true, null),
        new("cuerpo del rival", C((9, 8), (8, 8)), Derecha, C((10, 7), (10, 8), (10, 9)), Arriba, [], true, false, 1),
        new("frente a frente en la misma celda", C((9, 8), (8, 8)), Derecha, C((11, 8), (12, 8)), Izquierda, [], true, true, null),
        new("frente a frente sobre una manzana", C((9, 8), (8, 8)), Derecha, C((11, 8), (12, 8)), Izquierda, C((10, 8)), true, true, null),
        new("cabezas que se cruzan", C((9, 8), (8, 8)), Derecha, C((10, 8), (11, 8)), Izquierda, [], true, true, null),
        new("el rival choca con la pared", C((9, 8), (8, 8)), Derecha, C((0, 3), (1, 3)), Izquierda, [], false, true, 0),
    };

    [Theory]
    [MemberData(nameof(Choques))]
    public void UnPasoDetectaLosChoques(Choque c)
    {
        // No apple count is passed, so an eaten apple is not replaced and the position holds
        // nothing but what the case lists.
        var tablero = Tablero(c.Jugador, c.DirJugador, c.Rival, c.DirRival, c.Manzanas);

        tablero.Paso(c.DirJugador, c.DirRival);

        Assert.Equal(c.Choca0, tablero.Choco(0));
        Assert.Equal(c.Choca1, tablero.Choco(1));
        Assert.Equal(c.Choca0 || c.Choca1, tablero.Terminada);
        Assert.Equal(c.Ganador, tablero.Ganador);
        // A step that ends the game still counts as a tick.
        Assert.Equal(1, tablero.Tic);
        // A crashed droplet stays where it was.
        if (c.Choca0) Assert.Equal(c.Jugador, tablero.Cuerpo(0));
    }

    [Fact]
    public void LasBarrerasSoloExistenEnSuVariante()
    {
        // One step right takes the head to (13, 5), a cell of RejillaEstelas.Islas. The same move
        // on a board without barriers must pass, which shows that the island and nothing else
        // causes the crash.
        var jugador = C((12, 5), (11, 5));
        var conIslas = Tablero(jugador, Derecha, RivalLejos, Izquierda, barreras: RejillaEstelas.Islas);
        var sinIslas = Tablero(jugador, Derecha, RivalLejos, Izquierda);

        conIslas.Paso(Derecha, Izquierda);
        sinIslas.Paso(Derecha, Izquierda);

        Assert.True(conIslas.Choco(0));
        Assert.False(sinIslas.Choco(0));
        Assert.Equal(16, PerfilEstelas.De(VarianteEstelas.Barreras).Barreras.Count);
        Assert.Empty(PerfilEstelas.De(VarianteEstelas.Turbo).Barreras);
    }

    [Fact]
    public void ComerAlargaLaColaYReponeLaManzana()
    {
        // With an apple count of 1, the board has to replace the apple as soon as it is eaten.
        var tablero = Tablero(C((9, 8), (8, 8), (7, 8)), Derecha, RivalLejos, Izquierda, C((10, 8)), cantidad: 1);

        tablero.Paso(Derecha, Izquierda);

        // The player keeps its old tail (7, 8) and grows from 3 cells to 4, while the rival, which
        // ate nothing, drops its own and stays at 3.
        Assert.Equal(C((10, 8), (9, 8), (8, 8), (7, 8)), tablero.Cuerpo(0));
        Assert.Equal(C((19, 14), (20, 14), (21, 14)), tablero.Cuerpo(1));
        var repuesta = Assert.Single(tablero.Manzanas);
        Assert.NotEqual(new CeldaEstela(10, 8), repuesta);
        // Passing conCola as true counts the tail as occupied too, so an apple may not land on a
        // cell that is about to be vacated.
        Assert.False(tablero.EnCuerpo(0, repuesta, conCola: true) || tablero.EnCuerpo(1, repuesta, conCola: true));
    }

    [Fact]
    public void LasManzanasCaenEnCeldasLibresYNuncaSobreCuerposNiIslas()
    {
        var tablero = new SimulacionEstelas(PerfilEstelas.De(VarianteEstelas.Barreras), new Random(3));
        Assert.Equal(5, tablero.Manzanas.Count);
        // Cells compare by value, so Distinct would shrink the count if two apples shared a cell.
        Assert.Equal(5, tablero.Manzanas.Distinct().Count());
        foreach (var manzana in tablero.Manzanas)
        {
            Assert.True(manzana.DentroDelTablero);
            Assert.False(tablero.EsBarrera(manzana));
            Assert.False(tablero.EnCuerpo(0, manzana, conCola: true) || tablero.EnCuerpo(1, manzana, conCola: true));
        }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void ConPocasCeldasLibresSoloSeColocanLasQueCaben(int libres, int colocadas)
    {
        // A serpentine over the whole grid but the last `libres` cells, for the player; the rival takes the last 2.
        var serpiente = new List<CeldaEstela>();
        // Even rows run left to right and odd rows right to left, so consecutive cells touch and
        // the list is a valid body of 27 × 17 = 459 cells.
        for (int y = 0; y < RejillaEstelas.Alto; y++)
        {
            for (int i = 0; i < RejillaEstelas.Ancho; i++) serpiente.Add(new(y % 2 == 0 ? i : RejillaEstelas.Ancho - 1 - i, y));
        }
        // The last row is even, so the rival lies on (25, 16) and (26, 16), and the free cells are
        // those just before it. With 3 free, the player fills 454 cells.
        var rival = serpiente.GetRange(serpiente.Count - 2, 2).ToArray();
        var jugador = serpiente.GetRange(0, serpiente.Count - 2 - libres).ToArray();
        var tablero = Tablero(jugador, Abajo, rival, Izquierda, cantidad: 5);

        // Five apples are wanted but at most 3 cells are free, so the call must stop when the
        // board is full and not keep looking for a place.
        tablero.CompletarManzanas();

        Assert.Equal(colocadas, tablero.Manzanas.Count);
    }

    [Theory]
    [InlineData(Arriba, true)]
    [InlineData(Abajo, true)]
    [InlineData(Derecha, false)]
    [InlineData(Izquierda, false)]
    [InlineData(-1, false)]
    [InlineData(4, false)]
    public void SoloSeGiraDeLado(int direccion, bool permitido)
    {
        // The player starts out horizontally, so up and down are turns, while right and left are
        // its own course or the reverse. Codes outside 0 to 3 are refused and do not throw.
        var tablero = new SimulacionEstelas(PerfilEstelas.De(VarianteEstelas.Clasico), new Random(1));
        Assert.Equal(permitido, tablero.PuedeGirar(0, direccion));
    }

    [Fact]
    public void ElRegistroEsUnaInstantaneaDelTablero()
    {
        var tablero = Tablero(C((9, 8), (8, 8)), Derecha, C((20, 8), (21, 8)), Izquierda, C((3, 3)));
        // This record is checked after the step below. If it shared the board's lists, its bodies
        // would show the later position.
        var antes = tablero.Registro(3000, [new() { nombre = "A" }, new() { nombre = "B" }]);

        tablero.Paso(Arriba, Izquierda);
        var despues = tablero.Registro(0, [new() { nombre = "A" }, new() { nombre = "B" }]);

        Assert.Equal("manzanas", antes.tipo);
        Assert.Equal((27, 17, 220, true), (antes.ancho, antes.alto, antes.paso_ms, antes.regla_choque_propio));
        Assert.Equal([[9, 8], [8, 8]], antes.cuerpos![0]);
        // The waiting time comes straight from the argument. After one step the round goes from 1
        // to 2 and the moves from 0 to 2, one for each player.
        Assert.Equal((0, 1, 0, 3000), (antes.tic, antes.ronda, antes.movimientos, antes.espera_ms));
        Assert.Equal(["derecha", "izquierda"], antes.direcciones!);
        Assert.Equal([[9, 7], [9, 8]], despues.cuerpos![0]);
        Assert.Equal([[3, 3]], despues.manzanas!);
        Assert.Equal((1, 2, 2, 0), (despues.tic, despues.ronda, despues.movimientos, despues.espera_ms));
        Assert.Equal(["arriba", "izquierda"], despues.direcciones!);
        Assert.Equal([false, false], despues.choques!);
        Assert.Equal("jugando", despues.fase);
    }

    [Fact]
    public void UnaPartidaTerminadaNoSeMueveMas()
    {
        var tablero = Tablero(C((26, 8), (25, 8)), Derecha, RivalLejos, Izquierda);
        // The head leaves the board at x 27, so the game is over with player 1 as winner and the
        // score becomes 0 to 1.
        tablero.Paso(Derecha, Izquierda);
        var registro = tablero.Registro(0, []);

        // A step on a finished game must change nothing, which the tick staying at 1 confirms.
        tablero.Paso(Arriba, Izquierda);

        Assert.Equal(1, tablero.Tic);
        Assert.Equal("terminado", registro.fase);
        Assert.Equal(1, registro.ganador);
        Assert.Equal([0, 1], registro.puntuaciones!);
        Assert.Equal([true, false], registro.choques!);
    }
}
