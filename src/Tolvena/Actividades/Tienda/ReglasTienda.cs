/*
 * Works out what the shop shows and offers without touching the screen or keeping state: each
 * result comes from the class state and flags passed in. Articulos and Firma filter through the
 * same Coincide and Basico tests, so what gets listed and what gets compared follow one set of
 * rules. OpcionesArticulo turns one item into a state line and an action, and serves both the
 * showcase cards and the try-on panel, which therefore agree.
 */
using System.Globalization;
using System.Text;
using Tolvena.App.Kit;
using Tolvena.Aula.Registros;
using Tolvena.Mascota;

namespace Tolvena.Actividades.Tienda;

/// The shop's decisions, apart from drawing: which items a category shows, what each offers, and the signature
/// of a showcase (an unchanged signature means nothing to rebuild).
public static class ReglasTienda
{
    /// <summary>
    /// Decides which side a colour falls on: an id that starts with this, compared ordinally, is a
    /// priced catalogue colour, and any other non-empty colour id is a free basic one.
    /// </summary>
    public const string PrefijoColorEspecial = "color_";

    /// Category ids by index, the last one being "Mi armario".
    public static readonly IReadOnlyList<string> Categorias = ["todo", "basicos", "color", "capa", "lentes", "bigote", "armario"];
    /// <summary>
    /// Runs parallel to Categorias: the same index picks the filter, the title and the screen's
    /// button, so both lists must keep the same length and order.
    /// </summary>
    public static readonly IReadOnlyList<string> Titulos = ["Todo", "Básicos", "Especiales", "Capas", "Lentes", "Bigotes", "Mi armario"];

    /// <summary>
    /// Must stay the index of "armario" in Categorias, and the last one: the screen builds the
    /// ordinary category buttons with a loop that stops just before it.
    /// </summary>
    public const int Armario = 6;
    public const int BasicosIndice = 1;

    public static bool EsAccesorio(string? tipo) => tipo is "capa" or "lentes" or "bigote";

    /// A free colour the teacher offers (not a special one sold in the catalogue).
    public static bool Basico(ColorAula? color) =>
        !string.IsNullOrEmpty(color?.id) && !color.id.StartsWith(PrefijoColorEspecial, StringComparison.Ordinal);

    /// <summary>
    /// Applies the test of Basico to an item. The try-on panel relies on it to keep an item that
    /// has no catalogue entry.
    /// </summary>
    public static bool EsColorBasico(ArticuloTiendaAula item) =>
        item.tipo == "color" && !string.IsNullOrEmpty(item.id) && !item.id.StartsWith(PrefijoColorEspecial, StringComparison.Ordinal);

    /// A basic colour as a showcase item.
    public static ArticuloTiendaAula ComoArticulo(ColorAula color) =>
        new() { id = color.id, tipo = "color", nombre = color.nombre, color = color.color, efecto = color.efecto };

    /// <summary>
    /// Either source is enough: the item's own flag or its id among the profile's purchases. With
    /// no profile only the flag counts.
    /// </summary>
    public static bool Adquirido(PerfilAula? perfil, ArticuloTiendaAula item) =>
        item.adquirido || (item.id != null && perfil?.comprados?.Contains(item.id) == true);

    public static bool Coincide(ArticuloTiendaAula? item, string filtro, PerfilAula? perfil)
    {
        if (string.IsNullOrEmpty(item?.id)) return false;
        if (filtro == "armario") return Adquirido(perfil, item);
        return filtro == "todo" || item.tipo == filtro;
    }

    /// <summary>
    /// The empty-id check comes first because a missing id would otherwise equal a missing colour
    /// or accessory in the profile and count as worn.
    /// </summary>
    static bool Puesto(PerfilAula? perfil, ArticuloTiendaAula item) =>
        !string.IsNullOrEmpty(item.id) &&
        (item.tipo == "color" ? item.id == perfil?.color_id : item.id == perfil?.equipado?.De(item.tipo));

