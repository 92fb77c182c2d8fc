/*
 * Plays basketball in a real window, paired with a replica of the app that is asked, by path,
 * where controls and the court lie. The two are separate instances, so each test repeats in the
 * replica, by direct calls, the navigation it clicks through in the window; out of step, clicks
 * and pixel counts would miss their targets. The window is judged by its captured pixels, while
 * the replica's state can be read directly. One test covers practice; the other plays a class duel
 * in which the replica is also the opponent.
 */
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
    /// <summary>
    /// CreateDirectory also succeeds when the folder exists, so later runs reuse it and overwrite
    /// pictures of the same name.
    /// </summary>
    static readonly string Capturas = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "capturas")).FullName;

    static void Guardar(Captura captura, string nombre) => captura.GuardarPng(Path.Combine(Capturas, nombre + ".png"));

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void La_practica_se_juega_con_gestos_del_raton_y_muestra_variantes_guia_y_salas(int ancho, int alto)
    {
        // Disposal runs in reverse order, so the replica and the window close before the server
        // they are connected to.
        using var servidor = new ServidorDemo();
        using var ventana = new VentanaAlumno(compartida.Pantalla, "--invitacion", servidor.Invitacion);
        using var replica = new Replica(ancho, alto, "--invitacion", servidor.Invitacion);
        // The 540x960 case relies on the window opening at that size, which the first wait below
        // checks.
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
        // AccesoAula speaks only for the replica; the window's own login is confirmed by the
        // turquoise in its connection status.
        ventana.EsperarCaptura(c => Contar(c, replica.Rectangulo("Estado de conexión"), Paleta.Turquesa) > 40);

        replica.Alumno.Mostrar(Pantalla.Juegos);
        Tocar("Navegación principal>Secciones>Juegos");
        var titulo = Practica.Practicas[0].Titulo;
        // The card's position is looked up while the replica still shows the games screen, so the
        // replica opens its own match only after this click.
        Tocar(titulo + ">" + titulo);
        replica.Alumno.AbrirPartida("basquet", null);
        replica.Motor.RunFrames(3);
        var cancha = replica.Nodo("Básquet").Get<CanchaMovil>()!;
        var areaCancha = replica.Rectangulo("Espacio de cancha>Cancha");
        // Ready once more than half of the court's area differs from the background colour: for a
        // 400x600 court, over 120000 pixels.
        var captura = ventana.EsperarCaptura(c => Distintos(c, areaCancha) > (areaCancha.X1 - areaCancha.X0) * (areaCancha.Y1 - areaCancha.Y0) / 2);
        Guardar(captura, $"basquet-{ancho}x{alto}-1-cancha");

        // Aim: press on the droplet and drag quickly up and to the right, holding it: the guide shows.
        Arrastrar(entrada, ventana, Ventana(cancha, replica, MotorBasquetMovil.Inicio),
            Ventana(cancha, replica, MotorBasquetMovil.Inicio + new PuntoTiro(45, -40)), () =>
            {
                // Runs with the button still down, so the picture is taken in mid-drag after the
                // window has had time to draw.
                Thread.Sleep(120);
                Guardar(ventana.Capturar(), $"basquet-{ancho}x{alto}-2-guia");
            });

        // The shot counter moves on: the droplet flew.
        var marcador = replica.Rectangulo("Marcador>Marcas rival");
        var antes = ventana.Capturar();
        // A poll that finds 20 or fewer changed pixels goes on to Flick, which throws again and
        // returns false; once the marks have changed, the short circuit prevents another throw.
        captura = ventana.EsperarCaptura(c => antes.Diferentes(c, marcador) > 20 || Flick(entrada, ventana, cancha, replica));
        Guardar(captura, $"basquet-{ancho}x{alto}-3-vuelo");

        // Precision's golden ring, then the wind strip.
        Tocar("Variantes de práctica>Precisión");
        // Nothing is asserted about the two variants, so a fixed pause stands in for a pixel
        // condition before each picture.
        Thread.Sleep(600);
        Guardar(ventana.Capturar(), $"basquet-{ancho}x{alto}-4-precision");
        Tocar("Variantes de práctica>Viento");
        Thread.Sleep(600);
        Guardar(ventana.Capturar(), $"basquet-{ancho}x{alto}-5-viento");

        // The rooms panel of the class duel.
        Tocar("Modos>Duelo en clase");
        // The replica has to switch too, or the rooms panel measured on the next line would not be
        // laid out there.
        cancha.CambiarModo(true);
        captura = ventana.EsperarCaptura(c => Contar(c, replica.Rectangulo("Salas>Conexión del duelo"), (20, 38, 56), 4) > 2000);
        Guardar(captura, $"basquet-{ancho}x{alto}-6-salas");
    }

    [Fact]
    public async Task Un_duelo_en_clase_se_juega_hasta_el_final_contra_un_alumno_sin_ventana()
    {
        using var servidor = new ServidorDemo();
        // Set before any room is created, so the duel ends after one throw from each side.
        await UnTiroPorJugador(servidor);
        using var ventana = new VentanaAlumno(compartida.Pantalla, "--invitacion", servidor.Invitacion);
        // The headless classmate is also the replica: same size, same mode, same court.
        using var beto = new Replica(540, 960, "--invitacion", servidor.Invitacion);
        var entrada = ventana.Entrada;
        void Tocar(string ruta)
        {
            var (x, y) = beto.Punto(ruta);
            entrada.Clic(ventana.Id, x, y);
        }
        ventana.EsperarCaptura(c => Contar(c, beto.Rectangulo("Cabecera"), Paleta.Blanco) > 40);
        Tocar("Acceso con invitación>Campo de texto");
        entrada.Escribir("ana");
        Tocar("Otras formas de entrar>Entrar con este texto");
        beto.Alumno.Cliente.Conectar("127.0.0.1:" + servidor.Puerto, VentanaTests.ClaveDe(servidor.Invitacion), "beto", "");
        beto.Esperar(() => beto.Alumno.AccesoAula);
        ventana.EsperarCaptura(c => Contar(c, beto.Rectangulo("Estado de conexión"), Paleta.Turquesa) > 40);

        beto.Alumno.Mostrar(Pantalla.Juegos);
        Tocar("Navegación principal>Secciones>Juegos");
        Tocar(Practica.Practicas[0].Titulo + ">" + Practica.Practicas[0].Titulo);
        beto.Alumno.AbrirPartida("basquet", null);
        beto.Motor.RunFrames(3);
        var cancha = beto.Nodo("Básquet").Get<CanchaMovil>()!;
        Tocar("Modos>Duelo en clase");
        cancha.CambiarModo(true);
        Tocar("Conexión del duelo>Crear partida");

        beto.Esperar(() => cancha.Disponible is not null);
        var id = cancha.Disponible!.id!;
        // The join code is the first eight characters of the room id, split in two: "a1b2c3d4e5"
        // gives "a1b2-c3d4". A shorter id would throw here.
        cancha.Codigo.Text = id[..4] + "-" + id[4..8];
        cancha.UnirConCodigo();
        beto.Esperar(() => cancha.Partida?.estado == "activa");
        var estado = beto.Rectangulo("Tiro>Estado");
        var captura = ventana.EsperarCaptura(c => Contar(c, estado, (121, 232, 214), 30) > 40);
        Guardar(captura, "basquet-duelo-1-tu-turno");

        // Ana flicks in the window until the server has her shot in the air.
        for (int intento = 0; intento < 6 && cancha.Partida?.basquet?.fase == "apuntando"; intento++)
        {
            Arrastrar(entrada, ventana, Ventana(cancha, beto, MotorBasquetMovil.Inicio),
                Ventana(cancha, beto, MotorBasquetMovil.Inicio + new PuntoTiro(60, -55)), () => { });
            // A timeout only means that this flick did not count as a throw, so it is swallowed
            // and the loop tries again, up to six times.
            try { beto.Esperar(() => cancha.Partida?.basquet?.fase != "apuntando", 2); }
            catch (Xunit.Sdk.XunitException) { }
        }
        // Catches the case where all the flicks failed and the phase is still "apuntando".
        Assert.Equal("vuelo", cancha.Partida?.basquet?.fase);
        Thread.Sleep(500);
        Guardar(ventana.Capturar(), "basquet-duelo-2-vuelo");

        // Beto throws by a direct call, with no mouse, and only once his own copy of the match
        // says it is his turn.
        beto.Esperar(() => cancha.PuedeLanzar, 20);
        cancha.Lanzar(MotorBasquetMovil.InicioRival, 45, 60);
        beto.Esperar(() => cancha.Detalle.Text == "Terminó el duelo", 20);
        var antes = ventana.Capturar();
        // The window may have redrawn its status line before the earlier capture, and then nothing
        // differs any more; enough pixels of the highlight colour, with the duel over on Beto's
        // side, pass as well.
        captura = ventana.EsperarCaptura(c => antes.Diferentes(c, estado) > 20 || Contar(c, estado, (121, 232, 214), 30) > 40 && EsFinal(cancha));
        Thread.Sleep(1200);
        Guardar(ventana.Capturar(), "basquet-duelo-3-final");
        // This reads the label from Beto's court, not from the window's pixels.
        Assert.Equal("Volver a salas", Tolvena.App.Kit.EstiloMovil.Rotulo(cancha.Secundaria).Text);
    }

    static bool EsFinal(CanchaMovil cancha) => cancha.Detalle.Text == "Terminó el duelo";

    /// One shot a player: the teacher's room settings, through the teacher console.
    static async Task UnTiroPorJugador(ServidorDemo servidor)
    {
        // The cookie container carries the login from the first request to the second, which sends
        // no password of its own.
        using var http = new HttpClient(new HttpClientHandler { CookieContainer = new System.Net.CookieContainer() })
        {
            BaseAddress = new Uri("http://127.0.0.1:" + servidor.Puerto),
        };
        var entrar = await http.PostAsync("/profesor/api/entrar", Json(new { contrasena = "contrasena-extremo" }));
        Assert.True(entrar.IsSuccessStatusCode, await entrar.Content.ReadAsStringAsync());
        var ajustes = await http.PostAsync("/profesor/api/salas/ajustes", Json(new { tiros_basquet = 1, puntos_canasta = 2 }));
        Assert.True(ajustes.IsSuccessStatusCode, await ajustes.Content.ReadAsStringAsync());
    }

    static StringContent Json(object cuerpo) =>
        new(System.Text.Json.JsonSerializer.Serialize(cuerpo), System.Text.Encoding.UTF8, "application/json");

    /// A second, quicker flick when the first did not read as one (a slow X server); false so the wait goes on.
    static bool Flick(Xdotool entrada, VentanaAlumno ventana, CanchaMovil cancha, Replica replica)
    {
        Arrastrar(entrada, ventana, Ventana(cancha, replica, MotorBasquetMovil.Inicio),
            Ventana(cancha, replica, MotorBasquetMovil.Inicio + new PuntoTiro(60, -55)), () => { });
        // Gives the throw time to show before the caller's next capture, so a good flick is not
        // repeated at once.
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
        // Integer division truncates the midpoint: from (100, 800) to (145, 760) the pointer
        // passes through (122, 780). No pause separates the two moves, which keeps the drag quick.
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
        // The engine measures y upwards, so it is flipped against the screen height: at height
        // 960, y 200.4 becomes 760. This fits the window only while both have the same size.
        return ((int)MathF.Round(p.X), (int)MathF.Round(replica.Motor.ScreenHeight - p.Y));
    }

    /// How many pixels of the rectangle are not the app's background.
    static int Distintos(Captura c, (int X0, int Y0, int X1, int Y1) r) =>
        (r.X1 - r.X0) * (r.Y1 - r.Y0) - Contar(c, r, Paleta.Fondo, 6);

    /// <summary>
    /// The right and bottom edges are exclusive, parts outside the capture are ignored, and the
    /// tolerance applies to each channel separately.
    /// </summary>
    static int Contar(Captura c, (int X0, int Y0, int X1, int Y1) r, (byte, byte, byte) color, int tolerancia = 6) =>
        c.Contar(r.X0, r.Y0, r.X1, r.Y1, color, tolerancia);
}
