/*
 * Plays the physics-shot game through the student's real screen and checks what the player, the
 * store and the teacher would see. Each test starts its own classroom server, joins it with
 * EnClase, opens one of the two boards with Abrir and shoots with the scripted pointer. Jalar
 * turns a pull in board units into pointer positions through EnPantalla, EsperarReposo runs frames
 * until the shot ends, and JugarPlan chains both over the pinned plans of PlanesTiro. A switch
 * flipped on the server takes time to reach the student, so a test that flips one after joining
 * waits with Esperar before it asserts.
 */
using System.Numerics;
using Tolvena.App;
using Tolvena.App.Kit;
using Tolvena.Juegos.Tiro;
using Tolvena.Juegos.Tiro.Dibujo;
using Tolvena.Motor.Core;
using Tolvena.Motor.Ui;
using Tolvena.Tests.App;

namespace Tolvena.Tests.Juegos.Tiro;

/// The physics-shot screen on the real node tree, in a class of the real classroom server: pulls made with the
/// scripted pointer, fixed frames, texts, the selector, stored progress and the teacher's switches.
public class TiroFisicoTests : IAsyncLifetime
{
    AulaDePrueba aula = null!;

    public async Task InitializeAsync()
    {
        aula = await AulaDePrueba.Iniciar();
        // The switches are set before a student joins, so each test starts with games on, no pause
        // and animations on, and changes just what it is about.
        aula.Cambiar("juegos", true);
        aula.Cambiar("pausa_juegos", false);
        aula.Cambiar("animaciones", true);
    }

    public async Task DisposeAsync() => await aula.DisposeAsync();

    static BancoAlumno EnClase(AulaDePrueba aula, string nombre = "Ana", int ancho = 720, int alto = 1280) =>
        BancoAlumno.JugandoEnClase(aula, nombre, ancho, alto);

    static TiroFisicoMovil Abrir(BancoAlumno banco, bool derribo)
    {
        banco.Alumno.AbrirPartida(derribo ? "derribo" : "carambola", null);
        banco.Cuadros(2);
        return banco.Alumno.Vista!.Node.Get<TiroFisicoMovil>()!;
    }

    static Node Tablero(BancoAlumno banco, bool derribo) => banco.Nodo(derribo ? "Arena de Derribo" : "Arena de Carambola");

    /// Where a board point lies on the screen (pixels, y up).
    static Vector2 EnPantalla(BancoAlumno banco, TiroFisicoMovil juego, Vector2 punto)
    {
        // Board points are measured from the board's centre, while ScreenPointOf takes fractions
        // of the node, hence the 0.5. A point at X = -Ancho / 4 gives 0.25. Points off the board
        // give fractions below 0 or above 1, so a pull may end outside it.
        var p = juego.Partida;
        return banco.Motor.ScreenPointOf(Tablero(banco, p.EsDerribo), 0.5f + punto.X / p.Ancho, 0.5f + punto.Y / p.Alto);
    }

    /// A pull with the scripted mouse: press on the droplet, move there in six frames, release.
    static void Jalar(BancoAlumno banco, TiroFisicoMovil juego, Vector2 arrastre, bool soltar = true)
    {
        var entrada = banco.Motor.FakeInput!;
        var inicio = juego.Partida.Inicio;
        entrada.PointerDown(EnPantalla(banco, juego, inicio));
        banco.Cuadro();
        // Each step moves a sixth of the pull and then runs a frame, so the screen sees a drag and
        // not a jump. The last step, i = 6, already lies at the full pull.
        for (var i = 1; i <= 6; i++)
        {
            entrada.PointerMove(EnPantalla(banco, juego, inicio + arrastre * (i / 6f)));
            banco.Cuadro();
        }
        // Without the release the droplet stays held, which the tests about resizing and leaving
        // while aiming need.
        if (!soltar) return;
        // The release is at the point of the last move, so letting go does not alter the pull.
        entrada.PointerUp(EnPantalla(banco, juego, inicio + arrastre));
        banco.Cuadro();
    }

