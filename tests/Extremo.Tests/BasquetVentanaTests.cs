using Tolvena.App;
using Tolvena.App.Juegos;
using Tolvena.Aula.Basquet;
using Tolvena.Juegos.Basquet.Cancha;

namespace Extremo.Tests;

/// Basketball in the real window: the court renders, flicks made with real mouse events throw the droplet,
/// and the variants, the guide and the rooms panel show, at phone and desktop sizes.
[Collection(ColeccionVentana.Nombre)]
public class BasquetVentanaTests(PantallaCompartida compartida)
{
    static readonly string Capturas = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "capturas")).FullName;

    static void Guardar(Captura captura, string nombre) => captura.GuardarPng(Path.Combine(Capturas, nombre + ".png"));

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void La_practica_se_juega_con_gestos_del_raton_y_muestra_variantes_guia_y_salas(int ancho, int alto)
    {
        using var servidor = new ServidorDemo();
        using var ventana = new VentanaAlumno(compartida.Pantalla, "--invitacion", servidor.Invitacion);
        using var replica = new Replica(ancho, alto, "--invitacion", servidor.Invitacion);
        if (ancho != 540) ventana.CambiarTamano(ancho, alto);
        var entrada = ventana.Entrada;
        void Tocar(string ruta)
        {
            var (x, y) = replica.Punto(ruta);
            entrada.Clic(ventana.Id, x, y);
        }
        ventana.EsperarCaptura(c => c.Ancho == ancho && c.Alto == alto && Contar(c, replica.Rectangulo("Cabecera"), Paleta.Blanco) > 40);
        Tocar("Acceso con invitación>Campo de texto");
        entrada.Escribir("ana");
        Tocar("Otras formas de entrar>Entrar con este texto");
        replica.Alumno.Cliente.Conectar("127.0.0.1:" + servidor.Puerto, VentanaTests.ClaveDe(servidor.Invitacion), "replica", "");
        replica.Esperar(() => replica.Alumno.AccesoAula);
        ventana.EsperarCaptura(c => Contar(c, replica.Rectangulo("Estado de conexión"), Paleta.Turquesa) > 40);

        replica.Alumno.Mostrar(Pantalla.Juegos);
        Tocar("Navegación principal>Secciones>Juegos");
        var titulo = Practica.Practicas[0].Titulo;
        Tocar(titulo + ">" + titulo);
        replica.Alumno.AbrirPartida("basquet", null);
        replica.Motor.RunFrames(3);
        var cancha = replica.Nodo("Básquet").Get<CanchaMovil>()!;
        var areaCancha = replica.Rectangulo("Espacio de cancha>Cancha");
        var captura = ventana.EsperarCaptura(c => Distintos(c, areaCancha) > (areaCancha.X1 - areaCancha.X0) * (areaCancha.Y1 - areaCancha.Y0) / 2);
        Guardar(captura, $"basquet-{ancho}x{alto}-1-cancha");

        // Aim: press on the droplet and drag quickly up and to the right, holding it: the guide shows.
        Arrastrar(entrada, ventana, Ventana(cancha, replica, MotorBasquetMovil.Inicio),
            Ventana(cancha, replica, MotorBasquetMovil.Inicio + new PuntoTiro(45, -40)), () =>
            {
                Thread.Sleep(120);
                Guardar(ventana.Capturar(), $"basquet-{ancho}x{alto}-2-guia");
            });

        // The shot counter moves on: the droplet flew.
        var marcador = replica.Rectangulo("Marcador>Marcas rival");
        var antes = ventana.Capturar();
        captura = ventana.EsperarCaptura(c => antes.Diferentes(c, marcador) > 20 || Flick(entrada, ventana, cancha, replica));
        Guardar(captura, $"basquet-{ancho}x{alto}-3-vuelo");

        // Precision's golden ring, then the wind strip.
        Tocar("Variantes de práctica>Precisión");
        Thread.Sleep(600);
        Guardar(ventana.Capturar(), $"basquet-{ancho}x{alto}-4-precision");
        Tocar("Variantes de práctica>Viento");
        Thread.Sleep(600);
        Guardar(ventana.Capturar(), $"basquet-{ancho}x{alto}-5-viento");

        // The rooms panel of the class duel.
        Tocar("Modos>Duelo en clase");
        cancha.CambiarModo(true);
        captura = ventana.EsperarCaptura(c => Contar(c, replica.Rectangulo("Salas>Conexión del duelo"), (20, 38, 56), 4) > 2000);
        Guardar(captura, $"basquet-{ancho}x{alto}-6-salas");
    }

    /// A second, quicker flick when the first did not read as one (a slow X server); false so the wait goes on.
    static bool Flick(Xdotool entrada, VentanaAlumno ventana, CanchaMovil cancha, Replica replica)
    {
        Arrastrar(entrada, ventana, Ventana(cancha, replica, MotorBasquetMovil.Inicio),
            Ventana(cancha, replica, MotorBasquetMovil.Inicio + new PuntoTiro(60, -55)), () => { });
        Thread.Sleep(400);
        return false;
    }

    /// Real mouse events: press on the first point, two quick moves to the second, <paramref name="sujetando"/>
    /// while still pressed, release.
    static void Arrastrar(Xdotool entrada, VentanaAlumno ventana, (int X, int Y) desde, (int X, int Y) hasta, Action sujetando)
    {
        var id = ventana.Id.ToString();
        entrada.Ejecutar("mousemove", "--window", id, desde.X.ToString(), desde.Y.ToString());
        Thread.Sleep(110);
        entrada.Ejecutar("mousedown", "1");
        Thread.Sleep(50);
        entrada.Ejecutar("mousemove", "--window", id, ((desde.X + hasta.X) / 2).ToString(), ((desde.Y + hasta.Y) / 2).ToString());
        entrada.Ejecutar("mousemove", "--window", id, hasta.X.ToString(), hasta.Y.ToString());
        sujetando();
        entrada.Ejecutar("mouseup", "1");
        Thread.Sleep(60);
    }

    /// A court point in window pixels (y down).
    static (int X, int Y) Ventana(CanchaMovil cancha, Replica replica, PuntoTiro punto)
    {
        var p = cancha.PuntoEnPantalla(punto);
        return ((int)MathF.Round(p.X), (int)MathF.Round(replica.Motor.ScreenHeight - p.Y));
    }

    /// How many pixels of the rectangle are not the app's background.
    static int Distintos(Captura c, (int X0, int Y0, int X1, int Y1) r) =>
        (r.X1 - r.X0) * (r.Y1 - r.Y0) - Contar(c, r, Paleta.Fondo, 6);

    static int Contar(Captura c, (int X0, int Y0, int X1, int Y1) r, (byte, byte, byte) color, int tolerancia = 6) =>
        c.Contar(r.X0, r.Y0, r.X1, r.Y1, color, tolerancia);
}
