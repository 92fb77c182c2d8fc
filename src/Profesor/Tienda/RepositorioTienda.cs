/*
 * Reads and writes the shop's SQLite tables of articles, basic colours and purchases, and clears
 * the columns of alumnos that point at something deleted. Methods run on the caller's connection,
 * and each write demands the caller's transaction, so several calls can succeed or fail together.
 * The two Leer functions turn rows into records and serve both the list and the single-row reads.
 * A new row takes the next orden within its own INSERT, and the lists of articles, colours and
 * purchases come back in that order.
 */
using Microsoft.Data.Sqlite;
using Tolvena.Profesor.Almacen;

namespace Tolvena.Profesor.Tienda;

/// Articles, basic colours and the students' purchases.
public static class RepositorioTienda
{
    /// <summary>
    /// There is no filter, so unavailable and retired articles come back too; a caller that wants
    /// only what is on sale must look at the flags.
    /// </summary>
    public static List<Articulo> Articulos(SqliteConnection c, SqliteTransaction? t = null) =>
        c.Filas("SELECT * FROM articulos ORDER BY orden", LeerArticulo, t);

    public static Articulo? Articulo(SqliteConnection c, SqliteTransaction? t, string id) =>
        c.Fila("SELECT * FROM articulos WHERE id = $id", LeerArticulo, t, ("$id", id));

    public static List<ColorPliva> Colores(SqliteConnection c, SqliteTransaction? t = null) =>
        c.Filas("SELECT * FROM colores ORDER BY orden", LeerColor, t);

    public static ColorPliva? Color(SqliteConnection c, SqliteTransaction? t, string id) =>
        c.Fila("SELECT * FROM colores WHERE id = $id", LeerColor, t, ("$id", id));

    /// <summary>
    /// Oldest purchase first, because orden grows within a session.
    /// </summary>
    public static List<string> Compras(SqliteConnection c, string sesion) =>
        c.Filas("SELECT articulo_id FROM compras WHERE sesion = $s ORDER BY orden", l => l.GetString(0), null, ("$s", sesion));

    /// <summary>
    /// The transaction is required, so this check can share it with the AnotarCompra that depends
    /// on its answer.
    /// </summary>
    public static bool Tiene(SqliteConnection c, SqliteTransaction t, string sesion, string articulo) =>
        c.Numero("SELECT COUNT(*) FROM compras WHERE sesion = $s AND articulo_id = $a", t, ("$s", sesion), ("$a", articulo)) > 0;

    /// <summary>
    /// orden is counted per session: the first purchase finds no rows, COALESCE gives 0 and the row
    /// gets 1; after 1 and 2 the next gets 3. The method does not look for an earlier purchase
    /// itself; Tiene answers that.
    /// </summary>
    public static void AnotarCompra(SqliteConnection c, SqliteTransaction t, string sesion, string articulo) =>
        c.Ejecutar("""
            INSERT INTO compras (sesion, articulo_id, orden)
            VALUES ($s, $a, (SELECT COALESCE(MAX(orden), 0) + 1 FROM compras WHERE sesion = $s))
            """, t, ("$s", sesion), ("$a", articulo));

    /// <summary>
    /// The article goes to the end of the shop: if the highest orden is 7, it gets 8. The record's
    /// retired flag is not written, so the column's default applies.
    /// </summary>
    public static void CrearArticulo(SqliteConnection c, SqliteTransaction t, Articulo a) =>
        c.Ejecutar("""
            INSERT INTO articulos (id, nombre, tipo, color, acento, forro, estilo, patron, descripcion, efecto,
                                   precio, nivel_minimo, disponible, semanal, orden)
            VALUES ($id, $nombre, $tipo, $color, $acento, $forro, $estilo, $patron, $descripcion, $efecto,
                    $precio, $nivel, $disponible, $semanal, (SELECT COALESCE(MAX(orden), 0) + 1 FROM articulos))
            """, t,
            ("$id", a.Id), ("$nombre", a.Nombre), ("$tipo", a.Tipo), ("$color", a.Color), ("$acento", a.Acento),
            ("$forro", a.Forro), ("$estilo", a.Estilo), ("$patron", a.Patron), ("$descripcion", a.Descripcion),
            ("$efecto", a.Efecto), ("$precio", a.Precio), ("$nivel", a.NivelMinimo), ("$disponible", a.Disponible),
            ("$semanal", a.Semanal));

