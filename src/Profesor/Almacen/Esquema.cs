using System.Text;
using Tolvena.Profesor.Comun;

namespace Tolvena.Profesor.Almacen;

/// The schema script (Esquema.sql beside this file, embedded in the assembly).
public static class Esquema
{
    public static string Texto { get; } = Encoding.UTF8.GetString(RecursoIncrustado.Leer("Tolvena.Profesor.Almacen.Esquema.sql"));
}
