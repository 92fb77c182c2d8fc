using System.Numerics;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Tolvena.App;
using Tolvena.Juegos.Mesa;
using Tolvena.Motor.Core;
using Tolvena.Motor.Device;
using Tolvena.Motor.Windowing;
using Tolvena.Profesor;
using Tolvena.Profesor.Clase;
using Tolvena.Profesor.Salas;
using Tolvena.Profesor.Salas.Mesa;

namespace Extremo.Tests;

/// A class table match in the real window: the app, run in this process on the test display, joins the room a
/// scripted classmate opened on the demo class; a mouse drag and the arrow keys through the X server move the own
/// paddle, a goal shows its banner on screen, and a resize turns the board.
[Collection(ColeccionVentana.Nombre)]
public class MesaVentanaTests
{
    static readonly string Capturas = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "capturas")).FullName;
    /// The overlay's plate (12, 26, 42 at 95 % opacity) over the light ice.
    static readonly (byte, byte, byte) PlacaAviso = (16, 31, 46);

    [Fact]
    public async Task UnCompaneroYLaAppJueganEnLaVentana()
    {
        var datos = Directory.CreateTempSubdirectory("tolvena-mesa-ventana-").FullName;
        var app = ServidorProfesor.CrearApp(new OpcionesProfesor
        {
            CarpetaDatos = Path.Combine(datos, "aula"), Urls = ["http://127.0.0.1:0"], Demo = true,
            ContrasenaProfesor = "contrasena-extremo", Salida = TextWriter.Null,
        });
        await app.StartAsync();
        var clase = app.Services.GetRequiredService<RepositorioClase>();
        foreach (var interruptor in new[] { "juegos", "multijugador", "animaciones" }) clase.Cambiar(interruptor, true);
        clase.Cambiar("pausa_juegos", false);
        var direccion = new Uri(app.Urls.First()).Authority;
        var companero = new CompaneroMesa(direccion, clase.Actual.Clave);
        var contexto = SynchronizationContext.Current;
        try
        {
            var id = await companero.AbrirMesa("Beto", "hockey");
            Jugar(app, direccion, clase.Actual.Clave, id, companero, datos);
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(contexto);
            companero.Dispose();
            await app.StopAsync();
            await app.DisposeAsync();
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            try { Directory.Delete(datos, true); } catch (IOException) { }
        }
    }

    void Jugar(WebApplication app, string direccion, string clave, string id, CompaneroMesa companero, string datos)
    {
        // Raylib opens its window on this process's own display; the X input and pixels go there too.
        var pantallaX = Environment.GetEnvironmentVariable("DISPLAY");
        Assert.False(string.IsNullOrEmpty(pantallaX), "Las pruebas de ventana necesitan DISPLAY.");
        using var motor = Engine.CreateWindowed(new WindowOptions { Title = "Tolvena mesa", Width = 1280, Height = 720 });
        SynchronizationContext.SetSynchronizationContext(motor.Context);
        var x = new Xdotool(pantallaX);
        Cuadros(motor, 3);
        ulong ventana = 0;
        Hasta(motor, () => (ventana = x.BuscarVentana("Tolvena mesa")) != 0);
        x.Ejecutar("windowmove", ventana.ToString(), "0", "0");
        x.Ejecutar("windowfocus", ventana.ToString());
        var alumno = AlumnoMovil.Crear(s =>
        {
            s.Almacen = new KeyValueStore(Path.Combine(datos, KeyValueStore.DefaultFileName));
            s.Argumentos = new Tolvena.Motor.Device.CommandLine([]);
        });
        x.Tecla("Escape");
        Hasta(motor, () => alumno.Vista != null);

        alumno.Cliente.Conectar(direccion, clave, "Ana", "");
        Hasta(motor, () => alumno.AccesoAula);
        alumno.Cliente.UnirPartida(id);
        Hasta(motor, () => !alumno.Cliente.Ocupado);
        companero.Jugar(id);
        alumno.AbrirPartida("hockey", id);
        var pantalla = alumno.Vista!.Node.Get<HockeyMovil>()!;
        var tablero = pantalla.Tablero;
        Hasta(motor, () => tablero.Permite && alumno.Cliente.MesaEnVivo?.partida?.mesa is { espera_ms: 0 });
        Assert.False(tablero.Vertical);
        // The classmate opened the room: Ana joined into seat 1, defending x = 1000, seen on her left.
        Assert.Equal(1, tablero.Geometria.Local);
        var sala = (SalaMesa)app.Services.GetRequiredService<SalasAula>().Exigir(id);

        // A drag from the own paddle to another place of the own half.
        var destino = new Vector2(850, 120);
        var (px, py) = Pixel(motor, tablero, tablero.Mazo(1));
        var (qx, qy) = Pixel(motor, tablero, destino);
        x.Ejecutar("mousemove", "--window", ventana.ToString(), px.ToString(), py.ToString());
        Cuadros(motor, 5);
        x.Ejecutar("mousedown", "1");
        Cuadros(motor, 5);
        Assert.True(tablero.ControlaPuntero);
        x.Ejecutar("mousemove", "--window", ventana.ToString(), qx.ToString(), qy.ToString());
        Cuadros(motor, 10);
        x.Ejecutar("mouseup", "1");
        Hasta(motor, () => Vector2.Distance(Pala(sala), destino) < 20 && Vector2.Distance(tablero.Mazo(1), destino) < 20);

        // The up arrow carries the paddle up the screen: for seat 1 in landscape, towards y = alto.
        var antes = tablero.Mazo(1);
        var (_, arriba) = Pixel(motor, tablero, antes);
        x.Ejecutar("keydown", "Up");
        // Held until the paddle has come 100 units: a loaded machine delivers the key some frames late.
        Hasta(motor, () => tablero.Mazo(1).Y > antes.Y + 100);
        x.Ejecutar("keyup", "Up");
        Cuadros(motor, 3);
        Assert.True(Pixel(motor, tablero, tablero.Mazo(1)).Item2 < arriba - 50);
        Hasta(motor, () => Pala(sala).Y > antes.Y + 100);

        // Ana scores into the classmate's goal at x = 0: the banner shows on the board.
        lock (sala.Cerrojo) sala.Fisica.PonerDisco(15, 300, -900, 0);
        var captura = Hasta(motor, pantallaX!, ventana, c => Cuenta(c, motor, tablero, PlacaAviso) > 10000);
        captura.GuardarPng(Path.Combine(Capturas, "mesa-gol-1280x720.png"));
        Assert.Equal("¡Gol tuyo!", tablero.Node.Find("Aviso de la mesa/Texto")!.Get<Tolvena.Motor.Ui.Label>()!.Text);

        // A portrait window turns the board: the own goal goes to the bottom.
        motor.Window.SetSize(540, 960);
        Hasta(motor, () => tablero.Vertical);
        Cuadros(motor, 10);
        captura = CapturaX11.Ventana(pantallaX!, ventana);
        captura.GuardarPng(Path.Combine(Capturas, "mesa-vertical-540x960.png"));
        var (gx, gy) = Pixel(motor, tablero, new Vector2(997, 300));
        Assert.True(gy > motor.ScreenHeight / 2);
        Assert.True(captura.Contar(gx - 20, gy - 8, gx + 20, gy + 2, (78, 240, 223), 30) > 20);
    }

    /// Ana's paddle on the server.
    static Vector2 Pala(SalaMesa sala)
    {
        lock (sala.Cerrojo) return new((float)sala.Fisica.Mazo(1).X, (float)sala.Fisica.Mazo(1).Y);
    }

    /// The window pixel (from the top left) of a table point.
    static (int, int) Pixel(Engine motor, TableroMesa tablero, Vector2 punto)
    {
        var enPantalla = motor.CanvasToScreen(tablero.RectTransform.LocalToCanvas(tablero.EnPantalla(tablero.RectTransform.Rect, punto)));
        return ((int)enPantalla.X, motor.ScreenHeight - (int)enPantalla.Y);
    }

    /// Pixels of that colour where the overlay sits on the board (the middle fifth of its height).
    static int Cuenta(Captura captura, Engine motor, TableroMesa tablero, (byte, byte, byte) color)
    {
        var rect = tablero.RectTransform.CanvasRect;
        var min = motor.CanvasToScreen(rect.Min + rect.Size * new Vector2(0.08f, 0.4f));
        var max = motor.CanvasToScreen(rect.Min + rect.Size * new Vector2(0.92f, 0.6f));
        return captura.Contar((int)min.X, motor.ScreenHeight - (int)max.Y, (int)max.X, motor.ScreenHeight - (int)min.Y, color, 12);
    }

    static void Cuadros(Engine motor, int cuantos)
    {
        for (var i = 0; i < cuantos; i++) motor.RunFrame();
    }

    static void Hasta(Engine motor, Func<bool> condicion)
    {
        var limite = DateTime.UtcNow.AddSeconds(20);
        while (!condicion())
        {
            Assert.True(DateTime.UtcNow < limite, "La ventana no llegó a mostrarlo.");
            motor.RunFrame();
        }
    }

    static Captura Hasta(Engine motor, string pantallaX, ulong ventana, Func<Captura, bool> muestra)
    {
        var limite = DateTime.UtcNow.AddSeconds(20);
        while (true)
        {
            motor.RunFrame();
            var captura = CapturaX11.Ventana(pantallaX, ventana);
            if (muestra(captura)) return captura;
            Assert.True(DateTime.UtcNow < limite, "La ventana no llegó a mostrarlo.");
        }
    }
}
