/*
 * Checks that the shop screen shows what the classroom server holds, from buying and wearing an
 * article to trying one on or losing access. xUnit builds a new instance per test, so
 * InitializeAsync gives each test its own server with the shop open. Most tests then call
 * ConMonedas to join a student with a known balance, and AbrirTienda to reach the screen through
 * the navigation bar. Changes go in as taps or screen calls on one side and as teacher actions on
 * the other, and Esperar waits for the server's state to come back. What the student sees is read
 * from the node tree by node name and font size, so those are part of what these tests rely on.
 */
using Tolvena.Actividades.Tienda;
using Tolvena.App;
using Tolvena.App.Kit;
using Tolvena.Mascota;
using Tolvena.Motor.Core;
using Tolvena.Motor.Ui;
using Tolvena.Tests.App;

namespace Tolvena.Tests.Actividades.Tienda;

/// The shop screen driven through the real shell against the real classroom server with the demo catalogue.
public class TiendaMovilTests : IAsyncLifetime
{
    AulaDePrueba aula = null!;

    public async Task InitializeAsync() => aula = await TiendaDePrueba.ConTiendaDemo();

    public async Task DisposeAsync() => await aula.DisposeAsync();

    /// <summary>
    /// Opens the shop as a student would and hands back the mounted component, so a test can mix
    /// taps with direct calls such as CambiarCategoria.
    /// </summary>
    static TiendaMovil AbrirTienda(BancoAlumno banco)
    {
        banco.Tocar(banco.Nodo("Navegación principal").Find("Secciones/Tienda")!);
        Assert.Equal(Pantalla.Tienda, banco.Alumno.Actual);
        return banco.Alumno.Vista!.Node.GetInChildren<TiendaMovil>()!;
    }

    /// <summary>
    /// Waits for the balance to equal the amount given. DarMonedas adds to what the student has, so
    /// this relies on a newly joined student starting with zero coins.
    /// </summary>
    static BancoAlumno ConMonedas(AulaDePrueba aula, int monedas)
    {
        var banco = BancoAlumno.EnClase(aula);
        var id = banco.Alumno.Cliente.Estado!.perfil!.id_publico!;
        aula.DarMonedas(id, monedas);
        // Asks for a poll now, so the coins given on the server reach the client's state that the
        // next line waits on.
        banco.Alumno.Cliente.Actualizar(true);
        banco.Esperar(() => banco.Alumno.Cliente.Estado?.perfil?.SaldoMonedas == monedas);
        return banco;
    }

    /// <summary>
    /// Keeps only labels active in the hierarchy, so text in hidden panels or states is not taken
    /// for something the student can see.
    /// </summary>
    static IEnumerable<Label> Rotulos(Node nodo)
    {
        var todos = new List<Label>();
        nodo.GetAllInChildren(todos);
        return todos.Where(l => l.Node.ActiveInHierarchy);
    }

    /// <summary>
    /// The shop's message line has no name of its own here: it is recognised as the visible label
    /// of size 20 directly under "Tienda del aula". Changing that size or parent breaks this
    /// lookup.
    /// </summary>
    static string Mensaje(BancoAlumno banco) => Rotulos(banco.Alumno.Vista!.Node).First(l => l.FontSize == 20 && l.Node.Parent!.Name == "Tienda del aula").Text;

    /// <summary>
    /// Searches inside "Artículos" only, so the same name elsewhere on the screen does not match,
    /// and fails with the card's name instead of a null reference later on.
    /// </summary>
    static Node Tarjeta(BancoAlumno banco, string nombre) => banco.Buscar(nombre, banco.Nodo("Artículos"))
        ?? throw new Xunit.Sdk.XunitException($"No hay tarjeta «{nombre}».");

    /// <summary>
    /// The status line is the size 17 label that is a direct child of the card; the parent check
    /// leaves out labels nested deeper, such as a button's text.
    /// </summary>
    static string Estado(Node tarjeta) => Rotulos(tarjeta).First(l => l.FontSize == 17 && l.Node.Parent == tarjeta).Text;

