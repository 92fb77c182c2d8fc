/*
 * Plays one networked duel from lobby to result and checks the texts, scores and buttons both
 * students see at each step. Each student has a separate client bench and screen, so the two meet
 * only through the server started in InitializeAsync. The steps depend on each other: the id read
 * from Ana's match feeds Beto's join, and each throw has to wait for the turn before it.
 */
using Tolvena.App.Kit;
using Tolvena.Aula.Basquet;
using Tolvena.Juegos.Basquet.Cancha;
using Tolvena.Motor.Core;
using Tolvena.Motor.Device;
using Tolvena.Motor.Text;
using Tolvena.Motor.Ui;
using Tolvena.Profesor.Salas;
using Tolvena.Tests.App;
using Tolvena.Tests.Conexion;

namespace Tolvena.Tests.Juegos.Basquet;

/// A class duel between two headless students, each with the court screen over a real client, against the
/// real server: create, join by the short code, turns, the replayed flight, the end.
public sealed class CanchaDueloTests : IAsyncLifetime
{
    private AulaDePrueba aula = null!;

    public async Task InitializeAsync()
    {
        aula = await AulaConJuegos.Iniciar();
        // One throw per student, so the duel ends after Ana's and then Beto's. It is set before
        // either student connects, so the duel is created under this limit.
        aula.Servicio<OpcionesSalas>().TirosBasquet = 1;
    }

    public async Task DisposeAsync() => await aula.DisposeAsync();

    /// A student's court screen on a bare canvas of its own engine.
    private sealed class Alumno : IDisposable
    {
        private readonly EstiloMovil estilo = new(Font.Default);

        public Alumno(AulaDePrueba aula, string nombre)
        {
            Banco.Conectar(aula.Direccion, nombre, aula.Clave);
            var lienzo = new Node("Lienzo");
            lienzo.Add<Canvas>();
            Portapapeles = new MemoryClipboard();
            // The field and property initialisers run before this body, so the style and the bench
            // already exist. The in-memory clipboard is kept so that the test can read back what
            // the screen copied.
            Cancha = CanchaMovil.Montar(lienzo.RectTransform, estilo, Banco.Cliente, null, Portapapeles, null);
            Banco.Cuadro();
        }

        public BancoCliente Banco { get; } = new();
        public CanchaMovil Cancha { get; }
        public MemoryClipboard Portapapeles { get; }

        /// <summary>
        /// Waits on this student's bench alone, so a state both screens must reach is awaited once
        /// per student.
        /// </summary>
        public void Esperar(Func<bool> hasta) => Banco.Esperar(hasta, 20);

        public void Dispose()
        {
            Banco.Dispose();
            estilo.Dispose();
        }
    }

    [Fact]
    public void Two_students_play_a_duel_to_the_end_joining_by_the_short_code()
    {
        using var ana = new Alumno(aula, "Ana");
        using var beto = new Alumno(aula, "Beto");

        ana.Cancha.CambiarModo(true);
        ana.Banco.Cuadro();
        Assert.True(ana.Cancha.VestidorRect.Node.ActiveInHierarchy);
        ana.Cancha.Crear.OnClick.Invoke();
        ana.Esperar(() => ana.Cancha.Partida is not null);
        Assert.Equal(("Esperando a otro alumno", true), (ana.Cancha.Detalle.Text, ana.Cancha.CopiarCodigoBoton.Node.ActiveSelf));
        ana.Cancha.CopiarCodigo();
        var id = ana.Cancha.Partida!.id!;
        Assert.Equal(id, ana.Portapapeles.GetText());

        // Beto types the short code the way classmates share it.
        beto.Cancha.CambiarModo(true);
        beto.Esperar(() => beto.Cancha.Disponible?.id == id);
        // An unknown code is refused at once: no wait comes before the check of the message.
        beto.Cancha.Codigo.Text = "zzzz";
        beto.Cancha.UnirConCodigo();
        Assert.Equal(CanchaMovil.CodigoDesconocido, beto.Cancha.DetalleLobby.Text);
        // Spaces, a hyphen and capitals must be ignored: an id starting "abcd1234" is typed here
        // as " ABCD-1234 ".
        beto.Cancha.Codigo.Text = " " + id[..4].ToUpperInvariant() + "-" + id[4..8].ToUpperInvariant() + " ";
        beto.Cancha.UnirConCodigo();
        beto.Esperar(() => beto.Cancha.Partida?.estado == "activa");
        Assert.Equal(1, beto.Cancha.LadoLocal);
        // The text is awaited along with the state, because the checks below read the labels
        // without waiting.
        ana.Esperar(() => ana.Cancha.Partida?.estado == "activa" && ana.Cancha.Detalle.Text == "Tu turno");
        Assert.Equal(CanchaMovil.PistaIzquierda, ana.Cancha.Instrucciones.Text);
        Assert.Equal("Turno del rival", beto.Cancha.Detalle.Text);
        Assert.Equal("Código " + id, beto.Cancha.Instrucciones.Text);
        Assert.False(beto.Cancha.PuedeLanzar);

        // Beto throws out of turn: nothing is sent. Ana throws a swish from her dragged spot.
        beto.Cancha.Lanzar(MotorBasquetMovil.InicioRival, 45, 60);
        Assert.False(beto.Banco.Cliente.Ocupado);
        ana.Cancha.Lanzar(MotorBasquetMovil.Inicio, 40, 64);
        ana.Esperar(() => ana.Cancha.Detalle.Text == "La pliva va en camino");
        beto.Esperar(() => beto.Cancha.Detalle.Text == "La pliva va en camino");
        // Beto's screen replays Ana's droplet along the server's samples.
        var inicio = beto.Cancha.Escenario.PlivaIzquierda.Position;
        beto.Esperar(() => (beto.Cancha.Escenario.PlivaIzquierda.Position - inicio).Length() > 0.5f);

        ana.Esperar(() => ana.Cancha.Detalle.Text == "Turno del rival");
        // Each screen counts from its own student's view: the same basket is "Tú  2" for Ana and
        // "Rival  2" for Beto.
        Assert.Equal(("Tú  2", "Rival  0"), (ana.Cancha.MarcadorLocal.Text, ana.Cancha.MarcadorRival.Text));
        beto.Esperar(() => beto.Cancha.Detalle.Text == "Tu turno");
        Assert.Equal(CanchaMovil.PistaDerecha, beto.Cancha.Instrucciones.Text);
        Assert.Equal("Rival  2", beto.Cancha.MarcadorRival.Text);
        beto.Cancha.Lanzar(MotorBasquetMovil.InicioRival, 15, 20);

        ana.Esperar(() => ana.Cancha.Detalle.Text == "Terminó el duelo");
        Assert.Equal("Volver a salas", EstiloMovil.Rotulo(ana.Cancha.Secundaria).Text);
        ana.Cancha.AccionSecundaria();
        Assert.True(ana.Cancha.VestidorRect.Node.ActiveInHierarchy);
        Assert.Null(ana.Cancha.Partida);
    }
}
