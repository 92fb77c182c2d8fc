using System.Buffers.Binary;

namespace Tolvena.Herramientas;

/// Writes a Windows icon file holding one 256 × 256 PNG image (the form Windows Vista and later read).
public static class Ico
{
    public static void Guardar(string ruta, byte[] png)
    {
        var cabecera = new byte[6 + 16];
        BinaryPrimitives.WriteUInt16LittleEndian(cabecera.AsSpan(2), 1); // type: icon
        BinaryPrimitives.WriteUInt16LittleEndian(cabecera.AsSpan(4), 1); // one image
        // Width and height 0 mean 256; no palette; one plane; 32 bits per pixel.
        BinaryPrimitives.WriteUInt16LittleEndian(cabecera.AsSpan(10), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(cabecera.AsSpan(12), 32);
        BinaryPrimitives.WriteUInt32LittleEndian(cabecera.AsSpan(14), (uint)png.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(cabecera.AsSpan(18), (uint)cabecera.Length);
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(ruta))!);
        File.WriteAllBytes(ruta, [.. cabecera, .. png]);
    }
}
