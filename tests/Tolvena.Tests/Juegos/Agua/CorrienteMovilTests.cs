/*
 * Plays the current game by taps, pointer, keys and server switches, and checks what the student
 * sees next to the state of the round. Abrir opens the game in a shell joined to the class; the
 * shell is disposed when the test ends, while the base class owns the server. Time passes for the
 * game as the shell runs frames, so a check follows a run of frames or an Esperar. Rare situations
 * are set up directly on juego.Rio, by spawning and placing objects, and the frames after that let
 * the screen react to them.
 */
using System.Numerics;
using Tolvena.App;
using Tolvena.Juegos.Agua.Corriente;
using Tolvena.Motor.Input;
using Tolvena.Motor.Ui;
using Tolvena.Tests.App;

namespace Tolvena.Tests.Juegos.Agua;

/// The current game's screen in the real shell, against the real classroom server.
public sealed class CorrienteMovilTests : ClaseConJuegos
{
    (BancoAlumno, CorrienteMovil) Abrir() => Abrir<CorrienteMovil>("corriente");

    /// <summary>
    /// The order matters because tests read by index: the header's children come first (title 0,
    /// bubbles 1, time 2, lives 3), then the play button, then the message. A child without a
    /// label, or a missing button, gives an empty string, so the later positions do not shift.
    /// </summary>
    static string[] Textos(BancoAlumno banco) =>
    [
        .. banco.Nodo("Cabecera de Corriente").Children.Select(n => n.Get<Label>()?.Text ?? ""),
        banco.Buscar("Jugar") is { } jugar ? banco.Texto(jugar) : "",
        MensajeDe(banco),
    ];

    static Button Boton(BancoAlumno banco, string ruta) => banco.Nodo("Variantes de Corriente").Find(ruta)!.Get<Button>()!;

    [Fact]
    public void AlAbrirMuestraElModoClasicoYCambiarDeModoReinicia()
    {
        // The shell is held by a discard-named using variable, so it is disposed even when an
        // assertion fails halfway.
        var (banco, juego) = Abrir();
        using var _ = banco;
        Assert.Equal(["Corriente", "Burbujas 0", "35 s", "Vidas 3", "Jugar", "Recoge burbujas y esquiva las piedras durante 35 segundos."], Textos(banco));
        Assert.Equal(CorrienteMovil.Modos[0].Agua.ToColor(), ((Image)Boton(banco, "Clásico").TargetGraphic!).Color);

        banco.Tocar("Jugar");
        Assert.True(juego.Corriendo);
        Assert.Null(banco.Buscar("Jugar"));
        Assert.Equal("Mueve a Pliva con WASD, flechas o el ratón.", MensajeDe(banco));
        // Taken after the round has started, so the comparison below shows that 90 frames of play
        // do not rebuild the landscape mesh.
        var construcciones = juego.Paisaje.Construcciones;
        banco.Cuadros(90);
        Assert.True(juego.Rio.Reloj > 1.4f);
        // With more than 1.4 s gone, less than 33.6 s remain, and the label reads 34.
        Assert.Equal("34 s", Textos(banco)[2]);
        Assert.Equal(construcciones, juego.Paisaje.Construcciones);

        banco.Tocar(Boton(banco, "Remolino").Node);
        // Changing mode in mid-round drops back to a round that has not begun: not running, not
        // started, clock at zero. The player has to press Jugar again, which is why the button is
        // back in the next check.
        Assert.Equal((1, false, false, 0f), (juego.IndiceModo, juego.Corriendo, juego.Iniciada, juego.Rio.Reloj));
        Assert.Equal(["Corriente", "0 / 10", "40 s", "Vidas 3", "Jugar", "Recoge 10 burbujas entre corrientes cruzadas y parejas de rocas."], Textos(banco));
        Assert.Empty(juego.Rio.Obstaculos);
        Assert.Equal(CorrienteMovil.Modos[1].Agua.ToColor(), ((Image)Boton(banco, "Remolino").TargetGraphic!).Color);
        Assert.Equal(Tolvena.App.Kit.EstiloMovil.Superficie, ((Image)Boton(banco, "Clásico").TargetGraphic!).Color);
    }

