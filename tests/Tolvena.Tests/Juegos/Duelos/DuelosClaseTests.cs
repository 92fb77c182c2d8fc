/*
 * Plays whole duels between two student apps that share a classroom server, through their screens
 * and challenge panels. Ana acts by taps and keys, Beto through his screen's methods, and
 * DosAlumnos.Esperar steps both engines until a condition holds. A change made by one student
 * reaches the other only after a later state from the server, so each such step is followed by a
 * wait before anything is asserted. The last two tests need no connection and check how challenge
 * codes are cleaned and matched.
 */
using Tolvena.App;
using Tolvena.Aula.Plivitas;
using Tolvena.Aula.Registros.Juegos;
using Tolvena.Juegos.Retar;
using Tolvena.Motor.Input;
using Tolvena.Tests.App;

namespace Tolvena.Tests.Juegos.Duelos;

/// Class duels between two students against the real classroom server: created and joined from the duel
/// screens, by a short code, and through the challenge panel; played to the end or left midway.
public sealed class DuelosClaseTests : IAsyncLifetime
{
    /// <summary>
    /// Filled by InitializeAsync before the test body runs. xUnit makes a new instance of the class
    /// for each test, so matches left by one are not seen by another.
    /// </summary>
    AulaDePrueba aula = null!;

    public async Task InitializeAsync() => aula = await AulaDePrueba.IniciarConJuegos(animaciones: false);

    public async Task DisposeAsync() => await aula.DisposeAsync();

    [Fact]
    public void UnCombateAmpliadoSeCreaSeUnePorCodigoCortoYSeJuegaHastaElFinal()
    {
        using var dos = new DosAlumnos(aula);
        var (ana, beto) = (dos.Ana, dos.Beto);
        ana.Alumno.AbrirPartida("combate", null);
        // The second mode is the class one, as the check on EnClase confirms.
        ana.Tocar(ana.Nodo("Modos del duelo").Children[1]);
        var duelo = DosAlumnos.Duelo(ana);
        Assert.True(duelo.EnClase);
        // The type picker appears only after frames have run with the class state, so it cannot be
        // tapped straight away. Its fourth entry is Brasa.
        dos.Esperar(() => ana.Buscar("Plivitas de la sala") != null && ana.Nodo("Plivitas de la sala").Children[3].ActiveSelf);
        ana.Tocar(ana.Nodo("Plivitas de la sala").Children[3]);
        Assert.Equal(TipoPlivita.Brasa, duelo.PlivaSala);
        ana.Tocar("Crear partida");
        dos.Esperar(() => duelo.Partida?.estado == "esperando");
        var id = duelo.Partida!.id!;
        Assert.Equal("Código: " + id, ana.Texto(ana.Nodo("Indicación del duelo")));
        Assert.Equal("Salir", ana.Texto(ana.Nodo("Pie del duelo").Children[0]));
        Assert.True(ana.Nodo("Pie del duelo").Children[1].ActiveSelf);
        // The controls must stay out until a rival joins.
        Assert.Null(ana.Buscar("Mandos del duelo"));

        beto.Alumno.AbrirPartida("combate", null);
        var rival = DosAlumnos.Duelo(beto);
        rival.CambiarModo(true);
        // A short code is looked up among the matches the client already knows, so Beto's list
        // must hold this one before he joins.
        dos.Esperar(() => beto.Alumno.Cliente.Estado!.partidas!.Any(p => p.id == id));
        // The short code as shown in the challenge panel, typed loosely: spaces, lower case, a hyphen.
        rival.Unirse(" " + id[..4] + "-" + id[4..8].ToUpperInvariant() + " ");
        // Both sides must see the match as active, and Ana needs the duel's own data too, before
        // names and controls can be read.
        dos.Esperar(() => duelo.Partida?.estado == "activa" && rival.Partida?.estado == "activa" && duelo.Duelo is CombateAula);
        Assert.Equal(id, rival.Partida!.id);
        Assert.Equal("Tú · Brasa", ana.Texto(ana.Nodo("Nombres del duelo")));
        Assert.Equal(6, ana.Nodo("Mandos del duelo").Children.Count(h => h.ActiveSelf));

        // The limit of 80 rounds keeps a duel that fails to finish from looping forever; the check
        // after the loop then reports it.
        for (var ronda = 0; ronda < 80 && duelo.Duelo!.fase == FaseJuego.Jugando; ronda++)
        {
            // Kept from before the moves, since a change in it is how the end of the round is
            // recognised.
            var turno = ((CombateAula)duelo.Duelo).turno_id;
            dos.Esperar(() => duelo.PuedeMover() && rival.PuedeMover());
            // Strong hits while the mana lasts (10 through a block), a block to win mana back.
            var conMana = ((CombateAula)duelo.Duelo).mana![duelo.JugadorLocal] >= 20;
            // Pressed on the first engine's keyboard: Two is the strong hit and Three the block.
            ana.Motor.FakeInput!.Press(conMana ? Key.Two : Key.Three);
            // Waits for Ana's request to finish as well, so that her move is in and the round is
            // still open when the waiting text is read.
            dos.Esperar(() => !duelo.PuedeMover() && !ana.Alumno.Cliente.Ocupado);
            Assert.False(duelo.PuedeMover());
            Assert.EndsWith(" · Espera a la otra pliva", ana.Texto(ana.Nodo("Estado del duelo")));
            // Beto blocks in every round, so he only loses life; his move completes the pair and
            // lets the server resolve the round.
            rival.Mover("bloqueo");
            dos.Esperar(() => ((CombateAula)duelo.Duelo!).turno_id != turno);
        }
        Assert.Equal(FaseJuego.Terminado, duelo.Duelo!.fase);
        Assert.Equal("¡Ganaste el duelo!", ana.Texto(ana.Nodo("Estado del duelo")));
        // The footer offers the way back only after the end has been processed, so its text is
        // awaited before the tap.
        dos.Esperar(() => ana.Texto(ana.Nodo("Pie del duelo").Children[0]) == "Volver a salas");
        ana.Tocar(ana.Nodo("Pie del duelo").Children[0]);
        Assert.Null(duelo.Partida);
        Assert.NotNull(ana.Buscar("Panel de salas"));
        // A later state that still lists the finished match does not bring it back.
        ana.Alumno.Cliente.Actualizar();
        // The refresh finishes over later frames; checking before it ends would prove nothing
        // about the finished match.
        dos.Esperar(() => !ana.Alumno.Cliente.Actualizando);
        Assert.Null(duelo.Partida);
    }

