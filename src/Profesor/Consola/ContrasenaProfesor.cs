using System.Threading.RateLimiting;
using Microsoft.Data.Sqlite;
using Tolvena.Profesor.Http;
using Tolvena.Profesor.Almacen;
using Tolvena.Profesor.Seguridad;

namespace Tolvena.Profesor.Consola;

/// The console password, kept only as a PBKDF2 hash. A password given in the settings replaces
/// the stored one; with neither, a new one is made and handed back once to be printed. At most two
/// checks hash at once (a few more wait their turn), so logins can never take the whole machine
/// from the students' requests.
public sealed class ContrasenaProfesor(BaseDatos baseDatos) : IDisposable
{
    public const string Ocupado = "El servidor está comprobando otras contraseñas. Vuelve a probar en unos segundos.";

    private readonly ConcurrencyLimiter turnos = new(new ConcurrencyLimiterOptions
    {
        PermitLimit = 2,
        QueueLimit = 8,
        QueueProcessingOrder = QueueProcessingOrder.OldestFirst,
    });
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

    /// As <see cref="Verificar"/>, in a hashing turn; a 429 when too many checks are waiting already.
    public async Task<bool> VerificarEnTurno(string contrasena, CancellationToken cancelacion)
    {
        using var turno = await turnos.AcquireAsync(1, cancelacion);
        if (!turno.IsAcquired) throw new ErrorHttp(StatusCodes.Status429TooManyRequests, Ocupado);
        return Verificar(contrasena);
    }

    public void Dispose() => turnos.Dispose();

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
