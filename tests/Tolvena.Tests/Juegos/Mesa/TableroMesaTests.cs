/*
 * Checks one board without a server or a second shell: each test builds its own BancoTablero,
 * feeds it table states made by BancoTablero.Mesa and reads back positions, meshes or the targets
 * the player's input produced. Court coordinates run 0 to 1000 across and 0 to 600 down, with the
 * centre at (500, 300), whichever way the board is turned on screen. A new view only sets where
 * the pieces should go; frames then move them, except where a test expects a jump. Pointer and key
 * events are also read by frames, so the order of events and Cuadro calls matters in the input
 * tests.
 */
using System.Numerics;
using Tolvena.Aula.Registros.Juegos;
using Tolvena.Juegos.Mesa;
using Tolvena.Motor.Input;

namespace Tolvena.Tests.Juegos.Mesa;

/// The board on its own: snapping and gliding, the trail, the surface, bad states and the own paddle's controls.
public sealed class TableroMesaTests
{
    [Fact]
    public void LasPiezasSeDeslizanEntreVistasYSaltanTrasUnGol()
    {
        // The first view has nothing to glide from, so the disc appears at its place at once.
        using var banco = new BancoTablero();
        banco.Mostrar(BancoTablero.Mesa(x: 500));
        Assert.Equal(new Vector2(500, 300), banco.Tablero.Disco);

        // The view goes straight to the board with no frame after it, so the disc must still be at
        // 500; only the next frame starts the glide.
        banco.Tablero.Mostrar(BancoTablero.Mesa(x: 700), 0, true, false, true);
        Assert.Equal(new Vector2(500, 300), banco.Tablero.Disco);
        banco.Banco.Cuadro();
        // After one frame the disc has left 500 but not reached 700: both a jump and a standstill
        // fail here.
        Assert.InRange(banco.Tablero.Disco.X, 520, 690);

        // A goal: the pieces jump to the restart places.
        banco.Mostrar(BancoTablero.Mesa(x: 500, propios: 1));
        // The own score going from 0 to 1 is what marks the goal; the disc was somewhere between
        // 520 and 690 and must be exactly at 500, not on its way there.
        Assert.Equal(new Vector2(500, 300), banco.Tablero.Disco);

        // Frozen or without animations the pieces jump too; once frozen, later views move nothing.
        banco.Mostrar(BancoTablero.Mesa(x: 650, propios: 1), pausa: true);
        Assert.Equal(650, banco.Tablero.Disco.X);
        banco.Mostrar(BancoTablero.Mesa(x: 800, propios: 1), pausa: true);
        banco.Banco.Cuadro();
        // The view at x = 800 arrived during the pause, so the disc stays at 650 even after a
        // frame.
        Assert.Equal(650, banco.Tablero.Disco.X);
        banco.Mostrar(BancoTablero.Mesa(x: 300, propios: 1), animar: false);
        Assert.Equal(300, banco.Tablero.Disco.X);
    }

    /// <summary>
    /// The trail depends on the disc's speed, with the limit between 400 and 500: at 500 the mesh
    /// grows by 13 × 5 = 65 vertices, at 400 by none.
    /// </summary>
    [Theory]
    [InlineData(500, 5)]
    [InlineData(400, 0)]
    public void UnDiscoRapidoDejaCincoFantasmas(float rapidez, int fantasmas)
    {
        using var banco = new BancoTablero();
        // A nearly still disc gives the vertex count without a trail, so the second view's
        // difference is the ghosts alone.
        banco.Mostrar(BancoTablero.Mesa(vx: 0.01f));
        var sinRastro = banco.Tablero.Mesh.VertexCount;
        banco.Mostrar(BancoTablero.Mesa(vx: rapidez));
        // Each ghost is a 12-sided fan: 13 vertices.
        Assert.Equal(sinRastro + 13 * fantasmas, banco.Tablero.Mesh.VertexCount);
    }

    /// <summary>
    /// The value is half the goal's height. Zero falls back to 108, so the mouth runs from y = 192
    /// to 408; with 150 it runs from 150 to 450.
    /// </summary>
    [Theory]
    [InlineData(0, 108)]
    [InlineData(150, 150)]
    public void LaBocaDeLaPorteriaMideLoQueDiceLaMesa(float porteria, float mitad)
    {
        using var banco = new BancoTablero();
        banco.Mostrar(BancoTablero.Mesa(porteria: porteria));
        // The own goal line is the only thing drawn in the own colour at full opacity.
        var fondo = banco.Tablero.Fondo;
        var rect = fondo.RectTransform.Rect;
        // The vertices are in screen space, so each is mapped back to court coordinates before it
        // is compared with the table's measures.
        var linea = fondo.Mesh.Vertices.ToArray()
            .Where(v => v.Color == (Tolvena.Motor.Rendering.Color32)TableroMesa.Propio)
            .Select(v => banco.Tablero.Geometria.EnCancha(rect, v.Position)).ToArray();
        // Min and Max would throw on an empty list; this check fails first, with a clearer cause,
        // if the colour filter matches nothing.
        Assert.NotEmpty(linea);
        Assert.Equal(300 - mitad, linea.Min(p => p.Y), 1);
        Assert.Equal(300 + mitad, linea.Max(p => p.Y), 1);
        // Seat 0 defends the side at x = 0, so its line must lie within the first 12 units.
        Assert.All(linea, p => Assert.InRange(p.X, 0, 12));
    }

