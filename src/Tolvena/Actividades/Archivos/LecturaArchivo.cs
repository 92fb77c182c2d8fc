using Tolvena.Conexion;

namespace Tolvena.Actividades.Archivos;

/// Reads a chosen or dropped file into an attachment off the main thread. The name and the size are checked before
/// the file is opened (so an empty file, a pipe or a device is never opened, and a huge file is never read), at most
/// limit + 1 bytes are read, and the bytes take the picker's way in: name, Base64 content and error text.
public static class LecturaArchivo
{
    public const string SinLectura = "No se pudo leer el archivo seleccionado.";
    public const string SinPermiso = "No tienes permiso para leer ese archivo.";
    public const string NoExiste = "Ese archivo ya no existe.";

    /// The attachment or the refusal; the caller awaits it on the main thread and resumes there.
    public static Task<(AdjuntoEntrega? Adjunto, string? Fallo)> Leer(string ruta) => Task.Run(() => LeerAhora(ruta));

    /// The same reading, done on the calling thread.
    public static (AdjuntoEntrega? Adjunto, string? Fallo) LeerAhora(string ruta)
    {
        try
        {
            var nombre = Path.GetFileName(ruta);
            var limite = AdjuntoEntrega.Limite(nombre);
            var info = new FileInfo(ruta);
            if (!info.Exists) return (null, Directory.Exists(ruta) ? "Elige un archivo, no una carpeta." : NoExiste);
            if (info.Length == 0) return (null, "El archivo está vacío.");
            if (info.Length > limite) return (null, AdjuntoEntrega.MensajeLimite(limite));
            var datos = LeerHasta(ruta, limite + 1);
            return AdjuntoEntrega.Interpretar([nombre, Convert.ToBase64String(datos), ""]);
        }
        catch (ArgumentException refusal)
        {
            return (null, refusal.Message);
        }
        catch (UnauthorizedAccessException)
        {
            return (null, SinPermiso);
        }
        catch (Exception)
        {
            return (null, SinLectura);
        }
    }

    static byte[] LeerHasta(string ruta, int maximo)
    {
        using var flujo = new FileStream(ruta, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1);
        var datos = new byte[maximo];
        var leidos = 0;
        for (int n; leidos < maximo && (n = flujo.Read(datos, leidos, maximo - leidos)) > 0;) leidos += n;
        return leidos == maximo ? datos : datos[..leidos];
    }
}
