using Microsoft.Data.Sqlite;
using Tolvena.Profesor.Alumnos;
using Tolvena.Profesor.Clase;
using Tolvena.Profesor.Comun;

namespace Tolvena.Profesor.Estado;

/// What a contributor reads from: the student (none before registration), the class, and one
/// open read connection shared by all contributors of one build.
public sealed class ContextoEstado(string sesion, Alumno? alumno, DatosClase clase, SqliteConnection conexion, Calendario calendario)
{
    public string Sesion { get; } = sesion;
    public Alumno? Alumno { get; } = alumno;
    public DatosClase Clase { get; } = clase;
    public SqliteConnection Conexion { get; } = conexion;
    public Calendario Calendario { get; } = calendario;
}
