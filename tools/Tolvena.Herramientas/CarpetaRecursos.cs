namespace Tolvena.Herramientas;

/// Where generated resources go: the folder given on the command line, else the app's
/// "src/Tolvena/Recursos/Tolvena" in the repository that contains the current folder.
public static class CarpetaRecursos
{
    public static string Resolver(string[] argumentos) => argumentos.Length > 0
        ? Path.GetFullPath(argumentos[0])
        : Path.Combine(CarpetaRepositorio.Buscar(), "src", "Tolvena", "Recursos", "Tolvena");
}