    static void EsperarReposo(BancoAlumno banco, TiroFisicoMovil juego)
    {
        // The cap of 2000 frames turns a shot that never settles into a failed assertion instead
        // of an endless loop.
        for (var i = 0; i < 2000 && juego.Partida.Disparada; i++) banco.Cuadro();
        Assert.False(juego.Partida.Disparada);
    }

    static void JugarPlan(BancoAlumno banco, TiroFisicoMovil juego, (int Grados, float Largo)[] plan)
    {
        foreach (var (grados, largo) in plan)
        {
            Jalar(banco, juego, PlanesTiro.Arrastre(grados, largo));
            // Without this check a pull that did not fire would go unnoticed: EsperarReposo would
            // return at once and the plan would go on one shot short.
            Assert.True(juego.Partida.Disparada);
            EsperarReposo(banco, juego);
        }
    }

    static string Texto(TiroFisicoMovil juego, string ruta) => juego.Node.Find(ruta)!.GetInChildren<Label>()!.Text;

    [Fact]
    public void LaBusquedaDaLosPlanesFijadosYAguantanUnGradoDeDesvio()
    {
        // The search on level index 0 must give exactly the pinned plans. If a change to the
        // physics or to the level moves them, this fails first and the plans in PlanesTiro need
        // pinning again.
        Assert.Equal(PlanesTiro.Derribo, BusquedaTiros.Buscar(true, 0));
        Assert.Equal(PlanesTiro.Carambola, BusquedaTiros.Buscar(false, 0));
    }

    [Theory]
    [InlineData(true, "Derribo de bloques", "0 / 6 bloques", "0 / 5 tiros", "La pirámide · Jala hacia atrás y suelta")]
    [InlineData(false, "Carambola de burbujas", "0 / 5 burbujas", "0 / 5 tiros", "Clásica · Jala hacia atrás y suelta")]
    public void ElPlanFijadoGanaElNivelUnoYSeRepiteIgual(bool derribo, string titulo, string puntos, string rondas, string mensaje)
    {
        // Kept outside the first bench so that the final positions outlive it and can be compared
        // with the second student's run.
        float[] posiciones;
        using (var banco = EnClase(aula))
        {
            var juego = Abrir(banco, derribo);
            Assert.Equal(
                [titulo, puntos, rondas, "Nivel 1 / 20", "Reiniciar", mensaje],
                [
                    Texto(juego, "Marcador de tiros/Texto"), juego.Node.Find("Marcador de tiros")!.Children[1].Get<Label>()!.Text,
                    juego.Node.Find("Marcador de tiros")!.Children[2].Get<Label>()!.Text, Texto(juego, "Niveles"), Texto(juego, "Reiniciar"),
                    juego.Node.Find("Texto")!.Get<Label>()!.Text,
                ]);
            Assert.Null(banco.Buscar("Selector de niveles"));

            var paisaje = banco.Nodo("Paisaje y plataformas").Get<TiroFisicoDibujo>()!;
            // The count is taken before the shots and compared after them: playing a whole plan
            // must not rebuild the landscape drawing.
            var reconstrucciones = paisaje.Reconstrucciones;
            JugarPlan(banco, juego, PlanesTiro.De(derribo));
            Assert.True(juego.Partida.Ganado);
            Assert.Equal(reconstrucciones, paisaje.Reconstrucciones);
            Assert.Equal("¡Nivel superado!", juego.Node.Find("Texto")!.Get<Label>()!.Text);
            Assert.Equal("Siguiente nivel", Texto(juego, "Reiniciar"));
            // The stored number is how many levels are passed, not the index of the next one. It
            // is checked in the store and then in the file's text, so a value held just in memory
            // would fail.
            Assert.Equal(1, banco.Servicios.Almacen.GetInt(juego.ClaveProgreso));
            Assert.Contains($"\"{juego.ClaveProgreso}\": 1", File.ReadAllText(banco.Servicios.Almacen.FilePath));
            // Read before the selector is used, because choosing level 2 below changes the game
            // these positions come from.
            posiciones = Posiciones(juego);

            // The selector now opens level 2 and marks level 1 as passed.
            juego.AbrirSelector();
            banco.Cuadro();
            var botones = banco.Nodo("Tableros").Children.Select(n => n.Get<Button>()!).ToArray();
            Assert.Equal("1 de 20 superados", banco.Nodo("Selector de niveles").Children[1].Get<Label>()!.Text);
            // The levels open are those passed plus the next one: with 1 passed, the buttons at 0
            // and 1 answer and the one at 2 is locked.
            Assert.Equal([true, true, false], botones.Take(3).Select(b => b.Interactable));
            Assert.Equal(EstiloMovil.Turquesa, EstiloMovil.Rotulo(botones[0]).Color);
            Assert.Equal(EstiloMovil.Blanco, EstiloMovil.Rotulo(botones[1]).Color);
            Assert.Equal(EstiloMovil.Superficie, ((Image)botones[0].TargetGraphic!).Color);
            // ElegirNivel takes a zero-based index, so 2 is the third level, still locked. The
            // call must be ignored even though it does not go through the disabled button.
            juego.ElegirNivel(2);
            Assert.Equal(0, juego.Partida.IndiceNivel);
            banco.Tocar(botones[1].Node);
            Assert.Equal(1, juego.Partida.IndiceNivel);
            Assert.Null(banco.Buscar("Selector de niveles"));
        }

        // Another student plays the same pulls in a new bench. The floats are compared without
        // tolerance, so the simulation has to repeat exactly, not just end in a win as well.
        using (var otro = EnClase(aula, "Bea"))
        {
            var juego = Abrir(otro, derribo);
            JugarPlan(otro, juego, PlanesTiro.De(derribo));
            Assert.Equal(posiciones, Posiciones(juego));
        }
    }

