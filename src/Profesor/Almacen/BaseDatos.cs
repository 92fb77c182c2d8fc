using Microsoft.Data.Sqlite;

namespace Tolvena.Profesor.Almacen;

/// The class's SQLite file. Reads run side by side (WAL); writes go one at a time through
/// <see cref="Escribir{T}"/>, each in its own transaction, so concurrent requests never
/// interleave half-done changes and never wait on SQLite's busy retries.
public sealed class BaseDatos
{
    public const string NombreArchivo = "tolvena-profesor.db";

    private readonly string cadena;
    private readonly SemaphoreSlim escritura = new(1, 1);

    public BaseDatos(string carpeta)
    {
        Directory.CreateDirectory(carpeta);
        Ruta = Path.Combine(carpeta, NombreArchivo);
        cadena = new SqliteConnectionStringBuilder
        {
            DataSource = Ruta,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
        using var conexion = Abrir();
        conexion.Ejecutar("PRAGMA journal_mode = WAL;");
        conexion.Ejecutar(Esquema.Texto);
    }

    public string Ruta { get; }

    public T Leer<T>(Func<SqliteConnection, T> lectura)
    {
        using var conexion = Abrir();
        return lectura(conexion);
    }

    /// Runs <paramref name="cambio"/> in one transaction: committed when it returns,
    /// rolled back when it throws (nothing of a refused action is stored).
    public T Escribir<T>(Func<SqliteConnection, SqliteTransaction, T> cambio)
    {
        escritura.Wait();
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

    public void Escribir(Action<SqliteConnection, SqliteTransaction> cambio) =>
        Escribir<bool>((c, t) => { cambio(c, t); return true; });

    private SqliteConnection Abrir()
    {
        var conexion = new SqliteConnection(cadena);
        conexion.Open();
        conexion.Ejecutar("PRAGMA foreign_keys = ON; PRAGMA synchronous = NORMAL; PRAGMA busy_timeout = 30000;");
        return conexion;
    }
}
