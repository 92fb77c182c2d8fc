/*
 * Turns one folder into the rows of the file dialog. Leer walks the folder once, splits what it
 * finds into two lists, sorts each one and appends the files to the folders. A failure at any of
 * these steps comes back as a null list with a message to show, so callers check the list for null
 * and need no catch of their own.
 */
using System.Globalization;

namespace Tolvena.Actividades.Archivos;

/// Reads one folder for the dialog: its folders, then the files the filter admits, each group sorted by name
/// ignoring case; hidden entries are left out. Meant to run off the main thread.
public static class ListadoCarpeta
{
    /// <summary>
    /// Subfolders are listed but not entered, and an entry the user may not read is skipped instead
    /// of ending the walk.
    /// </summary>
    static readonly EnumerationOptions Opciones = new()
    {
        IgnoreInaccessible = true,
        RecurseSubdirectories = false,
        AttributesToSkip = FileAttributes.Hidden | FileAttributes.System,
        ReturnSpecialDirectories = false,
    };

    /// The entries, or none with the Spanish reason the folder could not be read.
    public static (List<EntradaArchivo>? Entradas, string? Fallo) Leer(string carpeta, FiltroArchivos filtro)
    {
        try
        {
            var carpetas = new List<EntradaArchivo>();
            var archivos = new List<EntradaArchivo>();
            foreach (var info in new DirectoryInfo(carpeta).EnumerateFileSystemInfos("*", Opciones))
            {
                // A name such as ".git" is dropped whatever its attributes say, since not every
                // system marks it as hidden.
                if (info.Name.StartsWith('.')) continue;
                if (info is DirectoryInfo) carpetas.Add(new EntradaArchivo(info.Name, info.FullName, true, "Carpeta"));
                else if (info is FileInfo archivo && filtro.Admite(archivo.Name))
                    archivos.Add(new EntradaArchivo(archivo.Name, archivo.FullName, false, Tamano(archivo)));
            }
            Ordenar(carpetas);
            Ordenar(archivos);
            carpetas.AddRange(archivos);
            return (carpetas, null);
        }
        catch (UnauthorizedAccessException)
        {
            return (null, "No tienes permiso para abrir esta carpeta.");
        }
        catch (DirectoryNotFoundException)
        {
            return (null, "Esta carpeta ya no existe.");
        }
        catch (Exception)
        {
            return (null, "No se pudo abrir esta carpeta.");
        }
    }

    static string Tamano(FileInfo archivo)
    {
        // Reading the length can fail when the file vanishes during the walk; the row then keeps
        // an empty size, and the rest of the listing survives.
        try { return Tamano(archivo.Length); }
        catch (IOException) { return ""; }
    }

    /// <summary>
    /// Divides by 1024 and keeps at most one decimal: 1023 gives "1023 B", and 1536 gives 1.5 KB
    /// with the culture's decimal separator.
    /// </summary>
    public static string Tamano(long bytes) => bytes switch
    {
        < 1024 => bytes.ToString(CultureInfo.CurrentCulture) + " B",
        < 1024 * 1024 => (bytes / 1024.0).ToString("0.#", CultureInfo.CurrentCulture) + " KB",
        _ => (bytes / (1024.0 * 1024)).ToString("0.#", CultureInfo.CurrentCulture) + " MB",
    };

    static void Ordenar(List<EntradaArchivo> entradas) =>
        entradas.Sort((a, b) =>
        {
            // List.Sort is not stable, so names that differ only in case fall back to an ordinal
            // comparison: "A.txt" comes before "a.txt" on every read.
            var orden = StringComparer.OrdinalIgnoreCase.Compare(a.Nombre, b.Nombre);
            return orden != 0 ? orden : StringComparer.Ordinal.Compare(a.Nombre, b.Nombre);
        });
}
