/*
 * Plays the two water games in the real window with keys and mouse drags, and saves captures of
 * each mode in both orientations. A Replica of the same size follows the window from screen to
 * screen and supplies the positions of buttons and play areas, but it never starts a round.
 * Movement is judged by comparing captures within a region, or by counting pixels of the mode's
 * water colour. Each test joins the class through AbrirJuego, runs through the modes with
 * CapturarModos and then presses Jugar.
 */
using Tolvena.App;

namespace Extremo.Tests;

/// The current and bounce games in the real window: opened from the games menu, played with keys and a mouse
/// drag, a round played to its end, and every mode looked at in portrait and landscape.
[Collection(ColeccionVentana.Nombre)]
public class AguaTests(PantallaCompartida compartida)
{
    static readonly string Capturas = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "capturas")).FullName;

    static void Guardar(Captura captura, string nombre) => captura.GuardarPng(Path.Combine(Capturas, nombre + ".png"));

    static int Cuenta(Captura c, (int X0, int Y0, int X1, int Y1) r, (byte, byte, byte) color, int tolerancia = 6) =>
        c.Contar(r.X0, r.Y0, r.X1, r.Y1, color, tolerancia);

    static int DifierenEn(Captura a, Captura b, (int X0, int Y0, int X1, int Y1) r) => VentanaTests.DifierenEn(a, b, r);

    /// Joins the demo class in the window (and the replica, as a classmate) and opens the game from the menu.
    static void AbrirJuego(VentanaAlumno ventana, Replica replica, ServidorDemo servidor, string titulo, Pantalla pantalla)
    {
        EntradaDemo.Entrar(ventana, replica, servidor);
        AbrirDesdeElMenu(ventana, replica, titulo, pantalla);
    }

    /// Goes to the games menu and taps the practice game's card; the replica follows.
    static void AbrirDesdeElMenu(VentanaAlumno ventana, Replica replica, string titulo, Pantalla pantalla)
    {
        // The replica goes first so that it has the menu laid out when the card's position is
        // asked for further down.
        replica.Alumno.Mostrar(Pantalla.Juegos);
        var (x, y) = replica.Punto("Navegación principal>Secciones>Juegos");
        ventana.Entrada.Clic(ventana.Id, x, y);
        var tarjeta = "Juegos de práctica>" + titulo + ">" + titulo;
        (x, y) = replica.Punto(tarjeta);
        // The card must be painted before it is clicked. The wide tolerance of 40 accepts shades
        // near the surface colour.
        ventana.EsperarCaptura(c => Cuenta(c, replica.Rectangulo(tarjeta), Paleta.Superficie, 40) > 200);
        ventana.Entrada.Clic(ventana.Id, x, y);
        // Left until last because the card's rectangle, used by the wait above, exists only while
        // the replica shows the menu.
        replica.Alumno.Mostrar(pantalla);
    }

    /// <summary>
    /// Drops the alpha channel, as captures are counted by red, green and blue.
    /// </summary>
    static (byte, byte, byte) Rgb(Tolvena.Motor.Rendering.Color32 c) => (c.R, c.G, c.B);

    [Fact]
    public void CorrienteSeJuegaConTeclasYArrastreHastaQueAcabaElTiempo()
    {
        using var servidor = new ServidorDemo();
        using var ventana = new VentanaAlumno(compartida.Pantalla, "--invitacion", servidor.Invitacion);
        using var replica = new Replica(540, 960, "--invitacion", servidor.Invitacion);
        AbrirJuego(ventana, replica, servidor, "Corriente", Pantalla.Corriente);
        var entrada = ventana.Entrada;
        var modos = Tolvena.Juegos.Agua.Corriente.CorrienteMovil.Modos;
        var rio = replica.Rectangulo("Río");

        // Runs before the round starts and ends on mode 0, which is why modos[0] gives the colour
        // to look for below.
        CapturarModos(ventana, replica, "Variantes de Corriente", ModosCorriente, "corriente-540x960");

        var (jx, jy) = replica.Punto("Jugar");
        var antes = ventana.Capturar();
        entrada.Clic(ventana.Id, jx, jy);
        // The replica does not press the button, so its layout still tells where Jugar was after
        // the window has moved on.
        var jugar = replica.Rectangulo("Jugar");
        var agua = Rgb(modos[0].Agua);
        // The round has started once the button's fill is nearly gone from its place.
        ventana.EsperarCaptura(c => Cuenta(c, jugar, agua) < 50);

        // Keys: the swimmer swims right, then up.
        entrada.Ejecutar("keydown", "d");
        // Key down and key up are sent apart, so the key is held for this long. A single tap would
        // move the swimmer too little to measure.
        Thread.Sleep(700);
        entrada.Ejecutar("keyup", "d");
        entrada.Ejecutar("keydown", "Up");
        Thread.Sleep(500);
        entrada.Ejecutar("keyup", "Up");
        var trasTeclas = ventana.Capturar();
        Guardar(trasTeclas, "corriente-540x960-teclas");
        Assert.True(DifierenEn(antes, trasTeclas, rio) > 2000);

        // A drag to the river's left edge: the swimmer follows the pointer from the press on.
        var medioY = (rio.Y0 + rio.Y1) / 2;
        // The pointer is placed before the press, so the drag begins in the middle of the river.
        entrada.Ejecutar("mousemove", "--window", ventana.Id.ToString(), ((rio.X0 + rio.X1) / 2).ToString(), medioY.ToString());
        entrada.Ejecutar("mousedown", "1");
        for (var paso = 1; paso <= 8; paso++)
        {
            Thread.Sleep(60);
            // Eight equal steps cover two fifths of the width, ending a tenth of the width from
            // the left edge. With X0 = 20 and X1 = 520 x goes from 270 to 70 in steps of 25.
            // Multiplying before dividing keeps the rounding small.
            var x = (rio.X0 + rio.X1) / 2 - paso * (rio.X1 - rio.X0) * 2 / 5 / 8;
            entrada.Ejecutar("mousemove", "--window", ventana.Id.ToString(), x.ToString(), medioY.ToString());
        }
        Thread.Sleep(600);
        // Taken with the button still down, so it shows the swimmer held at the pointer.
        var arrastre = ventana.Capturar();
        entrada.Ejecutar("mouseup", "1");
        Guardar(arrastre, "corriente-540x960-arrastre");
        // Only the left quarter is compared, so a change elsewhere in the river cannot pass for
        // the swimmer's arrival.
        var izquierda = (rio.X0, rio.Y0, rio.X0 + (rio.X1 - rio.X0) / 4, rio.Y1);
        Assert.True(DifierenEn(trasTeclas, arrastre, izquierda) > 300);

        // The round ends by time (35 s): "Volver a jugar" comes back.
        var fin = ventana.EsperarCaptura(c => Cuenta(c, jugar, agua) > 500, 45);
        Guardar(fin, "corriente-540x960-fin");
    }

    /// Clicks each mode's button from the last to the first and keeps a screenshot of each.
    static void CapturarModos(VentanaAlumno ventana, Replica replica, string fila, IReadOnlyList<(string Nombre, (byte, byte, byte) Agua)> modos, string prefijo)
    {
        // Going backwards leaves the first mode selected, and the callers rely on that when they
        // use the colour of mode 0 afterwards.
        for (var i = modos.Count - 1; i >= 0; i--)
        {
            var ruta = fila + ">" + modos[i].Nombre;
            var (x, y) = replica.Punto(ruta);
            ventana.Entrada.Clic(ventana.Id, x, y);
            var boton = replica.Rectangulo(ruta);
            var agua = modos[i].Agua;
            // The button takes on its mode's water colour when chosen, so the capture is kept only
            // once the window has reacted to the click.
            Guardar(ventana.EsperarCaptura(c => Cuenta(c, boton, agua) > 200), $"{prefijo}-modo{i}");
        }
    }

    static (string, (byte, byte, byte))[] ModosRebote =>
        Tolvena.Juegos.Agua.Rebote.ReboteMovil.Modos.Select(m => (m.Nombre, Rgb(m.Agua))).ToArray();

    static (string, (byte, byte, byte))[] ModosCorriente =>
        Tolvena.Juegos.Agua.Corriente.CorrienteMovil.Modos.Select(m => (m.Nombre, Rgb(m.Agua))).ToArray();

    [Fact]
    public void ReboteMueveLaPlataformaConTeclasYArrastre()
    {
        using var servidor = new ServidorDemo();
        using var ventana = new VentanaAlumno(compartida.Pantalla, "--invitacion", servidor.Invitacion);
        using var replica = new Replica(540, 960, "--invitacion", servidor.Invitacion);
        AbrirJuego(ventana, replica, servidor, "Rebote de Agua", Pantalla.Rebote);
        var entrada = ventana.Entrada;
        CapturarModos(ventana, replica, "Variantes de Rebote", ModosRebote, "rebote-540x960");

        var estanque = replica.Rectangulo("Estanque de Rebote");
        // The bottom fifth of the pond, where the platform moves.
        var franja = (estanque.X0, estanque.Y0 + (estanque.Y1 - estanque.Y0) * 4 / 5, estanque.X1, estanque.Y1);
        var (jx, jy) = replica.Punto("Jugar");
        entrada.Clic(ventana.Id, jx, jy);
        var jugar = replica.Rectangulo("Jugar");
        var agua = ModosRebote[0].Item2;
        // Taken after the button has gone, so the counts compared below both come from a running
        // round.
        var antes = ventana.EsperarCaptura(c => Cuenta(c, jugar, agua) < 50);

        // The platform slides left with the key held, then follows a drag to the right.
        entrada.Ejecutar("keydown", "a");
        Thread.Sleep(500);
        entrada.Ejecutar("keyup", "a");
        var trasTeclas = ventana.Capturar();
        Guardar(trasTeclas, "rebote-540x960-teclas");
        // Despite its name this is the left third of the pond, cut to the bottom strip.
        var cuartoIzquierdo = (estanque.X0, franja.Item2, estanque.X0 + (estanque.X1 - estanque.X0) / 3, estanque.Y1);
        // The platform is followed by its colour: at least 100 more matching pixels than before
        // must lie on the left.
        Assert.True(Cuenta(trasTeclas, cuartoIzquierdo, agua, 20) > Cuenta(antes, cuartoIzquierdo, agua, 20) + 100);

        var y = franja.Item2 + 10;
        var centro = (estanque.X0 + estanque.X1) / 2;
        entrada.Ejecutar("mousemove", "--window", ventana.Id.ToString(), centro.ToString(), y.ToString());
        entrada.Ejecutar("mousedown", "1");
        for (var paso = 1; paso <= 6; paso++)
        {
            Thread.Sleep(50);
            // Six steps cover two thirds of the way from the centre to the right edge. With centro
            // = 270 and X1 = 510 the last x is 430, inside the right third checked below.
            entrada.Ejecutar("mousemove", "--window", ventana.Id.ToString(), (centro + paso * (estanque.X1 - centro) * 2 / 3 / 6).ToString(), y.ToString());
        }
        Thread.Sleep(500);
        var arrastre = ventana.Capturar();
        entrada.Ejecutar("mouseup", "1");
        Guardar(arrastre, "rebote-540x960-arrastre");
        var cuartoDerecho = (estanque.X1 - (estanque.X1 - estanque.X0) / 3, franja.Item2, estanque.X1, estanque.Y1);
        // Compared with the capture after the keys, when the platform was on the left, so its
        // arrival on the right raises the count.
        Assert.True(Cuenta(arrastre, cuartoDerecho, agua, 20) > Cuenta(trasTeclas, cuartoDerecho, agua, 20) + 100);
    }

    [Fact]
    public void AmbosJuegosEnApaisado()
    {
        using var servidor = new ServidorDemo();
        using var ventana = new VentanaAlumno(compartida.Pantalla, "--invitacion", servidor.Invitacion);
        using var replica = new Replica(1280, 720, "--invitacion", servidor.Invitacion);
        // The replica was created at this size, so its coordinates fit the window only after this
        // resize.
        ventana.CambiarTamano(1280, 720);
        AbrirJuego(ventana, replica, servidor, "Corriente", Pantalla.Corriente);
        CapturarModos(ventana, replica, "Variantes de Corriente", ModosCorriente, "corriente-1280x720");
        var (x, y) = replica.Punto("Jugar");
        ventana.Entrada.Clic(ventana.Id, x, y);
        // Lets the round run for a while, so the capture shows play in progress. Nothing in it is
        // asserted.
        Thread.Sleep(2500);
        Guardar(ventana.Capturar(), "corriente-1280x720-jugando");

        // The class is already joined, so the second game is opened from the menu without entering
        // again.
        AbrirDesdeElMenu(ventana, replica, "Rebote de Agua", Pantalla.Rebote);
        CapturarModos(ventana, replica, "Variantes de Rebote", ModosRebote, "rebote-1280x720");
        (x, y) = replica.Punto("Jugar");
        ventana.Entrada.Clic(ventana.Id, x, y);
        Thread.Sleep(1500);
        Guardar(ventana.Capturar(), "rebote-1280x720-jugando");
    }
}
