using System.Text;
using Microsoft.Data.Sqlite;
using Tolvena.Profesor.Clase;
using Tolvena.Profesor.Comun;

namespace Tolvena.Profesor.Almacen;

/// The schema script (Esquema.sql beside this file, embedded in the assembly), and the columns later versions
/// added, for class files made before them.
public static class Esquema
{
    public static string Texto { get; } = Encoding.UTF8.GetString(RecursoIncrustado.Leer("Tolvena.Profesor.Almacen.Esquema.sql"));

    static readonly (string Tabla, string Columna, string Definicion)[] Agregadas =
    [
        ("articulos", "retirado", "INTEGER NOT NULL DEFAULT 0"),
        .. Ajuste.Todos.Select(a => ("clase", a.Clave, $"INTEGER NOT NULL DEFAULT {a.Defecto}")),
    ];

    /// Creates what is missing: the tables, then any column an older file lacks.
    public static void Aplicar(SqliteConnection conexion)
    {
        conexion.Ejecutar(Texto);
        foreach (var (tabla, columna, definicion) in Agregadas)
        {
            // Names come from the list above, never from outside; SQLite cannot bind names as parameters.
            var tiene = conexion.Numero($"SELECT COUNT(*) FROM pragma_table_info('{tabla}') WHERE name = $c", null, ("$c", columna)) > 0;
            if (!tiene) conexion.Ejecutar($"ALTER TABLE {tabla} ADD COLUMN {columna} {definicion}");
        }
    }
}
