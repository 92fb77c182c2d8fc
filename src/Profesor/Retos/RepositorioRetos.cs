/*
 * Reads and writes the retos and progreso_retos tables on the caller's connection and transaction,
 * so that several calls can commit or roll back together. A progress row is identified by session,
 * challenge and day, the day being empty for challenges that are not daily. Anotar adds to that
 * row, ProgresoEn reads one of them for an action, and ProgresoDe gathers a student's rows for the
 * state.
 */
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Tolvena.Profesor.Almacen;

namespace Tolvena.Profesor.Retos;

/// Challenges and the students' progress on them.
public static class RepositorioRetos
{
    /// <summary>
    /// Sorted by orden, the place each challenge got when created. The transaction is optional
    /// because AporteRetos reads with a connection alone.
    /// </summary>
    public static List<Reto> Todos(SqliteConnection c, SqliteTransaction? t = null) =>
        c.Filas("SELECT * FROM retos ORDER BY orden", Leer, t);

    /// <summary>
    /// Null means no challenge has this id; BuscadorRetos turns that into a not-found error.
    /// </summary>
    public static Reto? Buscar(SqliteConnection c, SqliteTransaction? t, string id) =>
        c.Fila("SELECT * FROM retos WHERE id = $id", Leer, t, ("$id", id));

    /// <summary>
    /// The new challenge goes last, its orden worked out inside the same INSERT: after 1, 2 and 5
    /// it gets 6, and in an empty table COALESCE turns the null maximum into 0, giving 1. Options
    /// are stored as JSON text, which Leer parses back.
    /// </summary>
    public static void Crear(SqliteConnection c, SqliteTransaction t, Reto reto) =>
        c.Ejecutar("""
            INSERT INTO retos (id, area, nivel, titulo, pregunta, tipo, opciones, correcta, pista, categoria,
                               puntos, monedas, experiencia, intentos, diario, orden)
            VALUES ($id, $area, $nivel, $titulo, $pregunta, $tipo, $opciones, $correcta, $pista, $categoria,
                    $puntos, $monedas, $experiencia, $intentos, $diario, (SELECT COALESCE(MAX(orden), 0) + 1 FROM retos))
            """, t,
            ("$id", reto.Id), ("$area", reto.Area), ("$nivel", reto.Nivel), ("$titulo", reto.Titulo),
            ("$pregunta", reto.Pregunta), ("$tipo", reto.Tipo), ("$opciones", JsonSerializer.Serialize(reto.Opciones)),
            ("$correcta", reto.Correcta), ("$pista", reto.Pista), ("$categoria", reto.Categoria),
            ("$puntos", reto.Puntos), ("$monedas", reto.Monedas), ("$experiencia", reto.Experiencia),
            ("$intentos", reto.Intentos), ("$diario", reto.Diario));

    /// Every field the teacher edits; the id and the place in the list stay, so answers already given still count.
    public static bool Actualizar(SqliteConnection c, SqliteTransaction t, Reto reto) =>
        c.Ejecutar("""
            UPDATE retos SET area = $area, nivel = $nivel, titulo = $titulo, pregunta = $pregunta, tipo = $tipo,
                opciones = $opciones, correcta = $correcta, pista = $pista, categoria = $categoria, puntos = $puntos,
                monedas = $monedas, experiencia = $experiencia, intentos = $intentos, diario = $diario
            WHERE id = $id
            """, t,
            ("$id", reto.Id), ("$area", reto.Area), ("$nivel", reto.Nivel), ("$titulo", reto.Titulo),
            ("$pregunta", reto.Pregunta), ("$tipo", reto.Tipo), ("$opciones", JsonSerializer.Serialize(reto.Opciones)),
            ("$correcta", reto.Correcta), ("$pista", reto.Pista), ("$categoria", reto.Categoria),
            ("$puntos", reto.Puntos), ("$monedas", reto.Monedas), ("$experiencia", reto.Experiencia),
            ("$intentos", reto.Intentos), ("$diario", reto.Diario)) > 0;

