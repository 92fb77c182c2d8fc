/*
 * Copies a window's contents into a Captura through Xlib. Each call to Ventana opens its own
 * display connection, asks for the window's current size, fetches an image of that size and has
 * Leer turn it into RGBA rows; the image and the connection are released even when a step throws.
 * The structs mirror Xlib's C layouts with 64-bit longs, so the order and types of their fields
 * must not change.
 */
using System.Runtime.InteropServices;

namespace Extremo.Tests;

/// Reads the pixels of one X11 window straight from the X server (the same bytes a screenshot tool gets).
static partial class CapturaX11
{
    const string Libreria = "libX11.so.6";
    const int ZPixmap = 2;
    const ulong TodosLosPlanos = ulong.MaxValue;

    /// Xlib's default error handler ends the process; a window resized between two requests (a BadMatch)
    /// must only make this capture fail.
    static readonly ManejadorErrores ignorarErrores = (_, _) => 0;

    public static Captura Ventana(string pantallaX, ulong ventana)
    {
        // The handler applies to the whole process and Xlib holds only a native pointer to it; the
        // static field keeps the delegate from being collected.
        XSetErrorHandler(ignorarErrores);
        var pantalla = XOpenDisplay(pantallaX);
        if (pantalla == 0) throw new InvalidOperationException("No hay servidor X (DISPLAY).");
        try
        {
            if (XGetWindowAttributes(pantalla, ventana, out var atributos) == 0)
                throw new InvalidOperationException("La ventana no existe.");
            // If the window shrinks after its size was read, this request fails and returns zero,
            // which becomes the exception below.
            var imagen = XGetImage(pantalla, ventana, 0, 0, (uint)atributos.width, (uint)atributos.height, TodosLosPlanos, ZPixmap);
            if (imagen == 0) throw new InvalidOperationException("XGetImage no devolvió la imagen.");
            try { return Leer(imagen); }
            finally { XDestroyImage(imagen); }
        }
        finally { XCloseDisplay(pantalla); }
    }

    static Captura Leer(nint imagen)
    {
        var cabecera = Marshal.PtrToStructure<XImage>(imagen);
        if (cabecera.bits_per_pixel != 32) throw new NotSupportedException($"Profundidad {cabecera.bits_per_pixel} no admitida.");
        var rgba = new byte[cabecera.width * cabecera.height * 4];
        // A row can be longer than width * 4 because of padding, so rows are located by
        // bytes_per_line and copied one at a time.
        var fila = new byte[cabecera.bytes_per_line];
        for (var y = 0; y < cabecera.height; y++)
        {
            Marshal.Copy(cabecera.data + y * cabecera.bytes_per_line, fila, 0, fila.Length);
            for (var x = 0; x < cabecera.width; x++)
            {
                // TrueColor, little-endian 32 bpp: B, G, R, pad.
                var o = (y * cabecera.width + x) * 4;
                // Source bytes 10, 20, 30, 0 become 30, 20, 10, 255.
                rgba[o] = fila[x * 4 + 2];
                rgba[o + 1] = fila[x * 4 + 1];
                rgba[o + 2] = fila[x * 4];
                // The pad byte is not alpha; writing 255 keeps the saved picture opaque.
                rgba[o + 3] = 255;
            }
        }
        return new Captura(cabecera.width, cabecera.height, rgba);
    }

    static void XDestroyImage(nint imagen)
    {
        // XDestroyImage is a macro over the image's own destructor; its first function pointer.
        var cabecera = Marshal.PtrToStructure<XImage>(imagen);
        // The destructor frees the pixel data along with the image, so Leer must have copied
        // everything before this runs.
        var destruir = Marshal.GetDelegateForFunctionPointer<DestruirImagen>(cabecera.destroy_image);
        destruir(imagen);
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int DestruirImagen(nint imagen);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    delegate int ManejadorErrores(nint pantalla, nint error);

    [DllImport(Libreria)]
    static extern nint XSetErrorHandler(ManejadorErrores manejador);

    [StructLayout(LayoutKind.Sequential)]
    struct XImage
    {
        /// <summary>
        /// Few of these fields are read, but the earlier ones fix the offsets of data and
        /// destroy_image.
        /// </summary>
        public int width, height, xoffset, format;
        public nint data;
        public int byte_order, bitmap_unit, bitmap_bit_order, bitmap_pad, depth, bytes_per_line, bits_per_pixel;
        public ulong red_mask, green_mask, blue_mask;
        public nint obdata;
        public nint create_image, destroy_image, get_pixel, put_pixel, sub_image, add_pixel;
    }

    /// <summary>
    /// Xlib fills in the whole struct, so the unread fields must stay to give it enough room.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    struct XWindowAttributes
    {
        public int x, y, width, height, border_width, depth;
        public nint visual;
        public ulong root;
        public int @class, bit_gravity, win_gravity, backing_store;
        public ulong backing_planes, backing_pixel;
        public int save_under;
        public ulong colormap;
        public int map_installed, map_state;
        public long all_event_masks, your_event_mask, do_not_propagate_mask;
        public int override_redirect;
        public nint screen;
    }

    [LibraryImport(Libreria, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? nombre);

    [LibraryImport(Libreria)]
    private static partial int XCloseDisplay(nint pantalla);

    [LibraryImport(Libreria)]
    private static partial int XGetWindowAttributes(nint pantalla, ulong ventana, out XWindowAttributes atributos);

    [LibraryImport(Libreria)]
    private static partial nint XGetImage(nint pantalla, ulong ventana, int x, int y, uint ancho, uint alto, ulong planos, int formato);
}
