using Microsoft.Data.Sqlite;
using Tolvena.Profesor.Alumnos;
using Tolvena.Profesor.Clase;
using Tolvena.Profesor.Comun;

namespace Tolvena.Profesor.Estado;

/// What a contributor reads from: the student (none before registration), the class, one open
/// read connection shared by all contributors of one build, and the class-wide cache.
public sealed class ContextoEstado(string sesion, Alumno? alumno, DatosClase clase, SqliteConnection conexion,
    Calendario calendario, CacheEstado cache)
{
    public string Sesion { get; } = sesion;
    public Alumno? Alumno { get; } = alumno;
    public DatosClase Clase { get; } = clase;
    public SqliteConnection Conexion { get; } = conexion;
    public Calendario Calendario { get; } = calendario;

    /// Class-wide data, read from the database only after the class changed.
    public T DeClase<T>(string clave, Func<SqliteConnection, T> leer) where T : notnull =>
        cache.DeClase(clave, () => leer(Conexion));
}