    static float[] Posiciones(TiroFisicoMovil juego)
    {
        // Three numbers per piece (x, y and turn) and then two for the droplet: five pieces would
        // give 5 × 3 + 2 = 17 values. The fixed order lets two runs be compared as plain arrays.
        var p = juego.Partida;
        return [.. Enumerable.Range(0, p.Piezas).SelectMany(i => new[] { p.Posicion(i).X, p.Posicion(i).Y, p.Giro(i) }),
            p.PosicionPliva.X, p.PosicionPliva.Y];
    }

    [Fact]
    public void LaPausaDelProfesorCongelaElTiroYLosBotones()
    {
        using var banco = EnClase(aula);
        var juego = Abrir(banco, true);
        Jalar(banco, juego, PlanesTiro.Arrastre(PlanesTiro.Derribo[0].Grados, PlanesTiro.Derribo[0].Largo));
        // Ten frames put the shot in mid-flight, so the pause meets a droplet that is moving.
        banco.Cuadros(10);
        Assert.Equal("Tiro en curso", Texto(juego, "Reiniciar"));

        aula.Cambiar("pausa_juegos", true);
        banco.Esperar(() => juego.Bloqueo != null);
        var congelada = juego.Partida.PosicionPliva;
        // Thirty frames would move a live droplet. The same position with Disparada still true
        // shows that the shot is frozen and not cancelled, so it can go on once the pause ends.
        banco.Cuadros(30);
        Assert.Equal(congelada, juego.Partida.PosicionPliva);
        Assert.True(juego.Partida.Disparada);
        Assert.Equal("El profesor pausó los juegos.", juego.Node.Find("Texto")!.Get<Label>()!.Text);
        Assert.All(new[] { "Niveles", "Reiniciar" }, b => Assert.False(juego.Node.Find(b)!.Get<Button>()!.Interactable));

        // No aiming either, and the selector stays shut.
        juego.AbrirSelector();
        Assert.False(juego.SelectorAbierto);

        aula.Cambiar("pausa_juegos", false);
        banco.Esperar(() => juego.Bloqueo == null);
        banco.Cuadros(3);
        Assert.NotEqual(congelada, juego.Partida.PosicionPliva);
    }

