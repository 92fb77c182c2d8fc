/*
 * Drives the student app through a test bench connected to a classroom server, and checks how the
 * games menu, the practice and multiplayer tabs and the opening of games react to the teacher's
 * settings. InitializeAsync starts the server and sets the game policies before a test connects a
 * student. A test then taps nodes found by name or calls Mostrar and AbrirPartida directly, and
 * reads the resulting screen, button states and plate colours. Changes made on the server reach
 * the app later, so tests wait for their effect before asserting.
 */
using Tolvena.App;
using Tolvena.App.Juegos;
using Tolvena.App.Kit;
using Tolvena.Motor.Core;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Ui;

namespace Tolvena.Tests.App.Juegos;

/// The games menu and opening games by type name, against the real classroom server.
public class JuegosTests : IAsyncLifetime
{
    AulaDePrueba aula = null!;

    public async Task InitializeAsync()
    {
        aula = await AulaDePrueba.Iniciar();
        // The settings are in place before the bench joins the class, so each test starts with
        // games on, unpaused and multiplayer allowed.
        aula.Cambiar("juegos", true);
        aula.Cambiar("pausa_juegos", false);
        aula.Cambiar("multijugador", true);
    }

    public async Task DisposeAsync() => await aula.DisposeAsync();

    /// <summary>
    /// Looks the buttons up again on each call, in the order of Practica.Practicas, so a caller
    /// that polls sees the current nodes even if the menu was rebuilt.
    /// </summary>
    static Button[] BotonesDePractica(BancoAlumno banco) =>
        Practica.Practicas.Select(p => banco.Nodo(p.Titulo).Find(p.Titulo)!.Get<Button>()!).ToArray();

    static Color ColorDePlaca(Node boton) => ((Image)boton.Get<Button>()!.TargetGraphic!).Color;

    [Fact]
    public void LaPausaDeJuegosDesactivaLaPracticaYAvisa()
    {
        using var banco = BancoAlumno.EnClase(aula);
        banco.Tocar(banco.Nodo("Navegación principal").Find("Secciones/Juegos")!);
        Assert.True(banco.Nodo("Juegos de práctica").ActiveInHierarchy);
        Assert.Null(banco.Buscar("Juegos multijugador"));
        Assert.All(BotonesDePractica(banco), b => Assert.True(b.Interactable));
        Assert.Equal(EstiloMovil.Primario, ColorDePlaca(banco.Nodo("Modos de Juegos").Find("Práctica")!));

        aula.Cambiar("pausa_juegos", true);
        // The pause reaches the student only when the client hears of it, so the first button
        // serves as the signal and the next assertion then covers the rest.
        banco.Esperar(() => !BotonesDePractica(banco)[0].Interactable);
        Assert.All(BotonesDePractica(banco), b => Assert.False(b.Interactable));
        var aviso = banco.Nodo("Elegir un juego").Find("Área visible/Contenido/Texto")!.Get<Label>()!;
        Assert.Equal(("El profesor pausó los juegos.", true), (aviso.Text, aviso.Node.ActiveInHierarchy));

        // The pause must also hold for a game opened by type name, without going through the
        // disabled buttons: the student stays on the menu.
        banco.Alumno.AbrirPartida("basquet", null);
        Assert.Equal(Pantalla.Juegos, banco.Alumno.Actual);
    }

