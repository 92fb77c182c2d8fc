/*
 * Plays the source side of an XDND drag over its own libX11 connection. Soltar runs the whole
 * exchange on the calling thread: Enviar posts each client message, and Esperar drains the event
 * queue until the target's reply turns up. Events travel as arrays of 24 longs indexed the way
 * Xlib lays its structures out on a 64-bit platform, so the meaning of an index depends on the
 * event type in word 0. Each call opens and closes its own display, and no state outlives it.
 */
using System.Runtime.InteropServices;
using System.Text;

namespace Extremo.Tests;

/// Drops files on a window the way a file manager does, through the X drag-and-drop protocol (XDND): enter,
/// position, drop, then the file list handed over as the "text/uri-list" selection. xdotool cannot drag files.
static partial class EmisorXdnd
{
    const string Libreria = "libX11.so.6";
    const int ClientMessage = 33;
    const int SelectionRequest = 30;
    const int SelectionNotify = 31;
    const int Version = 5;

    /// <summary>
    /// The point is relative to the target window, and each path must be absolute, since a relative
    /// one makes the Uri constructor throw.
    /// </summary>
    public static void Soltar(string pantallaX, ulong destino, int x, int y, params string[] rutas)
    {
        var pantalla = XOpenDisplay(pantallaX);
        if (pantalla == 0) throw new InvalidOperationException("No hay servidor X (DISPLAY).");
        try
        {
            var raiz = XDefaultRootWindow(pantalla);
            var fuente = XCreateSimpleWindow(pantalla, raiz, 0, 0, 1, 1, 0, 0, 0);
            nint Atomo(string nombre) => XInternAtom(pantalla, nombre, false);
            var (enter, position, status, drop, finished) =
                (Atomo("XdndEnter"), Atomo("XdndPosition"), Atomo("XdndStatus"), Atomo("XdndDrop"), Atomo("XdndFinished"));
            var seleccion = Atomo("XdndSelection");
            var lista = Atomo("text/uri-list");
            // Ownership comes before the first message, because the target asks the selection's
            // owner for the data.
            XSetSelectionOwner(pantalla, seleccion, fuente, 0);
            // XDND positions are given in root window coordinates, so the window's own point is
            // converted first.
            XTranslateCoordinates(pantalla, (nint)destino, raiz, x, y, out var rx, out var ry, out _);

            // The top byte of the second word holds the protocol version: 5 << 24 is 0x05000000.
            // Its lowest bit stays clear, meaning that the types offered fit in the three words
            // that follow.
            Enviar(pantalla, destino, enter, fuente, (nint)(Version << 24), lista, 0, 0);
            // Root x goes in the high 16 bits and y in the low ones: (300, 200) becomes 300 *
            // 65536 + 200 = 19661000.
            Enviar(pantalla, destino, position, fuente, 0, (nint)((rx << 16) | ry), 0, Atomo("XdndActionCopy"));
            Esperar(pantalla, e => e[0] == ClientMessage && e[5] == status, "XdndStatus");
            Enviar(pantalla, destino, drop, fuente, 0, 0, 0, 0);

            var texto = Encoding.UTF8.GetBytes(string.Concat(rutas.Select(r => new Uri(r).AbsoluteUri + "\r\n")));
            Esperar(pantalla, e =>
            {
                if (e[0] != SelectionRequest) return false;
                var (solicitante, propiedad) = (e[5], e[8]);
                // The bytes go into the property the requestor named on its own window, before the
                // SelectionNotify that tells it to read them.
                XChangeProperty(pantalla, (nint)solicitante, (nint)propiedad, (nint)e[7], 8, 0, texto, texto.Length);
                var respuesta = new long[24];
                respuesta[0] = SelectionNotify;
                respuesta[2] = 1;
                respuesta[4] = solicitante;
                // From here the indices shift by one, as a request has an owner word before the
                // requestor and the notification has none.
                respuesta[5] = e[6];
                respuesta[6] = e[7];
                respuesta[7] = propiedad;
                respuesta[8] = e[9];
                XSendEvent(pantalla, (nint)solicitante, false, 0, respuesta);
                XFlush(pantalla);
                return true;
            }, "SelectionRequest");
            // The source window stays alive until the target reports that it has finished with the
            // data.
            Esperar(pantalla, e => e[0] == ClientMessage && e[5] == finished, "XdndFinished");
            XDestroyWindow(pantalla, fuente);
        }
        finally
        {
            XCloseDisplay(pantalla);
        }
    }