    /// <summary>
    /// A card can hold a "Probar" button beside the one that buys, wears or puts away, so the
    /// action is the first button with another name, or null when there is none.
    /// </summary>
    static Button? Accion(Node tarjeta)
    {
        var botones = new List<Button>();
        tarjeta.GetAllInChildren(botones);
        return botones.FirstOrDefault(b => b.Node.Name != "Probar");
    }

    /// <summary>
    /// Follows one cape through its states: for sale at 40, owned, then worn. The balance goes from
    /// 100 to 60 on buying, and wearing it must also dress the droplet in the preview.
    /// </summary>
    [Fact]
    public void ComprarYEquiparUnaCapaPasaPorGuardandoYMuestraElResultadoDelServidor()
    {
        using var banco = ConMonedas(aula, 100);
        var tienda = AbrirTienda(banco);
        Assert.Equal("100 monedas", Rotulos(banco.Nodo("Saldo de monedas")).Single().Text);
        Assert.Equal(TiendaMovil.MensajeAbierta, Mensaje(banco));
        tienda.CambiarCategoria(3);
        var capa = Tarjeta(banco, "Capa heroica");
        Assert.Equal("40 monedas", Estado(capa));

        banco.Tocar(Accion(capa)!.Node);
        // The reply may already be in when the tap returns, so either a pending action or an idle
        // client is accepted.
        Assert.True(tienda.Pendiente || !banco.Alumno.Cliente.Ocupado);
        banco.Esperar(() => !tienda.Pendiente);
        Assert.Equal("60 monedas", Rotulos(banco.Nodo("Saldo de monedas")).Single().Text);
        // The card is looked up again after each action, because a change in the profile can
        // rebuild the showcase and leave the earlier node out of date.
        capa = Tarjeta(banco, "Capa heroica");
        Assert.Equal("En tu armario", Estado(capa));
        Assert.NotEqual(TiendaMovil.MensajeAbierta, Mensaje(banco));

        banco.Tocar(Accion(capa)!.Node);
        banco.Esperar(() => !tienda.Pendiente);
        capa = Tarjeta(banco, "Capa heroica");
        Assert.Equal("En uso", Estado(capa));
        Assert.Equal("Guardar", Rotulos(Accion(capa)!.Node).Single().Text);
        var mascota = banco.Nodo("Tu apariencia").GetInChildren<VistaPlivita>()!;
        Assert.Equal("capa_heroica", mascota.Fondo.Capa?.id);
    }

    /// <summary>
    /// A missing button counts as not interactable, so callers can pass the result of Accion
    /// without a null check.
    /// </summary>
    static bool Interactuable(Button? boton) => boton != null && boton.Interactable;

    [Fact]
    public void LasLineasDeEstadoSiguenAlServidorHastaVolverAlAgua()
    {
        using var banco = ConMonedas(aula, 55);
        var tienda = AbrirTienda(banco);
        var cliente = banco.Alumno.Cliente;
        tienda.CambiarCategoria(2);
        // With 55 coins the student is 5 short of 60, yet the line names the level: an unmet level
        // takes the place of the missing coins.
        Assert.Equal("60 monedas · Nivel 2", Estado(Tarjeta(banco, "Dorado brillante")));
        Assert.Equal("90 monedas · Nivel 4", Estado(Tarjeta(banco, "Galaxia")));
        Assert.Equal("50 monedas", Estado(Tarjeta(banco, "Lava")));
        Assert.True(Interactuable(Accion(Tarjeta(banco, "Lava"))));

        banco.Tocar(Accion(Tarjeta(banco, "Lava"))!.Node);
        banco.Esperar(() => !tienda.Pendiente);
        Assert.Equal("En tu armario", Estado(Tarjeta(banco, "Lava")));
        tienda.CambiarCategoria(3);
        // Buying Lava for 50 left 5 of the 55 coins, so the cape at 40 is 35 short.
        Assert.Equal("40 monedas · Te faltan 35 monedas", Estado(Tarjeta(banco, "Capa heroica")));
        tienda.CambiarCategoria(2);
        banco.Tocar(Accion(Tarjeta(banco, "Lava"))!.Node);
        // Waits for the profile as well as the action, since the checks below read the colour the
        // server has confirmed.
        banco.Esperar(() => !tienda.Pendiente && cliente.Estado?.perfil?.color_id == "color_lava");
        Assert.Equal("En uso", Estado(Tarjeta(banco, "Lava")));
        var mascota = banco.Nodo("Tu apariencia").GetInChildren<VistaPlivita>()!;
        Assert.True(mascota.Fondo.Luz);

        // The action on a colour in use takes it off. The server then reports ColorNatural, and
        // the same droplet view loses its light without being looked up again.
        banco.Tocar(Accion(Tarjeta(banco, "Lava"))!.Node);
        banco.Esperar(() => !tienda.Pendiente && cliente.Estado?.perfil?.color_id == VistaPlivita.ColorNatural);
        Assert.False(mascota.Fondo.Luz);
        tienda.CambiarCategoria(1);
        // Agua is the colour the droplet falls back to, so once worn its button has nothing left
        // to do and is disabled.
        Assert.Equal("En uso", Rotulos(Accion(Tarjeta(banco, "Agua"))!.Node).Single().Text);
        Assert.False(Interactuable(Accion(Tarjeta(banco, "Agua"))));
        Assert.Equal("Incluido", Estado(Tarjeta(banco, "Menta")));
    }

