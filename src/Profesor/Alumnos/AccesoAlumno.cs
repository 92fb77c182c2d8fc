using Microsoft.Data.Sqlite;
using Tolvena.Profesor.Acciones;
using Tolvena.Profesor.Clase;
using Tolvena.Profesor.Http;

namespace Tolvena.Profesor.Alumnos;

/// Who may use a service beside the actions (tutor, submissions): a registered, enabled student of
/// an open, active class whose teacher has the service's switch on.
public static class AccesoAlumno
{
    public static Alumno Exigir(SqliteConnection conexion, SqliteTransaction? transaccion, string sesion,
        string interruptor, string restringido)
    {
        var clase = RepositorioClase.Leer(conexion, transaccion);
        if (!clase.Abierta) throw ErrorHttp.Prohibido(DespachadorAcciones.ClaseCerrada);
        var alumno = RepositorioAlumnos.Buscar(conexion, transaccion, sesion)
            ?? throw ErrorHttp.Conflicto(DespachadorAcciones.SinRegistro);
        if (!alumno.Habilitado) throw ErrorHttp.Prohibido(DespachadorAcciones.Pausado);
        if (!clase.AulaActiva) throw ErrorHttp.Prohibido(DespachadorAcciones.AulaCerrada);
        if (!clase.Permite(interruptor)) throw ErrorHttp.Prohibido(restringido);
        return alumno;
    }
}
