/*
 * Builds a PNG in memory as a signature followed by header, image data and end chunks, with one
 * helper framing and checksumming each chunk. Saving to disk is that same encoding plus a file
 * write, so callers can also take the bytes alone. The checksum table is filled once and then only
 * read.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Tolvena.Herramientas;

/// Writes 8-bit RGBA PNG files (no filtering, zlib-compressed image data).
public static class Png
{
    static readonly uint[] TablaCrc = CrearTablaCrc();

    public static void Guardar(string ruta, int ancho, int alto, byte[] rgba)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(ruta))!);
        File.WriteAllBytes(ruta, Codificar(ancho, alto, rgba));
    }

    /// <summary>
    /// Needs at least ancho × alto × 4 bytes, top row first; a shorter array makes the row write
    /// throw.
    /// </summary>
    public static byte[] Codificar(int ancho, int alto, byte[] rgba)
    {
        using var salida = new MemoryStream();
        salida.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);

        var cabecera = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(cabecera, ancho);
        BinaryPrimitives.WriteInt32BigEndian(cabecera.AsSpan(4), alto);
        cabecera[8] = 8; // bits per channel
        cabecera[9] = 6; // RGBA
        EscribirBloque(salida, "IHDR", cabecera);

        using var datos = new MemoryStream();
        // Disposing the compressor flushes its final bytes, so this block must end before datos is
        // read.
        using (var zlib = new ZLibStream(datos, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            for (var fila = 0; fila < alto; fila++)
            {
                zlib.WriteByte(0); // filter: none
                zlib.Write(rgba, fila * ancho * 4, ancho * 4);
            }
        }
        EscribirBloque(salida, "IDAT", datos.ToArray());
        EscribirBloque(salida, "IEND", []);
        return salida.ToArray();
    }

    static void EscribirBloque(Stream salida, string tipo, byte[] contenido)
    {
        Span<byte> numero = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(numero, contenido.Length);
        salida.Write(numero);
        // The checksum covers type and content, while the length counts content alone: IEND writes
        // 0.
        var tipoYContenido = Encoding.ASCII.GetBytes(tipo).Concat(contenido).ToArray();
        salida.Write(tipoYContenido);
        BinaryPrimitives.WriteUInt32BigEndian(numero, Crc(tipoYContenido));
        salida.Write(numero);
    }

    static uint Crc(byte[] bytes)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in bytes) crc = TablaCrc[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc ^ 0xFFFFFFFFu;
    }

    static uint[] CrearTablaCrc()
    {
        var tabla = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            // Eight right shifts, one per bit, with the reflected CRC-32 polynomial: 128 reaches 1
            // after seven, so tabla[128] is 0xEDB88320.
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            tabla[n] = c;
        }
        return tabla;
    }
}