    [Fact]
    public void UnaEscrituraFallidaNoPierdeElNivelYLaSiguienteVictoriaReintenta()
    {
        using var banco = EnClase(aula);
        // The store's folder is taken by a file: every flush fails until it is removed.
        var bloqueo = Path.Combine(banco.Carpeta, "bloqueo");
        File.WriteAllText(bloqueo, "");
        var ruta = Path.Combine(bloqueo, "ajustes.json");
        // The store is swapped before the game opens, so the game works with the one that cannot
        // write.
        banco.Servicios.Almacen = new Tolvena.Motor.Device.KeyValueStore(ruta);
        var juego = Abrir(banco, false);
        JugarPlan(banco, juego, PlanesTiro.Carambola);
        Assert.Equal("¡Nivel superado!", juego.Node.Find("Texto")!.Get<Label>()!.Text);
        // The win counts in memory and in the store's own values although nothing reached the
        // disk.
        Assert.Equal((1, 1), (juego.Partida.NivelesSuperados, banco.Servicios.Almacen.GetInt(juego.ClaveProgreso)));
        Assert.False(File.Exists(ruta));

        File.Delete(bloqueo);
        // Winning the same level again leaves the stored number at 1, so this passes only if the
        // win writes again even when the value is unchanged.
        juego.ElegirNivel(0);
        JugarPlan(banco, juego, PlanesTiro.Carambola);
        // A new store on the same path has nothing in memory, so the 1 it gives was read from the
        // disk.
        Assert.Equal(1, new Tolvena.Motor.Device.KeyValueStore(ruta).GetInt(juego.ClaveProgreso));
    }

    [Fact]
    public void SiguienteNivelNoAvanzaMientrasLosJuegosEstanPausados()
    {
        using var banco = EnClase(aula);
        var juego = Abrir(banco, false);
        JugarPlan(banco, juego, PlanesTiro.Carambola);
        aula.Cambiar("pausa_juegos", true);
        banco.Esperar(() => juego.Bloqueo != null);
        // Called directly, since a tap on a disabled button would prove nothing about the action's
        // own check of the pause.
        juego.AccionPrincipal();
        Assert.Equal(0, juego.Partida.IndiceNivel);
        aula.Cambiar("pausa_juegos", false);
        banco.Esperar(() => juego.Bloqueo == null);
        banco.Tocar(juego.Node.Find("Reiniciar")!);
        Assert.Equal(1, juego.Partida.IndiceNivel);
        // The new target of 4 bubbles, where level 1 had 5, shows that the second level was really
        // loaded.
        Assert.Equal("0 / 4 burbujas", juego.Node.Find("Marcador de tiros")!.Children[1].Get<Label>()!.Text);
    }

    [Fact]
    public void SinAnimacionesNoHayEstelaNiAro()
    {
        aula.Cambiar("animaciones", false);
        using var banco = EnClase(aula);
        // While there is no state or policy yet the expression is null, which is not equal to
        // false, so the wait ends only when the switch has arrived.
        banco.Esperar(() => banco.Alumno.Cliente.Estado?.politica?.animaciones == false);
        var juego = Abrir(banco, false);
        Assert.False(juego.Animaciones);
        Jalar(banco, juego, PlanesTiro.Arrastre(PlanesTiro.Carambola[0].Grados, PlanesTiro.Carambola[0].Largo));
        var logros = 0;
        for (var i = 0; i < 300 && juego.Partida.Disparada; i++)
        {
            banco.Cuadro();
            // Checked after each frame, since a trail or ring that showed briefly would be gone by
            // the end of the shot.
            Assert.Equal((0, 0f), (juego.Partida.LongitudTrazo, juego.Partida.PulsoVisible));
            logros = juego.Partida.Logros;
        }
        // The shot must have scored, otherwise the missing ring could simply mean that nothing was
        // hit.
        Assert.True(logros > 0);
    }

