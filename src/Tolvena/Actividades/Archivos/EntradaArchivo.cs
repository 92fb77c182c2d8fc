namespace Tolvena.Actividades.Archivos;

/// One line of a folder listing: a folder or an accepted file, with what its row shows beside the name ("Carpeta"
/// or the file's size), written once when the folder is read so that scrolling builds no text.
public sealed record EntradaArchivo(string Nombre, string Ruta, bool Carpeta, string Detalle);
