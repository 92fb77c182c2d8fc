using Microsoft.Data.Sqlite;

namespace Tolvena.Profesor.Almacen;

/// The class's SQLite file. Reads run side by side (WAL); writes go one at a time through
/// <see cref="Escribir{T}"/>, each in its own transaction, so concurrent requests never
/// interleave half-done changes and never wait on SQLite's busy retries. The WAL is copied back
/// into the file by a background checkpoint every few seconds instead of inside some request's
/// commit, so no student's action pays for the disk flush.
public sealed class BaseDatos : IDisposable
{
    public const string NombreArchivo = "tolvena-profesor.db";
    private static readonly TimeSpan IntervaloCheckpoint = TimeSpan.FromSeconds(5);

    private readonly string cadena;
    private readonly SemaphoreSlim escritura = new(1, 1);
    private readonly Timer checkpoint;

    public BaseDatos(string carpeta)
    {
        var archivo = Path.Combine(carpeta, NombreArchivo);
        // SQLite would take an empty file for a new class and make a new key: a class whose file was emptied is a
        // damaged one, not a new one.
        if (File.Exists(archivo) && new FileInfo(archivo).Length == 0)
            throw new SqliteException("el archivo de datos está vacío (0 bytes)", 26);
        ArchivosPrivados.Preparar(carpeta, archivo);
        cadena = new SqliteConnectionStringBuilder
        {
            DataSource = archivo,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
        using (var conexion = Abrir())
        {
            conexion.Ejecutar("PRAGMA journal_mode = WAL;");
            Esquema.Aplicar(conexion);
        }
        checkpoint = new Timer(_ => Checkpoint("PRAGMA wal_checkpoint(PASSIVE);"), null, IntervaloCheckpoint, IntervaloCheckpoint);
    }

    public T Leer<T>(Func<SqliteConnection, T> lectura)
    {
        // Reads need none of the writers' settings, so they skip them.
        using var conexion = new SqliteConnection(cadena);
        conexion.Open();
        return lectura(conexion);
    }

    /// Runs <paramref name="cambio"/> in one transaction: committed when it returns,
    /// rolled back when it throws (nothing of a refused action is stored).
    public T Escribir<T>(Func<SqliteConnection, SqliteTransaction, T> cambio)
    {
        escritura.Wait();
        return EnTransaccion(cambio);
    }

    /// As <see cref="Escribir{T}"/>, but waits for its turn without holding a thread (requests
    /// queue here when many students act at once).
    public async Task<T> EscribirAsync<T>(Func<SqliteConnection, SqliteTransaction, T> cambio)
    {
        await escritura.WaitAsync();
        return EnTransaccion(cambio);
    }

    public void Escribir(Action<SqliteConnection, SqliteTransaction> cambio) =>
        Escribir<bool>((c, t) => { cambio(c, t); return true; });

    /// Runs inside the writer's turn and gives the turn back.
    private T EnTransaccion<T>(Func<SqliteConnection, SqliteTransaction, T> cambio)
    {
        try
        {
            using var conexion = Abrir();
            using var transaccion = conexion.BeginTransaction();
            var resultado = cambio(conexion, transaccion);
            transaccion.Commit();
            return resultado;
        }
        finally
        {
            escritura.Release();
        }
    }

    /// Copies the whole database into the SQLite file at `ruta` with SQLite's online backup: a consistent copy
    /// taken while others read and write.
    public void CopiarA(string ruta)
    {
        using var origen = new SqliteConnection(cadena);
        origen.Open();
        using var destino = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = ruta, Pooling = false }.ToString());
        destino.Open();
        origen.BackupDatabase(destino);
    }

    /// Stops the background checkpoint and folds the whole WAL into the file.
    public void Dispose()
    {
        checkpoint.Dispose();
        Checkpoint("PRAGMA wal_checkpoint(TRUNCATE);");
    }

    private void Checkpoint(string pragma)
    {
        try
        {
            using var conexion = Abrir();
            conexion.Ejecutar(pragma);
        }
        catch (SqliteException)
        {
            // Busy or closing: the next checkpoint takes over; the WAL keeps every change meanwhile.
        }
    }

    private SqliteConnection Abrir()
    {
        var conexion = new SqliteConnection(cadena);
        conexion.Open();
        conexion.Ejecutar("""
            PRAGMA foreign_keys = ON; PRAGMA synchronous = NORMAL; PRAGMA busy_timeout = 30000;
            PRAGMA wal_autocheckpoint = 0;
            """);
        return conexion;
    }
}
