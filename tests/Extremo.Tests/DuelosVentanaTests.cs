using Tolvena.App;

namespace Extremo.Tests;

/// The duel games in a real window: practice combat and trails, played with keys, read back as pixels.
[Collection(ColeccionVentana.Nombre)]
public class DuelosVentanaTests(PantallaCompartida compartida)
{
    static readonly string Capturas = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "capturas")).FullName;

    static int Cuenta(Captura c, (int X0, int Y0, int X1, int Y1) r, (byte, byte, byte) color) => c.Contar(r.X0, r.Y0, r.X1, r.Y1, color);

    /// The centre of the pixels of one colour inside a rectangle.
    static (int X, int Y) Centro(Captura c, (int X0, int Y0, int X1, int Y1) r, (byte, byte, byte) color)
    {
        long x = 0, y = 0, n = 0;
        for (var j = r.Y0; j < r.Y1; j++)
        for (var i = r.X0; i < r.X1; i++)
            if (c.Contar(i, j, i + 1, j + 1, color) == 1) (x, y, n) = (x + i, y + j, n + 1);
        Assert.True(n > 0);
        return ((int)(x / n), (int)(y / n));
    }

    static void Guardar(Captura captura, string nombre) => captura.GuardarPng(Path.Combine(Capturas, nombre + ".png"));

    static string ClaveDe(string invitacion) =>
        invitacion.Split('\n').First(l => l.StartsWith("Clave de clase:", StringComparison.Ordinal))["Clave de clase:".Length..].Trim();

    /// Types a name into home's invitation form and joins; the replica joins the same class under its own name.
    internal static void Entrar(VentanaAlumno ventana, Replica replica, ServidorDemo servidor, string nombre)
    {
        // The brand intro covers the first seconds: wait for the header and the home tab.
        ventana.EsperarCaptura(c => c.Ancho == replica.Motor.ScreenWidth && Cuenta(c, replica.Rectangulo("Cabecera"), Paleta.Blanco) > 40
            && Cuenta(c, replica.Rectangulo("Navegación principal>Secciones>Inicio"), Paleta.Acento) > 12);
        var (x, y) = replica.Punto("Acceso con invitación>Campo de texto");
        ventana.Entrada.Clic(ventana.Id, x, y);
        // Keys go to the focused window; with two windows on the display, focus this one first.
        ventana.Entrada.Ejecutar("windowfocus", "--sync", ventana.Id.ToString());
        ventana.Entrada.Escribir(nombre);
        (x, y) = replica.Punto("Otras formas de entrar>Entrar con este texto");
        ventana.Entrada.Clic(ventana.Id, x, y);
        replica.Alumno.Cliente.Conectar(new Uri("http://127.0.0.1:" + servidor.Puerto).Authority, ClaveDe(servidor.Invitacion), "replica " + nombre, "");
        replica.Esperar(() => replica.Alumno.AccesoAula);
        ventana.EsperarCaptura(c => Cuenta(c, replica.Rectangulo("Estado de conexión"), Paleta.Turquesa) > 40);
    }

    static void Tocar(VentanaAlumno ventana, Replica replica, string ruta)
    {
        var (x, y) = replica.Punto(ruta);
        ventana.Entrada.Clic(ventana.Id, x, y);
    }

    /// Taps until the window shows what the tap leads to: a tap landing while a screen is still being built
    /// may be lost.
    static Captura TocarEn(VentanaAlumno ventana, (int X, int Y) punto, Func<Captura, bool> muestra)
    {
        for (var intento = 0; ; intento++)
        {
            ventana.Entrada.Clic(ventana.Id, punto.X, punto.Y);
            try { return ventana.EsperarCaptura(muestra, 6); }
            catch (Xunit.Sdk.XunitException) when (intento < 2) { }
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void LaPracticaDeDuelosSeJuegaConTeclas(int ancho, int alto)
    {
        using var servidor = new ServidorDemo();
        using var ventana = new VentanaAlumno(compartida.Pantalla, "--invitacion", servidor.Invitacion);
        using var replica = new Replica(ancho, alto, "--invitacion", servidor.Invitacion);
        if (ancho != 540) ventana.CambiarTamano(ancho, alto);
        var nombre = $"practica-{ancho}x{alto}";
        Entrar(ventana, replica, servidor, "ana");

        replica.Alumno.Mostrar(Pantalla.Juegos);
        Tocar(ventana, replica, "Navegación principal>Secciones>Juegos");
        ventana.EsperarCaptura(c => Cuenta(c, replica.Rectangulo("Juegos de práctica"), ((byte)251, (byte)159, (byte)177)) > 100);
        Tocar(ventana, replica, "Elegir un juego>Duelo de plivitas>Duelo de plivitas");
        replica.Alumno.AbrirPartida("combate", null);
        var grilla = ventana.EsperarCaptura(c => Cuenta(c, replica.Rectangulo("Campeón Roca"), ((byte)203, (byte)179, (byte)136)) > 20);
        Guardar(grilla, nombre + "-1-campeones");

        Tocar(ventana, replica, "Campeón Roca");
        replica.Alumno.Vista!.Node.Children[0].Get<Tolvena.Juegos.Duelos.DuelosMovil>()!.ElegirCampeon(Tolvena.Aula.Plivitas.TipoPlivita.Roca);
        // Roca's life bar fills in its own colour once the duel is on.
        Guardar(ventana.EsperarCaptura(c => Cuenta(c, replica.Rectangulo("Arena del duelo"), ((byte)203, (byte)179, (byte)136)) > 500),
            nombre + "-2-arena");
        var estado = replica.Rectangulo("Estado del duelo");
        ventana.Entrada.Tecla("2");
        // The state line reads "Choque de plivitas" while the hit resolves, then a new round.
        Guardar(ventana.EsperarCaptura(c => Cuenta(c, estado, Paleta.Blanco) > 30, 5), nombre + "-3-golpe");

        replica.Alumno.Mostrar(Pantalla.Juegos);
        Tocar(ventana, replica, "Navegación principal>Secciones>Juegos");
        var menu = ventana.EsperarCaptura(c => Cuenta(c, replica.Rectangulo("Juegos de práctica"), ((byte)152, (byte)233, (byte)149)) > 100);
        // The title of the trails card is drawn in its own green: tap where the window shows it.
        var punto = Centro(menu, replica.Rectangulo("Juegos de práctica"), ((byte)152, (byte)233, (byte)149));
        replica.Alumno.AbrirPartida("manzanas", null);
        var tablero = replica.Rectangulo("Tablero de Estelas");
        TocarEn(ventana, punto, c => Cuenta(c, tablero, ((byte)246, (byte)91, (byte)83)) > 20);
        Thread.Sleep(3300);
        ventana.Entrada.Tecla("Up");
        Thread.Sleep(500);
        ventana.Entrada.Tecla("Left");
        Thread.Sleep(400);
        Guardar(ventana.Capturar(), nombre + "-4-estelas");
        // Heading down runs into the bottom wall: the crash marks show.
        ventana.Entrada.Tecla("Down");
        Guardar(ventana.EsperarCaptura(c => Cuenta(c, tablero, ((byte)255, (byte)222, (byte)148)) > 3, 30), nombre + "-5-choque");

        // The class rooms of the race, and the challenge panel.
        var duelo = replica.Alumno.Vista!.Node.Children[0].Get<Tolvena.Juegos.Duelos.DuelosMovil>()!;
        var clase = replica.Punto("Modos del duelo>Duelo en clase");
        duelo.CambiarModo(true);
        var sala = replica.Rectangulo("Panel de salas");
        TocarEn(ventana, clase, c => Cuenta(c, sala, Paleta.Primario) > 300);
        Thread.Sleep(400);
        Guardar(ventana.Capturar(), nombre + "-6-salas");

        replica.Alumno.Mostrar(Pantalla.Juegos);
        Tocar(ventana, replica, "Navegación principal>Secciones>Juegos");
        var practica = replica.Rectangulo("Juegos de práctica");
        ventana.EsperarCaptura(c => Cuenta(c, practica, ((byte)152, (byte)233, (byte)149)) > 100);
        replica.Alumno.Mostrar(Pantalla.Juegos, null, true, null);
        var pestana = replica.Rectangulo("Modos de Juegos>Multijugador");
        TocarEn(ventana, replica.Punto("Modos de Juegos>Multijugador"), c => Cuenta(c, pestana, Paleta.Primario) > 300);
        Thread.Sleep(400);
        Guardar(ventana.Capturar(), nombre + "-7-retos");
    }
}
