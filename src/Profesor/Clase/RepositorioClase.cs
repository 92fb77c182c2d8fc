using System.Security.Cryptography;
using Microsoft.Data.Sqlite;
using Tolvena.Profesor.Almacen;
using Tolvena.Profesor.Estado;
using Tolvena.Profesor.Http;

namespace Tolvena.Profesor.Clase;

/// Reads and changes the class row. The row is created on first start with a fresh key.
/// The current row is kept in memory (every request checks the key against it) and read
/// again after each change.
public sealed class RepositorioClase(BaseDatos baseDatos, CacheEstado cache)
{
    private const string AlfabetoClave = "abcdefghjkmnpqrstuvwxyz23456789";
    private DatosClase? actual;

    public DatosClase Actual => actual ??= baseDatos.Leer(c => Leer(c, null));

    /// Creates the class when the database has none; true when it was created now.
    public bool CrearSiFalta(string nombre) => Cambio((c, t) =>
    {
        if (c.Numero("SELECT COUNT(*) FROM clase", t) > 0) return false;
        c.Ejecutar("INSERT INTO clase (fila, id, nombre, clave) VALUES ('aula', $id, $nombre, $clave)", t,
            ("$id", Guid.NewGuid().ToString("N")[..12]), ("$nombre", nombre), ("$clave", NuevaClave()));
        return true;
    });

    public static DatosClase Leer(SqliteConnection conexion, SqliteTransaction? transaccion) =>
        conexion.Fila("SELECT * FROM clase WHERE fila = 'aula'", l => new DatosClase(
            l.Texto("id"), l.Texto("nombre"), l.Texto("clave"), l.Logico("abierta"),
            Interruptor.Todos.ToDictionary(i => i.Clave, i => l.Logico(i.Clave)),
            Ajuste.Todos.ToDictionary(a => a.Clave, a => l.Entero(a.Clave))), transaccion)
        ?? throw new InvalidOperationException("La base de datos no tiene clase.");

    public void Abrir(bool abierta) => Cambio((c, t) =>
        c.Ejecutar("UPDATE clase SET abierta = $a", t, ("$a", abierta)));

    /// Sets one switch; false for a key that is not a switch.
    public bool Cambiar(string clave, bool valor)
    {
        // The column name comes from the fixed switch table, never from the request.
        var interruptor = Interruptor.Buscar(clave);
        if (interruptor is null) return false;
        Cambio((c, t) => c.Ejecutar($"UPDATE clase SET {interruptor.Clave} = $v", t, ("$v", valor)));
        return true;
    }

    /// Sets one numeric limit within its range; false for a key that is not a limit.
    public bool Ajustar(string clave, int valor)
    {
        // As with the switches, the column name comes from the fixed table of limits.
        var ajuste = Ajuste.Buscar(clave);
        if (ajuste is null) return false;
        if (valor < ajuste.Minimo || valor > ajuste.Maximo)
            throw ErrorHttp.Solicitud($"«{ajuste.Etiqueta}» debe estar entre {ajuste.Minimo} y {ajuste.Maximo}.");
        Cambio((c, t) => c.Ejecutar($"UPDATE clase SET {ajuste.Clave} = $v", t, ("$v", valor)));
        return true;
    }

    private T Cambio<T>(Func<SqliteConnection, SqliteTransaction, T> cambio)
    {
        var resultado = baseDatos.Escribir((c, t) =>
        {
            var r = cambio(c, t);
            actual = Leer(c, t);
            return r;
        });
        cache.InvalidarClase();
        return resultado;
    }

    /// A key the invitation parser accepts: printable ASCII without spaces, here lower-case
    /// letters and digits without look-alikes, in three groups of four.
    private static string NuevaClave()
    {
        var grupos = Enumerable.Range(0, 3).Select(_ =>
            new string(Enumerable.Range(0, 4).Select(_ => AlfabetoClave[RandomNumberGenerator.GetInt32(AlfabetoClave.Length)]).ToArray()));
        return string.Join("-", grupos);
    }
}
