using System.Globalization;
using Microsoft.Data.Sqlite;
using Tolvena.Profesor.Almacen;

namespace Tolvena.Profesor.Copias;

/// Starting from a backup ("--restaurar ARCHIVO"): the file must be a whole SQLite database of a Tolvena class
/// (integrity check passed, a class stored). The class's current database, if any, is kept beside it with a
/// dated name; then the backup is copied into place.
public static class Restauracion
{
    public sealed class CopiaNoValida(string mensaje) : Exception(mensaje);

    /// Restores `archivo` into the data folder; returns where the previous database was kept (none when there was
    /// none).
    public static string? Restaurar(string archivo, string carpetaDatos, DateTimeOffset ahora)
    {
        Comprobar(archivo);
        var destino = Path.Combine(carpetaDatos, BaseDatos.NombreArchivo);
        ArchivosPrivados.PrepararCarpeta(carpetaDatos);
        string? anterior = null;
        if (File.Exists(destino) && new FileInfo(destino).Length > 0)
        {
            anterior = destino + ".antes-de-restaurar-" + ahora.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            foreach (var sufijo in new[] { "", "-wal", "-shm" })
                if (File.Exists(destino + sufijo)) File.Move(destino + sufijo, anterior + sufijo, overwrite: true);
        }
        else
        {
            foreach (var sufijo in new[] { "", "-wal", "-shm" }) File.Delete(destino + sufijo);
        }
        var temporal = destino + ".restaurando";
        File.Delete(temporal);
        ArchivosPrivados.CrearArchivo(temporal);
        File.Copy(archivo, temporal, overwrite: true);
        File.Move(temporal, destino);
        return anterior;
    }

    static void Comprobar(string archivo)
    {
        var ruta = Path.GetFullPath(archivo);
        if (!File.Exists(ruta)) throw new CopiaNoValida($"No existe la copia «{ruta}».");
        try
        {
            using var conexion = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                DataSource = ruta, Mode = SqliteOpenMode.ReadOnly, Pooling = false,
            }.ToString());
            conexion.Open();
            var integridad = conexion.Fila("PRAGMA integrity_check", l => l.GetString(0));
            if (integridad != "ok") throw new CopiaNoValida($"La copia «{ruta}» está dañada ({integridad}).");
            if (conexion.Numero("SELECT count(*) FROM clase") < 1)
                throw new CopiaNoValida($"La copia «{ruta}» no guarda ninguna clase.");
        }
        catch (SqliteException error)
        {
            throw new CopiaNoValida($"«{ruta}» no es una copia de una clase de Tolvena: {error.Message}");
        }
    }
}
