/*
 * Builds the whole file in memory, a 44-byte header and then two bytes per sample, all
 * little-endian, and writes it in one call that replaces an existing file.
 */
using System.Buffers.Binary;

namespace Tolvena.Herramientas.Melodia;

/// Writes mono 16-bit PCM WAV files.
static class Wav
{
    public static void Guardar(string ruta, int frecuencia, float[] muestras)
    {
        var datos = muestras.Length * 2;
        var archivo = new byte[44 + datos];
        var s = archivo.AsSpan();
        "RIFF"u8.CopyTo(s);
        // This size leaves out the first 8 bytes (tag and the size itself): 44 − 8 = 36, plus the
        // samples.
        BinaryPrimitives.WriteInt32LittleEndian(s[4..], 36 + datos);
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[16..], 16);          // format block size
        BinaryPrimitives.WriteInt16LittleEndian(s[20..], 1);           // PCM
        BinaryPrimitives.WriteInt16LittleEndian(s[22..], 1);           // mono
        BinaryPrimitives.WriteInt32LittleEndian(s[24..], frecuencia);
        BinaryPrimitives.WriteInt32LittleEndian(s[28..], frecuencia * 2); // bytes per second
        BinaryPrimitives.WriteInt16LittleEndian(s[32..], 2);           // bytes per frame
        BinaryPrimitives.WriteInt16LittleEndian(s[34..], 16);          // bits per sample
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(s[40..], datos);
        // Clamping comes first so that a louder sample saturates at ±32767 instead of overflowing
        // the cast.
        for (var i = 0; i < muestras.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(s[(44 + 2 * i)..], (short)Math.Round(Math.Clamp(muestras[i], -1, 1) * short.MaxValue));
        // The full path gives even a bare file name a parent folder.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(ruta))!);
        File.WriteAllBytes(ruta, archivo);
    }
}
