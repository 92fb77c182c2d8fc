namespace Extremo.Tests;

/// The pet on a display at twice the scale: the real window reads the scale the desktop publishes.
public partial class MascotaVentanaTests
{
    [Fact]
    public void EnUnaPantallaAlDobleLaMascotaEsElDobleDeGrande()
    {
        using var pantalla = new PantallaVirtual();
        // The display's scale as desktops publish it to X11 programs: Xft.dpi among the root window's resources.
        Ejecutar(pantalla.Nombre, "xprop", "-root", "-f", "RESOURCE_MANAGER", "8s", "-set", "RESOURCE_MANAGER", "Xft.dpi:\t192\n");
        using var servidor = new ServidorDemo();
        using var ventana = new VentanaAlumno(pantalla, "--invitacion", servidor.Invitacion, ArgumentosPlivita);
        using var replica = new Replica(540, 960, "--invitacion", servidor.Invitacion);
        ventana.EntrarConLaInvitacion(replica, "ana");

        var (_, _, _, x, y) = EsperarGeometria(pantalla.Nombre, ventana.Id, g => g.W == 2 * Ancho && g.H == 2 * Alto);
        // At rest twice as far from the corner (290 px from the right, 360 from the bottom), the window around it.
        Assert.InRange(x + 2 * CentroEnVentanaX, 1280 - 290 - 16, 1280 - 290 + 16);
        Assert.InRange(y + 2 * CentroEnVentanaY, 1024 - 360 - 14, 1024 - 360 + 14);
        // The droplet is drawn twice as large: its widest blue row spans about 180 px (90 at scale 1).
        Thread.Sleep(300);
        var vista = ventana.Capturar();
        vista.GuardarPng(Path.Combine(Capturas, "mascota-escala-2.png"));
        var ancho = 0;
        for (var py = 0; py < vista.Alto; py++)
        {
            int primero = -1, ultimo = -1;
            for (var px = 0; px < vista.Ancho; px++)
            {
                var (r, _, b) = vista.Pixel(px, py);
                if (b <= 180 || b <= r + 60) continue;
                if (primero < 0) primero = px;
                ultimo = px;
            }
            ancho = Math.Max(ancho, ultimo - primero);
        }
        Assert.InRange(ancho, 150, 260);
    }
}
