/*
 * Runs the server with its data on a six-megabyte disk, fills that disk and checks that writes are
 * refused with a clear message, that reading still works, and that the same server accepts writes
 * again once space returns. The mount has to exist before the server starts, because the data
 * folder lives inside it, and the server has to stop before the unmount.
 */
using System.Diagnostics;
using System.Net;
using Profesor.Tests.Apoyo;
using Profesor.Tests.Entregas;
using Tolvena.Profesor.Http;

namespace Profesor.Tests;

/// The data folder on a small tmpfs of its own (mounting needs root, as CI runs), filled up on purpose.
public sealed class DiscoLlenoTests : IAsyncLifetime
{
    private readonly string montaje = Directory.CreateTempSubdirectory("tolvena-disco-").FullName;
    private bool montado;
    private ServidorDePrueba servidor = null!;

    public async Task InitializeAsync()
    {
        montado = Ejecutar("mount", "-t", "tmpfs", "-o", "size=6m", "tmpfs", montaje);
        servidor = await ServidorDePrueba.Iniciar(demo: false, carpeta: Path.Combine(montaje, "datos"));
    }

    public async Task DisposeAsync()
    {
        await servidor.DisposeAsync();
        // The lazy option detaches the mount even if something still holds it, leaving a plain
        // folder to delete.
        if (montado) Ejecutar("umount", "-l", montaje);
        Directory.Delete(montaje, true);
    }

    /// <summary>
    /// True when the program ends with exit code 0. A program that isn't installed makes
    /// Process.Start throw instead.
    /// </summary>
    private static bool Ejecutar(string programa, params string[] argumentos)
    {
        var inicio = new ProcessStartInfo(programa) { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in argumentos) inicio.ArgumentList.Add(a);
        using var proceso = Process.Start(inicio)!;
        proceso.WaitForExit();
        return proceso.ExitCode == 0;
    }

    /// Fills the disk with a file of its own until about half a megabyte is left: too little for the server to
    /// write, enough for SQLite to keep reading (it may need to recreate its shared-memory file).
    private string Llenar()
    {
        var relleno = Path.Combine(montaje, "relleno");
        // Without a buffer each block goes straight to the disk, so the free space read by the
        // loop is up to date.
        using var archivo = new FileStream(relleno, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        // A block is written while more than 576 KB is free (512 + 64), so the loop ends with
        // between 512 and 576 KB left.
        var bloque = new byte[64 * 1024];
        while (new DriveInfo(montaje).AvailableFreeSpace > 512 * 1024 + bloque.Length) archivo.Write(bloque);
        return relleno;
    }

    [Fact]
    public async Task Sin_espacio_el_alumno_lee_que_el_disco_esta_lleno_y_el_servidor_se_recupera_cuando_vuelve()
    {
        // Must come before Llenar: without the mount, the folder is on the machine's own disk and
        // that is what would be filled.
        Assert.True(montado, "Esta prueba monta un tmpfs: necesita ejecutarse como root (como en CI).");
        var ana = servidor.Alumno();
        Assert.Equal(HttpStatusCode.OK, (await ana.Registrar("Ana")).Codigo);
        var relleno = Llenar();

        var subida = await ana.Subir(Subidas.Cuerpo("grande.txt", Subidas.Texto(new string('a', 200_000))));
        Assert.Equal(HttpStatusCode.InsufficientStorage, subida.Codigo);
        Assert.Equal(DiscoLleno.Mensaje, subida.Error);
        // The refused upload must leave no partial file behind.
        Assert.Empty(Directory.GetFiles(Path.Combine(servidor.Carpeta, "entregas")));

        var beto = servidor.Alumno();
        var registro = await beto.Registrar("Beto");
        Assert.Equal(HttpStatusCode.InsufficientStorage, registro.Codigo);
        Assert.Equal(DiscoLleno.Mensaje, registro.Error);

        var panel = await (await servidor.Profesor()).Panel();
        Assert.True(panel.GetProperty("discoLibre").GetInt64() < panel.GetProperty("discoAviso").GetInt64());

        File.Delete(relleno);
        Assert.Equal(HttpStatusCode.OK, (await beto.Registrar("Beto")).Codigo);
        Assert.Equal(HttpStatusCode.Created, (await ana.Subir(Subidas.Cuerpo("corto.txt", Subidas.Texto("hola")))).Codigo);
    }
}