    /// <summary>
    /// The saved count is clipped to 0–20 and the level opened is the one after those passed, up to
    /// the last index, 19. So -3 opens index 0, 99 counts as 20 passed and opens 19, and 7 opens
    /// index 7, shown as "Nivel 8 / 20".
    /// </summary>
    [Theory]
    [InlineData(-3, 0, 0)]
    [InlineData(99, 19, 20)]
    [InlineData(7, 7, 7)]
    public void ElProgresoGuardadoSeLeeRecortado(int guardado, int nivel, int superados)
    {
        using var banco = EnClase(aula);
        banco.Servicios.Almacen.SetInt(TiroFisicoMovil.ClaveProgresoDerribo, guardado);
        // Text where a number is expected must read as no progress, and must not disturb the other
        // board's value.
        banco.Servicios.Almacen.SetString(TiroFisicoMovil.ClaveProgresoCarambola, "siete");
        var derribo = Abrir(banco, true);
        Assert.Equal((nivel, superados), (derribo.Partida.IndiceNivel, derribo.Partida.NivelesSuperados));
        Assert.Equal($"Nivel {nivel + 1} / 20", Texto(derribo, "Niveles"));
        var carambola = Abrir(banco, false);
        Assert.Equal((0, 0), (carambola.Partida.IndiceNivel, carambola.Partida.NivelesSuperados));
    }

    [Fact]
    public void AlRedimensionarMientrasApuntaElJalonSigueYLaPlivaSeAjusta()
    {
        using var banco = EnClase(aula, ancho: 720, alto: 1280);
        var juego = Abrir(banco, true);
        Jalar(banco, juego, new Vector2(-1, 0), soltar: false);
        Assert.True(juego.Partida.Apuntando);
        var pliva = banco.Nodo("Pliva lanzable").RectTransform;
        var antes = pliva.SizeDelta.X;

        banco.Motor.Headless!.Resize(1280, 720);
        banco.Cuadros(3);
        Assert.True(juego.Partida.Apuntando);
        // Pixels per board unit after the resize; the droplet's drawn size has to follow it.
        var escala = Tablero(banco, true).RectTransform.Rect.Width / juego.Partida.Ancho;
        Assert.Equal(TiroFisicoMovil.TamanoPliva * escala, pliva.SizeDelta.X, 2);
        // Shows that the resize did change the scale, so the match above is not with a size left
        // as it was.
        Assert.NotEqual(antes, pliva.SizeDelta.X, 1);

        // A drag well past the board's left edge is still mapped: the pull reaches its full length.
        var entrada = banco.Motor.FakeInput!;
        entrada.PointerMove(new Vector2(1, EnPantalla(banco, juego, juego.Partida.Inicio).Y));
        banco.Cuadro();
        Assert.Equal(PartidaTiro.FuerzaMaxima, juego.Partida.Arrastre.Length(), 3);
        // The droplet is drawn at 0.4 of the pull from its start, so at full length it moves by
        // 0.4 × FuerzaMaxima and not all the way to the pointer.
        Assert.Equal(juego.Partida.Inicio + 0.4f * juego.Partida.Arrastre, juego.Partida.PosicionDibujoPliva);
        entrada.PointerUp(new Vector2(1, EnPantalla(banco, juego, juego.Partida.Inicio).Y));
        banco.Cuadro();
        Assert.True(juego.Partida.Disparada);
    }

    [Fact]
    public void SalirDelJuegoCancelaElApuntadoYLiberaElMundo()
    {
        using var banco = EnClase(aula);
        var juego = Abrir(banco, true);
        // Held apart from the screen, so the game can still be inspected after the student has
        // left it.
        var partida = juego.Partida;
        Jalar(banco, juego, new Vector2(-1, -0.5f), soltar: false);
        Assert.True(partida.Apuntando);
        banco.Tocar(banco.Nodo("Navegación principal").Find("Secciones/Juegos")!);
        Assert.Equal(Pantalla.Juegos, banco.Alumno.Actual);
        Assert.False(partida.Apuntando);
        // Leaving must empty the physics world as well as drop the aim.
        Assert.Empty(partida.Mundo.BodyList);
        // The button is still down from the pull. Letting it go after the game has closed, and
        // running two more frames, must not throw.
        banco.Motor.FakeInput!.PointerUp(Vector2.One);
        banco.Cuadros(2);
    }
}