    /// <summary>
    /// Closing the shop blocks buying but not the basic colours. The cape keeps showing its price
    /// with the button disabled, although 100 coins would cover it, while Coral can still be put
    /// on.
    /// </summary>
    [Fact]
    public void ConLaTiendaCerradaSoloSePuedenUsarColoresBasicos()
    {
        using var banco = ConMonedas(aula, 100);
        var tienda = AbrirTienda(banco);
        aula.Cambiar("tienda", false);
        banco.Alumno.Cliente.Actualizar(true);
        banco.Esperar(() => Mensaje(banco) == TiendaMovil.MensajeCerrada);
        tienda.CambiarCategoria(3);
        Assert.False(Interactuable(Accion(Tarjeta(banco, "Capa heroica"))));
        Assert.Equal("40 monedas", Estado(Tarjeta(banco, "Capa heroica")));
        tienda.CambiarCategoria(1);
        var coral = Accion(Tarjeta(banco, "Coral"));
        Assert.True(Interactuable(coral));
        banco.Tocar(coral!.Node);
        banco.Esperar(() => banco.Alumno.Cliente.Estado?.perfil?.color_id == "coral");
    }

    [Fact]
    public void ElArmarioVacioLoDiceYUnaTarjetaSolaOcupaMediaFila()
    {
        using var banco = ConMonedas(aula, 0);
        var tienda = AbrirTienda(banco);
        tienda.CambiarCategoria(ReglasTienda.Armario);
        Assert.Contains(Rotulos(banco.Nodo("Artículos")), l => l.Text == "Aquí aparecerán tus compras.");
        tienda.CambiarCategoria(4);
        banco.Cuadro();
        var filas = banco.Nodo("Artículos").Children.Where(n => n.Name == "Vitrina de artículos").ToList();
        // Two full rows and a last one with a single card. The spacer node fills the other half,
        // so the lone card keeps the width of those above.
        Assert.Equal(3, filas.Count);
        var ultima = filas[^1];
        Assert.Equal(["Lentes redondos", "Espacio de vitrina"], ultima.Children.Select(n => n.Name));
        var ancho = ultima.Children[0].RectTransform.Rect.Width;
        Assert.Equal(filas[0].Children[0].RectTransform.Rect.Width, ancho, 1);
        // Allows up to 6 units less than half the row for the gap between cards: a row 400 wide
        // accepts 194 to 200.
        Assert.InRange(ancho, ultima.RectTransform.Rect.Width / 2 - 6, ultima.RectTransform.Rect.Width / 2);
    }

