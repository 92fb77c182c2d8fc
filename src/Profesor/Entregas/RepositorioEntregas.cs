/*
 * Holds the SQL for submissions and for the single class activity. Reads of submissions share one
 * SELECT and one row mapper, Leer, while writes require a transaction that the caller opens and
 * commits. That lets ServicioEntregas put a lookup, a quota check and an insert in one
 * transaction. Ids, ownership and review contents are checked by the service, not here.
 */
using Microsoft.Data.Sqlite;
using Tolvena.Aula.Json;
using Tolvena.Aula.Registros.Entregas;
using Tolvena.Profesor.Almacen;

namespace Tolvena.Profesor.Entregas;

/// Submissions and the class activity in SQLite. Every operation takes the caller's connection
/// and transaction; reviews are stored as the protocol's JSON.
public static class RepositorioEntregas
{
    /// <summary>
    /// The alias comes from the student's row through an inner join, so a submission whose session
    /// has no row in alumnos would be missing from lookups and lists alike. Callers append their
    /// WHERE or ORDER BY with a leading space.
    /// </summary>
    private const string Seleccion = "SELECT e.*, a.alias FROM entregas e JOIN alumnos a ON a.sesion = e.sesion";

    /// <summary>
    /// Before the first save there is no row, and callers get an empty record rather than null.
    /// </summary>
    public static ActividadEntregaAula Actividad(SqliteConnection c, SqliteTransaction? t) =>
        c.Fila("SELECT * FROM entregas_actividad WHERE fila = 'actividad'", l => new ActividadEntregaAula
        {
            titulo = l.Texto("titulo"),
            instrucciones = l.Texto("instrucciones"),
            rubrica = l.Texto("rubrica"),
        }, t) ?? new ActividadEntregaAula();

    /// <summary>
    /// The fixed key 'actividad' keeps the table to one activity: the first save inserts it and
    /// later ones overwrite all three texts. A null text is stored as empty, so leaving a field out
    /// clears it.
    /// </summary>
    public static void FijarActividad(SqliteConnection c, SqliteTransaction t, ActividadEntregaAula actividad) =>
        c.Ejecutar("""
            INSERT INTO entregas_actividad (fila, titulo, instrucciones, rubrica) VALUES ('actividad', $t, $i, $r)
            ON CONFLICT (fila) DO UPDATE SET titulo = excluded.titulo, instrucciones = excluded.instrucciones, rubrica = excluded.rubrica
            """, t, ("$t", actividad.titulo ?? ""), ("$i", actividad.instrucciones ?? ""), ("$r", actividad.rubrica ?? ""));

    public static Entrega? Buscar(SqliteConnection c, SqliteTransaction? t, string id) =>
        c.Fila(Seleccion + " WHERE e.id = $id", Leer, t, ("$id", id));

    /// <summary>
    /// Makes uploads repeatable: the service asks once before processing the file and again inside
    /// the write transaction. Matching on the session too keeps two students with the same request
    /// id apart.
    /// </summary>
    public static Entrega? BuscarSolicitud(SqliteConnection c, SqliteTransaction? t, string sesion, string solicitudId) =>
        c.Fila(Seleccion + " WHERE e.sesion = $s AND e.solicitud_id = $sol", Leer, t, ("$s", sesion), ("$sol", solicitudId));

    /// A student's submissions, newest first.
    public static List<Entrega> DelAlumno(SqliteConnection c, string sesion) =>
        c.Filas(Seleccion + " WHERE e.sesion = $s ORDER BY e.orden DESC", Leer, null, ("$s", sesion));

    /// The console's list: every submission, newest first.
    public static List<Entrega> Todas(SqliteConnection c) =>
        c.Filas(Seleccion + " ORDER BY e.orden DESC", Leer);

    /// <summary>
    /// The orden column that the lists sort by is left to the table, and the alias is not stored
    /// because reads join it. No review is written; Revisar adds it later.
    /// </summary>
    public static void Crear(SqliteConnection c, SqliteTransaction t, Entrega e) =>
        c.Ejecutar("""
            INSERT INTO entregas (id, sesion, solicitud_id, nombre, tipo, lenguaje, formato_revision, tamano, estado, fecha, actividad, feedback)
            VALUES ($id, $sesion, $solicitud, $nombre, $tipo, $lenguaje, $formato, $tamano, $estado, $fecha, $actividad, $feedback)
            """, t, ("$id", e.Id), ("$sesion", e.Sesion), ("$solicitud", e.SolicitudId), ("$nombre", e.Nombre),
            ("$tipo", e.Tipo), ("$lenguaje", e.Lenguaje), ("$formato", e.FormatoRevision), ("$tamano", e.Tamano),
            ("$estado", e.Estado), ("$fecha", e.Fecha), ("$actividad", e.Actividad), ("$feedback", Json(e.Feedback)));

    /// <summary>
    /// The expected status is part of the WHERE, so the check and the change are one statement.
    /// Moving "pendiente" to "revisando" does nothing to a row already in "calificado".
    /// </summary>
    public static int CambiarEstado(SqliteConnection c, SqliteTransaction t, string id, string desde, string hacia) =>
        c.Ejecutar("UPDATE entregas SET estado = $hacia WHERE id = $id AND estado = $desde", t,
            ("$id", id), ("$desde", desde), ("$hacia", hacia));

    /// <summary>
    /// Replaces any earlier review and sets the status whatever it was before; the automatic
    /// feedback column is untouched. An unknown id updates nothing, so the caller looks the row up
    /// first in the same transaction.
    /// </summary>
    public static void Revisar(SqliteConnection c, SqliteTransaction t, string id, RevisionEntregaAula revision, string estado) =>
        c.Ejecutar("UPDATE entregas SET revision = $revision, estado = $estado WHERE id = $id", t,
            ("$id", id), ("$revision", Json(revision)), ("$estado", estado));

    /// <summary>
    /// Null stays null instead of becoming the JSON text "null".
    /// </summary>
    private static string? Json(RevisionEntregaAula? revision) => revision is null ? null : EscrituraCompleta.Escribir(revision);

    /// <summary>
    /// Columns are read by name, but the arguments follow the order of Entrega's constructor. Many
    /// neighbours share a type, feedback and revision included, so a swap would still compile and
    /// mix up the data.
    /// </summary>
    private static Entrega Leer(SqliteDataReader l) => new(
        l.Texto("id"), l.Texto("sesion"), l.Texto("alias"), l.Texto("solicitud_id"), l.Texto("nombre"), l.Texto("tipo"),
        l.TextoONulo("lenguaje"), l.TextoONulo("formato_revision"), l.Entero("tamano"), l.Texto("estado"), l.Texto("fecha"),
        l.Texto("actividad"),
        LecturaEstado.Leer<RevisionEntregaAula>(l.TextoONulo("feedback")),
        LecturaEstado.Leer<RevisionEntregaAula>(l.TextoONulo("revision")));
}
