/*
 * Tests the physics of the table directly, with no server and no clock: a test builds a
 * FisicaMesa, places the disc or aims a paddle, and calls Paso itself. Correr repeats that step
 * until something happens on the table. The table is 1000 wide, seat 0 defends the left end and
 * seat 1 the right, and y grows downwards. The rules of each variant come from ReglaMesa, so most
 * expected values are worked out from the rule rather than written in.
 */
using Tolvena.Aula.Mesa;
using Tolvena.Profesor.Salas.Mesa;

namespace Profesor.Tests.Salas;

/// The table physics on its own: goals, rebounds, paddles and the six variants.
public sealed class FisicaMesaTests
{
    /// <summary>
    /// One step is a sixtieth of a second, so a speed of 600 moves the disc 10 units a step.
    /// </summary>
    private const double Paso = 1.0 / 60;

    /// <summary>
    /// The fixed seed makes each run serve the same way. An unknown variant name has no rule and
    /// fails at once.
    /// </summary>
    private static FisicaMesa Mesa(string tipo = "hockey", int meta = 5) => new(ReglaMesa.Buscar(tipo)!, meta, semilla: 7);

    /// Steps until the disc scores or <paramref name="pasos"/> run out; the last event.
    private static EventoMesa Correr(FisicaMesa mesa, int pasos)
    {
        for (int i = 0; i < pasos; i++)
        {
            // Stops at the first event, so the state the caller reads is the one right after it,
            // before further steps change it.
            if (mesa.Paso(Paso) is var evento and not EventoMesa.Nada) return evento;
        }
        return EventoMesa.Nada;
    }

    public static TheoryData<string> Variantes() => [.. ReglaMesa.Todas.Select(r => r.Tipo)];

    [Theory]
    [MemberData(nameof(Variantes))]
    public void Cada_variante_sigue_su_regla(string tipo)
    {
        var regla = ReglaMesa.Buscar(tipo)!;
        var modo = ModoMesa.Buscar(tipo)!;
        Assert.Equal(modo.Meta, regla.Meta);
        int obstaculos = tipo switch { "hockey" or "hockey_turbo" or "futbolito_libre" => 0, _ => 4 };
        Assert.Equal(obstaculos, regla.Obstaculos.Count);
        Assert.InRange(regla.RapidezSaque, regla.RapidezMinima, regla.RapidezMaxima);
        // Keeps the obstacles at least 100 units from either end of the table.
        Assert.All(regla.Obstaculos, o => Assert.InRange(o.X, 100, ReglaMesa.Ancho - 100));
    }

    [Fact]
    public void Las_variantes_se_distinguen_como_anuncian()
    {
        ReglaMesa R(string tipo) => ReglaMesa.Buscar(tipo)!;
        Assert.True(R("hockey_turbo").RapidezSaque > R("hockey").RapidezSaque);
        Assert.True(R("hockey_turbo").RapidezMaxima > R("hockey").RapidezMaxima);
        Assert.Equal(1.0, R("hockey_rebotes").Rebote);
        Assert.True(R("futbolito_libre").Porteria > R("futbolito").Porteria);
        Assert.True(R("futbolito_arcos").Porteria < R("futbolito").Porteria);
        // Takes each obstacle's distance to the nearer end, so posts at both ends count alike. The
        // smallest must be lower in the variant with arches.
        Assert.True(R("futbolito_arcos").Obstaculos.Min(o => Math.Min(o.X, ReglaMesa.Ancho - o.X))
            < R("futbolito").Obstaculos.Min(o => Math.Min(o.X, ReglaMesa.Ancho - o.X)));
    }

    [Theory]
    [MemberData(nameof(Variantes))]
    public void Entra_por_la_boca_y_rebota_fuera_de_ella(string tipo)
    {
        // Porteria counts from the centre line to the edge of the mouth, so it is half the
        // opening. The goal shot passes 5 units inside that edge and the miss 25 outside the
        // opposite one.
        double boca = ReglaMesa.Buscar(tipo)!.Porteria;
        double centro = ReglaMesa.Alto / 2;

        var gol = Mesa(tipo);
        // Placing the disc puts it in play at once, although a new table is still counting down to
        // its first serve.
        gol.PonerDisco(40, centro + boca - 5, -600, 0);
        Assert.Equal(EventoMesa.Gol, Correr(gol, 20));
        // A disc in the left goal is a point for seat 1.
        Assert.Equal((0, 1), (gol.Puntuacion(0), gol.Puntuacion(1)));
        // Pieces back at their places and a serve countdown.
        Assert.Equal((ReglaMesa.Ancho / 2, centro), (gol.Disco.X, gol.Disco.Y));
        Assert.Equal(FisicaMesa.EsperaGol, gol.Espera);

        var fuera = Mesa(tipo);
        fuera.PonerDisco(ReglaMesa.Ancho - 40, centro - boca - 25, 600, 0);
        // Eight steps cover 80 units at most, enough to reach the end 40 units away and be on the
        // way back.
        Assert.Equal(EventoMesa.Nada, Correr(fuera, 8));
        Assert.True(fuera.Disco.VX < 0);
        Assert.Equal((0, 0), (fuera.Puntuacion(0), fuera.Puntuacion(1)));
    }

