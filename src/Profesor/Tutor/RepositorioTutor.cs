/*
 * Keeps tutor questions in tutor_consultas and reads them back as ConsultaTutor. A question starts
 * queued, can be marked as under review, and is then answered or discarded; either outcome can be
 * overwritten later. The reads share Seleccion for the SQL and Leer for the mapping.
 */
using Microsoft.Data.Sqlite;
using Tolvena.Aula.Json;
using Tolvena.Aula.Registros.Tutor;
using Tolvena.Profesor.Almacen;

namespace Tolvena.Profesor.Tutor;

/// The tutor's questions in SQLite. Every operation takes the caller's connection and transaction.
public static class RepositorioTutor
{
    /// <summary>
    /// The join supplies the alias, which Crear does not store, and drops questions whose student
    /// no longer exists. Text appended to this must begin with a space.
    /// </summary>
    private const string Seleccion = """
        SELECT t.*, a.alias FROM tutor_consultas t JOIN alumnos a ON a.sesion = t.sesion
        """;

    /// <summary>
    /// Moderation, answer and error are left out, since a new question has none, and orden is left
    /// to the table.
    /// </summary>
    public static void Crear(SqliteConnection c, SqliteTransaction t, ConsultaTutor consulta) =>
        c.Ejecutar("""
            INSERT INTO tutor_consultas (id, trabajo_id, sesion, pregunta, lenguaje, estado, creada)
            VALUES ($id, $trabajo, $sesion, $pregunta, $lenguaje, $estado, $creada)
            """, t, ("$id", consulta.Id), ("$trabajo", consulta.TrabajoId), ("$sesion", consulta.Sesion),
            ("$pregunta", consulta.Pregunta), ("$lenguaje", consulta.Lenguaje), ("$estado", consulta.Estado),
            ("$creada", consulta.Creada));

    public static ConsultaTutor? Buscar(SqliteConnection c, SqliteTransaction? t, string id) =>
        c.Fila(Seleccion + " WHERE t.id = $id", Leer, t, ("$id", id));

    /// <summary>
    /// Searches by the job id the student polls, not the question id. It does not check the owner;
    /// ServicioTutor.Consultar does.
    /// </summary>
    public static ConsultaTutor? BuscarTrabajo(SqliteConnection c, string trabajoId) =>
        c.Fila(Seleccion + " WHERE t.trabajo_id = $id", Leer, null, ("$id", trabajoId));

    /// The console's list: questions still waiting first (oldest first), then the rest, newest first.
    /// The console's list: questions still waiting first (oldest first), then the rest, newest first.
    public static List<ConsultaTutor> Todas(SqliteConnection c) =>
        c.Filas(Seleccion + """
             ORDER BY CASE WHEN t.estado IN ('en_cola', 'revisando') THEN t.orden ELSE 1e18 - t.orden END
            """, Leer);

    /// The class's latest questions, oldest first, leaving out the ones the teacher discarded.
    public static List<ConsultaTutor> DelAula(SqliteConnection c, int maximo) =>
        c.Filas("SELECT * FROM (" + Seleccion + """
             WHERE t.estado <> 'error' ORDER BY t.orden DESC LIMIT $maximo) ORDER BY orden
            """, Leer, null, ("$maximo", maximo));

    /// <summary>
    /// Changes the row only if it is still in the expected state. Opening a question that is
    /// already complete matches nothing, returns 0 and leaves it complete.
    /// </summary>
    public static int CambiarEstado(SqliteConnection c, SqliteTransaction t, string id, string desde, string hacia) =>
        c.Ejecutar("UPDATE tutor_consultas SET estado = $hacia WHERE id = $id AND estado = $desde", t,
            ("$id", id), ("$desde", desde), ("$hacia", hacia));

    /// <summary>
    /// Replaces any earlier answer and clears error, so a question discarded before does not keep
    /// its reason.
    /// </summary>
    public static void Responder(SqliteConnection c, SqliteTransaction t, string id, ResultadoTutorAula respuesta, string moderacion) =>
        c.Ejecutar("""
            UPDATE tutor_consultas SET estado = $estado, moderacion = $moderacion, respuesta = $respuesta, error = NULL
            WHERE id = $id
            """, t, ("$id", id), ("$estado", EstadoTrabajo.Completo), ("$moderacion", moderacion),
            ("$respuesta", EscrituraCompleta.Escribir(respuesta)));

    /// <summary>
    /// An earlier answer stays in the row, but with this state and no moderation
    /// ConsultaTutor.Publicada is false, so students no longer receive it.
    /// </summary>
    public static void Descartar(SqliteConnection c, SqliteTransaction t, string id, string motivo) =>
        c.Ejecutar("UPDATE tutor_consultas SET estado = $estado, moderacion = NULL, error = $error WHERE id = $id", t,
            ("$id", id), ("$estado", EstadoTrabajo.Error), ("$error", motivo));

    private static ConsultaTutor Leer(SqliteDataReader l) => new(
        l.Texto("id"), l.Texto("trabajo_id"), l.Texto("sesion"), l.Texto("alias"), l.Texto("pregunta"), l.Texto("lenguaje"),
        l.Texto("estado"), l.TextoONulo("moderacion"), LecturaEstado.Leer<ResultadoTutorAula>(l.TextoONulo("respuesta")),
        l.TextoONulo("error"), l.Texto("creada"));
}