    [Fact]
    public void LaSuperficieSoloSeRehaceCuandoCambiaLaMesa()
    {
        using var banco = new BancoTablero();
        banco.Mostrar(BancoTablero.Mesa());
        var construcciones = banco.Tablero.Fondo.Construcciones;
        // The disc goes from x = 100 to 695 while both scores climb to 2; none of that belongs to
        // the surface, so its build count must hold still.
        for (var tic = 0; tic < 120; tic++)
            banco.Mostrar(BancoTablero.Mesa(x: 100 + tic * 5, vx: 900, propios: tic / 40, rivales: tic / 50));
        Assert.Equal(construcciones, banco.Tablero.Fondo.Construcciones);

        // Three things do change the surface: the seat, the orientation and the goal's width. Each
        // must rebuild it, and the range tolerates one build more.
        banco.Mostrar(BancoTablero.Mesa(), jugador: 1);
        banco.Tablero.Orientar(true);
        banco.Banco.Cuadros(2);
        banco.Mostrar(BancoTablero.Mesa(porteria: 150), jugador: 1);
        Assert.InRange(banco.Tablero.Fondo.Construcciones - construcciones, 3, 4);
    }

    public static TheoryData<MesaAula> MesasRotas()
    {
        // Each state starts from a fresh valid table and breaks one thing, so a failing case
        // points at its own cause: a missing paddle, a null paddle, a width of only 100 or no
        // disc.
        var unaPala = BancoTablero.Mesa();
        unaPala.mazos = [unaPala.mazos![0]];
        var palaNula = BancoTablero.Mesa();
        palaNula.mazos![1] = null!;
        var pequena = BancoTablero.Mesa();
        pequena.ancho = 100;
        var sinDisco = BancoTablero.Mesa();
        sinDisco.disco = null;
        return [unaPala, palaNula, pequena, sinDisco];
    }

    [Theory]
    [MemberData(nameof(MesasRotas))]
    public void UnaMesaRotaRecentraElTableroYEscondeLasPlivitas(MesaAula rota)
    {
        using var banco = new BancoTablero();
        // A good view with the disc off centre comes first; otherwise hidden avatars and a centred
        // disc could be mere starting values.
        banco.Mostrar(BancoTablero.Mesa(x: 100, y: 100));
        Assert.True(banco.AvataresVisibles);
        banco.Mostrar(rota);
        Assert.False(banco.AvataresVisibles);
        Assert.Null(banco.Tablero.Datos);
        // The rest places are the centre for the disc and x = 200 and x = 800 for the paddles.
        Assert.Equal((new Vector2(500, 300), new Vector2(200, 300), new Vector2(800, 300)),
            (banco.Tablero.Disco, banco.Tablero.Mazo(0), banco.Tablero.Mazo(1)));
        Assert.False(banco.Tablero.Permite);
    }

    [Fact]
    public void SinObstaculosNiDosMarcadoresLaMesaSeDibujaIgual()
    {
        using var banco = new BancoTablero("futbolito");
        var mesa = BancoTablero.Mesa();
        // Missing obstacles and a single score do not make a table broken, unlike the states in
        // MesasRotas: the avatars stay and the board still draws.
        mesa.obstaculos = null;
        mesa.puntuaciones = [3];
        banco.Mostrar(mesa);
        Assert.True(banco.AvataresVisibles);
        Assert.True(banco.Tablero.Mesh.VertexCount > 0);
    }

