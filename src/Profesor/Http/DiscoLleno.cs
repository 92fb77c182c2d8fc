using Microsoft.Data.Sqlite;

namespace Tolvena.Profesor.Http;

/// A write that failed because the teacher's disk is full: SQLite's SQLITE_FULL, or the system's "no space"
/// (ENOSPC on Unix, ERROR_DISK_FULL or ERROR_HANDLE_DISK_FULL on Windows). Answered with 507 and a Spanish
/// message instead of the generic failure. Writing requests are also refused before they start when less than
/// <see cref="Minimo"/> is left, so no transaction or file is cut half-way by the disk filling up.
public static class DiscoLleno
{
    public const string Mensaje = "El equipo del profesor se ha quedado sin espacio en el disco y no pudo guardarlo. Avisa a tu profesor.";
    public const long Aviso = 200L * 1024 * 1024;
    public const long Minimo = 1024 * 1024;

    /// 507 when the disk holding `carpeta` has less than `bytes` + <see cref="Minimo"/> free.
    public static void Exigir(string carpeta, long bytes = 0)
    {
        if (Libre(carpeta) is { } libre && libre < bytes + Minimo)
            throw new ErrorHttp(StatusCodes.Status507InsufficientStorage, Mensaje);
    }

    public static bool Es(Exception error) => error switch
    {
        SqliteException sqlite => sqlite.SqliteErrorCode == 13,
        IOException io => io.HResult == 28 || (io.HResult & 0xFFFF) is 112 or 39,
        _ => error.InnerException is { } interna && Es(interna),
    };

    /// A storage failure of another kind (SQLite failing to open its journal, say) while the disk is all but full.
    public static bool Probable(Exception error, string carpeta) =>
        error is SqliteException or IOException && Libre(carpeta) is { } libre && libre < Minimo;

    /// Bytes free on the disk that holds `carpeta`; none when the system does not say.
    public static long? Libre(string carpeta)
    {
        try { return new DriveInfo(Path.GetFullPath(carpeta)).AvailableFreeSpace; }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException) { return null; }
    }
}
