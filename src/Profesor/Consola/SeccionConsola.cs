using System.Text;
using Tolvena.Profesor.Comun;

namespace Tolvena.Profesor.Consola;

/// A feature's part of the console page: an embedded HTML fragment (markup, style and script)
/// placed where the page marks its sections. Features register theirs as a service.
public sealed record SeccionConsola(string Recurso)
{
    public const string Marca = "<!-- secciones -->";

    /// The page with every registered section in place of the mark, in registration order.
    public static byte[] Componer(byte[] pagina, IEnumerable<SeccionConsola> secciones)
    {
        var fragmentos = string.Concat(secciones.Select(s => Encoding.UTF8.GetString(RecursoIncrustado.Leer(s.Recurso))));
        return Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(pagina).Replace(Marca, fragmentos));
    }
}
