using Microsoft.Data.Sqlite;
using Tolvena.Profesor.Almacen;
using Tolvena.Profesor.Estado;
using Tolvena.Profesor.Http;

namespace Tolvena.Profesor.Alumnos;

/// The teacher's changes to one student, found by public id.
public sealed class GestionAlumnos(BaseDatos baseDatos, CacheEstado cache)
{
    public const string NoExiste = "Ese alumno no está en la clase.";

    public void Habilitar(string idPublico, bool habilitado) =>
        Cambiar(idPublico, (c, t, alumno) => RepositorioAlumnos.Habilitar(c, t, alumno.Sesion, habilitado));

    /// Adds coins (or takes them away with a negative amount; the balance never goes below 0).
    public void DarMonedas(string idPublico, int monedas) =>
        Cambiar(idPublico, (c, t, alumno) => RepositorioAlumnos.SumarMonedas(c, t, alumno.Sesion, monedas, "profesor"));

    private void Cambiar(string idPublico, Action<SqliteConnection, SqliteTransaction, Alumno> cambio)
    {
        var sesion = baseDatos.Escribir((c, t) =>
        {
            var alumno = RepositorioAlumnos.BuscarPublico(c, t, idPublico) ?? throw ErrorHttp.NoEncontrado(NoExiste);
            cambio(c, t, alumno);
            return alumno.Sesion;
        });
        cache.InvalidarAlumno(sesion);
    }
}