    /// Every field the teacher edits; the id, type and place in the shop stay.
    public static bool ActualizarArticulo(SqliteConnection c, SqliteTransaction t, Articulo a) =>
        c.Ejecutar("""
            UPDATE articulos SET nombre = $nombre, color = $color, acento = $acento, forro = $forro, estilo = $estilo,
                patron = $patron, descripcion = $descripcion, efecto = $efecto, precio = $precio, nivel_minimo = $nivel,
                disponible = $disponible, semanal = $semanal
            WHERE id = $id
            """, t,
            ("$id", a.Id), ("$nombre", a.Nombre), ("$color", a.Color), ("$acento", a.Acento),
            ("$forro", a.Forro), ("$estilo", a.Estilo), ("$patron", a.Patron), ("$descripcion", a.Descripcion),
            ("$efecto", a.Efecto), ("$precio", a.Precio), ("$nivel", a.NivelMinimo), ("$disponible", a.Disponible),
            ("$semanal", a.Semanal)) > 0;

    /// How many students bought each article.
    public static Dictionary<string, int> Duenos(SqliteConnection c, SqliteTransaction? t = null) =>
        c.Filas("SELECT articulo_id, COUNT(DISTINCT sesion) FROM compras GROUP BY articulo_id",
            l => (l.GetString(0), l.GetInt32(1)), t).ToDictionary(f => f.Item1, f => f.Item2);

    /// Takes an article from sale for good; those who bought it keep it (and keep wearing it).
    public static void RetirarArticulo(SqliteConnection c, SqliteTransaction t, string id) =>
        c.Ejecutar("UPDATE articulos SET retirado = 1, disponible = 0, semanal = 0 WHERE id = $id", t, ("$id", id));

    /// Removes an article; whoever wore it stops wearing it.
    public static bool BorrarArticulo(SqliteConnection c, SqliteTransaction t, string id)
    {
        // NULLIF gives NULL when the column equals the id and the column's own value otherwise, so
        // one UPDATE without WHERE empties whichever slots hold the article and leaves the rest as
        // they were. It comes before the DELETE so that no student is left wearing an article that
        // is gone.
        c.Ejecutar("""
            UPDATE alumnos SET
                capa = NULLIF(capa, $id), lentes = NULLIF(lentes, $id), bigote = NULLIF(bigote, $id),
                color_id = NULLIF(color_id, $id)
            """, t, ("$id", id));
        // False means no article had that id.
        return c.Ejecutar("DELETE FROM articulos WHERE id = $id", t, ("$id", id)) > 0;
    }

    public static void CrearColor(SqliteConnection c, SqliteTransaction t, ColorPliva color) =>
        c.Ejecutar("""
            INSERT INTO colores (id, nombre, color, efecto, orden)
            VALUES ($id, $nombre, $color, $efecto, (SELECT COALESCE(MAX(orden), 0) + 1 FROM colores))
            """, t, ("$id", color.Id), ("$nombre", color.Nombre), ("$color", color.Color), ("$efecto", color.Efecto));

    public static bool BorrarColor(SqliteConnection c, SqliteTransaction t, string id)
    {
        // color_id may hold an article's id as well as a basic colour's, which is why
        // BorrarArticulo clears it too; here only students with this colour are reset.
        c.Ejecutar("UPDATE alumnos SET color_id = NULL WHERE color_id = $id", t, ("$id", id));
        return c.Ejecutar("DELETE FROM colores WHERE id = $id", t, ("$id", id)) > 0;
    }

    /// <summary>
    /// Columns are found by name, so their order in the table does not matter, but the
    /// constructor's arguments go by position. Most are strings, so two swapped ones would still
    /// compile.
    /// </summary>
    private static Articulo LeerArticulo(SqliteDataReader l) => new(
        l.Texto("id"), l.Texto("nombre"), l.Texto("tipo"), l.Texto("color"), l.Texto("acento"), l.Texto("forro"),
        l.Texto("estilo"), l.Texto("patron"), l.Texto("descripcion"), l.Texto("efecto"), l.Entero("precio"),
        l.Entero("nivel_minimo"), l.Logico("disponible"), l.Logico("semanal"), l.Logico("retirado"));

    private static ColorPliva LeerColor(SqliteDataReader l) =>
        new(l.Texto("id"), l.Texto("nombre"), l.Texto("color"), l.Texto("efecto"));
}
