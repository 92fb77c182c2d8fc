/*
 * Covers the life of a backup: made at start or on request, downloaded from the console, pruned to
 * the newest ones and restored into a data folder. The tests share a clock that they move by hand,
 * and its time ends up in the file names, which makes the names predictable and sortable by age.
 * Results are checked by opening the SQLite files directly through Leer and Alias, not by asking
 * the server that wrote them.
 */
using System.Net;
using System.Text;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;
using Profesor.Tests.Apoyo;
using Tolvena.Profesor;
using Tolvena.Profesor.Clase;
using Tolvena.Profesor.Copias;

namespace Profesor.Tests.Copias;

public sealed class CopiasTests : IAsyncLifetime
{
    private readonly RelojDePrueba reloj = new(new DateTimeOffset(2026, 3, 2, 9, 0, 0, TimeSpan.Zero));
    private ServidorDePrueba servidor = null!;

    public async Task InitializeAsync() => servidor = await ServidorDePrueba.Iniciar(reloj: reloj);

    public async Task DisposeAsync() => await servidor.DisposeAsync();

    /// <summary>
    /// Joins the aliases with commas; callers split them again so that a name has to match whole.
    /// With no aliases SQLite gives NULL, which Leer turns into an empty string.
    /// </summary>
    private static string Alias(string db) => Leer(db, "SELECT group_concat(alias, ',') FROM alumnos WHERE alias IS NOT NULL");

    private static string Leer(string db, string sql)
    {
        // Read-only, so the check can't create or alter the file. Without pooling the handle is
        // released on dispose, and the caller can delete the file right away.
        using var conexion = new SqliteConnection($"Data Source={db};Mode=ReadOnly;Pooling=False");
        conexion.Open();
        using var comando = conexion.CreateCommand();
        comando.CommandText = sql;
        return Convert.ToString(comando.ExecuteScalar()) ?? "";
    }

    [Fact]
    public async Task Hay_copia_al_empezar_y_la_consola_descarga_la_ultima_con_lo_que_la_clase_tenia()
    {
        var copias = servidor.Servicio<CopiasSeguridad>();
        // The test hasn't asked for a copy yet, so this one was made while the server started.
        Assert.NotNull(copias.Ultima());
        await servidor.Alumno().Registrar("Ana");
        // Moving from 09:00 to 09:15 gives the second copy a later name than the starting one; the
        // download below must carry 091500.
        reloj.Ahora = reloj.Ahora.AddMinutes(15);

        var profesor = await servidor.Profesor();
        Assert.True((await profesor.Post("/copias", new { })).IsSuccessStatusCode);
        using var descarga = await profesor.Get("/copias/ultima");
        Assert.Equal(HttpStatusCode.OK, descarga.StatusCode);
        Assert.Equal("tolvena-profesor-20260302-091500-000.db", descarga.Content.Headers.ContentDisposition?.FileName?.Trim('"'));
        var bytes = await descarga.Content.ReadAsByteArrayAsync();
        // A SQLite 3 file starts with these 16 bytes, 15 characters and a zero.
        Assert.Equal("SQLite format 3\0", Encoding.ASCII.GetString(bytes, 0, 16));
        var archivo = Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N") + ".db");
        await File.WriteAllBytesAsync(archivo, bytes);
        // The student registered after the starting copy was made, so finding the name shows that
        // the newer copy was served.
        Assert.Contains("Ana", Alias(archivo).Split(','));
        File.Delete(archivo);

        // Without the console's cookie there is nothing to download.
        using var anonimo = new HttpClient { BaseAddress = servidor.Direccion };
        Assert.Equal(HttpStatusCode.Unauthorized, (await anonimo.GetAsync("/profesor/api/copias/ultima")).StatusCode);
    }

