namespace Tolvena.Actividades.Archivos;

/// One line of a folder listing: a folder or an accepted file, with its size in bytes (0 for folders).
public sealed record EntradaArchivo(string Nombre, string Ruta, bool Carpeta, long Tamano);
