using System.IO.Compression;
using System.Buffers.Binary;

namespace Extremo.Tests;

/// A screenshot as RGBA rows from the top, with the few questions the tests ask of it.
sealed class Captura(int ancho, int alto, byte[] rgba)
{
    public int Ancho { get; } = ancho;
    public int Alto { get; } = alto;

    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        var o = (y * Ancho + x) * 4;
        return (rgba[o], rgba[o + 1], rgba[o + 2]);
    }

    /// How many pixels of the rectangle lie within `tolerancia` (per channel) of the colour.
    public int Contar(int x0, int y0, int x1, int y1, (byte R, byte G, byte B) color, int tolerancia = 6)
    {
        var cuenta = 0;
        for (var y = Math.Max(0, y0); y < Math.Min(Alto, y1); y++)
        for (var x = Math.Max(0, x0); x < Math.Min(Ancho, x1); x++)
        {
            var p = Pixel(x, y);
            if (Math.Abs(p.R - color.R) <= tolerancia && Math.Abs(p.G - color.G) <= tolerancia && Math.Abs(p.B - color.B) <= tolerancia)
                cuenta++;
        }
        return cuenta;
    }

    public int Contar((byte R, byte G, byte B) color, int tolerancia = 6) => Contar(0, 0, Ancho, Alto, color, tolerancia);

    /// How many pixels of the rectangle (left, top, right, bottom) differ in the other screenshot.
    public int Diferentes(Captura otra, (int X0, int Y0, int X1, int Y1) r)
    {
        var cuenta = 0;
        for (var y = r.Y0; y < r.Y1; y++)
        for (var x = r.X0; x < r.X1; x++)
            if (Pixel(x, y) != otra.Pixel(x, y)) cuenta++;
        return cuenta;
    }

    /// Writes a PNG (8-bit RGBA, no filter) so a person can look at what the test saw.
    public void GuardarPng(string ruta)
    {
        using var salida = File.Create(ruta);
        salida.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var cabecera = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(cabecera, Ancho);
        BinaryPrimitives.WriteInt32BigEndian(cabecera.AsSpan(4), Alto);
        cabecera[8] = 8;
        cabecera[9] = 6;
        Bloque(salida, "IHDR", cabecera);
        using var datos = new MemoryStream();
        using (var zlib = new ZLibStream(datos, CompressionLevel.Fastest, leaveOpen: true))
            for (var y = 0; y < Alto; y++)
            {
                zlib.WriteByte(0);
                zlib.Write(rgba, y * Ancho * 4, Ancho * 4);
            }
        Bloque(salida, "IDAT", datos.ToArray());
        Bloque(salida, "IEND", []);
    }

    static void Bloque(Stream salida, string tipo, byte[] datos)
    {
        var cuatro = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(cuatro, datos.Length);
        salida.Write(cuatro);
        var tipoYDatos = new byte[4 + datos.Length];
        System.Text.Encoding.ASCII.GetBytes(tipo, tipoYDatos);
        datos.CopyTo(tipoYDatos, 4);
        salida.Write(tipoYDatos);
        BinaryPrimitives.WriteUInt32BigEndian(cuatro, Crc32(tipoYDatos));
        salida.Write(cuatro);
    }

    static uint Crc32(byte[] datos)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in datos)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }
}