    [Fact]
    public void QuienSeQuedaLeeQueElRivalSalioYNadieCobra()
    {
        using var dos = new DosAlumnos(aula);
        var (ana, beto) = (dos.Ana, dos.Beto);
        ana.Alumno.AbrirPartida("manzanas", null);
        var carrera = DosAlumnos.Duelo(ana);
        carrera.CambiarModo(true);
        // The button can exist before it accepts taps, and a tap while it is disabled would create
        // no match.
        dos.Esperar(() => ana.Buscar("Crear partida") is { } b && b.Get<Tolvena.Motor.Ui.Button>()!.Interactable);
        ana.Tocar("Crear partida");
        dos.Esperar(() => carrera.Partida?.estado == "esperando");

        beto.Alumno.AbrirPartida("manzanas", null);
        var rival = DosAlumnos.Duelo(beto);
        rival.CambiarModo(true);
        dos.Esperar(() => beto.Buscar("Unirme a partida abierta") != null);
        rival.Unirse(carrera.Partida!.id);
        // The race must have advanced by at least one tick, so that Beto leaves a game in progress
        // and not a waiting room.
        dos.Esperar(() => carrera.Duelo is CarreraAula { tic: > 0 } && rival.Duelo is CarreraAula);
        // Taken once the race is running, so the comparison at the end covers just the departure.
        var monedas = ana.Alumno.Cliente.Estado!.perfil!.SaldoMonedas;

        rival.Cerrar();
        dos.Esperar(() => carrera.Partida?.estado == "terminada");
        Assert.Equal("La otra pliva salió de la partida.", ana.Texto(ana.Nodo("Estado del duelo")));
        Assert.Equal("Volver a salas", ana.Texto(ana.Nodo("Pie del duelo").Children[0]));
        Assert.Equal(monedas, ana.Alumno.Cliente.Estado!.perfil!.SaldoMonedas);
    }

    [Fact]
    public void UnRetoPorCodigoAbreLasDosPantallasSolo()
    {
        using var dos = new DosAlumnos(aula);
        var (ana, beto) = (dos.Ana, dos.Beto);
        ana.Alumno.Mostrar(Pantalla.Juegos, null, true, null);
        beto.Alumno.Mostrar(Pantalla.Juegos, null, true, null);
        var retoAna = DosAlumnos.Retos(ana);
        var retoBeto = DosAlumnos.Retos(beto);
        ana.Tocar(ana.Nodo("Duelos").Find("Estelas")!);
        dos.Esperar(() => retoAna.Propia?.estado == "esperando");
        var codigo = ana.Texto(ana.Nodo("Código del reto"));
        // Eight hexadecimal digits in upper case, split in two by a hyphen.
        Assert.Matches("^[0-9A-F]{4}-[0-9A-F]{4}$", codigo);
        ana.Tocar(ana.Nodo("Acciones del reto").Find("Copiar código")!);
        Assert.Equal(codigo, ana.Motor.Clipboard.GetText());

        // The copied code is altered as a person might send it: AB12-34CD becomes ab12 34cd, and
        // pasting must still find the match.
        beto.Motor.Clipboard.SetText(codigo.ToLowerInvariant().Replace("-", " "));
        dos.Esperar(() => beto.Alumno.Cliente.Estado!.partidas!.Any(p => p.id == retoAna.Propia!.id));
        retoBeto.Pegar();
        dos.Esperar(() => retoBeto.Mensaje == "Encontraste un reto de Estelas.");
        retoBeto.Unirse();
        // Ana touches nothing after copying the code; her screen opens when her client learns that
        // Beto has joined.
        dos.Esperar(() => ana.Alumno.Actual == Pantalla.Estelas && beto.Alumno.Actual == Pantalla.Estelas);
        Assert.True(DosAlumnos.Duelo(ana).EnClase && DosAlumnos.Duelo(beto).EnClase);
        Assert.Equal(DosAlumnos.Duelo(ana).Partida!.id, DosAlumnos.Duelo(beto).Partida!.id);
    }

