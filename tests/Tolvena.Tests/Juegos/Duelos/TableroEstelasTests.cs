/*
 * Checks the trails board at two levels. The geometry theories call GeometriaEstelas directly for
 * proportions, step duration and swipe thresholds. The other tests mount a TableroEstelas on a
 * drawing bench and feed it successive records from Registro, where order matters because
 * smoothing depends on the record shown before.
 */
using System.Numerics;
using Tolvena.Aula.Estelas;
using Tolvena.Aula.Practica;
using Tolvena.Aula.Registros.Juegos;
using Tolvena.Juegos.Duelos.Estelas;
using Tolvena.Motor.Ui.Layout;

namespace Tolvena.Tests.Juegos.Duelos;

/// The trails board: its slanted geometry, which records it draws, step smoothing and swipes.
public sealed class TableroEstelasTests
{
    /// <summary>
    /// Two facing bodies of three cells, head first, on row 8. Callers raise tic and x together,
    /// one cell per tick. The apple at (40, 40) lies outside the grid, yet the record is still
    /// accepted.
    /// </summary>
    static CarreraAula Registro(int tic, int x, int ancho = 27) => new()
    {
        ancho = ancho, alto = 17, tic = tic, paso_ms = 220, fase = FaseJuego.Jugando,
        cuerpos = [[[x, 8], [x - 1, 8], [x - 2, 8]], [[20, 8], [21, 8], [22, 8]]],
        manzanas = [[3, 3], [40, 40]], direcciones = ["derecha", "izquierda"], choques = [false, false],
        jugadores = JugadoresPractica.Crear(),
    };

    /// <summary>
    /// The slant changes the ratio: 27 / 17 would be 1.588 and a square grid 1, but the board gives
    /// 1.961 and 1.328.
    /// </summary>
    [Theory]
    [InlineData(27, 17, 1.960958f)]
    [InlineData(10, 10, 1.327928f)]
    public void LaProporcionDelTablero(int ancho, int alto, float proporcion) =>
        Assert.Equal(proporcion, GeometriaEstelas.Proporcion(ancho, alto), 4);

    /// <summary>
    /// The duration is 92% of the step, held between 0.08 and 0.35 s: 220 ms gives 0.2024, while 20
    /// ms would give 0.0184 and is raised to 0.08.
    /// </summary>
    [Theory]
    [InlineData(220, 0.2024f)]
    [InlineData(145, 0.1334f)]
    [InlineData(20, 0.08f)]
    [InlineData(1000, 0.35f)]
    public void ElSuavizadoDuraCasiUnPaso(int pasoMs, float segundos) => Assert.Equal(segundos, GeometriaEstelas.DuracionPaso(pasoMs), 4);

    /// <summary>
    /// The threshold grows with board width: 18 is enough at width 100, but at 1000 a move of 30 is
    /// ignored and 32 counts. An exact diagonal such as (-20, 20) goes to the horizontal axis.
    /// </summary>
    [Theory]
    [InlineData(17, 0, 500, null)]
    [InlineData(18, 0, 100, "derecha")]
    [InlineData(-20, 20, 100, "izquierda")]
    [InlineData(5, 25, 100, "arriba")]
    [InlineData(0, -25, 100, "abajo")]
    [InlineData(30, 0, 1000, null)]
    [InlineData(32, 0, 1000, "derecha")]
    public void UnDeslizamientoCuentaDesdeElUmbral(float x, float y, float ancho, string? giro) =>
        Assert.Equal(giro, GeometriaEstelas.Deslizamiento(new Vector2(x, y), ancho));

    [Fact]
    public void LaFilaDeArribaQuedaArribaYSeInclinaALaDerecha()
    {
        var g = new GeometriaEstelas(new Tolvena.Motor.Core.Rect(0, 0, 1000, 510), 27, 17);
        var arriba = g.Centro(0, 0);
        var abajo = g.Centro(0, 16);
        Assert.True(arriba.Y > abajo.Y);
        Assert.True(arriba.X > abajo.X);
    }

    [Fact]
    public void SuavizaUnPasoYSaltaCuandoFaltanPasos()
    {
        using var banco = new BancoDibujo();
        var tablero = TableroEstelas.Montar(banco.Zona, null, _ => { }, null);
        Assert.Null(banco.Zona.Node.Find("Tablero de Estelas/Bosque KayKit"));
        banco.Cuadro();
        // The first record has nothing before it to move from, so it is placed at once.
        tablero.Mostrar(Registro(10, 8), 0, true);
        Assert.False(tablero.Suavizando);
        tablero.Mostrar(Registro(11, 9), 0, true);
        Assert.True(tablero.Suavizando);
        // Repeating the same tick must not cut short the smoothing already under way.
        tablero.Mostrar(Registro(11, 9), 0, true);
        Assert.True(tablero.Suavizando);
        // Going from tick 11 to 13 skips a step, so the bodies jump instead of sliding across two
        // cells.
        tablero.Mostrar(Registro(13, 11), 0, true);
        Assert.False(tablero.Suavizando);
        tablero.Mostrar(Registro(14, 12), 0, false);
        Assert.False(tablero.Suavizando);

        var fin = Registro(15, 13);
        fin.fase = FaseJuego.Terminado;
        // A crash in the finishing record starts the flash, which must be over within 0.45 s.
        fin.choques = [true, false];
        tablero.Mostrar(fin, 0, true);
        Assert.True(tablero.Destellando);
        banco.Avanzar(0.45);
        Assert.False(tablero.Destellando);
    }

    [Fact]
    public void LosRegistrosQueNoCabenNoSeDibujan()
    {
        using var banco = new BancoDibujo();
        var tablero = TableroEstelas.Montar(banco.Zona, null, _ => { }, null);
        var ajuste = banco.Zona.Node.Find("Tablero de Estelas")!.Get<AspectRatioFitter>()!;
        tablero.Mostrar(Registro(1, 8, ancho: 40), 0, true);
        Assert.False(tablero.HayDatos);
        // The refused 40-wide record leaves the proportion of the 27 by 17 grid untouched.
        Assert.Equal(1.960958f, ajuste.AspectRatio, 4);

        // Three ways to be refused: a body cell outside the grid, a body with no cells, and only
        // one body.
        var fuera = Registro(2, 8);
        fuera.cuerpos![1] = [[30, 30]];
        var vacio = Registro(3, 8);
        vacio.cuerpos![0] = [];
        var corto = Registro(4, 8);
        corto.cuerpos = [corto.cuerpos![0]];
        foreach (var malo in new[] { fuera, vacio, corto })
        {
            tablero.Mostrar(malo, -1, true);
            Assert.False(tablero.HayDatos);
        }
        // A good record after refused ones brings the drawing back.
        tablero.Mostrar(Registro(5, 8), 0, true);
        Assert.True(tablero.HayDatos);
        Assert.Equal((27, 17), tablero.Rejilla);
    }
}