    /// <summary>
    /// Cases are tried in order: basic colour, worn, owned, for sale. Only the basic colour looks
    /// at `habilitado`; the others need `abierta`, so basic colours stay selectable while the shop
    /// is closed.
    /// </summary>
    public static OpcionArticulo OpcionesArticulo(PerfilAula? perfil, ArticuloTiendaAula item, bool habilitado, bool abierta)
    {
        var id = item.id ?? "";
        var puesto = Puesto(perfil, item);
        if (EsColorBasico(item))
            return new OpcionArticulo("Incluido", puesto ? "En uso" : "Usar", habilitado && !puesto, AccionTienda.Color(id));

        var adquirido = Adquirido(perfil, item);
        var nivel = perfil?.nivel ?? 0;
        string texto;
        if (puesto) texto = "En uso";
        else if (adquirido) texto = item.fuera_temporada ? "Colección anterior" : "En tu armario";
        else
        {
            texto = EstiloMovil.Monedas(item.precio);
            if (nivel < item.nivel_minimo) texto += string.Format(CultureInfo.InvariantCulture, " · Nivel {0}", item.nivel_minimo);
        }
        var saldo = perfil?.SaldoMonedas ?? 0;
        // The shortfall is added only when coins are the sole obstacle. With a price of 50 and a
        // balance of 35, `falta` is 15; with a balance of 49 it is 1 and takes the singular
        // wording.
        if (!adquirido && abierta && item.disponible && nivel >= item.nivel_minimo && saldo < item.precio)
        {
            var falta = item.precio - saldo;
            texto += falta == 1 ? " · Te falta 1 moneda" : " · Te faltan " + EstiloMovil.Monedas(falta);
        }

        var color = item.tipo == "color";
        // Taking something off has no action type of its own: a colour is replaced by the natural
        // one, and an accessory goes through Equipar with its type.
        if (puesto)
            return new OpcionArticulo(texto, "Guardar", abierta,
                color ? AccionTienda.Color(VistaPlivita.ColorNatural) : AccionTienda.Equipar(item.tipo ?? "", ""));
        if (adquirido)
            return new OpcionArticulo(texto, "Equipar", abierta,
                color ? AccionTienda.Color(id) : AccionTienda.Equipar(item.tipo ?? "", id));
        return new OpcionArticulo(texto, "Comprar",
            abierta && item.disponible && nivel >= item.nivel_minimo && saldo >= item.precio, AccionTienda.Comprar(id));
    }

    /// The items a category shows, in order: the basic colours for "Básicos", else the catalogue items that match.
    public static void Articulos(EstadoAula estado, int categoria, List<ArticuloTiendaAula> destino)
    {
        destino.Clear();
        var perfil = estado.perfil;
        if (categoria == BasicosIndice && estado.colores_disponibles is { } colores)
        {
            foreach (var color in colores)
                if (Basico(color)) destino.Add(ComoArticulo(color));
            return;
        }
        if (estado.catalogo is not { } catalogo) return;
        var filtro = Categorias[categoria];
        foreach (var item in catalogo)
            if (Coincide(item, filtro, perfil)) destino.Add(item);
    }

    /// The text of what the showcase shows; `texto` is reused.
    public static string Firma(StringBuilder texto, EstadoAula? estado, int categoria, bool habilitado, bool abierta)
    {
        texto.Clear();
        texto.Append(categoria).Append('|').Append(habilitado).Append('|').Append(abierta);
        var perfil = estado?.perfil;
        if (perfil != null)
        {
            var tipo = Categorias[categoria];
            texto.Append('|').Append(perfil.SaldoMonedas).Append('|').Append(perfil.nivel).Append('|').Append(perfil.color_id)
                .Append('|').Append(perfil.equipado?.De(tipo));
        }
        if (estado == null) return texto.ToString();
        if (categoria == BasicosIndice)
        {
            foreach (var color in estado.colores_disponibles ?? [])
                if (Basico(color))
                    texto.Append('|').Append(color.id).Append('|').Append(color.nombre).Append('|').Append(color.color).Append('|').Append(color.efecto);
            return texto.ToString();
        }
        var filtro = Categorias[categoria];
        foreach (var item in estado.catalogo ?? [])
        {
            // Everything the card or thumbnail draws has to be appended here, or a change in it
            // would not trigger a rebuild. The description is left out because only the try-on
            // panel shows it, and that panel refreshes on each redraw.
            if (!Coincide(item, filtro, perfil)) continue;
            texto.Append('|').Append(item.id).Append('|').Append(item.precio).Append('|').Append(item.color).Append('|').Append(item.acento)
                .Append('|').Append(item.forro).Append('|').Append(item.estilo).Append('|').Append(item.patron).Append('|').Append(item.efecto)
                .Append('|').Append(item.nombre).Append('|').Append(item.nivel_minimo).Append('|').Append(item.disponible)
                .Append('|').Append(item.fuera_temporada).Append('|').Append(Adquirido(perfil, item)).Append('|').Append(Puesto(perfil, item));
        }
        return texto.ToString();
    }
}
