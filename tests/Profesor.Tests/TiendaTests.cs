/*
 * Checks the shop from both sides: Ana buys, wears and picks colours through her actions, while
 * the teacher gives coins, switches the shop on or off and edits or removes articles. The small
 * helpers wrap one action each and return the whole reply, so a test can read either the new state
 * or the error. Every test begins with a fresh Ana from the base class and must give her coins
 * before she can buy. Refusals are matched by their exact Spanish text, because several of them
 * share code 409 and only the message tells which rule answered.
 */
using System.Net;
using Profesor.Tests.Apoyo;
using Tolvena.Aula.Registros.Acciones;

namespace Profesor.Tests;

/// Buying, wearing and colours, each checked on the server.
public sealed class TiendaTests : ServidorConAna
{
    private ProfesorDePrueba profesor = null!;

    public override async Task InitializeAsync()
    {
        // The base must finish first, since it provides the `servidor` from which the teacher is
        // obtained.
        await base.InitializeAsync();
        profesor = await servidor.Profesor();
    }

    /// <summary>
    /// The teacher's route takes a public id rather than a name or session, so Ana's is looked up
    /// on each call.
    /// </summary>
    private async Task DarMonedas(int cantidad) =>
        await profesor.Cambiar($"/alumnos/{await profesor.IdPublico("Ana")}/monedas", new { cantidad });

    private Task<AlumnoDePrueba.Respuesta> Comprar(string articulo) =>
        ana.Accion(new AccionCompra { accion = "comprar", articulo = articulo });

    private Task<AlumnoDePrueba.Respuesta> Equipar(string tipo, string articulo) =>
        ana.Accion(new AccionVestuario { accion = "equipar", tipo = tipo, articulo = articulo });

    private Task<AlumnoDePrueba.Respuesta> Color(string id) =>
        ana.Accion(new AccionColor { accion = "elegir_color", color_id = id });

    [Fact]
    public async Task Comprar_cobra_el_precio_y_deja_el_articulo_en_el_armario()
    {
        await DarMonedas(50);
        var estado = (await Comprar("capa_heroica")).Estado;
        Assert.Equal("Compraste Capa heroica.", estado.mensaje);
        // The cape costs 40, so 50 coins leave 10.
        Assert.Equal(10, estado.perfil!.monedas);
        Assert.Equal(["capa_heroica"], estado.perfil.comprados!);
        var capa = estado.catalogo!.Single(a => a.id == "capa_heroica");
        Assert.True(capa.adquirido);
        Assert.Equal(("heroica", "#C0392B", "#F1C40F", "#7B241C"), (capa.estilo, capa.color, capa.acento, capa.forro));

        // Ana has 10 coins left, too few for a price of 40, yet the reply speaks of ownership.
        // That check therefore comes before the balance.
        var otra = await Comprar("capa_heroica");
        Assert.Equal(HttpStatusCode.Conflict, otra.Codigo);
        Assert.Equal("Ya tienes este artículo.", otra.Error);
    }

    /// <summary>
    /// Each row holds the coins, the switch to turn off ("" for none), the article, the code and
    /// the message. At a price of 40, having 35 leaves 5 missing, and having 39 leaves 1, which
    /// needs the singular wording. The remaining rows give 500 coins so that money cannot be the
    /// cause.
    /// </summary>
    public static TheoryData<int, string, string, int, string> RechazosCompra => new()
    {
        { 35, "", "capa_heroica", 409, "Te faltan 5 monedas para comprarlo." },
        { 39, "", "capa_heroica", 409, "Te falta 1 moneda para comprarlo." },
        { 500, "", "capa_sastreria", 409, "Necesitas nivel 3 para comprar este artículo." },
        { 500, "tienda", "capa_heroica", 409, "La tienda está cerrada." },
        { 500, "", "capa_de_nadie", 404, "Ese artículo no está en la tienda." },
    };

    [Theory]
    [MemberData(nameof(RechazosCompra))]
    public async Task Una_compra_rechazada_no_cobra(int monedas, string interruptorApagado, string articulo, int codigo, string mensaje)
    {
        await DarMonedas(monedas);
        if (interruptorApagado.Length > 0) await profesor.Cambiar("/politica", new { clave = interruptorApagado, valor = false });

        var respuesta = await Comprar(articulo);

        Assert.Equal(codigo, (int)respuesta.Codigo);
        Assert.Equal(mensaje, respuesta.Error);
        // Read again from the server, since a refusal has to leave both the balance and the
        // wardrobe as they were.
        var perfil = (await ana.Estado()).Estado.perfil!;
        Assert.Equal(monedas, perfil.monedas);
        Assert.Empty(perfil.comprados!);
    }

