using Microsoft.Data.Sqlite;
using Tolvena.Profesor.Almacen;
using Tolvena.Profesor.Seguridad;

namespace Tolvena.Profesor.Consola;

/// The console password, kept only as a PBKDF2 hash. A password given in the settings replaces
/// the stored one; with neither, a new one is made and handed back once to be printed.
public sealed class ContrasenaProfesor(BaseDatos baseDatos)
{
    private string? resumen;

    /// Sets up the stored hash; returns the password when it was generated now (print it once).
    public string? Preparar(string? configurada)
    {
        return baseDatos.Escribir((c, t) =>
        {
            var guardado = c.Fila("SELECT hash_contrasena FROM profesor WHERE fila = 'profesor'", l => l.GetString(0), t);
            string? generada = null;
            if (!string.IsNullOrEmpty(configurada))
            {
                if (guardado is null || !Contrasena.Verificar(configurada, guardado)) guardado = Guardar(c, t, configurada);
            }
            else if (guardado is null)
            {
                generada = Contrasena.Generar();
                guardado = Guardar(c, t, generada);
            }
            resumen = guardado;
            return generada;
        });
    }

    public bool Verificar(string contrasena) => resumen is not null && Contrasena.Verificar(contrasena, resumen);

    private static string Guardar(SqliteConnection c, SqliteTransaction t, string contrasena)
    {
        var nuevo = Contrasena.Resumir(contrasena);
        c.Ejecutar("""
            INSERT INTO profesor (fila, hash_contrasena) VALUES ('profesor', $h)
            ON CONFLICT (fila) DO UPDATE SET hash_contrasena = excluded.hash_contrasena
            """, t, ("$h", nuevo));
        return nuevo;
    }
}
