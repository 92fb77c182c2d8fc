using Tolvena.App;
using Tolvena.App.Retos;

namespace Extremo.Tests;

/// The real app in a real window: what the student sees, read back as pixels.
[Collection(ColeccionVentana.Nombre)]
public class VentanaTests(PantallaCompartida compartida)
{
    const int Ancho = 540;
    const int Alto = 960;
    static readonly string Capturas = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "capturas")).FullName;

    internal static int Cuenta(Captura c, (int X0, int Y0, int X1, int Y1) r, (byte, byte, byte) color) => c.Contar(r.X0, r.Y0, r.X1, r.Y1, color);

    internal static void Guardar(Captura captura, string nombre) => captura.GuardarPng(Path.Combine(Capturas, nombre + ".png"));

    /// The header and the six navigation labels of a student not yet in a class are on screen, each in its palette
    /// colour: home in the accent, the sections out of reach faded.
    internal static bool MuestraElMarco(Captura c, Replica replica, (byte, byte, byte) colorInsignia)
    {
        if (Cuenta(c, replica.Rectangulo("Cabecera"), Paleta.Blanco) < 40) return false;
        if (Cuenta(c, replica.Rectangulo("Estado de conexión"), colorInsignia) < 40) return false;
        var secciones = AlumnoMovil.Secciones;
        for (var i = 0; i < secciones.Count; i++)
        {
            var tinta = i == 0 ? Paleta.Acento : Paleta.SeccionApagada;
            if (Cuenta(c, replica.Rectangulo("Navegación principal>Secciones>" + secciones[i]), tinta) < 12) return false;
        }
        return true;
    }

    /// The navigation marks section i: its label in the accent colour, the home label no longer.
    internal static bool Seleccionada(Captura c, Replica replica, int i) =>
        Cuenta(c, replica.Rectangulo("Navegación principal>Secciones>" + AlumnoMovil.Secciones[i]), Paleta.Acento) > 12
        && Cuenta(c, replica.Rectangulo("Navegación principal>Secciones>Inicio"), Paleta.Acento) < 4;

    [Fact]
    public void LaVentanaMuestraCabeceraInsigniaYNavegacionYSigueAlCambioDeTamano()
    {
        using var ventana = new VentanaAlumno(compartida.Pantalla);
        using (var replica = new Replica(Ancho, Alto))
        {
            var captura = ventana.EsperarCaptura(c => c.Ancho == Ancho && MuestraElMarco(c, replica, Paleta.Muted));
            Guardar(captura, "inicio-540x960");
            Assert.True(captura.Contar(Paleta.Fondo) > Ancho * Alto / 4);
            Assert.True(Cuenta(captura, replica.Rectangulo("Navegación principal"), Paleta.Superficie) > 5000);
            Assert.True(Cuenta(captura, replica.Rectangulo("Identidad de Tolvena"), Paleta.Elevado) > 100);
        }

        ventana.CambiarTamano(1280, 720);
        using (var replica = new Replica(1280, 720))
        {
            var captura = ventana.EsperarCaptura(c => c.Ancho == 1280 && c.Alto == 720 && MuestraElMarco(c, replica, Paleta.Muted));
            Guardar(captura, "inicio-1280x720");
            // The bar stops at 1080 units and is centred: the far left of the bottom band is background.
            var barra = replica.Rectangulo("Navegación principal");
            Assert.InRange(barra.X0, 300, 360);
            Assert.Equal(Paleta.Fondo, captura.Pixel(barra.X0 - 20, (barra.Y0 + barra.Y1) / 2));
        }
    }

    [Theory]
    [InlineData(Ancho, Alto)]
    [InlineData(1280, 720)]
    public void UnAlumnoEntraALaClaseDeDemostracionYRespondeUnReto(int ancho, int alto)
    {
        using var servidor = new ServidorDemo();
        using var ventana = new VentanaAlumno(compartida.Pantalla, "--invitacion", servidor.Invitacion);
        using var replica = new Replica(ancho, alto, "--invitacion", servidor.Invitacion);
        var entrada = ventana.Entrada;
        if (ancho != Ancho) ventana.CambiarTamano(ancho, alto);
        void Guardar(Captura captura, string paso) => VentanaTests.Guardar(captura, $"recorrido-{ancho}x{alto}-{paso}");

        var captura = ventana.EsperarCaptura(c => c.Ancho == ancho && MuestraElMarco(c, replica, Paleta.Muted));
        Guardar(captura, "1-invitacion");

        var (x, y) = replica.Punto("Acceso con invitación>Campo de texto");
        entrada.Clic(ventana.Id, x, y);
        entrada.Escribir("ana");
        (x, y) = replica.Punto("Otras formas de entrar>Entrar con este texto");
        entrada.Clic(ventana.Id, x, y);

        captura = ventana.EsperarCaptura(c => Cuenta(c, replica.Rectangulo("Estado de conexión"), Paleta.Turquesa) > 40);
        Guardar(captura, "2-en-clase");

        // The replica joins as a classmate so that its challenges screen lays out the same list.
        replica.Alumno.Cliente.Conectar(new Uri("http://127.0.0.1:" + servidor.Puerto).Authority, ClaveDe(servidor.Invitacion), "replica", "");
        replica.Esperar(() => replica.Alumno.AccesoAula);
        replica.Alumno.Mostrar(Pantalla.Retos);

        (x, y) = replica.Punto("Navegación principal>Secciones>Retos");
        entrada.Clic(ventana.Id, x, y);
        captura = ventana.EsperarCaptura(c => Seleccionada(c, replica, 1) && Cuenta(c, replica.Rectangulo("Materias"), Paleta.Primario) > 200);
        Guardar(captura, "3-retos");

        var reto = replica.Alumno.Cliente.Estado!.retos!.First(r =>
            r.area == "matematicas" && r.nivel == 1 && r.tipo != "corta" && PantallaRetos.EsPendiente(r));
        var rutaReto = reto.titulo + "\n" + PantallaRetos.EstadoReto(reto);
        (x, y) = replica.Punto(rutaReto);
        entrada.Clic(ventana.Id, x, y);
        ReplicarToque(replica, rutaReto);
        captura = ventana.EsperarCaptura(c => Cuenta(c, replica.Rectangulo("Reto actual"), Paleta.Amarillo) > 40);
        Guardar(captura, "4-reto-abierto");

        // The demo class is the server's own: its table says which option is right.
        var correcta = int.Parse(Tolvena.Profesor.Demo.RetosDemo.Todos().First(r => r.Titulo == reto.titulo).Correcta);
        (x, y) = replica.Punto("Reto actual>" + reto.opciones![correcta]);
        var tarjeta = replica.Rectangulo("Reto actual");
        var antes = ventana.Capturar();
        entrada.Clic(ventana.Id, x, y);
        captura = ventana.EsperarCaptura(c => Cuenta(c, tarjeta, Paleta.Amarillo) < 10 && Cuenta(c, tarjeta, Paleta.Turquesa) > 40);
        // The coins line under the title now reads another amount.
        Assert.True(antes.Diferentes(captura, replica.Rectangulo("Retos desplazables>Contenido>Texto", 1)) > 20);
        Guardar(captura, "5-respondido");

        replica.Alumno.Mostrar(Pantalla.Juegos);
        (x, y) = replica.Punto("Navegación principal>Secciones>Juegos");
        entrada.Clic(ventana.Id, x, y);
        var practica = replica.Rectangulo("Juegos de práctica");
        captura = ventana.EsperarCaptura(c => Seleccionada(c, replica, 2) && Cuenta(c, practica, (255, 191, 128)) > 100);
        Guardar(captura, "6-juegos");
    }

    /// How many pixels of the rectangle changed between two screenshots.
    internal static int DifierenEn(Captura a, Captura b, (int X0, int Y0, int X1, int Y1) r) => a.Diferentes(b, r);

    internal static string ClaveDe(string invitacion) =>
        invitacion.Split('\n').First(l => l.StartsWith("Clave de clase:", StringComparison.Ordinal))["Clave de clase:".Length..].Trim();

    /// The replica follows the window's tap so both show the same screen.
    internal static void ReplicarToque(Replica replica, string ruta)
    {
        var punto = replica.Motor.ScreenPointOf(replica.Nodo(ruta));
        replica.Motor.FakeInput!.PointerDown(punto);
        replica.Motor.RunFrame();
        replica.Motor.FakeInput.PointerUp(punto);
        replica.Motor.RunFrame();
    }
}
