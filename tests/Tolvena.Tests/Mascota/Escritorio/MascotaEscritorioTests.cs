using System.Numerics;
using Tolvena.App;
using Tolvena.Mascota.Escritorio;
using Tolvena.Motor.Windowing;
using Tolvena.Tests.App;

namespace Tolvena.Tests.Mascota.Escritorio;

/// The app turning into the desktop pet and back, on the headless engine's stand-in window, against the real server.
public class MascotaEscritorioTests : IAsyncLifetime
{
    AulaDePrueba aula = null!;

    public async Task InitializeAsync() => aula = await AulaDePrueba.Iniciar();

    public async Task DisposeAsync() => await aula.DisposeAsync();

    BancoAlumno ComoMascota(float escala = 1)
    {
        var banco = new BancoAlumno(argumentos: [ArgumentosApp.OpcionPlivitaFlotante]);
        ((HeadlessWindowControl)banco.Motor.Window).ContentScale = escala;
        // The switch cannot be honoured before class access exists: it waits for the class.
        banco.Cuadros(3);
        Assert.Null(MascotaEscritorio.Activa);
        banco.Alumno.Cliente.Conectar(aula.Direccion, aula.Clave, "Ana", "");
        banco.Esperar(() => MascotaEscritorio.Activa != null);
        banco.Cuadros(2);
        return banco;
    }

    [Fact]
    public void ElInterruptorLaConvierteEnMascotaYElMenuVuelveALaTienda()
    {
        using var banco = ComoMascota();
        var ventana = (HeadlessWindowControl)banco.Motor.Window;
        Assert.Equal((false, true, MascotaEscritorio.Ancho, MascotaEscritorio.Alto),
            (ventana.Decorated, ventana.Topmost, banco.Motor.ScreenWidth, banco.Motor.ScreenHeight));
        Assert.Null(banco.Buscar("Lienzo del alumno"));
        Assert.True(ventana.RunsWhileMinimized);
        // The droplet rests near the lower right corner of the work area, the window around it.
        var fisica = MascotaEscritorio.Activa!.Fisica;
        Assert.InRange(fisica.Posicion.X, 1920 - 160, 1920 - 130);
        Assert.Equal(fisica.Posicion.X - (MascotaEscritorio.Ancho - 120), ventana.Position.X, 0.5f);

        banco.Tocar("Plivita de escritorio");
        Assert.NotNull(banco.Buscar("Menú de Pliva"));
        banco.Tocar("Tienda");
        Assert.Null(MascotaEscritorio.Activa);
        Assert.Equal((true, false, 720, 1280), (ventana.Decorated, ventana.Topmost, banco.Motor.ScreenWidth, banco.Motor.ScreenHeight));
        Assert.NotNull(banco.Buscar("Lienzo del alumno"));
        Assert.Null(banco.Buscar("Mascota de escritorio"));
        Assert.Equal(Pantalla.Tienda, banco.Alumno.Actual);
        // Away from home no droplet lives: the app pauses again when minimised.
        Assert.False(ventana.RunsWhileMinimized);
    }

    [Fact]
    public void UnArrastreLaLanzaYPerderLaClaseLaDevuelveAlInicio()
    {
        using var banco = ComoMascota();
        var ventana = (HeadlessWindowControl)banco.Motor.Window;
        var mascota = MascotaEscritorio.Activa!;
        Lanzar(banco, mascota);
        Assert.True(mascota.Fisica.EnVuelo);
        Assert.Null(banco.Buscar("Menú de Pliva"));
        // Frames at the pace of real time, so the class's access stays confirmed while it flies.
        banco.Esperar(() => !mascota.Fisica.EnVuelo);
        Assert.Same(mascota, MascotaEscritorio.Activa);
        Assert.Equal(1080 - FisicaMascotaEscritorio.Radio, mascota.Fisica.Posicion.Y, 0.5f);

        banco.Alumno.Cliente.Desconectar();
        banco.Cuadros(2);
        Assert.Null(MascotaEscritorio.Activa);
        Assert.Equal((Pantalla.Inicio, true), (banco.Alumno.Actual, ventana.Decorated));
        // The droplet on home keeps the app running while minimised.
        Assert.True(ventana.RunsWhileMinimized);
    }

    /// Drags the pet up and left fast and lets go: a fling.
    static void Lanzar(BancoAlumno banco, MascotaEscritorio mascota)
    {
        var ventana = (HeadlessWindowControl)banco.Motor.Window;
        var punto = banco.Motor.ScreenPointOf(banco.Nodo("Plivita de escritorio"));
        var fake = banco.Motor.FakeInput!;
        ventana.DesktopMousePosition = mascota.Fisica.Posicion;
        fake.PointerDown(punto);
        banco.Cuadro();
        for (var i = 1; i <= 5; i++)
        {
            ventana.DesktopMousePosition = mascota.Fisica.Posicion + new Vector2(-30, -30);
            fake.PointerMove(punto);
            banco.Cuadro();
        }
        fake.PointerUp(punto);
        banco.Cuadro();
    }

