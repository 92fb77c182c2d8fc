namespace Tolvena.Profesor.Almacen;

/// The data folder holds the class key and every student's session: on Unix it is readable by the server's user
/// only (folder 0700, the database 0600, made so before SQLite first opens it; its journal files take the
/// database's mode). An existing folder or file is tightened too.
public static class ArchivosPrivados
{
    const UnixFileMode Carpeta = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    const UnixFileMode Archivo = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    public static void Preparar(string carpeta, string archivo)
    {
        PrepararCarpeta(carpeta);
        if (OperatingSystem.IsWindows()) return;
        if (!File.Exists(archivo)) CrearArchivo(archivo);
        foreach (var sufijo in new[] { "", "-wal", "-shm" })
            if (File.Exists(archivo + sufijo)) File.SetUnixFileMode(archivo + sufijo, Archivo);
    }

    /// The folder, made or tightened to 0700.
    public static void PrepararCarpeta(string carpeta)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(carpeta);
            return;
        }
        Directory.CreateDirectory(carpeta, Carpeta);
        File.SetUnixFileMode(carpeta, Carpeta);
    }

    /// A new private file (for the database or a backup), empty.
    public static void CrearArchivo(string ruta)
    {
        if (OperatingSystem.IsWindows()) return;
        using var _ = new FileStream(ruta, new FileStreamOptions
        {
            Mode = FileMode.CreateNew,
            Access = FileAccess.Write,
            UnixCreateMode = Archivo,
        });
    }
}