    /// <summary>
    /// False when no row had this id, which EditorRetos.Borrar hands on to its caller.
    /// </summary>
    public static bool Borrar(SqliteConnection c, SqliteTransaction t, string id) =>
        c.Ejecutar("DELETE FROM retos WHERE id = $id", t, ("$id", id)) > 0;

    /// The student's progress on every challenge, for today's daily challenges and the rest.
    public static Dictionary<string, Progreso> ProgresoDe(SqliteConnection c, string sesion, string dia) =>
        c.Filas("SELECT * FROM progreso_retos WHERE sesion = $s AND dia IN ('', $d)",
                l => (Reto: l.Texto("reto_id"), Dia: l.Texto("dia"), Progreso: LeerProgreso(l)), null, ("$s", sesion), ("$d", dia))
            .GroupBy(f => f.Reto)
            // A challenge switched between daily and not keeps only the matching row; prefer today's.
            .ToDictionary(g => g.Key, g => g.OrderByDescending(f => f.Dia).First().Progreso);

    /// <summary>
    /// A missing row means nothing was tried or revealed yet, so the result is Progreso.Nuevo and
    /// not null. The day must come from Reto.DiaDeProgreso, as in Anotar, or the lookup misses the
    /// row.
    /// </summary>
    public static Progreso ProgresoEn(SqliteConnection c, SqliteTransaction t, string sesion, string retoId, string dia) =>
        c.Fila("SELECT * FROM progreso_retos WHERE sesion = $s AND reto_id = $r AND dia = $d", LeerProgreso, t,
            ("$s", sesion), ("$r", retoId), ("$d", dia)) ?? Progreso.Nuevo;

    /// <summary>
    /// The first call inserts the row and later ones merge into it: attempts are added up, and MAX
    /// keeps a flag set once it is 1. A hint (0 attempts), a wrong answer (1) and a right one (1)
    /// end as 2 attempts, solved, hint seen. ON CONFLICT needs a unique constraint on exactly these
    /// three columns.
    /// </summary>
    public static void Anotar(SqliteConnection c, SqliteTransaction t, string sesion, string retoId, string dia,
        int intentos, bool resuelto, bool pista) =>
        c.Ejecutar("""
            INSERT INTO progreso_retos (sesion, reto_id, dia, intentos_usados, resuelto, pista_vista)
            VALUES ($s, $r, $d, $i, $res, $p)
            ON CONFLICT (sesion, reto_id, dia) DO UPDATE SET
                intentos_usados = intentos_usados + excluded.intentos_usados,
                resuelto = MAX(resuelto, excluded.resuelto),
                pista_vista = MAX(pista_vista, excluded.pista_vista)
            """, t, ("$s", sesion), ("$r", retoId), ("$d", dia), ("$i", intentos), ("$res", resuelto), ("$p", pista));

    /// <summary>
    /// Arguments follow the order of Reto's constructor; swapping two neighbours of the same type,
    /// such as puntos and monedas, would still compile. A JSON null in opciones becomes an empty
    /// list.
    /// </summary>
    private static Reto Leer(SqliteDataReader l) => new(
        l.Texto("id"), l.Texto("area"), l.Entero("nivel"), l.Texto("titulo"), l.Texto("pregunta"), l.Texto("tipo"),
        JsonSerializer.Deserialize<string[]>(l.Texto("opciones")) ?? [], l.Texto("correcta"), l.Texto("pista"),
        l.Texto("categoria"), l.Entero("puntos"), l.Entero("monedas"), l.Entero("experiencia"), l.Entero("intentos"),
        l.Logico("diario"));

    /// <summary>
    /// The two flags are both booleans passed by position, so their order must match Progreso.
    /// </summary>
    private static Progreso LeerProgreso(SqliteDataReader l) =>
        new(l.Entero("intentos_usados"), l.Logico("resuelto"), l.Logico("pista_vista"));
}
