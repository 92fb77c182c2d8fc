namespace Tolvena.Herramientas;

/// The repository that contains the current folder (the one with "Tolvena.slnx").
public static class CarpetaRepositorio
{
    public static string Buscar()
    {
        for (var carpeta = new DirectoryInfo(Environment.CurrentDirectory); carpeta is not null; carpeta = carpeta.Parent)
            if (File.Exists(Path.Combine(carpeta.FullName, "Tolvena.slnx"))) return carpeta.FullName;
        throw new InvalidOperationException("No encuentro Tolvena.slnx: ejecuta el generador dentro del repositorio o indica la carpeta de salida.");
    }
}
