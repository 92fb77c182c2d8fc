namespace Tolvena.Actividades.Archivos;

/// The dialog's shortcuts: the home folder and the usual desktop, documents and downloads folders that exist.
public static class LugaresArchivos
{
    static readonly (string Titulo, string[] Nombres)[] Habituales =
    [
        ("Escritorio", ["Escritorio", "Desktop"]),
        ("Documentos", ["Documentos", "Documents"]),
        ("Descargas", ["Descargas", "Downloads"]),
    ];

    public static string Inicio =>
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile) is { Length: > 0 } casa ? casa : Path.GetPathRoot(Environment.CurrentDirectory) ?? "/";

    /// Title and path of each place present under that home folder, home first.
    public static List<(string Titulo, string Ruta)> Presentes(string inicio)
    {
        var lugares = new List<(string, string)> { ("Inicio", inicio) };
        foreach (var (titulo, nombres) in Habituales)
            foreach (var nombre in nombres)
            {
                var ruta = Path.Combine(inicio, nombre);
                if (!Directory.Exists(ruta)) continue;
                lugares.Add((titulo, ruta));
                break;
            }
        return lugares;
    }
}