    [Fact]
    public void UnRetoQueOtroTomaAntesDeUnirseDesapareceConAviso()
    {
        using var dos = new DosAlumnos(aula);
        var (ana, beto) = (dos.Ana, dos.Beto);
        // Created through the client, without a screen, because only Beto's panel is under test.
        ana.Alumno.Cliente.CrearCombate("roca");
        dos.Esperar(() => !ana.Alumno.Cliente.Ocupado);
        var id = ana.Alumno.Cliente.Estado!.partida_id!;
        beto.Alumno.Mostrar(Pantalla.Juegos, null, true, null);
        var panel = DosAlumnos.Retos(beto);
        var campo = beto.Nodo("Tengo un código").Find("Campo de texto")!.Get<Tolvena.Motor.Ui.TextField>()!;
        campo.Text = "abc";
        panel.Buscar();
        // A wrong length is rejected on the spot, with no server reply to wait for.
        Assert.Equal("Revisa el código. Tiene 8 caracteres y también puedes pegar el código completo.", panel.Mensaje);
        campo.Text = id[..8];
        panel.Buscar();
        dos.Esperar(() => panel.Mensaje == "Encontraste un reto de Duelo.");
        // A combat needs a type before joining, so finding one brings up the picker.
        Assert.NotNull(beto.Buscar("Plivita para unirme"));

        // Carla has an engine of her own that DosAlumnos does not step, so she waits through her
        // own bench until her request is done.
        using var carla = BancoAlumno.EnClase(aula, "Carla");
        carla.Alumno.Cliente.UnirCombate(id, "marea");
        carla.Esperar(() => !carla.Alumno.Cliente.Ocupado);
        // Beto's panel still shows the challenge as found; only a newer state from the server
        // tells it that the place is taken.
        dos.Esperar(() => panel.Mensaje == "Ese reto ya no está disponible. Pide otro código.");
        Assert.Null(beto.Buscar("Unirme"));
    }

    /// <summary>
    /// Spaces and hyphens are dropped and letters raised to upper case before the length is judged.
    /// 8 or 16 hexadecimal digits pass; 6, 17, a letter such as g, or nothing but spaces give null.
    /// </summary>
    [Theory]
    [InlineData("abcd-12", null)]
    [InlineData(" ab cd-12 34 ", "ABCD1234")]
    [InlineData("abcd1234abcd1234", "ABCD1234ABCD1234")]
    [InlineData("abcd1234abcd12345", null)]
    [InlineData("abcd123g", null)]
    [InlineData("   ", null)]
    public void LosCodigosSeNormalizan(string texto, string? esperado) => Assert.Equal(esperado, CodigoReto.Normalizar(texto));

    [Fact]
    public void DosRetosConElMismoPrincipioMuestranElCodigoCompleto()
    {
        // The first two share their first eight characters, which is all that a short code
        // carries.
        PartidaAula[] partidas =
        [
            new() { id = "abcd1234aaaaaaaa", tipo = "combate" },
            new() { id = "abcd1234bbbbbbbb", tipo = "manzanas" },
            new() { id = "ffff0000cccccccc", tipo = "hockey" },
        ];
        // A short code would fit two matches, so all 16 characters are shown; the third has a
        // beginning of its own and keeps the short form.
        Assert.Equal("ABCD1234AAAAAAAA", CodigoReto.CodigoPara(partidas[0], partidas));
        Assert.Equal("FFFF-0000", CodigoReto.CodigoPara(partidas[2], partidas));
        // An ambiguous code returns no match and raises the flag, so the caller can tell it from
        // an unknown code. The full code settles it.
        Assert.Null(CodigoReto.Coincidir(partidas, "ABCD1234", out var ambiguo));
        Assert.True(ambiguo);
        Assert.Same(partidas[1], CodigoReto.Coincidir(partidas, "ABCD1234BBBBBBBB", out _));
    }
}