    [Fact]
    public void Se_guardan_las_diez_copias_mas_nuevas()
    {
        var copias = servidor.Servicio<CopiasSeguridad>();
        var hechas = new List<string>();
        for (var i = 0; i < 12; i++)
        {
            // Each copy gets its own time, so the names differ and their order is the order of
            // creation.
            reloj.Ahora = reloj.Ahora.AddMinutes(15);
            hechas.Add(copias.Copiar());
        }
        // GetFiles promises no order. Ordinal sorting of fixed-width timestamps puts the oldest
        // first, the same order as hechas.
        var quedan = Directory.GetFiles(copias.CarpetaCopias).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(hechas.TakeLast(CopiasSeguridad.Conservadas), quedan);
        Assert.Equal(hechas[^1], copias.Ultima());
    }

    [Fact]
    public async Task Restaurar_una_copia_en_una_carpeta_nueva_devuelve_la_clase_con_su_clave_y_sus_alumnos()
    {
        await servidor.Alumno().Registrar("Bruno");
        var copia = servidor.Servicio<CopiasSeguridad>().Copiar();
        var clave = servidor.Clave;

        var nueva = Directory.CreateTempSubdirectory("tolvena-restaurada-").FullName;
        // Null means that the folder held no database to set aside; the second restore below
        // returns a path instead.
        Assert.Null(Restauracion.Restaurar(copia, nueva, reloj.GetUtcNow()));
        // The app is built but not started, since reading the key takes just its services. The
        // block ends before the file is opened, so the app is disposed by then.
        await using (var restaurada = ServidorProfesor.CrearApp(new OpcionesProfesor
        {
            CarpetaDatos = nueva, Urls = ["http://127.0.0.1:0"], ContrasenaProfesor = "x", Salida = TextWriter.Null,
        }))
        {
            Assert.Equal(clave, restaurada.Services.GetRequiredService<RepositorioClase>().Actual.Clave);
        }
        // Pooled connections can keep the database file open after the app is gone, which could
        // get in the way of replacing or deleting it.
        SqliteConnection.ClearAllPools();
        Assert.Contains("Bruno", Alias(Path.Combine(nueva, "tolvena-profesor.db")).Split(','));

        // Restoring over a class keeps the one that was there beside it.
        var anterior = Restauracion.Restaurar(copia, nueva, reloj.GetUtcNow());
        Assert.Equal(Path.Combine(nueva, "tolvena-profesor.db.antes-de-restaurar-20260302-090000"), anterior);
        Assert.True(File.Exists(anterior));
        Directory.Delete(nueva, true);
    }

    [Theory]
    [InlineData("no-existe.db", "No existe la copia")]
    [InlineData("basura.db", "no es una copia de una clase de Tolvena")]
    [InlineData("vacia.db", "no es una copia de una clase de Tolvena")]
    public async Task Una_copia_que_no_sirve_no_toca_la_clase_y_termina_con_un_mensaje(string nombre, string mensaje)
    {
        var carpeta = Directory.CreateTempSubdirectory("tolvena-copia-mala-").FullName;
        var copia = Path.Combine(carpeta, nombre);
        // The name picks the kind of bad copy. no-existe.db matches neither condition, so its file
        // is never created.
        if (nombre == "basura.db") await File.WriteAllTextAsync(copia, new string('x', 8192));
        if (nombre == "vacia.db")
        {
            // A real SQLite file, but of no class.
            using var conexion = new SqliteConnection($"Data Source={copia};Pooling=False");
            conexion.Open();
            using var comando = conexion.CreateCommand();
            comando.CommandText = "CREATE TABLE otra (x)";
            comando.ExecuteNonQuery();
        }
        var datos = Path.Combine(carpeta, "datos");
        var errores = new StringWriter();

        var codigo = await ServidorProfesor.Ejecutar(new OpcionesProfesor
        {
            CarpetaDatos = datos, Urls = ["http://127.0.0.1:0"], ContrasenaProfesor = "x", Salida = TextWriter.Null, Restaurar = copia,
        }, errores);

        Assert.Equal(1, codigo);
        Assert.Contains(mensaje, errores.ToString());
        // A failed restore must not leave an empty class behind in the data folder.
        Assert.False(File.Exists(Path.Combine(datos, "tolvena-profesor.db")));
        Directory.Delete(carpeta, true);
    }
}
