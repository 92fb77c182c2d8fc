/*
 * Extension methods that spare the repositories the handling of commands and readers. Ejecutar,
 * Numero and Filas build their command through Comando, run it and dispose it, while the reader
 * extensions turn the columns of the current row into C# values by name. A write inside a
 * transaction must pass that transaction along.
 */
using Microsoft.Data.Sqlite;

namespace Tolvena.Profesor.Almacen;

/// Parameterised commands in one line. Values always travel as parameters, never in the SQL text.
public static class ComandosSql
{
    public static SqliteCommand Comando(this SqliteConnection conexion, string sql, SqliteTransaction? transaccion,
        params (string Nombre, object? Valor)[] parametros)
    {
        var comando = conexion.CreateCommand();
        comando.CommandText = sql;
        comando.Transaction = transaccion;
        // A C# null has to become DBNull to be stored as SQL NULL, which is how an outfit slot is
        // emptied.
        foreach (var (nombre, valor) in parametros)
            comando.Parameters.AddWithValue(nombre, valor ?? DBNull.Value);
        return comando;
    }

    /// <summary>
    /// Returns the number of rows changed, which Registrar and Cobrar use to learn whether their
    /// WHERE matched.
    /// </summary>
    public static int Ejecutar(this SqliteConnection conexion, string sql, SqliteTransaction? transaccion = null,
        params (string, object?)[] parametros)
    {
        using var comando = conexion.Comando(sql, transaccion, parametros);
        return comando.ExecuteNonQuery();
    }

    public static long Numero(this SqliteConnection conexion, string sql, SqliteTransaction? transaccion = null,
        params (string, object?)[] parametros)
    {
        using var comando = conexion.Comando(sql, transaccion, parametros);
        // SQLite integers arrive as long; no row, NULL or a value of another type gives 0.
        return comando.ExecuteScalar() is long valor ? valor : 0;
    }

    public static List<T> Filas<T>(this SqliteConnection conexion, string sql, Func<SqliteDataReader, T> fila,
        SqliteTransaction? transaccion = null, params (string, object?)[] parametros)
    {
        using var comando = conexion.Comando(sql, transaccion, parametros);
        using var lector = comando.ExecuteReader();
        // Rows are copied into a list before the reader closes, so callers may run further
        // commands at once.
        var filas = new List<T>();
        while (lector.Read()) filas.Add(fila(lector));
        return filas;
    }

    /// <summary>
    /// Null when no row matches; all matching rows are read first, so it suits lookups by key.
    /// </summary>
    public static T? Fila<T>(this SqliteConnection conexion, string sql, Func<SqliteDataReader, T> fila,
        SqliteTransaction? transaccion = null, params (string, object?)[] parametros) where T : class =>
        conexion.Filas(sql, fila, transaccion, parametros).FirstOrDefault();

    public static string Texto(this SqliteDataReader lector, string columna)
    {
        var i = lector.GetOrdinal(columna);
        return lector.IsDBNull(i) ? "" : lector.GetString(i);
    }

    public static string? TextoONulo(this SqliteDataReader lector, string columna)
    {
        var i = lector.GetOrdinal(columna);
        return lector.IsDBNull(i) ? null : lector.GetString(i);
    }

    /// <summary>
    /// Unlike the text readers, this has no NULL case: a NULL here throws.
    /// </summary>
    public static int Entero(this SqliteDataReader lector, string columna) => lector.GetInt32(lector.GetOrdinal(columna));

    public static bool Logico(this SqliteDataReader lector, string columna) => lector.GetInt64(lector.GetOrdinal(columna)) != 0;
}