    [Fact]
    public void ElArrastreSoloEmpiezaEnLaMitadPropiaYNoCruzaLaLinea()
    {
        using var banco = new BancoTablero();
        banco.Mostrar(BancoTablero.Mesa());
        var entrada = banco.Banco.Motor.FakeInput!;

        // The press lands in the rival's half, past x = 500. Moving into the own half afterwards
        // must not turn it into a drag, so no target comes out.
        entrada.PointerDown(banco.Pantalla(new Vector2(700, 300)));
        banco.Banco.Cuadro();
        entrada.PointerMove(banco.Pantalla(new Vector2(300, 300)));
        banco.Banco.Cuadro();
        entrada.PointerUp(banco.Pantalla(new Vector2(300, 300)));
        banco.Banco.Cuadro();
        Assert.Empty(banco.Objetivos);

        entrada.PointerDown(banco.Pantalla(new Vector2(300, 200)));
        banco.Banco.Cuadro();
        Assert.True(banco.Tablero.ControlaPuntero);
        entrada.PointerMove(banco.Pantalla(new Vector2(800, 10)));
        banco.Banco.Cuadro();
        // The pointer at (800, 10) is held to the own half with a margin of 40: x stops at 460,
        // before the line at 500, and y at 40, off the edge.
        Assert.Equal(new Vector2(460, 40), banco.Objetivos[^1]);
        entrada.PointerUp(banco.Pantalla(new Vector2(420, 250)));
        banco.Banco.Cuadro();
        Assert.False(banco.Tablero.ControlaPuntero);
        // Letting go still sends the release point as a last target, though control has already
        // ended.
        Assert.Equal(420, banco.Objetivos[^1].X, 1);
        Assert.Equal(250, banco.Objetivos[^1].Y, 1);
        // The own paddle heads to the target at the paddle's speed, frame by frame.
        Assert.InRange(banco.Tablero.Mazo(0).X, 201, 460);
    }

    [Fact]
    public void PerderElFocoOUnaVueltaSueltanLaPala()
    {
        using var banco = new BancoTablero();
        banco.Mostrar(BancoTablero.Mesa());
        var entrada = banco.Banco.Motor.FakeInput!;
        entrada.PointerDown(banco.Pantalla(new Vector2(300, 300)));
        banco.Banco.Cuadro();
        Assert.True(banco.Tablero.ControlaPuntero);
        // The loss of focus is noticed by the next frame, which drops the drag while the pointer
        // is still down.
        banco.Banco.Motor.Headless!.IsFocused = false;
        banco.Banco.Cuadro();
        Assert.False(banco.Tablero.ControlaPuntero);
        banco.Banco.Motor.Headless.IsFocused = true;
        // The fake pointer is lifted to end the first press, so the second half starts with a new
        // one.
        entrada.PointerUp(banco.Pantalla(new Vector2(300, 300)));
        banco.Banco.Cuadro();

        entrada.PointerDown(banco.Pantalla(new Vector2(300, 300)));
        banco.Banco.Cuadro();
        // Turning the board releases the paddle inside the call itself, with no frame needed.
        banco.Tablero.Orientar(true);
        Assert.False(banco.Tablero.ControlaPuntero);
        entrada.PointerUp(banco.Pantalla(new Vector2(300, 300)));
        banco.Banco.Cuadro();
    }

    /// <summary>
    /// Keys follow the screen, not the court. Seat 1 sees the table from the other side, so Right
    /// takes it towards x = 0; on the upright board Up takes seat 0 towards the rival and Right
    /// moves seat 1 along −y.
    /// </summary>
    [Theory]
    [InlineData(false, 0, Key.Right, 1, 0)]
    [InlineData(false, 1, Key.Right, -1, 0)]
    [InlineData(true, 0, Key.Up, 1, 0)]
    [InlineData(true, 1, Key.Right, 0, -1)]
    public void LasTeclasMuevenLaPalaPropiaEnElMismoCuadro(bool vertical, int jugador, Key tecla, int dx, int dy)
    {
        using var banco = new BancoTablero();
        banco.Tablero.Orientar(vertical);
        var mesa = BancoTablero.Mesa();
        mesa.mazos![1].x = 700;
        banco.Mostrar(mesa, jugador);
        var antes = banco.Tablero.Mazo(jugador);
        banco.Banco.Motor.FakeInput!.Hold(tecla);
        banco.Banco.Cuadro();
        Assert.True(banco.Tablero.TecladoActivo);
        // A single frame has run, so the difference is one frame's travel: the direction must lie
        // exactly on one axis and the length be a sixtieth of the paddle's speed per second.
        var paso = banco.Tablero.Mazo(jugador) - antes;
        Assert.Equal(new Vector2(dx, dy), Vector2.Normalize(paso));
        Assert.Equal(TableroMesa.RapidezPala / 60, paso.Length(), 1);
        // The target sent is the paddle's new position, so the key's effect and the message leave
        // in the same frame.
        Assert.Equal(banco.Tablero.Mazo(jugador), banco.Objetivos[^1]);
        banco.Banco.Motor.FakeInput.Release(tecla);
        banco.Banco.Cuadros(2);
        Assert.False(banco.Tablero.TecladoActivo);
    }
}
