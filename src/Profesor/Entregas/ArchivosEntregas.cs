namespace Tolvena.Profesor.Entregas;

/// The folder of submitted files, inside the data folder. A file is named only by its
/// submission's id, which the server made (32 hex digits): nothing of the request reaches a path.
public sealed class ArchivosEntregas
{
    public const string NombreCarpeta = "entregas";
    private const string Parcial = ".parcial";

    private readonly string carpeta;

    public ArchivosEntregas(string carpetaDatos)
    {
        carpeta = Path.Combine(carpetaDatos, NombreCarpeta);
        Directory.CreateDirectory(carpeta);
        // Halves of files a stopped server was writing: their uploads were never confirmed.
        foreach (var parcial in Directory.EnumerateFiles(carpeta, "*" + Parcial)) File.Delete(parcial);
    }

    /// Writes the whole file under a temporary name first, so a stored name never holds half a file; a write that
    /// fails (a full disk) leaves nothing behind.
    public async Task Guardar(string id, byte[] contenido, CancellationToken cancelar)
    {
        var ruta = Ruta(id);
        var temporal = ruta + Parcial;
        try
        {
            await File.WriteAllBytesAsync(temporal, contenido, cancelar);
            File.Move(temporal, ruta, overwrite: true);
        }
        catch
        {
            File.Delete(temporal);
            throw;
        }
    }

    public byte[]? Leer(string id)
    {
        var ruta = Ruta(id);
        return File.Exists(ruta) ? File.ReadAllBytes(ruta) : null;
    }

    public void Borrar(string id) => File.Delete(Ruta(id));

    private string Ruta(string id)
    {
        if (!IdentificadorEntrega.Valido(id)) throw new ArgumentException("Identificador de entrega no válido.", nameof(id));
        return Path.Combine(carpeta, id);
    }
}
