using Tolvena.Aula.Entregas;

namespace Tolvena.Profesor.Entregas;

/// A file that passed every check: its name as submitted, its type and its bytes.
public sealed record ArchivoEntrega(string Nombre, TipoArchivo Tipo, byte[] Contenido);