    [Fact]
    public void UnaAccionRechazadaMuestraElMensajeDelServidor()
    {
        using var banco = ConMonedas(aula, 5);
        var tienda = AbrirTienda(banco);
        // Sends the purchase without going through the card, so a cape of 40 coins is requested
        // with only 5. No frame runs before the next line, which is why the saving message can be
        // seen.
        tienda.Enviar(AccionTienda.Comprar("capa_heroica"));
        Assert.Equal(TiendaMovil.MensajeGuardando, Mensaje(banco));
        banco.Esperar(() => !tienda.Pendiente);
        var mensaje = Mensaje(banco);
        Assert.NotEqual(TiendaMovil.MensajeAbierta, mensaje);
        Assert.Equal(banco.Alumno.Cliente.Mensaje, mensaje);
        Assert.Contains("moneda", mensaje, StringComparison.OrdinalIgnoreCase);
        Assert.Equal(5, banco.Alumno.Cliente.Estado!.perfil!.SaldoMonedas);
    }

    [Fact]
    public void LaPruebaSeCierraConEscapeOCuandoElProfesorBorraElArticulo()
    {
        // The form's default price of 10 applies, and with the 3 coins given below the try-on
        // panel must say that 7 are missing.
        var id = aula.CrearArticulo(new { tipo = "lentes", nombre = "Lentes de prueba", color = "#123456", estilo = "aviador", descripcion = "Para mirar." });
        using var banco = ConMonedas(aula, 3);
        var tienda = AbrirTienda(banco);
        tienda.CambiarCategoria(4);
        // Position 0 is the bottom of the list. The frame that follows lets the scroll take effect
        // before the "Probar" button is tapped.
        banco.Nodo("Tienda desplazable").GetInParent<ScrollView>()!.VerticalNormalizedPosition = 0;
        banco.Cuadro();
        var probar = banco.Buscar("Probar", Tarjeta(banco, "Lentes de prueba"))!;
        banco.Tocar(probar);
        Assert.True(tienda.PruebaAbierta);
        Assert.Contains(Rotulos(banco.Nodo("Probar artículo")), l => l.Text == "Para mirar.\n10 monedas · Te faltan 7 monedas");
        var vista = banco.Nodo("Plivita con el artículo").GetInChildren<VistaPlivita>()!;
        Assert.Equal(id, vista.Frente.Lentes?.id);
        banco.Motor.FakeInput!.Press(Tolvena.Motor.Input.Key.Escape);
        banco.Cuadro();
        Assert.False(tienda.PruebaAbierta);

        // Opened a second time, now to see it close by itself once a poll brings a catalogue
        // without the article.
        tienda.AbrirVistaPrueba(banco.Alumno.Cliente.Estado!.catalogo!.Single(a => a.id == id));
        Assert.True(tienda.PruebaAbierta);
        aula.QuitarArticulo(id);
        banco.Alumno.Cliente.Actualizar(true);
        banco.Esperar(() => !tienda.PruebaAbierta);
    }