    [Fact]
    public void LaPausaDelProfesorCongelaLaRondaYAlQuitarlaSigue()
    {
        var (banco, juego) = Abrir();
        using var _ = banco;
        banco.Tocar("Jugar");
        banco.Cuadros(30);
        Aula.Cambiar("pausa_juegos", true);
        // The switch is set on the server and reaches the shell later. The state is sampled after
        // the message appears, otherwise the round could still advance between the sample and the
        // check.
        banco.Esperar(() => MensajeDe(banco) == "El profesor pausó los juegos.");
        var congelado = (juego.Rio.Reloj, juego.Rio.Posicion, juego.Rio.Obstaculos.Count);
        banco.Cuadros(60);
        Assert.Equal(congelado, (juego.Rio.Reloj, juego.Rio.Posicion, juego.Rio.Obstaculos.Count));
        Assert.All(banco.Nodo("Variantes de Corriente").Children, n => Assert.False(n.Get<Button>()!.Interactable));
        // Called on the game itself, past the disabled buttons, so the refusal is shown to come
        // from CambiarModo and not just from the interface.
        juego.CambiarModo(2);
        Assert.Equal(0, juego.IndiceModo);

        Aula.Cambiar("pausa_juegos", false);
        banco.Esperar(() => MensajeDe(banco) != "El profesor pausó los juegos.");
        Assert.True(juego.Corriendo);
        // Waiting for the message to go may already run some frames of play, hence the 0.3 s of
        // room. The 60 frozen frames are about a second, so a clock that caught up on the pause
        // would land outside the range.
        Assert.InRange(juego.Rio.Reloj, congelado.Reloj, congelado.Reloj + 0.3f);
        banco.Cuadros(30);
        Assert.True(juego.Rio.Reloj > congelado.Reloj + 0.3f);
        Assert.True(Boton(banco, "Remolino").Interactable);
    }

    [Fact]
    public void LaBurbujaDoradaSeAnunciaYUnArrastreGuiaAPliva()
    {
        var (banco, juego) = Abrir();
        using var _ = banco;
        banco.Tocar(Boton(banco, "Burbuja dorada").Node);
        banco.Tocar("Jugar");
        // The fourth bubble is the golden one in this mode, so four spawns give exactly one, as
        // Single requires.
        for (var i = 0; i < 4; i++) juego.Rio.Aparecer(true);
        var dorada = juego.Rio.Obstaculos.Single(o => o.Dorada);
        juego.Rio.ColocarObjeto(dorada, new Vector2(0, 0));
        // Bubble and swimmer share a point at rest, so the next physics steps see them touching.
        // The three frames leave time for that contact and for the label and message to follow.
        juego.Rio.ColocarNadador(Vector2.Zero, Vector2.Zero);
        banco.Cuadros(3);
        Assert.Equal(3, juego.Rio.Reunidas);
        Assert.Equal("Burbuja dorada · +3", MensajeDe(banco));
        Assert.Equal("3 / 15", Textos(banco)[1]);
        Assert.NotNull(banco.Buscar("Burbuja luminosa"));
        banco.Cuadros(50);
        Assert.Equal("Mueve a Pliva con WASD, flechas o el ratón.", MensajeDe(banco));

        // A press on the river's upper right steers there at once; the keys are ignored while it is held.
        var motor = banco.Motor;
        var rio = banco.Nodo("Río");
        var punto = motor.ScreenPointOf(rio, 0.75f, 0.75f);
        motor.FakeInput!.PointerDown(punto);
        banco.Cuadro();
        Assert.True(juego.Control.Guiando);
        // The fractions map to a river 14 by 8 units centred on zero: 0.75 · 14 − 7 = 3.5 and 0.75
        // · 8 − 4 = 2. Moving to 0.25 across mirrors x to −3.5.
        Assert.Equal(3.5f, juego.Rio.Destino.X, 1);
        Assert.Equal(2f, juego.Rio.Destino.Y, 1);
        motor.FakeInput.Hold(Key.A);
        motor.FakeInput.PointerMove(motor.ScreenPointOf(rio, 0.25f, 0.75f));
        banco.Cuadros(2);
        Assert.Equal(-3.5f, juego.Rio.Destino.X, 1);
        Assert.False(juego.Rio.UsandoTeclado);
        motor.FakeInput.PointerUp(motor.ScreenPointOf(rio, 0.25f, 0.75f));
        banco.Cuadros(2);
        Assert.False(juego.Control.Guiando);
        // Key A has been down since before the release, so the keyboard takes over with no new key
        // press.
        Assert.True(juego.Rio.UsandoTeclado);
        motor.FakeInput.Release(Key.A);
        banco.Cuadros(2);

        // Losing the window's focus forgets a held pointer.
        motor.FakeInput.PointerDown(punto);
        banco.Cuadro();
        Assert.True(juego.Control.Guiando);
        motor.Headless!.IsFocused = false;
        banco.Cuadro();
        Assert.False(juego.Control.Guiando);
        motor.Headless.IsFocused = true;
        motor.FakeInput.PointerUp(punto);
        banco.Cuadro();
    }

