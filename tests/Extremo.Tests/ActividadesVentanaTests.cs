/*
 * Plays a pupil's session in the real window at two sizes: ask the tutor, get a published answer,
 * attach a file, hand it in and get it back marked. A Replica of the same size and invitation is
 * moved through the same screens, and its layout supplies the coordinates for clicks and pixel
 * counts. ConsolaDemo plays the teacher: it waits for the pupil's item on the server and then
 * answers it. Progress is judged by colours and differences in captures, so the replica must be
 * kept in step with the window before each measurement.
 */
using Tolvena.App;
using Tolvena.Motor.Core;
using Tolvena.Motor.Input;

namespace Extremo.Tests;

/// The tutor and submissions screens in the real window, the teacher acting through the demo server's console API.
[Collection(ColeccionVentana.Nombre)]
public class ActividadesVentanaTests(PantallaCompartida compartida)
{
    const string Pregunta = "que hace un bucle for";
    static readonly string Capturas = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "capturas")).FullName;

    static int Cuenta(Captura c, (int X0, int Y0, int X1, int Y1) r, (byte, byte, byte) color) => c.Contar(r.X0, r.Y0, r.X1, r.Y1, color);

    /// The part of the window below a node, down to the navigation bar.
    static (int, int, int, int) Debajo(Replica replica, string ruta)
    {
        // The rectangle's lower edge becomes the top of the result, as y grows downwards. Four
        // pixels are left free at both ends to keep the borders of the card and the bar out of the
        // count.
        var (x0, _, x1, y1) = replica.Rectangulo(ruta);
        var barra = replica.Rectangulo("Navegación principal");
        return (x0, y1 + 4, x1, barra.Y0 - 4);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void UnaPreguntaPublicadaYUnTrabajoEntregadoConElDialogoYCalificado(int ancho, int alto)
    {
        // A throwaway home folder gives the file dialog known contents. Of its four entries only
        // tarea.py starts with "t", which the keyboard step below depends on.
        var casa = Directory.CreateTempSubdirectory("tolvena-casa-").FullName;
        Directory.CreateDirectory(Path.Combine(casa, "Documentos"));
        Directory.CreateDirectory(Path.Combine(casa, "Descargas"));
        File.WriteAllText(Path.Combine(casa, "apuntes.md"), "# Bucles\n");
        File.WriteAllText(Path.Combine(casa, "tarea.py"), "def doble(x):\n    return 2 * x\n\nprint(doble(4))\n");
        try
        {
            using var servidor = new ServidorDemo();
            using var consola = new ConsolaDemo(servidor);
            string[] argumentos = ["--invitacion", servidor.Invitacion];
            using var ventana = new VentanaAlumno(compartida.Pantalla, entorno =>
            {
                // Points the app at the prepared folder through its own environment, leaving the
                // test process's HOME as it is.
                entorno["HOME"] = casa;
                return new ProcesoDotnet("Tolvena.dll", argumentos, entorno);
            }, argumentos);
            using var replica = new Replica(ancho, alto, "--invitacion", servidor.Invitacion);
            var entrada = ventana.Entrada;
            if (ancho != 540) ventana.CambiarTamano(ancho, alto);
            void Guardar(Captura captura, string paso) => captura.GuardarPng(Path.Combine(Capturas, $"actividades-{ancho}x{alto}-{paso}.png"));

            EntradaDemo.Entrar(ventana, replica, servidor);
            var (x, y) = replica.Punto("Preguntar a Pliva");
            // The button's position was read just before this, while the replica still showed the
            // screen that the window is on. Switching first would look for it in the wrong layout.
            replica.Alumno.Mostrar(Pantalla.Tutor);
            entrada.Clic(ventana.Id, x, y);
            var tarjeta = replica.Rectangulo("Tutor desplazable>Preguntar a Pliva");
            // Waits for the tutor card's primary colour to appear, so the next click is not sent
            // to a screen still being drawn.
            var captura = ventana.EsperarCaptura(c => Cuenta(c, tarjeta, Paleta.Primario) > 2000);
            Guardar(captura, "1-tutor");

            // Typed and sent with Ctrl+Enter; the teacher publishes it from the console.
            (x, y) = replica.Punto("Preguntar a Pliva>Campo de texto");
            entrada.Clic(ventana.Id, x, y);
            entrada.Escribir(Pregunta);
            entrada.Tecla("ctrl+Return");
            // The predicate picks this pupil's own question, and the id it yields is needed to
            // address the answer.
            var id = consola.Esperar("/tutor", c => c.GetProperty("pregunta").GetString() == Pregunta && c.GetProperty("alumno").GetString() == "ana");
            Thread.Sleep(1200);
            Guardar(ventana.Capturar(), "2-tutor-en-cola");
            var debajo = Debajo(replica, "Tutor desplazable>Preguntar a Pliva");
            // Baseline taken before the teacher answers. The area may already hold some of this
            // colour, so the later wait asks for 20000 pixels more than this and not for a fixed
            // total.
            var antes = Cuenta(ventana.Capturar(), debajo, Paleta.Elevado);
            consola.Enviar($"/tutor/{id}/responder", new
            {
                moderacion = "publicada",
                resumen = "Un bucle for repite un bloque para cada elemento de una secuencia.",
                pasos = new[] { "Recorre una lista con for elemento in lista.", "Usa range(n) para repetir n veces." },
            });
            captura = ventana.EsperarCaptura(c => Cuenta(c, debajo, Paleta.Elevado) > antes + 20000);
            Guardar(captura, "3-tutor-publicada");

            // Submissions: the dialog by keyboard alone picks tarea.py from the home folder.
            (x, y) = replica.Punto("Navegación principal>Secciones>Entregas");
            replica.Alumno.Mostrar(Pantalla.Entregas);
            entrada.Clic(ventana.Id, x, y);
            // The form is measured only after the replica has received its list of submissions.
            replica.Esperar(() => replica.Alumno.Cliente.ListaEntregas is not null);
            var formulario = replica.Rectangulo("Entregas desplazables>Entregar archivo");
            captura = ventana.EsperarCaptura(c => Cuenta(c, formulario, Paleta.Superficie) > Area(formulario) / 3);
            Guardar(captura, "4-entregas");

            // A file dropped from outside, through the X drag-and-drop protocol, becomes the pending attachment.
            (x, y) = replica.Punto("Entregas desplazables");
            // The window gets the drop through the X protocol and the replica through its fake
            // input. Both must take the same file, or their forms would no longer line up.
            EmisorXdnd.Soltar(compartida.Pantalla.Nombre, ventana.Id, x, y, Path.Combine(casa, "apuntes.md"));
            replica.Motor.FakeInput!.Drop(Path.Combine(casa, "apuntes.md"));
            replica.Esperar(() => replica.Alumno.Cliente.BorradorEntrega is not null);
            var nombre = replica.Rectangulo("Entregar archivo>Texto", 3);
            // Keeps the capture of the form before the drop, because captura is overwritten by the
            // very wait that compares against it.
            var vacio = captura;
            // Two signs are required: the file name area has changed, and the Quitar button shows
            // its white pixels.
            captura = ventana.EsperarCaptura(c => VentanaTests.DifierenEn(vacio, c, nombre) > 40
                && Cuenta(c, replica.Rectangulo("Entregar archivo>Archivo>Quitar"), Paleta.Blanco) > 20);
            Guardar(captura, "5-soltado");

            (x, y) = replica.Punto("Entregar archivo>Archivo>Adjuntar archivo");
            entrada.Clic(ventana.Id, x, y);
            VentanaTests.ReplicarToque(replica, "Entregar archivo>Archivo>Adjuntar archivo");
            // The replica has opened its own dialog by now, which tells where to look for the one
            // in the window.
            var dialogo = replica.Rectangulo("Elegir archivo>Diálogo de archivos");
            captura = ventana.EsperarCaptura(c => Cuenta(c, dialogo, Paleta.Superficie) > Area(dialogo) / 4);
            Thread.Sleep(800);
            // Typing the letter moves to tarea.py, and Return further down accepts it. The pauses
            // give the dialog time to react to each key.
            entrada.Tecla("t");
            Thread.Sleep(400);
            // This capture shows the dialog already open, so the later comparison is with the
            // dialog on screen.
            var antesDelDialogo = captura;
            Guardar(ventana.Capturar(), "6-dialogo");
            entrada.Tecla("Return");
            // The replica cancels its own dialog and takes the same file by a drop, so both lay out the same form.
            replica.Motor.FakeInput.Press(Key.Escape);
            // Lets the replica process Escape and close its dialog before the next drop arrives.
            replica.Motor.RunFrames(3);
            replica.Motor.FakeInput.Drop(Path.Combine(casa, "tarea.py"));
            // The draft already holds apuntes.md, so a null check would pass at once. Only the
            // name shows that the file was replaced.
            replica.Esperar(() => replica.Alumno.Cliente.BorradorEntrega?.Nombre == "tarea.py");
            captura = ventana.EsperarCaptura(c => VentanaTests.DifierenEn(antesDelDialogo, c, nombre) > 40 && Cuenta(c, dialogo, Paleta.Superficie) < Area(dialogo) / 2);
            Guardar(captura, "7-adjunto");

            (x, y) = replica.Punto("Entregar archivo>Enviar al profesor");
            entrada.Clic(ventana.Id, x, y);
            // Found by pupil and file name, and the result addresses the review sent below.
            var entrega = consola.Esperar("/entregas", e => e.GetProperty("alumno").GetString() == "ana" && e.GetProperty("nombre").GetString() == "tarea.py", "entregas");
            Thread.Sleep(1500);
            Guardar(ventana.Capturar(), "8-entregada");

            consola.Enviar($"/entregas/{entrega}/revision", new
            {
                devolver = true, moderacion = "publicada", nota = 9, escala = 10,
                resumen = "La función es correcta y está bien nombrada.",
                fortalezas = new[] { "Nombre claro de la función." },
                mejoras = new[] { "Añade una prueba con números negativos." },
                criterios = new object[] { new { nombre = "Corrección", puntos = 5, maximo = 5, comentario = "Devuelve el doble." } },
                diagnosticos = new object[] { new { linea = 4, mensaje = "Podrías usar un bloque if __name__ == \"__main__\"." } },
            });
            var lista = replica.Rectangulo("Entregas desplazables");
            var previa = ventana.Capturar();
            captura = ventana.EsperarCaptura(c => VentanaTests.DifierenEn(previa, c, lista) > 4000, 30);
            Thread.Sleep(600);
            Guardar(ventana.Capturar(), "9-calificada");
        }
        finally
        {
            // The using variables belong to the try block, so the window and the server are
            // disposed before their folder is deleted.
            Directory.Delete(casa, true);
        }
    }

    /// <summary>
    /// Lets thresholds be a share of a region, which holds for both window sizes. A rectangle from
    /// (10, 20) to (110, 70) gives 100 * 50 = 5000.
    /// </summary>
    static int Area((int X0, int Y0, int X1, int Y1) r) => (r.X1 - r.X0) * (r.Y1 - r.Y0);
}
