using Microsoft.Data.Sqlite;

namespace Tolvena.Profesor.Http;

/// A write that failed because the teacher's disk is full: SQLite's SQLITE_FULL, or the system's "no space"
/// (ENOSPC on Unix, ERROR_DISK_FULL or ERROR_HANDLE_DISK_FULL on Windows). Answered with 507 and a Spanish
/// message instead of the generic failure.
public static class DiscoLleno
{
    public const string Mensaje = "El equipo del profesor se ha quedado sin espacio en el disco y no pudo guardarlo. Avisa a tu profesor.";
    public const long Aviso = 200L * 1024 * 1024;

    public static bool Es(Exception error) => error switch
    {
        SqliteException sqlite => sqlite.SqliteErrorCode == 13,
        IOException io => io.HResult == 28 || (io.HResult & 0xFFFF) is 112 or 39,
        _ => error.InnerException is { } interna && Es(interna),
    };

    /// Bytes free on the disk that holds `carpeta`; none when the system does not say.
    public static long? Libre(string carpeta)
    {
        try { return new DriveInfo(Path.GetFullPath(carpeta)).AvailableFreeSpace; }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException) { return null; }
    }
}