    [Fact]
    public void AbrirUnJuegoMuestraSuPantallaYMarcaJuegos()
    {
        using var banco = BancoAlumno.EnClase(aula, ancho: 1280, alto: 720);
        banco.Tocar(banco.Nodo("Navegación principal").Find("Secciones/Juegos")!);
        // Index 3 ties this test to the order of Practica.Practicas: that entry must be the one
        // that opens Corriente.
        banco.Tocar(BotonesDePractica(banco)[3].Node);
        Assert.Equal(Pantalla.Corriente, banco.Alumno.Actual);
        Assert.NotNull(banco.Buscar("Corriente"));
        // While a game is open its own screen is current, but the games section keeps the
        // highlighted plate in the navigation.
        Assert.Equal(EstiloMovil.Elevado, ColorDePlaca(banco.Nodo("Navegación principal").Find("Secciones/Juegos")!));
        // The scale is 720 / 1280 = 0.5625, so the window is about 2275.6 units wide and the
        // minimum below picks the 1860 cap.
        var util = 1280f / (720f / 1280f);
        Assert.Equal(MathF.Min(1860f, util), banco.Nodo("Área principal").RectTransform.Size.X, 1);

        banco.Alumno.AbrirPartida("futbolito_arcos", "p1");
        Assert.Equal(Pantalla.Futbolito, banco.Alumno.Actual);
        // A type with no screen to open leaves the current game in place, whereas the known type
        // after it switches straight from one game to another.
        banco.Alumno.AbrirPartida("ajedrez", "p2");
        Assert.Equal(Pantalla.Futbolito, banco.Alumno.Actual);
        banco.Alumno.AbrirPartida("combate", null);
        Assert.Equal(Pantalla.Combate, banco.Alumno.Actual);
    }

    [Fact]
    public void JugarConUnCompaneroAbreLaPestanaMultijugador()
    {
        using var banco = BancoAlumno.EnClase(aula);
        banco.Tocar("Jugar con un compañero");
        Assert.Equal(Pantalla.Juegos, banco.Alumno.Actual);
        Assert.True(banco.Nodo("Juegos multijugador").ActiveInHierarchy);
        // Only the chosen tab exists in the screen: the other one is absent, not just hidden.
        Assert.Null(banco.Buscar("Juegos de práctica"));
        Assert.Equal(EstiloMovil.Primario, ColorDePlaca(banco.Nodo("Modos de Juegos").Find("Multijugador")!));

        banco.Tocar(banco.Nodo("Modos de Juegos").Find("Práctica")!);
        Assert.True(banco.Nodo("Juegos de práctica").ActiveInHierarchy);

        // Asking again for the class tab rebuilds the screen on that tab.
        banco.Alumno.Mostrar(Pantalla.Juegos, null, true, null);
        Assert.True(banco.Nodo("Juegos multijugador").ActiveInHierarchy);

        aula.Cambiar("multijugador", false);
        banco.Alumno.Mostrar(Pantalla.Inicio);
        // Waits for the policy itself to arrive, then two frames let the home screen drop its
        // button; asserting sooner would race the server.
        banco.Esperar(() => banco.Alumno.Cliente.Estado?.politica?.multijugador == false);
        banco.Cuadros(2);
        Assert.Null(banco.Buscar("Jugar con un compañero"));
    }

    [Fact]
    public void SinClaseSoloSeMuestraElInicio()
    {
        using var banco = new BancoAlumno();
        var nombre = banco.Nodo("Acceso con invitación").Find("Campo de texto")!.Get<TextField>()!;
        nombre.Text = "Ana";
        // A refused screen change must not rebuild home, or the name being typed would be lost.
        // The identity check on the field two lines down proves that it stays the same object.
        banco.Alumno.Mostrar(Pantalla.Tienda);
        Assert.Equal(Pantalla.Inicio, banco.Alumno.Actual);
        Assert.Same(nombre, banco.Nodo("Acceso con invitación").Find("Campo de texto")!.Get<TextField>());
        banco.Alumno.AbrirPartida("corriente", null);
        Assert.Equal(Pantalla.Inicio, banco.Alumno.Actual);
        Assert.Equal("Sin conexión", banco.Nodo("Estado de conexión").GetInChildren<Label>()!.Text);
        var navegacion = banco.Nodo("Navegación principal").Find("Secciones")!.Children.Select(n => n.Get<Button>()!.Interactable);
        // Without a class only the first section, home, can be pressed.
        Assert.Equal([true, false, false, false, false, false], navegacion);
    }
}
