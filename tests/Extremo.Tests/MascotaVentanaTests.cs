using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Tolvena.Mascota.Escritorio;

namespace Extremo.Tests;

/// The desktop pet in the real window on a display of its own with a compositor: started with the invitation and
/// "--plivita-flotante", the window turns into the pet once the class is joined, is dragged and flung by the mouse,
/// shows the desktop through its transparent parts, and its menu brings the app back on the shop.
[Collection(ColeccionVentana.Nombre)]
public partial class MascotaVentanaTests
{
    static readonly string Capturas = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "capturas")).FullName;
    const int Ancho = MascotaEscritorio.Ancho, Alto = MascotaEscritorio.Alto;
    // Without a window manager the work area is the 1280 × 1024 screen; the droplet rests 145 px from the right
    // and 180 px from the bottom, on the window's right-hand side (260 px in, 168 px down).
    const int CentroEnVentanaX = Ancho - 120, CentroEnVentanaY = 168;

    static string Ejecutar(string pantalla, string programa, params string[] argumentos)
    {
        var inicio = new ProcessStartInfo(programa) { RedirectStandardOutput = true, RedirectStandardError = true };
        inicio.Environment["DISPLAY"] = pantalla;
        foreach (var a in argumentos) inicio.ArgumentList.Add(a);
        using var proceso = Process.Start(inicio)!;
        var salida = proceso.StandardOutput.ReadToEnd();
        proceso.WaitForExit();
        return salida;
    }

    /// Depth, size and place of a window as xwininfo reports them.
    static (int Profundidad, int Ancho, int Alto, int X, int Y) Geometria(string pantalla, ulong id)
    {
        var info = Ejecutar(pantalla, "xwininfo", "-id", id.ToString(CultureInfo.InvariantCulture));
        int Valor(string rotulo) => int.Parse(Regex.Match(info, rotulo + @":\s+(-?\d+)").Groups[1].Value, CultureInfo.InvariantCulture);
        return (Valor("Depth"), Valor("Width"), Valor("Height"), Valor("Absolute upper-left X"), Valor("Absolute upper-left Y"));
    }

    static (int, int, int, int, int) EsperarGeometria(string pantalla, ulong id, Func<(int P, int W, int H, int X, int Y), bool> hasta)
    {
        var limite = DateTime.UtcNow.AddSeconds(25);
        while (true)
        {
            var g = Geometria(pantalla, id);
            if (hasta(g)) return g;
            if (DateTime.UtcNow > limite) throw new Xunit.Sdk.XunitException($"La ventana sigue en {g}.");
            Thread.Sleep(100);
        }
    }

    static ulong Raiz(string pantalla) =>
        Convert.ToUInt64(Regex.Match(Ejecutar(pantalla, "xwininfo", "-root"), @"Window id: (0x[0-9a-f]+)").Groups[1].Value, 16);

    [Fact]
    public void LaVentanaSeVuelveMascotaSeArrastraSeLanzaYVuelveEnLaTienda()
    {
        using var pantalla = new PantallaVirtual();
        using var compositor = Process.Start(new ProcessStartInfo("xcompmgr") { Environment = { ["DISPLAY"] = pantalla.Nombre } })!;
        try
        {
            using var servidor = new ServidorDemo();
            using var ventana = new VentanaAlumno(pantalla, "--invitacion", servidor.Invitacion, ArgumentosPlivita);
            using var replica = new Replica(540, 960, "--invitacion", servidor.Invitacion);
            var raiz = Raiz(pantalla.Nombre);
            var fondo = CapturaX11.Ventana(pantalla.Nombre, raiz);
            var entrada = ventana.Entrada;
            ventana.EntrarConLaInvitacion(replica, "ana");

            var mascota = EsperarGeometria(pantalla.Nombre, ventana.Id, g => g.W == Ancho && g.H == Alto);
            Assert.Equal(32, mascota.Item1);
            Assert.InRange(mascota.Item4 + CentroEnVentanaX, 1280 - 145 - 8, 1280 - 145 + 8);
            Assert.InRange(mascota.Item5 + CentroEnVentanaY, 1024 - 180 - 7, 1024 - 180 + 7);
            Assert.Matches(@"_MOTIF_WM_HINTS\(_MOTIF_WM_HINTS\) = 0x2, 0x0, 0x0", Ejecutar(pantalla.Nombre, "xprop", "-id", ventana.Id.ToString(CultureInfo.InvariantCulture)));

            // Through the compositor, the droplet covers the desktop and the window's empty corner shows it.
            Thread.Sleep(500);
            var escritorio = CapturaX11.Ventana(pantalla.Nombre, raiz);
            escritorio.GuardarPng(Path.Combine(Capturas, "mascota-escritorio.png"));
            var (mx, my) = (mascota.Item4, mascota.Item5);
            Assert.Equal(fondo.Pixel(mx + 4, my + 4), escritorio.Pixel(mx + 4, my + 4));
            Assert.NotEqual(fondo.Pixel(mx + CentroEnVentanaX, my + CentroEnVentanaY + 20), escritorio.Pixel(mx + CentroEnVentanaX, my + CentroEnVentanaY + 20));

            // A slow drag moves it where the mouse lets go (still on the screen's right half: the droplet stays on
            // the window's right-hand side, the menu's room on the left).
            Arrastrar(entrada, mx + CentroEnVentanaX, my + CentroEnVentanaY, 800, 400, pasos: 12, pausa: 60, quieto: 300);
            var dejada = EsperarGeometria(pantalla.Nombre, ventana.Id,
                g => Math.Abs(g.X + CentroEnVentanaX - 800) < 12 && Math.Abs(g.Y + CentroEnVentanaY - 400) < 12);
            // A fast throw up and right: it flies, bounces and lands on the floor of the screen.
            var (dx, dy) = (dejada.Item4 + CentroEnVentanaX, dejada.Item5 + CentroEnVentanaY);
            Arrastrar(entrada, dx, dy, dx + 90, dy - 120, pasos: 4, pausa: 16, quieto: 0);
            Assert.True(Geometria(pantalla.Nombre, ventana.Id).Y + CentroEnVentanaY < 1024 - 200, "Sale volando hacia arriba.");
            // Landed: resting on the floor (swaying at most 6 px above it) in two looks half a second apart.
            var suelo = 1024 - FisicaMascotaEscritorio.Radio - CentroEnVentanaY;
            var enSuelo = EsperarGeometria(pantalla.Nombre, ventana.Id, g =>
            {
                if (g.Y < suelo - 7) return false;
                Thread.Sleep(500);
                return Geometria(pantalla.Nombre, ventana.Id).Y >= suelo - 7;
            });

            // A tap opens the menu beside the droplet (on whichever side of the window it landed); "Tienda" brings
            // the app back on the shop.
            var vista = ventana.Capturar();
            var aLaDerecha = Azules(vista, CentroEnVentanaX) > Azules(vista, 120);
            var centro = aLaDerecha ? CentroEnVentanaX : 120;
            var (gx, gy) = (enSuelo.Item4 + centro, enSuelo.Item5 + CentroEnVentanaY);
            entrada.Ejecutar("mousemove", gx.ToString(CultureInfo.InvariantCulture), gy.ToString(CultureInfo.InvariantCulture));
            Thread.Sleep(100);
            entrada.Ejecutar("mousedown", "1");
            Thread.Sleep(90);
            entrada.Ejecutar("mouseup", "1");
            Thread.Sleep(600);
            var conMenu = ventana.Capturar();
            conMenu.GuardarPng(Path.Combine(Capturas, "mascota-menu.png"));
            CapturaX11.Ventana(pantalla.Nombre, raiz).GuardarPng(Path.Combine(Capturas, "mascota-menu-escritorio.png"));
            entrada.Clic(ventana.Id, aLaDerecha ? 83 : Ancho - 83, 31 + 35 * 3);
            var vuelta = EsperarGeometria(pantalla.Nombre, ventana.Id, g => g.W == replica.Motor.ScreenWidth);
            Assert.Equal(replica.Motor.ScreenHeight, vuelta.Item3);
            Assert.Matches(@"_MOTIF_WM_HINTS\(_MOTIF_WM_HINTS\) = 0x2, 0x0, 0x1", Ejecutar(pantalla.Nombre, "xprop", "-id", ventana.Id.ToString(CultureInfo.InvariantCulture)));
            // The shop's section is the one lit in the navigation bar.
            replica.Alumno.Mostrar(Tolvena.App.Pantalla.Tienda);
            var tienda = ventana.EsperarCaptura(c => c.Contar(replica.Rectangulo("Navegación principal>Secciones>Tienda"), Paleta.Acento, 30) > 20
                && c.Contar(replica.Rectangulo("Navegación principal>Secciones>Inicio"), Paleta.Acento, 30) == 0);
            tienda.GuardarPng(Path.Combine(Capturas, "mascota-vuelta-tienda.png"));
        }
        finally
        {
            if (!compositor.HasExited) compositor.Kill();
        }
    }

    /// Droplet-blue pixels in a box around a column of the pet window.
    static int Azules(Captura c, int x)
    {
        var cuenta = 0;
        for (var y = CentroEnVentanaY - 40; y < CentroEnVentanaY + 40; y++)
        for (var dx = -30; dx < 30; dx++)
        {
            var (r, g, b) = c.Pixel(x + dx, y);
            if (b > 180 && b > r + 60) cuenta++;
        }
        return cuenta;
    }

    const string ArgumentosPlivita = Tolvena.App.ArgumentosApp.OpcionPlivitaFlotante;

    /// Presses on a point, moves in steps and lets go after holding still for `quieto` ms (0: a throw).
    static void Arrastrar(Xdotool entrada, int x0, int y0, int x1, int y1, int pasos, int pausa, int quieto)
    {
        entrada.Ejecutar("mousemove", x0.ToString(CultureInfo.InvariantCulture), y0.ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(120);
        entrada.Ejecutar("mousedown", "1");
        Thread.Sleep(90);
        for (var i = 1; i <= pasos; i++)
        {
            var x = x0 + (x1 - x0) * i / pasos;
            var y = y0 + (y1 - y0) * i / pasos;
            entrada.Ejecutar("mousemove", x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
            Thread.Sleep(pausa);
        }
        Thread.Sleep(quieto);
        entrada.Ejecutar("mouseup", "1");
        Thread.Sleep(90);
    }
}
