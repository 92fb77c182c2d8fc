/*
 * Turns the demo shop's articles and colours into the records the classroom client uses, so tests
 * can draw real catalogue data. Both lists are built once, and Vestido builds a state on top of
 * them: for each garment type it equips the first matching piece and leaves the slot null when
 * none is passed.
 */
using Tolvena.Aula.Registros;
using Tolvena.Profesor.Demo;

namespace Tolvena.Tests.Mascota;

/// The demo catalogue as the app reads it: every cape style and pattern, every lens, every moustache, the colours.
static class MuestrarioPlivita
{
    /// <summary>
    /// The array is filled once and its instances are shared by callers, including the catalogue
    /// inside each Vestido state, so a test must not modify them.
    /// </summary>
    public static IReadOnlyList<ArticuloTiendaAula> Articulos { get; } = TiendaDemo.Articulos().Select(a => new ArticuloTiendaAula
    {
        id = a.Id, nombre = a.Nombre, tipo = a.Tipo, color = a.Color, acento = a.Acento, forro = a.Forro, estilo = a.Estilo,
        patron = a.Patron, descripcion = a.Descripcion, efecto = a.Efecto, precio = a.Precio, nivel_minimo = a.NivelMinimo, disponible = true,
    }).ToArray();

    public static IReadOnlyList<ColorAula> Colores { get; } =
        TiendaDemo.Colores().Select(c => new ColorAula { id = c.Id, nombre = c.Nombre, color = c.Color, efecto = c.Efecto }).ToArray();

    /// <summary>
    /// Exact, case-sensitive match; an unknown type gives an empty sequence.
    /// </summary>
    public static IEnumerable<ArticuloTiendaAula> DeTipo(string tipo) => Articulos.Where(a => a.tipo == tipo);

    /// A state whose profile wears these items and colour.
    public static EstadoAula Vestido(string? colorId, string? colorHex, string? efecto, params ArticuloTiendaAula[] puestos) => new()
    {
        politica = new PoliticaAula { aula_activa = true, tienda = true },
        perfil = new PerfilAula
        {
            habilitado = true, color_id = colorId, color_hex = colorHex, color_efecto = efecto,
            equipado = new VestuarioAula
            {
                capa = puestos.FirstOrDefault(p => p.tipo == "capa")?.id,
                lentes = puestos.FirstOrDefault(p => p.tipo == "lentes")?.id,
                bigote = puestos.FirstOrDefault(p => p.tipo == "bigote")?.id,
            },
        },
        catalogo = [.. Articulos],
    };
}
