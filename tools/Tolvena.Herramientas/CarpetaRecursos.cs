namespace Tolvena.Herramientas;

/// Where generated resources go: the folder given on the command line, else the app's
/// "src/Tolvena/Recursos/Tolvena" in the repository that contains the current folder.
public static class CarpetaRecursos
{
    public static string Resolver(string[] argumentos)
    {
        if (argumentos.Length > 0) return Path.GetFullPath(argumentos[0]);
        for (var carpeta = new DirectoryInfo(Environment.CurrentDirectory); carpeta is not null; carpeta = carpeta.Parent)
            if (File.Exists(Path.Combine(carpeta.FullName, "Tolvena.slnx")))
                return Path.Combine(carpeta.FullName, "src", "Tolvena", "Recursos", "Tolvena");
        throw new InvalidOperationException("No encuentro Tolvena.slnx: ejecuta el generador dentro del repositorio o indica la carpeta de salida.");
    }
}
