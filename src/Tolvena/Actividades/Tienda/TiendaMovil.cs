/*
 * Runs the class shop screen from the client's state. Montar builds the controls, subscribes
 * Actualizar to the client's change event and draws once; from then on every change, category
 * switch or sent action ends in Actualizar, which refreshes the texts and buttons and compares a
 * signature to decide whether the cards need rebuilding. A rebuild that falls due while a card
 * button is held is put off, and Update retries it each frame. Actions go out through Enviar, one
 * at a time, and `pendiente` marks the wait until the client is no longer busy.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Tolvena.App.Kit;
using Tolvena.Aula.Registros;
using Tolvena.Conexion;
using Tolvena.Mascota;
using Tolvena.Motor.Core;
using Tolvena.Motor.Input;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Ui;
using Tolvena.Motor.Ui.Layout;

namespace Tolvena.Actividades.Tienda;

/// The class shop: the coin balance, the droplet as it looks now, the categories, a two-column showcase with a
/// state line and one action per item, and a try-on panel. Every purchase, equip or colour change is one action
/// sent through the client; the server checks it again and the screen shows its outcome on the next redraw.
public sealed partial class TiendaMovil : Component
{
    public static readonly Color Coral = Color.FromBytes(255, 107, 107);
    public static readonly Color Menta = Color.FromBytes(78, 205, 196);
    public static readonly Color Noche = Color.FromBytes(26, 26, 46);
    public static readonly Color Hielo = Color.FromBytes(247, 255, 247);

    public const string MensajeGuardando = "Guardando cambio…";
    public const string MensajeSinAcceso = "La tienda requiere acceso al aula.";
    public const string MensajeAbierta = "Compra atuendos con las monedas de los retos o las que te dé el profesor.";
    public const string MensajeCerrada = "La tienda está cerrada. Puedes elegir colores básicos.";

    /// <summary>
    /// Indexed by category. ConstruirPlivita fills the wardrobe slot and ConstruirCategorias the
    /// rest, and both must run before the first Actualizar, which touches every slot.
    /// </summary>
    readonly Button[] filtros = new Button[ReglasTienda.Categorias.Count];
    /// <summary>
    /// The action buttons of the cards now on screen, each with what the rules allowed when it was
    /// built.
    /// </summary>
    readonly List<(Button Boton, bool Activo)> botones = [];
    readonly List<ArticuloTiendaAula> articulos = [];
    readonly StringBuilder firma = new();

    ClienteAula cliente = null!;
    EstiloMovil estilo = null!;
    Sprite? pliva;
    VistaPlivita mascota = null!;
    Label saldo = null!, mensaje = null!, renovacion = null!, totalArticulos = null!;
    RectTransform listado = null!;
    /// <summary>
    /// The row still being filled; null makes the next card open a new one.
    /// </summary>
    RectTransform? filaCatalogo;
    ScrollView scroll = null!;

    int categoria;
    /// <summary>
    /// Signature of the last state noticed, which is not always the one drawn: while a rebuild is
    /// put off, vitrinaAtrasada records that the cards are behind it.
    /// </summary>
    string? firmaLista;
    string? perfilActual;
    /// <summary>
    /// The client's message from the last finished action, shown in place of the usual greeting
    /// while the shop is open.
    /// </summary>
    string? resultado;
    bool pendiente;
    bool reiniciaScroll = true;
    bool vitrinaAtrasada;

    public int Categoria => categoria;
    public bool Pendiente => pendiente;

    /// Times the showcase was rebuilt (an unchanged signature rebuilds nothing).
    public int ReconstruccionesVitrina { get; private set; }

    /// <summary>
    /// The order matters: Construir needs the style and sprite, and Actualizar writes to controls
    /// that Construir creates, so the subscription comes after both. The explicit first call fills
    /// the screen without waiting for a change.
    /// </summary>
    public static TiendaMovil Montar(RectTransform padre, Sprite? pliva, EstiloMovil estilo, ClienteAula cliente)
    {
        var nodo = EstiloMovil.Nodo(padre, "Tienda del aula");
        EstiloMovil.Llenar(nodo, 0);
        var tienda = nodo.Node.Add<TiendaMovil>();
        tienda.pliva = pliva;
        tienda.estilo = estilo;
        tienda.cliente = cliente;
        tienda.Construir(nodo);
        cliente.Cambiado += tienda.Actualizar;
        tienda.Actualizar();
        return tienda;
    }

    void Construir(RectTransform raiz)
    {
        var cabecera = EstiloMovil.Nodo(raiz, "Cabecera de tienda");
        // Offsets run down from the top edge: the header takes 5 to 55, the message 55 to 106, and
        // the showcase starts at 110, so changing one height means moving the ones below it.
        EstiloMovil.Zona(cabecera, new Vector2(0, 1), Vector2.One, new Vector2(17, -55), new Vector2(-17, -5));
        var titulo = estilo.Texto(cabecera, "Tienda", 31, EstiloMovil.Blanco, true, TextAnchor.MiddleLeft);
        EstiloMovil.Zona(titulo.RectTransform, Vector2.Zero, new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        var insignia = EstiloMovil.Nodo(cabecera, "Saldo de monedas");
        EstiloMovil.Zona(insignia, new Vector2(0.55f, 0.08f), new Vector2(1, 0.92f), Vector2.Zero, Vector2.Zero);
        estilo.Placa(insignia, Color.Lerp(Noche, EstiloMovil.Amarillo, 0.14f), false);
        saldo = estilo.Texto(insignia, "", 22, EstiloMovil.Amarillo, true, TextAnchor.MiddleCenter);
        EstiloMovil.Llenar(saldo.RectTransform, 6);

        mensaje = estilo.Texto(raiz, "", 20, EstiloMovil.Muted, false, TextAnchor.MiddleLeft);
        EstiloMovil.Zona(mensaje.RectTransform, new Vector2(0, 1), Vector2.One, new Vector2(17, -106), new Vector2(-17, -55));

        var vitrina = EstiloMovil.Nodo(raiz, "Vitrina");
        EstiloMovil.Zona(vitrina, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(0, -110));
        var columna = EstiloMovil.ContenidoDesplazable(vitrina, "Tienda desplazable");
        var grupo = columna.Node.Get<VerticalLayoutGroup>()!;
        grupo.Padding = new Padding(16, 16, 3, 16);
        grupo.Spacing = 13;
        scroll = vitrina.Node.GetInChildren<ScrollView>()!;

        ConstruirPlivita(columna);
        ConstruirCategorias(columna);
        listado = EstiloMovil.Nodo(columna, "Artículos");
        EstiloMovil.Columna(listado, 10, 0);
        ConstruirVistaPrueba(raiz);
    }

    void ConstruirPlivita(RectTransform columna)
    {
        var fila = EstiloMovil.Fila(columna, "Tu plivita", 18, 178);
        fila.Node.Get<HorizontalLayoutGroup>()!.Padding = new Padding(13, 16, 11, 11);
        estilo.Placa(fila, Color.Lerp(Noche, Menta, 0.1f), false);
        var apariencia = EstiloMovil.Nodo(fila, "Tu apariencia");
        EstiloMovil.Tamano(apariencia, 154, 154, -1);
        mascota = VistaPlivita.Montar(Escenario(apariencia, Menta), pliva);

        var coleccion = EstiloMovil.Nodo(fila, "Colección del aula");
        EstiloMovil.Tamano(coleccion, -1, -1, 1);
        EstiloMovil.Columna(coleccion, 3, 0);
        coleccion.Node.Get<VerticalLayoutGroup>()!.ChildAlignment = TextAnchor.MiddleLeft;
        estilo.Texto(coleccion, "Tu plivita", 28, Hielo, true, TextAnchor.MiddleLeft);
        totalArticulos = estilo.Texto(coleccion, "", 18, Menta, true, TextAnchor.MiddleLeft);
        renovacion = estilo.Texto(coleccion, "", 17, EstiloMovil.Muted, false, TextAnchor.MiddleLeft);
        filtros[ReglasTienda.Armario] = BotonPequeno(coleccion, ReglasTienda.Titulos[ReglasTienda.Armario], EstiloMovil.Superficie,
            EstiloMovil.Muted, () => CambiarCategoria(ReglasTienda.Armario), 36, 18);
    }

    void ConstruirCategorias(RectTransform columna)
    {
        var categorias = EstiloMovil.Nodo(columna, "Categorías");
        EstiloMovil.Columna(categorias, 5, 0);
        var colores = EstiloMovil.Fila(categorias, "Colores", 6, 44);
        var accesorios = EstiloMovil.Fila(categorias, "Accesorios", 6, 44);
        // Stops before the wardrobe, whose button sits beside the droplet. Indexes 0 to 2 go in
        // the colours row and 3 to 5 in the accessories row.
        for (var i = 0; i < ReglasTienda.Armario; i++)
        {
            // Each lambda needs its own copy: capturing `i` would leave all of them with its final
            // value, 6, and every button would open the wardrobe.
            var indice = i;
            filtros[i] = BotonPequeno(i < 3 ? colores : accesorios, ReglasTienda.Titulos[i], EstiloMovil.Superficie, EstiloMovil.Muted,
                () => CambiarCategoria(indice), 44, 20);
        }
    }

    Button BotonPequeno(RectTransform padre, string titulo, Color fondo, Color tinta, Action accion, float altura, float letra)
    {
        var boton = estilo.Boton(padre, titulo, fondo, tinta, accion, altura);
        var rotulo = EstiloMovil.Rotulo(boton);
        rotulo.FontSize = letra;
        EstiloMovil.Zona(rotulo.RectTransform, Vector2.Zero, Vector2.One, new Vector2(6, 2), new Vector2(-6, -2));
        return boton;
    }

    /// A plate in `tono` darkened towards night, a pedestal, and the art node (inset 8) that is returned.
    public RectTransform Escenario(RectTransform muestra, Color tono)
    {
        estilo.Placa(muestra, Color.Lerp(Noche, tono, 0.3f), false);
        var pedestal = EstiloMovil.Nodo(muestra, "Pedestal de la vitrina");
        EstiloMovil.Zona(pedestal, new Vector2(0.16f, 0.12f), new Vector2(0.84f, 0.34f), Vector2.Zero, Vector2.Zero);
        // Takes more of the tone than the plate behind it, 0.49 against 0.3, so the pedestal
        // stands out in any colour.
        estilo.Placa(pedestal, Color.Lerp(Noche, tono, 0.49f), false);
        var arte = EstiloMovil.Nodo(muestra, "Arte de la vitrina");
        EstiloMovil.Llenar(arte, 8);
        return arte;
    }

    /// Redraws from the client's state.
    public void Actualizar()
    {
        var bloqueo = cliente.AvisoBloqueoAula;
        // While access is blocked the state is treated as absent, even if the client still holds
        // one, so everything below falls back to its no-access form.
        var estado = bloqueo == null ? cliente.Estado : null;
        var perfil = estado?.perfil;
        // The first redraw that finds the client idle ends the wait and takes its message as the
        // outcome.
        if (pendiente && !cliente.Ocupado)
        {
            pendiente = false;
            resultado = cliente.Mensaje;
        }
        // A different profile must not see the previous one's outcome. This follows the step above
        // so that a message taken in this same redraw is dropped too.
        if (perfil?.id_publico != perfilActual)
        {
            perfilActual = perfil?.id_publico;
            if (perfilActual != null) resultado = null;
        }
        var habilitado = perfil != null;
        var abierta = habilitado && estado!.politica?.tienda == true;
        saldo.Text = habilitado ? EstiloMovil.Monedas(perfil!.SaldoMonedas) : "— monedas";
        mascota.Mostrar(estado, null);

        mensaje.Color = habilitado ? EstiloMovil.Muted : EstiloMovil.Amarillo;
        // First match wins: a request under way, then the lack of access with the block's own
        // notice if there is one, then the open shop with the last outcome or the greeting, then
        // the closed shop.
        mensaje.Text = pendiente ? MensajeGuardando
            : !habilitado ? bloqueo ?? MensajeSinAcceso
            : abierta ? (string.IsNullOrEmpty(resultado) ? MensajeAbierta : resultado)
            : MensajeCerrada;
        MostrarColeccion(estado);

        for (var i = 0; i < filtros.Length; i++)
        {
            filtros[i].Interactable = habilitado;
            var elegido = i == categoria;
            ((Image)filtros[i].TargetGraphic!).Color = elegido ? Menta : Noche;
            EstiloMovil.Rotulo(filtros[i]).Color = elegido ? Noche : EstiloMovil.Muted;
        }

        var nueva = ReglasTienda.Firma(firma, estado, categoria, habilitado, abierta);
        // Only marks the cards as behind. The signature is stored at once, so the flag alone keeps
        // the rebuild due if a press holds it back.
        if (nueva != firmaLista)
        {
            firmaLista = nueva;
            vitrinaAtrasada = true;
        }
        // A held press keeps its card: the showcase catches up once the press ends (see Update).
        if (vitrinaAtrasada && !PulsacionEnVitrina())
        {
            vitrinaAtrasada = false;
            ActualizarArticulos(estado, habilitado, abierta);
        }
        // Runs after any rebuild so that new buttons get the busy state as well, and on every
        // redraw because being busy is not part of the signature.
        foreach (var (boton, activo) in botones) boton.Interactable = activo && !cliente.Ocupado;
        ActualizarVistaPrueba(estado, habilitado, abierta);
    }

    void MostrarColeccion(EstadoAula? estado)
    {
        var disponibles = 0;
        foreach (var item in estado?.catalogo ?? [])
            if (item?.disponible == true) disponibles++;
        totalArticulos.Text = disponibles > 0
            ? string.Format(CultureInfo.InvariantCulture, "{0} artículos en la tienda", disponibles) : "";
        // The upper limit is 86,400 seconds, one day, below the largest value FromUnixTimeSeconds
        // accepts, so an out-of-range number from the state cannot throw here. A zero or missing
        // date falls back to the hint, or to nothing without a profile.
        var renueva = estado?.tienda?.renueva_en ?? 0;
        renovacion.Text = estado?.tienda != null && renueva is >= 1 and <= 253_402_214_399
            ? string.Format(CultureInfo.InvariantCulture, "Las ediciones semanales cambian el {0:dd/MM}.",
                DateTimeOffset.FromUnixTimeSeconds(renueva).ToLocalTime())
            : estado?.perfil != null ? "Prueba artículos antes de comprar." : "";
    }

    /// Sends an item's action unless access is blocked or the client is busy; the outcome shows when it ends.
    public void Enviar(AccionTienda? accion)
    {
        if (accion == null || cliente.AvisoBloqueoAula != null || cliente.Ocupado) return;
        // Set before the call because the client may raise its change event during it, and that
        // redraw has to know an action is in progress.
        pendiente = true;
        accion.Ejecutar(cliente);
        // The client is idle and no redraw has ended the wait, so nothing is under way. Clearing
        // the flag first keeps Actualizar from taking the client's current message as this
        // action's outcome.
        if (!cliente.Ocupado && pendiente)
        {
            pendiente = false;
            Actualizar();
        }
        else Actualizar();
    }

    public void CambiarCategoria(int indice)
    {
        // Choosing the current category again does nothing, so the scroll position is kept. The
        // wardrobe's index passes the range check because it has a slot in filtros.
        if (indice == categoria || indice < 0 || indice >= filtros.Length || cliente.AvisoBloqueoAula != null) return;
        categoria = indice;
        // Consumed by the next rebuild, which Actualizar triggers because the category is part of
        // the signature.
        reiniciaScroll = true;
        Actualizar();
    }

    protected override void Update()
    {
        if (panelPrueba.Node.ActiveSelf && Engine.Input.WasPressed(Key.Escape)) CerrarVistaPrueba();
        // The end of a press need not come with a change from the client, so the delayed rebuild
        // is checked for here each frame.
        if (vitrinaAtrasada && !PulsacionEnVitrina()) Actualizar();
    }

    protected override void OnDestroy()
    {
        // Without this the client would keep the screen alive and go on redrawing destroyed
        // controls. The null check covers a component destroyed before Montar assigned the client.
        if (cliente != null) cliente.Cambiado -= Actualizar;
    }
}