    [Fact]
    public void EnReposoDibujaPocosCuadrosYArrastradaOLanzadaLosDibujaTodos()
    {
        using var banco = ComoMascota();
        var motor = banco.Motor;
        var ventana = (HeadlessWindowControl)motor.Window;
        var mascota = MascotaEscritorio.Activa!;
        var gota = banco.Nodo("Plivita de escritorio").RectTransform;
        // The window's top-left corner for the droplet where its physics has it: the droplet on the side away from
        // the nearer screen edge.
        Vector2 Esquina() => mascota.Fisica.Posicion - new Vector2(mascota.Fisica.Posicion.X > 1920 / 2 ? MascotaEscritorio.Ancho - 120 : 120, 168);

        // Two seconds at rest: the sway still shows (the squash and the window within a pixel of the physics), on
        // far fewer frames than run.
        var antes = motor.FramesDrawn;
        var escalas = new HashSet<Vector2>();
        for (var i = 0; i < 120; i++)
        {
            banco.Cuadro();
            escalas.Add(gota.LocalScale);
            var desvio = Vector2.Abs(gota.LocalScale - mascota.Fisica.Deformacion) * FisicaMascotaEscritorio.Radio;
            Assert.True(MathF.Max(desvio.X, desvio.Y) <= 1, $"Cuadro {i}: la gota se desvía {desvio}.");
            Assert.True(Vector2.Distance(ventana.Position, Esquina()) <= 1, $"Cuadro {i}: la ventana está en {ventana.Position}, no en {Esquina()}.");
        }
        var dibujados = motor.FramesDrawn - antes;
        Assert.InRange(dibujados, 5, 40);
        Assert.True(escalas.Count > 5);

        // Dragged down and left, faster each frame (the stretch grows), then let go: every frame is drawn as the physics
        // has it and the window follows exactly.
        var punto = motor.ScreenPointOf(gota.Node);
        var fake = motor.FakeInput!;
        ventana.DesktopMousePosition = mascota.Fisica.Posicion;
        fake.PointerDown(punto);
        banco.Cuadro();
        for (var i = 1; i <= 10; i++)
        {
            ventana.DesktopMousePosition += new Vector2(-4 * i, 0.5f * i);
            fake.PointerMove(punto);
            banco.Cuadro();
            Assert.True(motor.LastFrameDrawn, $"Arrastre, cuadro {i} sin dibujar.");
            Assert.Equal(Esquina(), ventana.Position);
            Assert.Equal(mascota.Fisica.Deformacion, gota.LocalScale);
        }
        fake.PointerUp(punto);
        banco.Cuadro();
        Assert.True(mascota.Fisica.EnVuelo);
        for (var i = 0; i < 20; i++)
        {
            banco.Cuadro();
            Assert.True(motor.LastFrameDrawn, $"Vuelo, cuadro {i} sin dibujar.");
            Assert.Equal(Esquina(), ventana.Position);
            Assert.Equal(mascota.Fisica.Deformacion, gota.LocalScale);
        }
    }

    [Fact]
    public void EnUnaPantallaAlDobleLaMascotaYSuVueloTambienLoSon()
    {
        using var banco = ComoMascota(escala: 2);
        var ventana = (HeadlessWindowControl)banco.Motor.Window;
        var mascota = MascotaEscritorio.Activa!;
        Assert.Equal((2 * MascotaEscritorio.Ancho, 2 * MascotaEscritorio.Alto), (banco.Motor.ScreenWidth, banco.Motor.ScreenHeight));
        // The droplet covers twice its radius, in desktop pixels, on each side of its centre (less the sway it
        // was last put with, which goes on the beat).
        var gota = banco.Nodo("Plivita de escritorio");
        var lado = banco.Motor.ScreenPointOf(gota, 1, 1) - banco.Motor.ScreenPointOf(gota, 0, 0);
        var sinDeformar = lado / gota.RectTransform.LocalScale;
        Assert.Equal(4 * FisicaMascotaEscritorio.Radio, sinDeformar.X, 0.5f);
        Assert.Equal(4 * FisicaMascotaEscritorio.Radio, sinDeformar.Y, 0.5f);
        // Near the lower right corner at twice the distances, the window's top-left corner twice as far from the centre.
        Assert.InRange(mascota.Fisica.Posicion.X, 1920 - 290 - 15, 1920 - 290 + 15);
        var esquina = mascota.Fisica.Posicion - new Vector2(MascotaEscritorio.Ancho - 120, 168) * 2;
        Assert.Equal(esquina.X, ventana.Position.X, 0.5f);
        Assert.Equal(esquina.Y, ventana.Position.Y, 0.5f);

        Lanzar(banco, mascota);
        Assert.True(mascota.Fisica.EnVuelo);
        banco.Esperar(() => !mascota.Fisica.EnVuelo);
        Assert.Equal(1080 - 2 * FisicaMascotaEscritorio.Radio, mascota.Fisica.Posicion.Y, 0.5f);

        // A tap still opens the menu, whose choices still answer.
        banco.Tocar(gota);
        banco.Tocar("Tienda");
        Assert.Equal((Pantalla.Tienda, 720, 1280), (banco.Alumno.Actual, banco.Motor.ScreenWidth, banco.Motor.ScreenHeight));
    }

    [Fact]
    public void UnaVentanaQueNoPuedeColocarseNoOfreceLaMascota()
    {
        // As on Wayland: the window system places windows itself.
        using var banco = new BancoAlumno(argumentos: [ArgumentosApp.OpcionPlivitaFlotante],
            preparar: _ => ((HeadlessWindowControl)Tolvena.Motor.Core.Engine.Current!.Window).CanPlaceItself = false);
        banco.Alumno.Cliente.Conectar(aula.Direccion, aula.Clave, "Ana", "");
        banco.Esperar(() => banco.Alumno.AccesoAula);
        banco.Cuadros(3);
        Assert.Null(MascotaEscritorio.Activa);
        Assert.Null(banco.Buscar("Mostrar plivita en el escritorio"));
        Assert.False(banco.Motor.Window.RunsWhileMinimized);
    }
}
