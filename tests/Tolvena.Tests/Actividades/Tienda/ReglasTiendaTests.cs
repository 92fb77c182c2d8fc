/*
 * Checks the pure rules of the shop without a screen. OpcionesArticulo is run over a table of
 * profiles and items and must give the exact text, button and action; Articulos must fill a list
 * with what a category shows; and Firma must change exactly when something visible does. Perfil
 * and Capa build the smallest valid records, so each case states only what sets it apart.
 */
using System.Text;
using Tolvena.Actividades.Tienda;
using Tolvena.Aula.Registros;
using Tolvena.Aula.Registros.Tutor;

namespace Tolvena.Tests.Actividades.Tienda;

/// What each item offers and says, by the rules of the shop, and which items a category shows.
public sealed class ReglasTiendaTests
{
    /// <summary>
    /// Defaults to level 1, the basic colour "agua", nothing bought and no cape on.
    /// </summary>
    static PerfilAula Perfil(int monedas, int nivel = 1, string colorId = "agua", string[]? comprados = null, string? capa = null) => new()
    {
        habilitado = true, monedas = monedas, nivel = nivel, color_id = colorId, comprados = comprados ?? [], equipado = new VestuarioAula { capa = capa },
    };

    /// <summary>
    /// A cape for 45 coins that can be bought at level 1, unless the case says otherwise.
    /// </summary>
    static ArticuloTiendaAula Capa(int precio = 45, int nivel = 1, bool disponible = true, bool adquirido = false, bool fuera = false) => new()
    {
        id = "capa_x", tipo = "capa", nombre = "Capa", precio = precio, nivel_minimo = nivel, disponible = disponible,
        adquirido = adquirido, fuera_temporada = fuera,
    };

    /// <summary>
    /// Only one obstacle is reported: with 10 coins at level 2, a level 3 cape mentions the level
    /// and not the 35 missing coins. When an item is sold out or the shop is closed, the shortage
    /// is not mentioned either. A disabled button still carries its action. Taking off a cape
    /// equips an empty id, while taking off a special colour goes back to "agua". Basic colours can
    /// be used even with the shop closed.
    /// </summary>
    public static TheoryData<string, PerfilAula, ArticuloTiendaAula, bool, string, string, bool, AccionTienda?> Casos() => new()
    {
        // caso, perfil, artículo, tienda abierta → texto, etiqueta, activo, acción
        { "faltan monedas", Perfil(40), Capa(), true, "45 monedas · Te faltan 5 monedas", "Comprar", false, AccionTienda.Comprar("capa_x") },
        { "falta una", Perfil(44), Capa(), true, "45 monedas · Te falta 1 moneda", "Comprar", false, AccionTienda.Comprar("capa_x") },
        { "alcanza", Perfil(45), Capa(), true, "45 monedas", "Comprar", true, AccionTienda.Comprar("capa_x") },
        { "nivel bajo", Perfil(10, 2), Capa(45, 3), true, "45 monedas · Nivel 3", "Comprar", false, AccionTienda.Comprar("capa_x") },
        { "nivel bajo con saldo", Perfil(99, 2), Capa(45, 3), true, "45 monedas · Nivel 3", "Comprar", false, AccionTienda.Comprar("capa_x") },
        { "agotado", Perfil(10), Capa(disponible: false), true, "45 monedas", "Comprar", false, AccionTienda.Comprar("capa_x") },
        { "cerrada", Perfil(10), Capa(), false, "45 monedas", "Comprar", false, AccionTienda.Comprar("capa_x") },
        { "en el armario", Perfil(0, comprados: ["capa_x"]), Capa(), true, "En tu armario", "Equipar", true, AccionTienda.Equipar("capa", "capa_x") },
        { "colección anterior", Perfil(0), Capa(adquirido: true, fuera: true), true, "Colección anterior", "Equipar", true, AccionTienda.Equipar("capa", "capa_x") },
        { "armario y cerrada", Perfil(0), Capa(adquirido: true), false, "En tu armario", "Equipar", false, AccionTienda.Equipar("capa", "capa_x") },
        { "puesta", Perfil(0, capa: "capa_x"), Capa(adquirido: true), true, "En uso", "Guardar", true, AccionTienda.Equipar("capa", "") },
        { "color especial puesto", Perfil(0, colorId: "color_lava"), new ArticuloTiendaAula { id = "color_lava", tipo = "color", precio = 50, adquirido = true },
            true, "En uso", "Guardar", true, AccionTienda.Color("agua") },
        { "color especial comprado", Perfil(0), new ArticuloTiendaAula { id = "color_lava", tipo = "color", precio = 50, adquirido = true },
            true, "En tu armario", "Equipar", true, AccionTienda.Color("color_lava") },
        { "básico en uso", Perfil(0, colorId: "menta"), new ArticuloTiendaAula { id = "menta", tipo = "color" }, false, "Incluido", "En uso", false, AccionTienda.Color("menta") },
        { "básico con la tienda cerrada", Perfil(0), new ArticuloTiendaAula { id = "menta", tipo = "color" }, false, "Incluido", "Usar", true, AccionTienda.Color("menta") },
    };