    [Fact]
    public void UnSondeoSinCambiosNoReconstruyeLaVitrinaYElDesplazamientoSeConservaHastaCambiarDeCategoria()
    {
        using var banco = ConMonedas(aula, 10);
        var tienda = AbrirTienda(banco);
        var cliente = banco.Alumno.Cliente;
        var reconstrucciones = tienda.ReconstruccionesVitrina;
        // Three polls with nothing new must leave the rebuild counter as it was; rebuilding would
        // replace the cards under the student's finger.
        for (var i = 0; i < 3; i++)
        {
            cliente.Actualizar(true);
            banco.Esperar(() => !cliente.Actualizando);
        }
        Assert.Equal(reconstrucciones, tienda.ReconstruccionesVitrina);

        var scroll = banco.Nodo("Tienda desplazable").GetInParent<ScrollView>()!;
        scroll.VerticalNormalizedPosition = 0.3f;
        // Five more coins change something the showcase displays, so it has to rebuild, and the
        // scroll position must survive that.
        aula.DarMonedas(cliente.Estado!.perfil!.id_publico!, 5);
        cliente.Actualizar(true);
        banco.Esperar(() => tienda.ReconstruccionesVitrina > reconstrucciones);
        Assert.Equal(0.3f, scroll.VerticalNormalizedPosition, 2);
        tienda.CambiarCategoria(5);
        // Another category starts at the top, which is position 1.
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 2);
    }

    /// A poll landing between the press and the release of "Comprar": with nothing new, with news the showcase does not
    /// show, with news it shows (the balance), and with a new card in the same category.
    [Theory]
    [InlineData("nada")]
    [InlineData("otra categoría")]
    [InlineData("saldo")]
    [InlineData("capa nueva")]
    public void UnSondeoEntreLaPulsacionYLaSueltaNoPierdeLaCompra(string cambio)
    {
        using var banco = ConMonedas(aula, 100);
        var tienda = AbrirTienda(banco);
        var cliente = banco.Alumno.Cliente;
        tienda.CambiarCategoria(3);
        banco.Cuadro();
        // The point is taken once, before the poll, and used for both press and release, as a
        // finger that does not move would do.
        var punto = banco.Motor.ScreenPointOf(Accion(Tarjeta(banco, "Capa heroica"))!.Node);
        banco.Motor.FakeInput!.PointerDown(punto);
        banco.Cuadro();

        var id = cliente.Estado!.perfil!.id_publico!;
        // The chosen arm changes the server right here, while the button is held down, and returns
        // only the test for when the news has reached the client.
        Func<bool> llegado = cambio switch
        {
            "nada" => () => true,
            "otra categoría" => Articulo(new { tipo = "lentes", nombre = "Lentes del sondeo", color = "#123456", estilo = "aviador" }),
            "saldo" => Monedas(),
            _ => Articulo(new { tipo = "capa", nombre = "Capa del sondeo", color = "#654321", estilo = "heroica" }),
        };
        cliente.Actualizar(true);
        banco.Esperar(() => !cliente.Actualizando && llegado());
        // Gives the shop a frame to draw the news before the release, so the release meets the
        // updated showcase.
        banco.Cuadro();
        banco.Motor.FakeInput.PointerUp(punto);
        banco.Cuadro();

        banco.Esperar(() => !tienda.Pendiente && cliente.Estado?.perfil?.comprados?.Contains("capa_heroica") == true);
        banco.Cuadro();
        Assert.Equal("En tu armario", Estado(Tarjeta(banco, "Capa heroica")));
        // The cape costs 40: 100 - 40 = 60, or 100 + 50 - 40 = 110 when the coins arrived in
        // between.
        Assert.Equal(EstiloMovil.Monedas(cambio == "saldo" ? 110 : 60), Rotulos(banco.Nodo("Saldo de monedas")).Single().Text);

        Func<bool> Monedas()
        {
            aula.DarMonedas(id, 50);
            return () => cliente.Estado?.perfil?.SaldoMonedas == 150;
        }

        Func<bool> Articulo(object campos)
        {
            var nuevo = aula.CrearArticulo(campos);
            return () => cliente.Estado?.catalogo?.Any(a => a?.id == nuevo) == true;
        }
    }

    [Fact]
    public void SinAccesoAlAulaLaTiendaNoMuestraNadaQueComprar()
    {
        // This bench never joins a class, so the shop is mounted by hand on the view and there is
        // no state: the balance shows a dash rather than zero.
        using var banco = new BancoAlumno();
        var tienda = TiendaMovil.Montar(banco.Alumno.Vista!, null, banco.Alumno.Estilo, banco.Alumno.Cliente);
        banco.Cuadro();
        Assert.Equal("— monedas", Rotulos(banco.Nodo("Saldo de monedas")).Single().Text);
        var tiendaNodo = tienda.Node;
        // The client's own notice comes first when it has one; otherwise the shop's general text
        // is expected.
        var aviso = banco.Alumno.Cliente.AvisoBloqueoAula ?? TiendaMovil.MensajeSinAcceso;
        Assert.Contains(Rotulos(tiendaNodo), l => l.Text == aviso && l.Color == EstiloMovil.Amarillo);
        Assert.Contains(Rotulos(tiendaNodo), l => l.Text == "Entra a tu clase para ver esta sección.");
        var botones = new List<Button>();
        banco.Nodo("Categorías").GetAllInChildren(botones);
        Assert.All(botones, b => Assert.False(b.Interactable));
        tienda.AbrirVistaPrueba(new Tolvena.Aula.Registros.ArticuloTiendaAula { id = "menta", tipo = "color" });
        // Without access a try-on does not stay open.
        tienda.Actualizar();
        Assert.False(tienda.PruebaAbierta);
    }
}
