/*
 * Builds both reports inside a BaseDatos.Leer call, passing its connection to the query helpers.
 * Resueltos runs once per report and its grouped counts feed the rows and the subject or level
 * totals, while Fila queries one student's coins, grades, games and moments. The session is the
 * key that links the tables; the public id only selects the student. Presencia is consulted apart
 * from these queries and wins over the stored moments for the last time seen.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using Tolvena.Aula.Retos;
using Tolvena.Profesor.Almacen;
using Tolvena.Profesor.Alumnos;
using Tolvena.Profesor.Clase;
using Tolvena.Profesor.Http;
using Tolvena.Profesor.Tienda;
using static Tolvena.Profesor.Informes.DatosInforme;

namespace Tolvena.Profesor.Informes;

/// The class reports, read from the database in one go: every student's totals, challenges solved by subject,
/// and the lesson's activity (the last 90 minutes in five-minute steps); and one student's whole record.
public sealed class InformeClase(BaseDatos baseDatos, RepositorioClase clase, Presencia presencia, TimeProvider reloj)
{
    public const int Tramos = 18;
    /// <summary>
    /// Together with Tramos this sets the window: 18 steps of 5 minutes make 90.
    /// </summary>
    public static readonly TimeSpan DuracionTramo = TimeSpan.FromMinutes(5);
    public const string NoExiste = "Ese alumno no está en la clase.";

    public DeClase DeLaClase() => baseDatos.Leer(c =>
    {
        // Taken once, so the report's timestamp and the end of its activity window agree.
        var ahora = reloj.GetUtcNow();
        var alumnos = RepositorioAlumnos.Todos(c);
        var resueltos = Resueltos(c);
        var filas = alumnos.Select(a => Fila(c, a, resueltos)).ToList();
        // Starts from the list of subjects rather than from the counts, so a subject nobody has
        // solved still appears, with 0.
        var porMateria = MateriaReto.Todas
            .Select(m => new ResueltosMateria(m.Clave, m.Etiqueta, resueltos.Where(r => r.Area == m.Clave).Sum(r => r.Cuenta)))
            .ToList();
        return new DeClase(clase.Actual.Nombre, ahora, MateriaReto.Todas, filas, porMateria, Actividad(Momentos(c, null), ahora));
    });

    public DatosInforme.Alumno DeUnAlumno(string idPublico) => baseDatos.Leer(c =>
    {
        // An unknown id leaves through the exception as a 404, before any of the other queries
        // run.
        var alumno = RepositorioAlumnos.Todos(c).FirstOrDefault(a => a.IdPublico == idPublico)
            ?? throw ErrorHttp.NoEncontrado(NoExiste);
        var resueltos = Resueltos(c);
        var articulos = RepositorioTienda.Articulos(c).ToDictionary(a => a.Id, a => a.Nombre);
        var porNivel = resueltos.Where(r => r.Sesion == alumno.Sesion)
            .Select(r => new ResueltosNivel(r.Area, MateriaReto.EtiquetaDe(r.Area), r.Nivel, r.Cuenta))
            .OrderBy(r => r.Materia, StringComparer.Ordinal).ThenBy(r => r.Nivel).ToList();
        // A moderation value, when there is one, is shown in place of the question's state.
        var preguntas = c.Filas("SELECT pregunta, estado, moderacion, creada FROM tutor_consultas WHERE sesion = $s ORDER BY orden",
            l => new Pregunta(l.GetString(0), l.IsDBNull(2) ? l.GetString(1) : l.GetString(2), l.GetString(3)), null, ("$s", alumno.Sesion));
        var entregas = c.Filas("""
            SELECT nombre, fecha, estado, json_extract(revision, '$.nota'), json_extract(revision, '$.escala')
            FROM entregas WHERE sesion = $s ORDER BY orden
            """, l => new Entrega(l.GetString(0), l.GetString(1), l.GetString(2),
                l.IsDBNull(3) ? null : l.GetDouble(3), l.IsDBNull(4) ? null : l.GetInt32(4)), null, ("$s", alumno.Sesion));
        var partidas = Partidas(c).Where(p => p.Jugador0 == alumno.Sesion || p.Jugador1 == alumno.Sesion)
            .Select(p => new Partida(p.Tipo, Resultado(p, alumno.Sesion), p.Terminada)).ToList();
        // A purchase whose article is not in the table is listed by its id instead of being
        // dropped.
        return new DatosInforme.Alumno(Fila(c, alumno, resueltos), porNivel,
            RepositorioTienda.Compras(c, alumno.Sesion).Select(id => articulos.GetValueOrDefault(id, id)).ToList(),
            preguntas, entregas, partidas, Actividad(Momentos(c, alumno.Sesion), reloj.GetUtcNow()));
    });

    private FilaAlumno Fila(SqliteConnection c, Alumnos.Alumno a, List<(string Sesion, string Area, int Nivel, int Cuenta)> resueltos)
    {
        var propios = resueltos.Where(r => r.Sesion == a.Sesion).ToList();
        // Splits the signed movements: +10, +5 and -8 give 15 earned and 8 spent. SUM over no rows
        // is NULL, hence COALESCE, and an aggregate without GROUP BY returns exactly one row, as
        // Single requires.
        var (ganadas, gastadas) = c.Filas("""
            SELECT COALESCE(SUM(CASE WHEN monedas > 0 THEN monedas END), 0), COALESCE(SUM(CASE WHEN monedas < 0 THEN -monedas END), 0)
            FROM movimientos WHERE sesion = $s
            """, l => (l.GetInt32(0), l.GetInt32(1)), null, ("$s", a.Sesion)).Single();
        // Brings grades to a common scale of 10 before averaging: 4 of 5 and 6 of 10 become 8 and
        // 6, a mean of 7. Submissions without a grade are left out, and requiring a positive scale
        // avoids dividing by zero.
        var notas = c.Filas("""
            SELECT json_extract(revision, '$.nota'), json_extract(revision, '$.escala') FROM entregas
            WHERE sesion = $s AND json_extract(revision, '$.nota') IS NOT NULL AND json_extract(revision, '$.escala') > 0
            """, l => l.GetDouble(0) / l.GetDouble(1) * 10, null, ("$s", a.Sesion));
        var partidas = Partidas(c).Where(p => p.Jugador0 == a.Sesion || p.Jugador1 == a.Sesion).ToList();
        // Fallback for the last time seen when Presencia has none; the list is not sorted, so the
        // latest is found with Max.
        var momentos = Momentos(c, a.Sesion);
        return new FilaAlumno(
            a.IdPublico, a.Alias, a.Nivel, a.Monedas, ganadas, gastadas, propios.Sum(r => r.Cuenta),
            propios.GroupBy(r => r.Area).ToDictionary(g => g.Key, g => g.Sum(r => r.Cuenta)),
            Contar(c, "SELECT COUNT(*) FROM compras WHERE sesion = $s", a.Sesion),
            Contar(c, "SELECT COUNT(*) FROM tutor_consultas WHERE sesion = $s", a.Sesion),
            Contar(c, "SELECT COUNT(*) FROM entregas WHERE sesion = $s", a.Sesion),
            notas.Count == 0 ? null : Math.Round(notas.Average(), 1),
            partidas.Count, partidas.Count(p => Resultado(p, a.Sesion) == "ganada"),
            presencia.UltimaVez(a.Sesion) ?? (momentos.Count > 0 ? momentos.Max() : null));
    }

    private static int Contar(SqliteConnection c, string sql, string sesion) => (int)c.Numero(sql, null, ("$s", sesion));

    /// <summary>
    /// One entry per session, subject and level with something solved; callers add them up as
    /// needed. The join leaves out progress whose challenge is not in retos.
    /// </summary>
    private static List<(string Sesion, string Area, int Nivel, int Cuenta)> Resueltos(SqliteConnection c) => c.Filas("""
        SELECT p.sesion, r.area, r.nivel, COUNT(*) FROM progreso_retos p JOIN retos r ON r.id = p.reto_id
        WHERE p.resuelto = 1 GROUP BY p.sesion, r.area, r.nivel
        """, l => (l.GetString(0), l.GetString(1), l.GetInt32(2), l.GetInt32(3)));

    /// <summary>
    /// Ganador is a seat number, 0 for Jugador0, and not a session; null means that nobody won.
    /// </summary>
    private sealed record PartidaGuardada(string Tipo, string Jugador0, string? Jugador1, int? Ganador, bool Abandonada, string Terminada);

    private static List<PartidaGuardada> Partidas(SqliteConnection c) => c.Filas(
        "SELECT tipo, jugador0, jugador1, ganador, abandonada, terminada FROM partidas_jugadas ORDER BY terminada",
        l => new PartidaGuardada(l.GetString(0), l.GetString(1), l.IsDBNull(2) ? null : l.GetString(2),
            l.IsDBNull(3) ? null : l.GetInt32(3), l.GetInt64(4) != 0, l.GetString(5)));

    private static string Resultado(PartidaGuardada p, string sesion)
    {
        // Checked first, so an abandoned game is reported as such to both players even if a winner
        // is stored.
        if (p.Abandonada) return "abandonada";
        if (p.Ganador is not { } asiento) return "empate";
        // With seat 1 as winner, the session in Jugador1 gets "ganada" and the other "perdida".
        // Fila counts wins by comparing with this exact text, so the two must change together.
        return (asiento == 0 ? p.Jugador0 : p.Jugador1) == sesion ? "ganada" : "perdida";
    }

    /// When something happened: challenges solved, purchases, prizes (the coin changes), questions and submissions.
    private static List<DateTimeOffset> Momentos(SqliteConnection c, string? sesion)
    {
        // Only fixed text is spliced into the SQL; the session itself travels as a parameter. The
        // WHERE 1 = 1 below gives this AND something to follow in the queries that have no
        // condition of their own.
        var filtro = sesion is null ? "" : " AND sesion = $s";
        var sql = $"""
            SELECT momento FROM movimientos WHERE motivo IN ('reto', 'compra', 'partida'){filtro}
            UNION ALL SELECT creada FROM tutor_consultas WHERE 1 = 1{filtro}
            UNION ALL SELECT fecha FROM entregas WHERE 1 = 1{filtro}
            """;
        // Times stored without an offset are read as UTC, and a text that does not parse becomes
        // null and is dropped rather than failing the report.
        return c.Filas(sql, l => DateTimeOffset.TryParse(l.GetString(0), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var m) ? m : (DateTimeOffset?)null,
                null, sesion is null ? [] : [("$s", sesion)])
            .Where(m => m is not null).Select(m => m!.Value).ToList();
    }

    /// The last 90 minutes in five-minute steps, oldest first.
    private static List<Tramo> Actividad(List<DateTimeOffset> momentos, DateTimeOffset ahora)
    {
        // At 10:00 the window starts at 08:30.
        var inicio = ahora - DuracionTramo * Tramos;
        return Enumerable.Range(0, Tramos).Select(i =>
        {
            // Steps exclude their start and include their end, so neighbours never count an event
            // twice: one at exactly 08:35 belongs to the step from 08:30, and one at the current
            // moment still falls in the last step. Steps without events stay in the list with 0.
            var desde = inicio + DuracionTramo * i;
            return new Tramo(desde, momentos.Count(m => m > desde && m <= desde + DuracionTramo));
        }).ToList();
    }
}
