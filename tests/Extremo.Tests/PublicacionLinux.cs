using System.Diagnostics;
using Tolvena.Aula.Producto;

namespace Extremo.Tests;

/// The linux-x64 downloads unpacked into a fresh folder: the archives in $TOLVENA_DIST when it holds this
/// version's (CI makes them first), else made now by the release script into a temporary folder. Also an
/// empty fontconfig set-up, so a program started with it finds no system font at all.
public sealed class PublicacionLinux : IDisposable
{
    public const string Plataforma = "linux-x64";
    readonly string? distTemporal;

    public PublicacionLinux()
    {
        var dist = Environment.GetEnvironmentVariable("TOLVENA_DIST");
        if (string.IsNullOrEmpty(dist) || !File.Exists(Archivo(dist, "Tolvena")))
        {
            dist = distTemporal = Directory.CreateTempSubdirectory("tolvena-dist-").FullName;
            Ejecutar("bash", [Path.Combine(Repositorio(), "scripts", "publicar"), Plataforma], ("TOLVENA_DIST", dist));
        }
        Carpeta = Directory.CreateTempSubdirectory("tolvena-publicado-").FullName;
        foreach (var programa in new[] { "Tolvena", "TolvenaProfesor" })
            Ejecutar("tar", ["-xzf", Archivo(dist, programa), "-C", Carpeta]);
        FontconfigVacio = Path.Combine(Carpeta, "fontconfig-vacio.conf");
        File.WriteAllText(FontconfigVacio, "<?xml version=\"1.0\"?>\n<!DOCTYPE fontconfig SYSTEM \"fonts.dtd\">\n<fontconfig></fontconfig>\n");
    }

    public string Carpeta { get; }
    public string App => Path.Combine(Carpeta, "Tolvena", "Tolvena");
    public string Servidor => Path.Combine(Carpeta, "TolvenaProfesor", "Tolvena.Profesor");
    public string FontconfigVacio { get; }

    /// What every published program gets: a home of its own and a PATH on which no `dotnet` can be found.
    public Dictionary<string, string> Entorno(IDictionary<string, string>? mas = null)
    {
        var entorno = new Dictionary<string, string>
        {
            ["HOME"] = Path.Combine(Carpeta, "casa"),
            ["PATH"] = Path.Combine(Carpeta, "sin-programas"),
            ["FONTCONFIG_FILE"] = FontconfigVacio,
        };
        foreach (var (clave, valor) in mas ?? new Dictionary<string, string>()) entorno[clave] = valor;
        return entorno;
    }

    static string Archivo(string dist, string programa) =>
        Path.Combine(dist, $"{programa}-{VersionTolvena.Texto}-{Plataforma}.tar.gz");

    static string Repositorio()
    {
        for (var carpeta = new DirectoryInfo(AppContext.BaseDirectory); carpeta != null; carpeta = carpeta.Parent)
            if (File.Exists(Path.Combine(carpeta.FullName, "Tolvena.slnx"))) return carpeta.FullName;
        throw new InvalidOperationException("No se encontró el repositorio para publicar.");
    }

    static void Ejecutar(string programa, string[] argumentos, params (string, string)[] entorno)
    {
        var inicio = new ProcessStartInfo(programa) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in argumentos) inicio.ArgumentList.Add(a);
        foreach (var (clave, valor) in entorno) inicio.Environment[clave] = valor;
        using var proceso = Process.Start(inicio)!;
        var salida = proceso.StandardOutput.ReadToEndAsync();
        var errores = proceso.StandardError.ReadToEndAsync();
        if (!proceso.WaitForExit(TimeSpan.FromMinutes(5))) proceso.Kill(entireProcessTree: true);
        if (proceso.ExitCode != 0)
            throw new InvalidOperationException($"{programa} {string.Join(' ', argumentos)} falló:\n{salida.Result}\n{errores.Result}");
    }

    public void Dispose()
    {
        try { Directory.Delete(Carpeta, true); } catch (IOException) { }
        if (distTemporal != null) try { Directory.Delete(distTemporal, true); } catch (IOException) { }
    }
}
