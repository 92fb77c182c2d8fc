using Tolvena.Profesor.Comun;

namespace Tolvena.Profesor.Tienda;

/// This week's collection: a window of <see cref="Tamano"/> weekly articles that moves on by one
/// window each week, so every weekly article comes back in turn.
public static class ColeccionSemanal
{
    public const int Tamano = 4;

    public static IReadOnlyList<string> Ofertas(IReadOnlyList<Articulo> catalogo, Calendario calendario)
    {
        var semanales = catalogo.Where(a => a.Semanal).Select(a => a.Id).ToList();
        if (semanales.Count <= Tamano) return semanales;
        var inicio = (int)(((long)calendario.Edicion * Tamano % semanales.Count + semanales.Count) % semanales.Count);
        var elegidos = Enumerable.Range(0, Tamano).Select(i => semanales[(inicio + i) % semanales.Count]).ToHashSet();
        return semanales.Where(elegidos.Contains).ToList();
    }

    public static bool FueraDeTemporada(Articulo articulo, IReadOnlyList<string> ofertas) =>
        articulo.Semanal && !ofertas.Contains(articulo.Id);
}
