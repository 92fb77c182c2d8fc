using Microsoft.Data.Sqlite;
using Tolvena.Profesor.Almacen;
using Tolvena.Profesor.Alumnos;

namespace Tolvena.Profesor.Salas;

/// Stores a finished match once and pays its winner: coins and points for a match played to the end.
public static class PremiosSalas
{
    /// Records <paramref name="sala"/> (already finished); a second call for the same room does nothing.
    public static void Anotar(SqliteConnection c, SqliteTransaction t, Sala sala, int premio)
    {
        int? ganador;
        string jugador0;
        string? jugador1, sesionGanadora;
        bool abandonada;
        DateTimeOffset fin;
        lock (sala.Cerrojo)
        {
            if (!sala.Terminada || sala.En(0) is not { } primero) return;
            ganador = sala.Ganador;
            jugador0 = primero.Sesion;
            jugador1 = sala.En(1)?.Sesion;
            abandonada = sala.Abandonada;
            sesionGanadora = ganador is { } g ? sala.En(g)?.Sesion : null;
            fin = sala.TerminadaEn!.Value;
        }
        int pago = abandonada || sesionGanadora is null ? 0 : premio;
        int nuevas = c.Ejecutar("""
            INSERT OR IGNORE INTO partidas_jugadas (id, tipo, jugador0, jugador1, ganador, abandonada, premio, terminada)
            VALUES ($id, $tipo, $j0, $j1, $g, $a, $p, $fin)
            """, t, ("$id", sala.Id), ("$tipo", sala.Tipo), ("$j0", jugador0), ("$j1", jugador1), ("$g", ganador),
            ("$a", abandonada), ("$p", pago), ("$fin", fin.ToString("O")));
        if (nuevas == 1 && pago > 0) RepositorioAlumnos.SumarMonedas(c, t, sesionGanadora!, pago, "partida", puntos: pago);
    }
}