    static void Enviar(nint pantalla, ulong destino, nint tipo, nint l0, nint l1, nint l2, nint l3, nint l4)
    {
        // XClientMessageEvent as 64-bit words: type, serial, send_event, display, window, message_type, format, data.l[5].
        var evento = new long[24];
        evento[0] = ClientMessage;
        evento[4] = (long)destino;
        evento[5] = tipo;
        evento[6] = 32;
        (evento[7], evento[8], evento[9], evento[10], evento[11]) = (l0, l1, l2, l3, l4);
        XSendEvent(pantalla, (nint)destino, false, 0, evento);
        XFlush(pantalla);
    }

    /// <summary>
    /// Events that the predicate turns down are removed and lost, so waits must follow the order in
    /// which replies arrive.
    /// </summary>
    static void Esperar(nint pantalla, Func<long[], bool> atendido, string que)
    {
        var limite = DateTime.UtcNow.AddSeconds(10);
        var evento = new long[24];
        while (DateTime.UtcNow < limite)
        {
            // XNextEvent blocks on an empty queue, so XPending guards it and keeps the ten-second
            // limit effective.
            while (XPending(pantalla) > 0)
            {
                XNextEvent(pantalla, evento);
                if (atendido(evento)) return;
            }
            Thread.Sleep(10);
        }
        throw new TimeoutException($"La ventana no respondió al arrastre ({que}).");
    }

    [LibraryImport(Libreria, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string nombre);

    [LibraryImport(Libreria)]
    private static partial int XCloseDisplay(nint pantalla);

    [LibraryImport(Libreria)]
    private static partial nint XDefaultRootWindow(nint pantalla);

    [LibraryImport(Libreria)]
    private static partial nint XCreateSimpleWindow(nint pantalla, nint padre, int x, int y, uint ancho, uint alto, uint borde, nuint colorBorde, nuint fondo);

    [LibraryImport(Libreria)]
    private static partial int XDestroyWindow(nint pantalla, nint ventana);

    [LibraryImport(Libreria, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XInternAtom(nint pantalla, string nombre, [MarshalAs(UnmanagedType.Bool)] bool soloSiExiste);

    [LibraryImport(Libreria)]
    private static partial int XSetSelectionOwner(nint pantalla, nint seleccion, nint dueno, nint tiempo);

    [LibraryImport(Libreria)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool XTranslateCoordinates(nint pantalla, nint desde, nint hacia, int x, int y, out int dx, out int dy, out nint hijo);

    [LibraryImport(Libreria)]
    private static partial int XSendEvent(nint pantalla, nint ventana, [MarshalAs(UnmanagedType.Bool)] bool propagar, nint mascara, long[] evento);

    [LibraryImport(Libreria)]
    private static partial int XChangeProperty(nint pantalla, nint ventana, nint propiedad, nint tipo, int formato, int modo, byte[] datos, int elementos);

    [LibraryImport(Libreria)]
    private static partial int XFlush(nint pantalla);

    [LibraryImport(Libreria)]
    private static partial int XPending(nint pantalla);

    /// <summary>
    /// Xlib fills a whole XEvent, 192 bytes, so the array needs at least 24 longs.
    /// </summary>
    [LibraryImport(Libreria)]
    private static partial int XNextEvent(nint pantalla, long[] evento);
}
