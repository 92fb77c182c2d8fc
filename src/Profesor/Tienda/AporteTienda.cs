/*
 * Fills the shop part of a student's state and completes the profile with purchases and colour.
 * Catalogue and colours go through the context's class-wide reads, while purchases are read for
 * this student alone. The weekly offers are worked out once and then used both for the collection
 * and for each article's availability. The profile must already be in the state, so the
 * contributor that creates it has to run first.
 */
using Tolvena.Aula.Registros;
using Tolvena.Profesor.Estado;

namespace Tolvena.Profesor.Tienda;

/// The catalogue with this student's purchases, the basic colours, this week's collection, and
/// the profile's colour and bought articles.
public sealed class AporteTienda : IAporteEstado
{
    public void Aportar(ContextoEstado contexto, EstadoAula estado)
    {
        var conexion = contexto.Conexion;
        var catalogo = contexto.DeClase("articulos", c => RepositorioTienda.Articulos(c));
        var colores = contexto.DeClase("colores", c => RepositorioTienda.Colores(c));
        var ofertas = ColeccionSemanal.Ofertas(catalogo, contexto.Calendario);
        // A session with no registered student has no purchases, so the query is skipped and
        // retired articles stay hidden.
        var compras = contexto.Alumno is null ? [] : RepositorioTienda.Compras(conexion, contexto.Sesion);

        // A retired article stays only for those who bought it.
        estado.catalogo = catalogo.Where(a => !a.Retirado || compras.Contains(a.Id)).Select(a => Registro(a, ofertas, compras)).ToArray();
        estado.colores_disponibles = colores
            .Select(c => new ColorAula { id = c.Id, nombre = c.Nombre, color = c.Color, efecto = Nulo(c.Efecto) })
            .ToArray();
        estado.tienda = new ColeccionTiendaAula
        {
            edicion = contexto.Calendario.Edicion,
            renueva_en = contexto.Calendario.RenuevaEn,
            ofertas = ofertas.ToArray(),
        };

        // Extends the existing profile object instead of replacing it, which keeps the fields set
        // earlier; a missing profile would fail here.
        var perfil = estado.perfil!;
        perfil.comprados = compras.ToArray();
        perfil.color_id = contexto.Alumno?.ColorId ?? ColorPliva.Natural;
        var (hex, efecto) = Tono(perfil.color_id, catalogo, colores);
        perfil.color_hex = hex;
        perfil.color_efecto = efecto;
    }

    /// <summary>
    /// Availability combines the stored flag with the week: a weekly article with Disponible true
    /// that is not among the offers goes out as disponible false and fuera_temporada true.
    /// </summary>
    private static ArticuloTiendaAula Registro(Articulo a, IReadOnlyList<string> ofertas, List<string> compras)
    {
        var fuera = ColeccionSemanal.FueraDeTemporada(a, ofertas);
        return new ArticuloTiendaAula
        {
            id = a.Id,
            nombre = a.Nombre,
            tipo = a.Tipo,
            color = Nulo(a.Color),
            acento = Nulo(a.Acento),
            forro = Nulo(a.Forro),
            estilo = Nulo(a.Estilo),
            patron = Nulo(a.Patron),
            descripcion = Nulo(a.Descripcion),
            efecto = Nulo(a.Efecto),
            precio = a.Precio,
            nivel_minimo = a.NivelMinimo,
            disponible = a.Disponible && !fuera,
            adquirido = compras.Contains(a.Id),
            fuera_temporada = fuera,
        };
    }

    /// The colour text and effect of a colour id: a basic colour or a special colour article.
    private static (string? Hex, string? Efecto) Tono(string colorId, List<Articulo> catalogo, List<ColorPliva> colores)
    {
        // Basic colours win over special articles. An id found in neither, such as one deleted
        // since it was chosen, gives no colour text and no effect.
        if (colores.FirstOrDefault(c => c.Id == colorId) is { } basico) return (Nulo(basico.Color), Nulo(basico.Efecto));
        if (catalogo.FirstOrDefault(a => a.EsColor && a.Id == colorId) is { } especial) return (Nulo(especial.Color), Nulo(especial.Efecto));
        return (null, null);
    }

    /// <summary>
    /// Storage uses an empty text for "not set"; the state sent to students uses null.
    /// </summary>
    private static string? Nulo(string texto) => texto.Length == 0 ? null : texto;
}
