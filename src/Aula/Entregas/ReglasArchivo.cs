namespace Tolvena.Aula.Entregas;

/// What a valid file to hand in is: the name rules, the kind by extension, the size limits and the content
/// signatures. The app checks a file with these before sending it and the server checks it again on arrival;
/// every refusal is an <see cref="ArgumentException"/> carrying the Spanish message to show.
public static class ReglasArchivo
{
    public const int LargoMaximoNombre = 120;

    static readonly byte[] firmaZip = [0x50, 0x4B, 0x03, 0x04];
    static readonly byte[] firmaPng = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
    static readonly byte[] firmaJpeg = [0xFF, 0xD8, 0xFF];

    /// The kind of an acceptable file name, checking its length, edges and characters first.
    public static TipoArchivo TipoDe(string? nombre)
    {
        if (string.IsNullOrWhiteSpace(nombre) || nombre.Length > LargoMaximoNombre
            || char.IsWhiteSpace(nombre[0]) || char.IsWhiteSpace(nombre[^1])
            || nombre[0] == '.' || nombre[^1] == '.')
            throw new ArgumentException("Elige un archivo con un nombre de hasta 120 caracteres.");
        if (nombre.Any(c => char.IsControl(c) || "<>:\"/\\|?*".Contains(c)))
            throw new ArgumentException("El nombre del archivo contiene caracteres no admitidos.");
        return TipoArchivo.De(nombre) ?? throw new ArgumentException("Elige código, TXT, Markdown, DOCX, PNG o JPEG.");
    }

    public static string MensajeLimite(int maximo) =>
        maximo == TipoArchivo.LimiteBinario ? "El archivo supera 2 MB." : "El archivo de texto o código supera 256 KB.";

    /// The length of the standard Base64 text of a file of that many bytes.
    public static long LargoBase64(long bytes) => 4 * ((bytes + 2) / 3);

    /// Size and signature checks of a file of that kind; text is not examined.
    public static void RevisarContenido(TipoArchivo tipo, ReadOnlySpan<byte> contenido)
    {
        if (contenido.IsEmpty) throw new ArgumentException("El archivo está vacío.");
        if (contenido.Length > tipo.Limite) throw new ArgumentException(MensajeLimite(tipo.Limite));
        if (tipo.Clase == ClaseArchivo.Word && (contenido.Length < 30 || !contenido.StartsWith(firmaZip)))
            throw new ArgumentException("El archivo no parece un documento de Word DOCX.");
        if (tipo.Clase == ClaseArchivo.Imagen && !contenido.StartsWith(tipo.Extension == ".png" ? firmaPng : firmaJpeg))
            throw new ArgumentException("La imagen no coincide con el formato PNG o JPEG indicado.");
    }
}
