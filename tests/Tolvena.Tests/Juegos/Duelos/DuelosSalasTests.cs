/*
 * Drives the duel screen through a student's shell connected to a classroom server with animations
 * off. Practice tests send keys or pointer moves and then read the first entry of the practice
 * state, which belongs to the local player. Room tests create a race through a client first, then
 * open the combat screen and switch it to rooms. Because server answers arrive later, those tests
 * wait on a visible condition before asserting.
 */
using Tolvena.App;
using Tolvena.Aula.Combate;
using Tolvena.Aula.Plivitas;
using Tolvena.Motor.Input;
using Tolvena.Motor.Ui;
using Tolvena.Tests.App;

namespace Tolvena.Tests.Juegos.Duelos;

/// The duel screen's keys, arrangements and room panel on the real tree, against the real server.
public sealed class DuelosSalasTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so rooms left open by one test
    /// do not reach the next.
    /// </summary>
    AulaDePrueba aula = null!;

    public async Task InitializeAsync() => aula = await AulaDePrueba.IniciarConJuegos(animaciones: false);

    public async Task DisposeAsync() => await aula.DisposeAsync();

    [Fact]
    public void CadaTeclaDelUnoAlSeisJuegaSuMovimiento()
    {
        using var banco = BancoAlumno.EnClase(aula);
        DosAlumnos.RelojReal(banco);
        banco.Alumno.AbrirPartida("combate", null);
        var duelo = DosAlumnos.Duelo(banco);
        Key[] teclas = [Key.One, Key.Two, Key.Three, Key.Four, Key.Five, Key.Six];
        for (var i = 0; i < teclas.Length; i++)
        {
            // Choosing a champion again before each key means the last round read below comes from
            // that key alone.
            duelo.VolverASeleccion();
            duelo.ElegirCampeon(TipoPlivita.Brasa);
            banco.Motor.FakeInput!.Press(teclas[i]);
            banco.Cuadro();
            // Key and action share an index: Key.Three is at position 2 and must play Acciones[2].
            Assert.Equal(MotorCombateLocal.Acciones[i], duelo.PracticaCombate!.Estado.ultima!.acciones![0]);
        }
    }

    [Fact]
    public void LasFlechasYWasdGiranEnEstelas()
    {
        using var banco = BancoAlumno.EnClase(aula);
        DosAlumnos.RelojReal(banco);
        banco.Alumno.AbrirPartida("manzanas", null);
        var duelo = DosAlumnos.Duelo(banco);
        (Key Tecla, string Direccion)[] giros = [(Key.Up, "arriba"), (Key.D, "derecha"), (Key.S, "abajo"), (Key.Left, "izquierda")];
        for (var i = 0; i < 40; i++) banco.Cuadro(0.1);
        foreach (var (tecla, direccion) in giros)
        {
            // The tick is noted before the key because the new direction is read only once the
            // practice has taken another step.
            var tic = duelo.PracticaEstelas!.Estado.tic;
            banco.Motor.FakeInput!.Press(tecla);
            banco.Cuadro(0.01);
            while (duelo.PracticaEstelas.Estado.tic == tic) banco.Cuadro(0.05);
            Assert.Equal(direccion, duelo.PracticaEstelas.Estado.direcciones![0]);
        }
    }

    [Fact]
    public void UnArrastreDelRatonSobreElTableroGira()
    {
        using var banco = BancoAlumno.EnClase(aula);
        DosAlumnos.RelojReal(banco);
        banco.Alumno.AbrirPartida("manzanas", null);
        var duelo = DosAlumnos.Duelo(banco);
        banco.Cuadro();
        var centro = banco.Motor.ScreenPointOf(banco.Nodo("Jugadores de Estelas"));
        var entrada = banco.Motor.FakeInput!;
        entrada.PointerDown(centro);
        banco.Cuadro(0.01);
        // Screen y grows upwards and the larger axis decides: 60 up against 4 sideways reads as
        // "arriba".
        entrada.PointerMove(centro + new System.Numerics.Vector2(4, 60));
        banco.Cuadro(0.01);
        entrada.PointerUp(centro + new System.Numerics.Vector2(4, 60));
        banco.Cuadro(0.01);
        while (duelo.PracticaEstelas!.Estado.tic == 0) banco.Cuadro(0.05);
        Assert.Equal("arriba", duelo.PracticaEstelas.Estado.direcciones![0]);
    }

    /// <summary>
    /// The portrait size must give the narrow arrangement with the long label, the landscape size
    /// the wide one with the short label.
    /// </summary>
    [Theory]
    [InlineData(720, 1280, false, "Contra la computadora")]
    [InlineData(1280, 720, true, "Computadora")]
    public void LaDisposicionSigueAlTamano(int ancho, int alto, bool ancha, string practica)
    {
        using var banco = BancoAlumno.EnClase(aula, ancho: ancho, alto: alto);
        banco.Alumno.AbrirPartida("combate", null);
        var duelo = DosAlumnos.Duelo(banco);
        Assert.Equal(ancha, duelo.Ancha);
        Assert.Equal(practica, banco.Texto(banco.Nodo("Modos del duelo").Children[0]));
        duelo.ElegirCampeon(TipoPlivita.Roca);
        // One frame runs after the champion is chosen, so the arena is measured once laid out. Its
        // 1.39 proportion must hold in both arrangements.
        banco.Cuadro();
        var arena = banco.Nodo("Arena del duelo").RectTransform.Rect;
        Assert.Equal(1.39f, arena.Width / arena.Height, 2);
    }

    [Fact]
    public void ConOtraPartidaAbiertaSoloSePuedeSalirDeElla()
    {
        using var banco = BancoAlumno.EnClase(aula);
        // The race is opened straight through the client, so the server already counts this
        // student as playing when the combat screen opens.
        banco.Alumno.Cliente.CrearCarrera();
        banco.Esperar(() => !banco.Alumno.Cliente.Ocupado);
        banco.Alumno.AbrirPartida("combate", null);
        var duelo = DosAlumnos.Duelo(banco);
        duelo.CambiarModo(true);
        banco.Esperar(() => banco.Texto(banco.Nodo("Aviso de salas")) == "Ya tienes otra partida abierta en esta clase.");
        Assert.False(banco.Nodo("Crear partida").Get<Button>()!.Interactable);
        Assert.Null(banco.Buscar("Plivitas de la sala"));
        banco.Tocar("Salir de mi otra partida");
        // Both conditions are awaited together, since leaving is only complete when the exit
        // button is gone and creating is allowed again.
        banco.Esperar(() => banco.Buscar("Salir de mi otra partida") == null && banco.Nodo("Crear partida").Get<Button>()!.Interactable);
    }

    [Fact]
    public void UnCodigoDeOtroJuegoSeAvisaSinEnviarNada()
    {
        using var dos = new DosAlumnos(aula);
        dos.Beto.Alumno.Cliente.CrearCarrera();
        dos.Esperar(() => !dos.Beto.Alumno.Cliente.Ocupado);
        var carrera = dos.Beto.Alumno.Cliente.Estado!.partida_id!;
        var ana = dos.Ana;
        ana.Alumno.AbrirPartida("combate", null);
        var duelo = DosAlumnos.Duelo(ana);
        duelo.CambiarModo(true);
        // Ana's own state must list the race first; the code is then recognised from that list,
        // without asking the server.
        dos.Esperar(() => ana.Alumno.Cliente.Estado!.partidas!.Any(p => p.id == carrera));
        // Typed in capitals to show that letter case does not stop the match.
        ana.Escribir(ana.Nodo("Campo de texto").Get<TextField>()!, carrera.ToUpperInvariant());
        ana.Tocar("Unirme con código");
        Assert.Equal("Ese código pertenece a otro juego.", ana.Texto(ana.Nodo("Aviso de salas")));
        // An idle client right after the tap shows that no join request was started.
        Assert.False(ana.Alumno.Cliente.Ocupado);
        // The short code of that race is caught just the same.
        duelo.Unirse(carrera[..8]);
        Assert.Equal("Ese código pertenece a otro juego.", duelo.AvisoCodigo);
    }
}