    [Theory]
    [MemberData(nameof(Casos))]
    public void CadaArticuloDiceSuEstadoYOfreceSuAccion(string caso, PerfilAula perfil, ArticuloTiendaAula item, bool abierta,
        string texto, string etiqueta, bool activo, AccionTienda? accion)
    {
        var opcion = ReglasTienda.OpcionesArticulo(perfil, item, true, abierta);
        // Compares the whole option at once, and the message gives the name of the case and the
        // option actually obtained.
        Assert.True(new OpcionArticulo(texto, etiqueta, activo, accion) == opcion, $"{caso}: {opcion}");
    }

    [Fact]
    public void LasCategoriasFiltranPorTipoYElArmarioMuestraLoAdquiridoDeTodosLosTipos()
    {
        // Holds the awkward entries: items with an empty id, a basic colour list containing a
        // "color_" id, and one item owned through the profile's comprados while another is owned
        // through its own adquirido.
        var estado = new EstadoAula
        {
            perfil = Perfil(0, comprados: ["lentes_a"]),
            catalogo =
            [
                new() { id = "capa_a", tipo = "capa" }, new() { id = "lentes_a", tipo = "lentes" }, new() { id = "", tipo = "capa" },
                new() { id = "color_b", tipo = "color", adquirido = true }, new() { id = "bigote_a", tipo = "bigote" },
            ],
            colores_disponibles = [new() { id = "agua" }, new() { id = "color_raro" }, new() { id = "" }, new() { id = "menta" }],
        };
        var lista = new List<ArticuloTiendaAula>();
        // The same list is passed on every call, so Articulos has to empty it first; otherwise the
        // ids of the previous category would show up in the next.
        string[] Ids(int categoria)
        {
            ReglasTienda.Articulos(estado, categoria, lista);
            return [.. lista.Select(a => a.id!)];
        }
        // Category 0 keeps the catalogue's order and drops the item without an id.
        Assert.Equal(["capa_a", "lentes_a", "color_b", "bigote_a"], Ids(0));
        // Basic colours come from colores_disponibles, leaving out the empty id and the one
        // starting with "color_"; special colours come from the catalogue, in category 2.
        Assert.Equal(["agua", "menta"], Ids(1));
        Assert.Equal(["color_b"], Ids(2));
        Assert.Equal(["capa_a"], Ids(3));
        // The wardrobe accepts either mark of ownership, so both lentes_a and color_b appear.
        Assert.Equal(["lentes_a", "color_b"], Ids(ReglasTienda.Armario));
    }

    [Fact]
    public void LaFirmaCambiaConLoQueSeVeYNoConLoDemas()
    {
        // One builder serves all the calls, so text left over from an earlier signature would make
        // equal states differ.
        var texto = new StringBuilder();
        EstadoAula Estado(int monedas = 10, string nombre = "Capa", string? pregunta = null) => new()
        {
            perfil = Perfil(monedas), catalogo = [new() { id = "capa_a", tipo = "capa", nombre = nombre }, new() { id = "lentes_a", tipo = "lentes" }],
            preguntas = pregunta == null ? null : [new ConsultaTutorAula { id = pregunta }],
        };
        var base_ = ReglasTienda.Firma(texto, Estado(), 3, true, true);
        // The tutor's questions are not shown in the shop, so a change in them must not alter the
        // signature.
        Assert.Equal(base_, ReglasTienda.Firma(texto, Estado(pregunta: "otra cosa"), 3, true, true));
        Assert.NotEqual(base_, ReglasTienda.Firma(texto, Estado(monedas: 11), 3, true, true));
        Assert.NotEqual(base_, ReglasTienda.Firma(texto, Estado(nombre: "Capa nueva"), 3, true, true));
        Assert.NotEqual(base_, ReglasTienda.Firma(texto, Estado(), 3, true, false));
        Assert.NotEqual(base_, ReglasTienda.Firma(texto, Estado(), 4, true, true));
        // A change in another category's items does not touch the capes' showcase.
        var otra = Estado();
        // Entry 1 is the glasses, while the signature is taken for category 3, the capes. Estado
        // builds a new object each time, so this rename affects no other case.
        otra.catalogo![1].nombre = "Lentes nuevos";
        Assert.Equal(base_, ReglasTienda.Firma(texto, otra, 3, true, true));
    }
}