    [Fact]
    public async Task La_coleccion_semanal_vende_solo_lo_de_esta_semana()
    {
        await DarMonedas(500);
        var estado = (await ana.Estado()).Estado;
        // Measured against the real time in Unix seconds: the renewal lies ahead, by no more than
        // 7 × 24 × 3600 = 604,800 seconds.
        Assert.True(estado.tienda!.renueva_en > DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        Assert.True(estado.tienda.renueva_en - DateTimeOffset.UtcNow.ToUnixTimeSeconds() <= 7 * 24 * 3600);
        // `Single` also requires exactly one article out of season in the catalogue; with none or
        // several the test stops here.
        var fuera = estado.catalogo!.Single(a => a.fuera_temporada);
        Assert.False(fuera.disponible);
        Assert.DoesNotContain(fuera.id, estado.tienda.ofertas!);
        Assert.Equal(4, estado.tienda.ofertas!.Length);

        // Ana has 500 coins, so only the season stands in the way. Buying one of the week's offers
        // afterwards shows that the weekly collection itself can be sold.
        var respuesta = await Comprar(fuera.id!);
        Assert.Equal("Este artículo volverá en otra colección semanal.", respuesta.Error);
        Assert.Equal(HttpStatusCode.OK, (await Comprar(estado.tienda.ofertas[0])).Codigo);
    }

    [Fact]
    public async Task Solo_se_equipa_lo_comprado_y_un_articulo_vacio_lo_quita()
    {
        var sinComprar = await Equipar("lentes", "lentes_ovalados");
        Assert.Equal(HttpStatusCode.Conflict, sinComprar.Codigo);
        Assert.Equal("Primero compra este artículo.", sinComprar.Error);

        await DarMonedas(20);
        await Comprar("lentes_ovalados");
        // The glasses are bought by now, so these two refusals come from the type: first one that
        // does not match the article, then one that cannot be worn through this action at all.
        Assert.Equal("Ese artículo no es de ese tipo.", (await Equipar("capa", "lentes_ovalados")).Error);
        Assert.Equal("Solo puedes equipar capas, lentes o bigotes.", (await Equipar("color", "lentes_ovalados")).Error);

        var puesto = (await Equipar("lentes", "lentes_ovalados")).Estado;
        Assert.Equal("lentes_ovalados", puesto.perfil!.equipado!.lentes);
        Assert.Equal("Te pusiste Lentes ovalados.", puesto.mensaje);

        // An empty article id takes off whatever is worn of that type, and the message names the
        // type instead of an article.
        var quitado = (await Equipar("lentes", "")).Estado;
        Assert.Null(quitado.perfil!.equipado!.lentes);
        Assert.Equal("Te quitaste los lentes.", quitado.mensaje);
    }

    [Fact]
    public async Task Los_colores_basicos_son_gratis_y_los_especiales_hay_que_comprarlos()
    {
        // Closing the shop does not touch the basic colours: "menta" is still applied, while a
        // special colour is refused because of the closure.
        await profesor.Cambiar("/politica", new { clave = "tienda", valor = false });
        var menta = (await Color("menta")).Estado.perfil!;
        Assert.Equal(("menta", "#4ECDC4"), (menta.color_id, menta.color_hex));
        Assert.Equal("La tienda está cerrada.", (await Color("color_dorado")).Error);

        await profesor.Cambiar("/politica", new { clave = "tienda", valor = true });
        // With the shop open the reason changes: "color_lava" exists but is not owned, whereas
        // "arcoiris" is not a colour of the shop.
        Assert.Equal("Primero compra este artículo.", (await Color("color_lava")).Error);
        Assert.Equal("Ese color no está en la tienda.", (await Color("arcoiris")).Error);

        await DarMonedas(50);
        await Comprar("color_lava");
        var lava = (await Color("color_lava")).Estado.perfil!;
        Assert.Equal(("color_lava", "#E74C3C", "fluorescente"), (lava.color_id, lava.color_hex, lava.color_efecto));

        // "agua" stands for the natural colour, so choosing it undoes the special one and gets its
        // own message.
        var natural = (await Color("agua")).Estado;
        Assert.Equal("agua", natural.perfil!.color_id);
        Assert.Equal("Tu plivita volvió a su color natural.", natural.mensaje);
    }

    /// <summary>
    /// A complete article body, sent both to an existing id and to an unknown one, so the 404 in
    /// the second case comes from the id and not from the contents. It keeps the type and style of
    /// the cape, and raises the price from 40 to 55.
    /// </summary>
    private static readonly object CapaEditada = new
    {
        tipo = "capa", nombre = "Capa heroica dorada", color = "#D4AC0D", acento = "#FFFFFF", forro = "#7B241C",
        estilo = "heroica", patron = "", efecto = "", precio = 55, nivel_minimo = 1, descripcion = "", disponible = true, semanal = false,
    };

    [Fact]
    public async Task Editar_un_articulo_lo_cambia_en_su_sitio_y_quien_lo_lleva_lo_sigue_llevando()
    {
        await DarMonedas(50);
        await Comprar("capa_heroica");
        await Equipar("capa", "capa_heroica");

        Assert.Equal(HttpStatusCode.OK, (await profesor.Enviar(HttpMethod.Put, "/articulos/capa_heroica", CapaEditada)).StatusCode);
        var estado = (await ana.Estado()).Estado;
        Assert.Equal("capa_heroica", estado.perfil!.equipado!.capa);
        var capa = estado.catalogo!.Single(a => a.id == "capa_heroica");
        // `adquirido` stays true with the new name and price, because ownership follows the id,
        // and Ana is not charged the difference to keep it.
        Assert.Equal(("Capa heroica dorada", "#D4AC0D", 55, true), (capa.nombre, capa.color, capa.precio, capa.adquirido));

        var otroTipo = await profesor.Enviar(HttpMethod.Put, "/articulos/capa_heroica", new { tipo = "lentes", nombre = "x" });
        Assert.Equal(HttpStatusCode.BadRequest, otroTipo.StatusCode);
        var inexistente = await profesor.Enviar(HttpMethod.Put, "/articulos/capa_de_nadie", CapaEditada);
        Assert.Equal(HttpStatusCode.NotFound, inexistente.StatusCode);
    }

    [Fact]
    public async Task Quitar_un_articulo_que_alguien_tiene_lo_retira_de_la_venta_y_su_dueno_lo_conserva()
    {
        await DarMonedas(50);
        await Comprar("capa_heroica");
        await Equipar("capa", "capa_heroica");
        // Beto never owns the cape, which makes him the contrast to Ana: the same removal must
        // look different in their two catalogues.
        var beto = servidor.Alumno();
        await beto.Registrar("Beto");

        // Having one owner turns the deletion into a retirement, and the reply reports how many
        // students still hold the article.
        var quitado = await profesor.Enviar(HttpMethod.Delete, "/articulos/capa_heroica", null);
        Assert.Equal("""{"retirado":true,"duenos":1}""", await quitado.Content.ReadAsStringAsync());
        var panel = await profesor.Panel();
        Assert.True(panel.GetProperty("articulos").EnumerateArray().Single(a => a.GetProperty("id").GetString() == "capa_heroica").GetProperty("retirado").GetBoolean());

        var deAna = (await ana.Estado()).Estado;
        Assert.Equal("capa_heroica", deAna.perfil!.equipado!.capa);
        // For its owner the article stays in the catalogue but is no longer for sale; dropping it
        // entirely would leave Ana wearing something her app could not look up.
        Assert.False(deAna.catalogo!.Single(a => a.id == "capa_heroica").disponible);
        Assert.DoesNotContain((await beto.Estado()).Estado.catalogo!, a => a.id == "capa_heroica");
        // Sends the id directly, since Beto's catalogue no longer offers it: hiding the article is
        // not the only barrier to buying it.
        var compra = await beto.Accion(new AccionCompra { accion = "comprar", articulo = "capa_heroica" });
        Assert.Equal(HttpStatusCode.Conflict, compra.Codigo);

        // An article nobody owns is deleted outright.
        var borrado = await profesor.Enviar(HttpMethod.Delete, "/articulos/lentes_ovalados", null);
        Assert.Equal("""{"retirado":false,"duenos":0}""", await borrado.Content.ReadAsStringAsync());
        Assert.DoesNotContain((await ana.Estado()).Estado.catalogo!, a => a.id == "lentes_ovalados");
    }
}
