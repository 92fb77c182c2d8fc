using Microsoft.Data.Sqlite;
using Tolvena.Profesor.Almacen;
using Tolvena.Profesor.Alumnos;
using Tolvena.Profesor.Clase;

namespace Tolvena.Profesor.Salas;

/// Stores a finished match once and pays its winner coins and points, but only what cannot be farmed: a match
/// played to the end that lasted at least the minimum, the first paid match of the same two players within the
/// pair's window, and no more than the class's daily cap of game coins per student (the last prize is cut to fit).
public sealed class PremiosSalas(OpcionesSalas opciones, RepositorioClase clase, TimeProvider reloj)
{
    /// Records <paramref name="sala"/> (already finished); a second call for the same room does nothing.
    public void Anotar(SqliteConnection c, SqliteTransaction t, Sala sala)
    {
        int? ganador;
        string jugador0;
        string? jugador1, sesionGanadora;
        bool abandonada;
        DateTimeOffset fin;
        TimeSpan? duracion;
        lock (sala.Cerrojo)
        {
            if (!sala.Terminada || sala.En(0) is not { } primero) return;
            ganador = sala.Ganador;
            jugador0 = primero.Sesion;
            jugador1 = sala.En(1)?.Sesion;
            abandonada = sala.Abandonada;
            sesionGanadora = ganador is { } g ? sala.En(g)?.Sesion : null;
            fin = sala.TerminadaEn!.Value;
            duracion = fin - sala.EmpezadaEn;
        }
        bool pagable = !abandonada && sesionGanadora is not null && jugador1 is not null && duracion >= opciones.DuracionMinima
            && !PagadaHace(c, t, jugador0, jugador1, fin);
        int pago = pagable ? (int)Math.Clamp(clase.Actual.Valor(Ajuste.PremioDiario) - GanadoHoy(c, t, sesionGanadora!), 0L, opciones.PremioGanador) : 0;
        int nuevas = c.Ejecutar("""
            INSERT OR IGNORE INTO partidas_jugadas (id, tipo, jugador0, jugador1, ganador, abandonada, premio, terminada)
            VALUES ($id, $tipo, $j0, $j1, $g, $a, $p, $fin)
            """, t, ("$id", sala.Id), ("$tipo", sala.Tipo), ("$j0", jugador0), ("$j1", jugador1), ("$g", ganador),
            ("$a", abandonada), ("$p", pago), ("$fin", Momento(fin)));
        if (nuevas == 1 && pago > 0) RepositorioAlumnos.SumarMonedas(c, t, sesionGanadora!, pago, "partida", puntos: pago);
    }

    /// The two players already had a paid match that ended within the pair's window.
    private bool PagadaHace(SqliteConnection c, SqliteTransaction t, string a, string b, DateTimeOffset fin) => c.Numero("""
        SELECT COUNT(*) FROM partidas_jugadas
        WHERE premio > 0 AND terminada >= $desde
          AND ((jugador0 = $a AND jugador1 = $b) OR (jugador0 = $b AND jugador1 = $a))
        """, t, ("$desde", Momento(fin - opciones.VentanaPareja)), ("$a", a), ("$b", b)) > 0;

    /// Game coins the student won since the start of today (local time).
    private long GanadoHoy(SqliteConnection c, SqliteTransaction t, string sesion)
    {
        var ahora = reloj.GetLocalNow();
        var inicio = new DateTimeOffset(ahora.Date, ahora.Offset);
        return c.Numero("""
            SELECT COALESCE(SUM(premio), 0) FROM partidas_jugadas
            WHERE premio > 0 AND terminada >= $desde AND CASE ganador WHEN 0 THEN jugador0 ELSE jugador1 END = $s
            """, t, ("$desde", Momento(inicio)), ("$s", sesion));
    }

    /// Ends are stored in UTC with a fixed width, so that comparing the text compares the times.
    private static string Momento(DateTimeOffset momento) => momento.ToUniversalTime().ToString("O");
}