    [Fact]
    public void SinAnimacionesElGolpeTineSinParpadeoYLasEstelasQuedanQuietas()
    {
        Aula.Cambiar("animaciones", false);
        var (banco, juego) = Abrir();
        using var _ = banco;
        // The policy travels from the server to the client, so the test waits for it before
        // starting a round that depends on it.
        banco.Esperar(() => banco.Alumno.Cliente.Estado?.politica?.animaciones == false);
        Assert.False(juego.Animaciones);
        banco.Tocar("Jugar");
        juego.Rio.Aparecer(false);
        juego.Rio.ColocarObjeto(juego.Rio.Obstaculos[^1], new Vector2(0, 0));
        juego.Rio.ColocarNadador(Vector2.Zero, Vector2.Zero);
        var pliva = banco.Nodo("Río").Find("Plivita")!.Get<Image>()!;
        var estelas = banco.Nodo("Corrientes de agua").Get<CorrienteDibujo>()!;
        var tintes = new HashSet<Tolvena.Motor.Rendering.Color>();
        banco.Cuadros(2);
        Assert.Equal(2, juego.Rio.Vidas);
        // The set keeps each distinct tint once, so a single entry at the end means the colour
        // held steady. The loop stops just short of the end of immunity, so the return to the
        // normal colour is not collected.
        while (juego.Rio.Inmune > 0.05f)
        {
            tintes.Add(pliva.Color);
            banco.Cuadro();
        }
        Assert.Equal([new Tolvena.Motor.Rendering.Color(1, 0.66f, 0.49f, 0.68f)], tintes);
        Assert.Equal(0f, estelas.Reloj);
        Assert.Equal(Vector2.One, pliva.RectTransform.LocalScale);
    }

    [Fact]
    public void SalirDeLaPantallaVaciaSuMundo()
    {
        var (banco, juego) = Abrir();
        using var _ = banco;
        banco.Tocar("Jugar");
        banco.Cuadros(60);
        // Shows that the world held bodies before leaving, so the empty list at the end is the
        // result of the cleanup.
        Assert.NotEmpty(juego.Rio.Mundo.BodyList);
        banco.Alumno.Mostrar(Pantalla.Juegos);
        banco.Cuadros(2);
        Assert.Null(banco.Buscar("Cabecera de Corriente"));
        Assert.Empty(juego.Rio.Mundo.BodyList);
    }
}
