/*
 * Reads and changes the alumnos table, and notes coin changes in movimientos. A student is found
 * by session, or by public id for the teacher's side, and rows become Alumno records through Leer.
 * Callers own the connection and transaction: the methods never commit, so an exception thrown
 * here or later in the same transaction undoes their changes. Cached states are not touched
 * either; dropping them is left to the callers.
 */
using System.Security.Cryptography;
using Microsoft.Data.Sqlite;
using Tolvena.Profesor.Almacen;
using Tolvena.Profesor.Comun;

namespace Tolvena.Profesor.Alumnos;

/// Students of the class. Every operation takes the caller's connection and transaction, so an
/// action's checks and changes happen in one transaction.
public static class RepositorioAlumnos
{
    public const string AliasOcupado = "Ese nombre ya lo usa otra persona de la clase. Elige otro.";

    public static Alumno? Buscar(SqliteConnection c, SqliteTransaction? t, string sesion) =>
        c.Fila("SELECT * FROM alumnos WHERE sesion = $s", Leer, t, ("$s", sesion));

    public static Alumno? BuscarPublico(SqliteConnection c, SqliteTransaction? t, string idPublico) =>
        c.Fila("SELECT * FROM alumnos WHERE id_publico = $p", Leer, t, ("$p", idPublico));

    /// <summary>
    /// Sorted by orden, the number given at registration, so students keep their place when
    /// renamed.
    /// </summary>
    public static List<Alumno> Todos(SqliteConnection c) =>
        c.Filas("SELECT * FROM alumnos ORDER BY orden", Leer);

    /// <summary>
    /// Compares the normalised key, not the alias as written, and skips the session's own row so
    /// that a student can change just the case or accents of their name.
    /// </summary>
    public static bool AliasLibre(SqliteConnection c, SqliteTransaction t, string alias, string sesion) =>
        c.Numero("SELECT COUNT(*) FROM alumnos WHERE alias_clave = $a AND sesion <> $s", t,
            ("$a", TextoComparable.De(alias)), ("$s", sesion)) == 0;

    /// Registers the session under <paramref name="alias"/>, or renames it when it exists.
    public static void Registrar(SqliteConnection c, SqliteTransaction t, string sesion, string alias)
    {
        if (!AliasLibre(c, t, alias, sesion)) throw Http.ErrorHttp.Conflicto(AliasOcupado);
        // The update runs first and its row count tells whether the session is already registered.
        // A rename therefore keeps the public id, the order and the coins.
        var cambiados = c.Ejecutar("UPDATE alumnos SET alias = $a, alias_clave = $k WHERE sesion = $s", t,
            ("$a", alias), ("$k", TextoComparable.De(alias)), ("$s", sesion));
        if (cambiados > 0) return;
        // The order number is the highest so far plus one: COALESCE turns the NULL of an empty
        // table into 0, so the first student gets 1. Reading and inserting in one statement, under
        // the single writer's turn, keeps two new students from getting the same number.
        c.Ejecutar("""
            INSERT INTO alumnos (sesion, id_publico, alias, alias_clave, orden)
            VALUES ($s, $p, $a, $k, (SELECT COALESCE(MAX(orden), 0) + 1 FROM alumnos))
            """, t, ("$s", sesion), ("$p", NuevoIdPublico()), ("$a", alias), ("$k", TextoComparable.De(alias)));
    }

    /// Adds coins (and points and experience), noting the change and its `motivo` for the class reports.
    public static void SumarMonedas(SqliteConnection c, SqliteTransaction t, string sesion, int monedas, string motivo,
        int puntos = 0, int experiencia = 0)
    {
        // Only coins are held at zero: with a balance of 30, an amount of -50 leaves 0, not -20.
        // Points and experience are added as given.
        c.Ejecutar("""
            UPDATE alumnos SET monedas = MAX(0, monedas + $m), puntos = puntos + $p, experiencia = experiencia + $e
            WHERE sesion = $s
            """, t, ("$m", monedas), ("$p", puntos), ("$e", experiencia), ("$s", sesion));
        AnotarMovimiento(c, t, sesion, monedas, motivo);
    }

    /// Takes <paramref name="monedas"/> when the balance has them (noted as a purchase); false otherwise.
    public static bool Cobrar(SqliteConnection c, SqliteTransaction t, string sesion, int monedas)
    {
        // The balance check sits in the WHERE, so checking and charging are one step. With 50
        // coins a price of 50 leaves 0; with 30 no row matches, nothing changes and the result is
        // false, as it is for an unknown session.
        var cobrado = c.Ejecutar("UPDATE alumnos SET monedas = monedas - $m WHERE sesion = $s AND monedas >= $m", t,
            ("$m", monedas), ("$s", sesion)) == 1;
        // Noted with a negative sign, and only after a successful charge, so a refused purchase
        // leaves no movement.
        if (cobrado) AnotarMovimiento(c, t, sesion, -monedas, "compra");
        return cobrado;
    }

    private static void AnotarMovimiento(SqliteConnection c, SqliteTransaction t, string sesion, int monedas, string motivo) =>
        c.Ejecutar("""
            INSERT INTO movimientos (sesion, momento, monedas, motivo)
            VALUES ($s, strftime('%Y-%m-%dT%H:%M:%fZ', 'now'), $m, $motivo)
            """, t, ("$s", sesion), ("$m", monedas), ("$motivo", motivo));

    public static void Habilitar(SqliteConnection c, SqliteTransaction t, string sesion, bool habilitado) =>
        c.Ejecutar("UPDATE alumnos SET habilitado = $h WHERE sesion = $s", t, ("$h", habilitado), ("$s", sesion));

    /// <summary>
    /// A null article empties the slot. A type outside the three slots throws before any SQL runs.
    /// </summary>
    public static void Vestir(SqliteConnection c, SqliteTransaction t, string sesion, string tipo, string? articulo)
    {
        // The column comes from the three fixed outfit slots, never from the request text.
        var columna = tipo switch
        {
            "capa" => "capa",
            "lentes" => "lentes",
            "bigote" => "bigote",
            _ => throw new ArgumentOutOfRangeException(nameof(tipo)),
        };
        c.Ejecutar($"UPDATE alumnos SET {columna} = $a WHERE sesion = $s", t, ("$a", articulo), ("$s", sesion));
    }

    public static void ElegirColor(SqliteConnection c, SqliteTransaction t, string sesion, string colorId) =>
        c.Ejecutar("UPDATE alumnos SET color_id = $c WHERE sesion = $s", t, ("$c", colorId), ("$s", sesion));

    /// <summary>
    /// Columns are read by name, so their order in the table does not matter. The outfit and colour
    /// stay null when unset, while a NULL in a required text column would become an empty string.
    /// </summary>
    private static Alumno Leer(SqliteDataReader l) => new(
        l.Texto("sesion"), l.Texto("id_publico"), l.Texto("alias"), l.Logico("habilitado"),
        l.Entero("puntos"), l.Entero("monedas"), l.Entero("experiencia"),
        l.TextoONulo("color_id"), l.TextoONulo("capa"), l.TextoONulo("lentes"), l.TextoONulo("bigote"));

    /// <summary>
    /// Six random bytes give 12 lower-case hex digits. The id is not derived from the session, so
    /// showing it reveals nothing of that secret.
    /// </summary>
    private static string NuevoIdPublico() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(6));
}
