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

    BancoAlumno ComoMascota()
    {
        var banco = new BancoAlumno(argumentos: [ArgumentosApp.OpcionPlivitaFlotante]);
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
    }

    [Fact]
    public void UnArrastreLaLanzaYPerderLaClaseLaDevuelveAlInicio()
    {
        using var banco = ComoMascota();
        var ventana = (HeadlessWindowControl)banco.Motor.Window;
        var mascota = MascotaEscritorio.Activa!;
        var gota = banco.Nodo("Plivita de escritorio");
        var punto = banco.Motor.ScreenPointOf(gota);
        var fake = banco.Motor.FakeInput!;
        ventana.DesktopMousePosition = mascota.Fisica.Posicion;
        fake.PointerDown(punto);
        banco.Cuadro();
        // Up and to the left, fast: a fling.
        for (var i = 1; i <= 5; i++)
        {
            ventana.DesktopMousePosition = mascota.Fisica.Posicion + new Vector2(-30, -30);
            fake.PointerMove(punto);
            banco.Cuadro();
        }
        fake.PointerUp(punto);
        banco.Cuadro();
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
    }
}
