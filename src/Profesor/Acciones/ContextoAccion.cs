using Microsoft.Data.Sqlite;
using Tolvena.Profesor.Alumnos;
using Tolvena.Profesor.Clase;
using Tolvena.Profesor.Comun;
using Tolvena.Profesor.Http;

namespace Tolvena.Profesor.Acciones;

/// Everything an action sees: its body, who sends it, the class, and the open transaction.
public sealed class ContextoAccion(CamposJson cuerpo, string sesion, Alumno? alumno, DatosClase clase,
    SqliteConnection conexion, SqliteTransaction transaccion, Calendario calendario)
{
    public CamposJson Cuerpo { get; } = cuerpo;
    public string Sesion { get; } = sesion;

    /// The registered student; never null for actions with <see cref="IAccionAula.SoloAlumnosActivos"/>.
    public Alumno? Alumno { get; } = alumno;

    public Alumno AlumnoRegistrado => Alumno ?? throw new InvalidOperationException("Acción sin alumno registrado.");
    public DatosClase Clase { get; } = clase;
    public SqliteConnection Conexion { get; } = conexion;
    public SqliteTransaction Transaccion { get; } = transaccion;
    public Calendario Calendario { get; } = calendario;
}
