/*
 * Checks how the command line becomes OpcionesProfesor, and how the server treats the data folder
 * those options name. The parsing tests start nothing. The last two work on real files: one
 * expects the server to give up on an unusable database, the other starts a server and inspects
 * the permissions it leaves.
 */
using Profesor.Tests.Apoyo;
using Tolvena.Profesor;

namespace Profesor.Tests;

public sealed class OpcionesTests
{
    /// <summary>
    /// The first row passes each value as a separate argument and the second joins it with an
    /// equals sign. The second also gives two addresses split by a semicolon, of which the first
    /// must come first in Urls.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--urls", "http://127.0.0.1:9000", "--datos", "/tmp/x" }, "http://127.0.0.1:9000", "/tmp/x", false)]
    [InlineData(new[] { "--demo", "--urls=http://127.0.0.1:9001;http://127.0.0.1:9002", "--datos=/tmp/y" }, "http://127.0.0.1:9001", "/tmp/y", true)]
    public void La_linea_de_ordenes_se_lee_en_sus_dos_formas(string[] argumentos, string url, string datos, bool demo)
    {
        var opciones = OpcionesProfesor.DesdeArgumentos(argumentos);
        Assert.Equal(url, opciones.Urls[0]);
        Assert.Equal(datos, opciones.CarpetaDatos);
        Assert.Equal(demo, opciones.Demo);
    }

    /// <summary>
    /// The flag wins over an interactive session, and without an interactive session the browser
    /// stays closed even with no flag.
    /// </summary>
    [Theory]
    [InlineData(new string[0], true, true)]
    [InlineData(new[] { "--sin-navegador" }, true, false)]
    [InlineData(new string[0], false, false)]
    public void La_consola_se_abre_en_el_navegador_solo_si_lo_ve_una_persona_y_no_se_pide_lo_contrario(
        string[] argumentos, bool interactivo, bool abre)
    {
        Assert.Equal(abre, OpcionesProfesor.DesdeArgumentos(argumentos, interactivo).AbrirNavegador);
    }

    [Fact]
    public void Sin_opciones_guarda_en_la_carpeta_de_datos_del_usuario()
    {
        var opciones = OpcionesProfesor.DesdeArgumentos([]);
        Assert.Empty(opciones.Urls);
        Assert.Equal(OpcionesProfesor.CarpetaPredeterminada(false), opciones.CarpetaDatos);
        Assert.StartsWith(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), opciones.CarpetaDatos);
    }

    /// <summary>
    /// 4096 bytes of text are not a SQLite database. A file of 0 bytes needs its own case, because
    /// SQLite itself accepts one as a new, empty database.
    /// </summary>
    [Theory]
    [InlineData(4096)]
    [InlineData(0)]
    public async Task Un_archivo_de_datos_danado_o_vacio_termina_con_un_mensaje_en_espanol(int bytes)
    {
        var carpeta = Directory.CreateTempSubdirectory("tolvena-danado-").FullName;
        await File.WriteAllTextAsync(Path.Combine(carpeta, "tolvena-profesor.db"), new string('x', bytes));
        var errores = new StringWriter();

        // Ejecutar must report the failure through its exit code and the error writer; an
        // exception would fail the test here.
        var codigo = await ServidorProfesor.Ejecutar(new OpcionesProfesor
        {
            CarpetaDatos = carpeta, Urls = ["http://127.0.0.1:0"], ContrasenaProfesor = "x", Salida = TextWriter.Null,
        }, errores);

        Assert.Equal(1, codigo);
        Assert.StartsWith($"No se pudieron abrir los datos de la clase en «{carpeta}»", errores.ToString());
        // Nothing was made anew over the damaged file.
        Assert.Equal(bytes, new FileInfo(Path.Combine(carpeta, "tolvena-profesor.db")).Length);
        Directory.Delete(carpeta, recursive: true);
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public async Task La_carpeta_de_datos_y_la_base_solo_las_lee_el_usuario_del_servidor()
    {
        await using var servidor = await ServidorDePrueba.Iniciar();
        // Registering a student makes the server write to its database before the files are
        // listed.
        await servidor.Alumno().Registrar("Ana");
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(servidor.Carpeta));
        // SQLite removes its journal files when another test closes the last pooled connection: a file gone
        // between listing and reading has no mode to check.
        foreach (var archivo in Directory.GetFiles(servidor.Carpeta, "tolvena-profesor.db*"))
        {
            UnixFileMode modo;
            try { modo = File.GetUnixFileMode(archivo); }
            catch (FileNotFoundException) { continue; }
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, modo);
        }
        // Checked again outside the loop, where a missing file is not skipped: the database itself
        // must exist with these permissions.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(servidor.Carpeta, "tolvena-profesor.db")));
    }
}