    [Theory]
    [InlineData("hockey")]
    [InlineData("hockey_rebotes")]
    [InlineData("futbolito")]
    public void La_banda_devuelve_la_rapidez_de_la_regla(string tipo)
    {
        var regla = ReglaMesa.Buscar(tipo)!;
        var mesa = Mesa(tipo);
        mesa.PonerDisco(500, 40, 0, -600);
        Correr(mesa, 6);
        Assert.True(mesa.Disco.VY > 0);
        // Six steps take friction off twice each, over half a step at a time, hence the power of
        // 12. The rebound factor applies once, for the single touch of the side.
        double esperada = 600 * regla.Rebote * Math.Pow(1 - regla.Friccion * Paso / 2, 12);
        Assert.Equal(esperada, mesa.Disco.VY, 0.5);
    }

    /// <summary>
    /// Paddles keep 40 units from the outer edges and from the centre line at 500. Seat 0 therefore
    /// has x from 40 to 460, seat 1 from 540 to 960, and both y from 40 to 560. In the first row
    /// 900 becomes 460 and -50 becomes 40; the last row is inside already and stays as it is.
    /// </summary>
    [Theory]
    [InlineData(0, 900, -50, 460, 40)]
    [InlineData(0, -10, 300, 40, 300)]
    [InlineData(1, 100, 700, 540, 560)]
    [InlineData(1, 990, 20, 960, 40)]
    [InlineData(1, 700, 300, 700, 300)]
    public void La_pala_se_queda_en_su_mitad(int lado, double x, double y, double ex, double ey) =>
        Assert.Equal((ex, ey), FisicaMesa.Acotar(lado, x, y));

    [Fact]
    public void La_pala_va_hacia_su_objetivo_a_la_rapidez_de_la_app()
    {
        var mesa = Mesa();
        mesa.Apuntar(0, 200, 100);
        mesa.Paso(Paso);
        // The paddle starts at (200, 300) and its target is straight above, so the whole step goes
        // into y.
        Assert.Equal(300 - ReglaMesa.RapidezMazo * Paso, mesa.Mazo(0).Y, 6);
        // Another second is ample for the 200 units. The exact comparison shows that the paddle
        // stops on its target without overshooting, and the other one has not left its place.
        for (int i = 0; i < 60; i++) mesa.Paso(Paso);
        Assert.Equal((200.0, 100.0), (mesa.Mazo(0).X, mesa.Mazo(0).Y));
        Assert.Equal((800.0, 300.0), (mesa.Mazo(1).X, mesa.Mazo(1).Y));
    }

    [Fact]
    public void La_pala_golpea_el_disco_y_un_poste_lo_desvia()
    {
        var mesa = Mesa();
        mesa.PonerDisco(260, 300, -100, 0);
        Correr(mesa, 5);
        Assert.True(mesa.Disco.VX > 0, "La pala quieta debe devolver el disco.");

        var poste = Mesa("futbolito");
        var o = ReglaMesa.Buscar("futbolito")!.Obstaculos[0];
        // From 60 units to the right the disc covers about 83 in ten steps, so it must meet the
        // post.
        poste.PonerDisco(o.X + 60, o.Y, -500, 0);
        Correr(poste, 10);
        Assert.True(poste.Disco.VX > 0);
    }

    [Fact]
    public void Saca_tras_la_cuenta_y_termina_al_llegar_a_la_meta()
    {
        var mesa = Mesa(meta: 1);
        Assert.Equal(FisicaMesa.EsperaInicial, mesa.Espera);
        Assert.Equal(3000, mesa.Registro(16.7f).espera_ms);
        // 180 steps are the three seconds of the countdown, and the serve follows at once. The
        // margin of 20 leaves room for friction.
        Correr(mesa, 180);
        Assert.Equal(0, mesa.Espera);
        Assert.InRange(mesa.Disco.Rapidez, ReglaMesa.Buscar("hockey")!.RapidezSaque - 20, ReglaMesa.Buscar("hockey")!.RapidezSaque + 20);

        mesa.PonerDisco(ReglaMesa.Ancho - 40, ReglaMesa.Alto / 2, 700, 0);
        // The goal that reaches the target reports Fin in place of Gol.
        Assert.Equal(EventoMesa.Fin, Correr(mesa, 20));
        var registro = mesa.Registro(16.7f);
        Assert.Equal(("terminado", 0), (registro.fase, registro.ganador));
        int tic = mesa.Tic;
        // A finished table ignores further steps, so its tick count stands still.
        mesa.Paso(Paso);
        Assert.Equal(tic, mesa.Tic);
    }

    [Fact]
    public void Dos_mesas_con_la_misma_semilla_juegan_igual()
    {
        var a = Mesa();
        var b = Mesa();
        // 900 steps are 15 seconds, long enough to include the countdown, the serve and play
        // against a moving paddle.
        for (int i = 0; i < 900; i++)
        {
            a.Apuntar(0, 300 + i % 50, 200);
            b.Apuntar(0, 300 + i % 50, 200);
            a.Paso(Paso);
            b.Paso(Paso);
        }
        Assert.Equal((a.Disco.X, a.Disco.Y, a.Puntuacion(0)), (b.Disco.X, b.Disco.Y, b.Puntuacion(0)));
    }
}
