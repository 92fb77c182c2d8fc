/*
 * Runs one practice game's screen around a single partida, which is created before the nodes
 * because they read its size and catalogue. Releases, fixed steps, resets and level loads return
 * CambiosTiro flags, and Aplicar turns those into saved progress, new texts and redrawn bubbles.
 * The dynamic layer and the droplet are only marked through dibujoPendiente and refreshed together
 * in LateUpdate. The field bloqueo is copied from the client at each Cambiado event; while it is
 * not null, presses, physics steps, resets and level changes are refused.
 */
using System.Globalization;
using System.Numerics;
using Tolvena.App.Juegos;
using Tolvena.App.Kit;
using Tolvena.Conexion;
using Tolvena.Juegos.Tiro.Dibujo;
using Tolvena.Motor.Core;
using Tolvena.Motor.Device;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Ui;
using Tolvena.Motor.Ui.Layout;

namespace Tolvena.Juegos.Tiro;

/// The screen of the two physics-shot practice games, knockdown ("derribo") and carambola: the scoreboard, the
/// board with its three drawn layers and the droplet, the message line, the level and main buttons and the level
/// selector. The rules and the physics world live in `PartidaTiro`; this screen feeds it pointer points and fixed
/// steps while games are allowed, keeps the texts and pictures up to date and stores the progress.
public sealed class TiroFisicoMovil : Component
{
    public const string ClaveProgresoDerribo = "Tolvena.Derribo.Niveles";
    public const string ClaveProgresoCarambola = "Tolvena.Carambola.Niveles";
    /// <summary>
    /// Side of the droplet picture in board units, multiplied by the board's current scale: at 40
    /// canvas units per board unit the picture is 43.6 wide.
    /// </summary>
    public const float TamanoPliva = 1.09f;

    static readonly Color PlacaDerribo = Color.FromBytes(15, 28, 51);
    static readonly Color PlacaCarambola = Color.FromBytes(15, 39, 55);
    static readonly Color PlacaSelector = Color.FromBytes(12, 20, 38, 242);

    /// <summary>
    /// Shared by both games and raised before use, so the first screen mounted in the process is
    /// number 1.
    /// </summary>
    static int instancias;

    PartidaTiro partida = null!;
    ClienteAula cliente = null!;
    KeyValueStore almacen = null!;
    RectTransform tablero = null!;
    /// <summary>
    /// burbujas stays null in derribo, which gets no bubble layer, so its users need the
    /// null-conditional call despite the declared type.
    /// </summary>
    TiroFisicoDibujo estatico = null!, burbujas = null!, dinamico = null!;
    /// <summary>
    /// Null when no art was given; the dynamic layer is then told to show a disc, and
    /// RefrescarDibujo stops after marking that layer.
    /// </summary>
    RectTransform? plivaLanzable;
    Label titulo = null!, puntos = null!, rondas = null!, mensaje = null!, rotuloNiveles = null!, rotuloAccion = null!;
    Label resumenNiveles = null!;
    Button botonNiveles = null!, botonAccion = null!;
    RectTransform selector = null!;
    readonly List<Button> botonesNivel = [];
    /// <summary>
    /// Null while games are allowed; otherwise the notice itself, shown in place of the usual
    /// message.
    /// </summary>
    string? bloqueo;
    /// <summary>
    /// Cleared only in RefrescarDibujo, so several changes between two frames cost one redraw.
    /// </summary>
    bool dibujoPendiente = true;
    /// <summary>
    /// True after a failed flush; Aplicar then saves again at the next reported change while the
    /// level is still won, not only when new progress is flagged.
    /// </summary>
    bool progresoPendiente;

    public PartidaTiro Partida => partida;
    public bool EsDerribo => partida.EsDerribo;
    public string ClaveProgreso => EsDerribo ? ClaveProgresoDerribo : ClaveProgresoCarambola;
    public bool SelectorAbierto => selector.Node.ActiveSelf;
    public string? Bloqueo => bloqueo;
    public int Instancia { get; private set; }

    /// Animations run when there is no class connection, or when the class policy allows them.
    public bool Animaciones => !cliente.Conectado || cliente.Estado?.politica?.animaciones == true;

    /// <summary>
    /// The component goes on the parent's own node. The order of calls matters: Construir reads
    /// partida, and both NivelCargado and RefrescarBloqueo write to labels, buttons and the
    /// selector that Construir creates.
    /// </summary>
    public static TiroFisicoMovil Montar(RectTransform padre, Sprite? arte, EstiloMovil estilo, ClienteAula cliente,
        KeyValueStore almacen, Texture? atlas, bool derribo)
    {
        var juego = padre.Node.Add<TiroFisicoMovil>();
        juego.Instancia = ++instancias;
        juego.cliente = cliente;
        juego.almacen = almacen;
        // A missing or non-numeric value reads as 0; the game clamps the count to 0…20.
        juego.partida = new PartidaTiro(derribo, almacen.GetInt(derribo ? ClaveProgresoDerribo : ClaveProgresoCarambola, 0));
        // The running number keeps the tags of several worlds apart, as in "Tiros de agua 2" for
        // the second screen.
        juego.partida.Mundo.Tag = "Tiros de agua " + juego.Instancia;
        juego.Construir(padre, arte, estilo, atlas);
        juego.NivelCargado();
        // The event tells only of later changes, so the block in force now is read by a direct
        // call right after subscribing.
        cliente.Cambiado += juego.RefrescarBloqueo;
        juego.RefrescarBloqueo();
        return juego;
    }

    /// <summary>
    /// Splits the parent's height by fractions from the bottom: buttons 0.015 to 0.095, message
    /// 0.098 to 0.19, board frame 0.19 to 0.855, scoreboard 0.87 to 0.99. A change to one band has
    /// to leave room for its neighbours.
    /// </summary>
    void Construir(RectTransform padre, Sprite? arte, EstiloMovil estilo, Texture? atlas)
    {
        var marcador = Zona(padre, "Marcador de tiros", 0.04f, 0.87f, 0.96f, 0.99f);
        estilo.Placa(marcador, EstiloMovil.Superficie, false);
        titulo = Rotulo(estilo, marcador, EsDerribo ? "Derribo de bloques" : "Carambola de burbujas", 29, EstiloMovil.Blanco,
            TextAnchor.MiddleLeft, 0, 0.52f, 18);
        // Sets the same 0 to 0.52 span that Rotulo gave, now with a left inset of 16, so the title
        // does not touch the plate's edge.
        EstiloMovil.Zona(titulo.RectTransform, Vector2.Zero, new Vector2(0.52f, 1), new Vector2(16, 0), Vector2.Zero);
        puntos = Rotulo(estilo, marcador, "", 20, EstiloMovil.Turquesa, TextAnchor.MiddleCenter, 0.52f, 0.79f, 16);
        rondas = Rotulo(estilo, marcador, "", 20, EstiloMovil.Amarillo, TextAnchor.MiddleCenter, 0.79f, 1f, 16);

        var marco = Zona(padre, "Marco de tiros físicos", 0.04f, 0.19f, 0.96f, 0.855f);
        tablero = EstiloMovil.Nodo(marco, EsDerribo ? "Arena de Derribo" : "Arena de Carambola");
        // Holding the board to the partida's proportions lets one factor, width over Ancho,
        // convert both x and y in RefrescarDibujo.
        var ajuste = tablero.Node.Add<AspectRatioFitter>();
        ajuste.AspectMode = AspectMode.FitInParent;
        ajuste.AspectRatio = partida.Ancho / partida.Alto;
        tablero.Node.Add<Image>().Color = EsDerribo ? PlacaDerribo : PlacaCarambola;
        tablero.Node.Add<RectMask>();
        var manejo = tablero.Node.Add<TableroTiro>();
        (manejo.Juego, manejo.Ancho, manejo.Alto) = (this, partida.Ancho, partida.Alto);

        estatico = Capa("Paisaje y plataformas", CapaTiro.Estatica, atlas);
        if (!EsDerribo) burbujas = Capa("Burbujas objetivo", CapaTiro.Burbujas, null);
        dinamico = Capa("Piezas y guía del tiro", CapaTiro.Dinamica, null);
        dinamico.DiscoPliva = arte == null;

        if (arte != null)
        {
            plivaLanzable = EstiloMovil.Nodo(tablero, "Pliva lanzable");
            // Both anchors sit at the board's centre, which is (0, 0) in board units, so a scaled
            // board position can be used directly as AnchoredPosition and SizeDelta is the full
            // size.
            EstiloMovil.Zona(plivaLanzable, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
            var imagen = plivaLanzable.Node.Add<Image>();
            imagen.Sprite = arte;
            imagen.PreserveAspect = true;
            // The picture must not take the pointer, or a press on the droplet would hit it
            // instead of the board.
            imagen.RaycastTarget = false;
        }

        mensaje = estilo.Texto(padre, "", 22, EstiloMovil.Muted, false, TextAnchor.MiddleCenter);
        DisposicionJuego.AjustarRotulo(mensaje, 18, 14);
        EstiloMovil.Zona(mensaje.RectTransform, new Vector2(0.04f, 0.098f), new Vector2(0.96f, 0.19f), Vector2.Zero, Vector2.Zero);

        botonNiveles = estilo.Boton(padre, "Niveles", EstiloMovil.Elevado, EstiloMovil.Blanco, AbrirSelector, 0);
        EstiloMovil.Zona(botonNiveles.RectTransform, new Vector2(0.04f, 0.015f), new Vector2(0.48f, 0.095f), Vector2.Zero, Vector2.Zero);
        rotuloNiveles = EstiloMovil.Rotulo(botonNiveles);
        botonAccion = estilo.Boton(padre, "Reiniciar", EstiloMovil.Elevado, EstiloMovil.Blanco, AccionPrincipal, 0);
        EstiloMovil.Zona(botonAccion.RectTransform, new Vector2(0.52f, 0.015f), new Vector2(0.96f, 0.095f), Vector2.Zero, Vector2.Zero);
        rotuloAccion = EstiloMovil.Rotulo(botonAccion);

        CrearSelector(padre, estilo);
    }

    /// <summary>
    /// The four numbers are anchor fractions of the parent, lower-left corner first and upper-right
    /// second, with no offsets, so the zone resizes with its parent.
    /// </summary>
    static RectTransform Zona(RectTransform padre, string nombre, float x0, float y0, float x1, float y1)
    {
        var zona = EstiloMovil.Nodo(padre, nombre);
        EstiloMovil.Zona(zona, new Vector2(x0, y0), new Vector2(x1, y1), Vector2.Zero, Vector2.Zero);
        return zona;
    }

    static Label Rotulo(EstiloMovil estilo, RectTransform padre, string texto, float tamano, Color color, TextAnchor alineacion,
        float x0, float x1, int maximo)
    {
        var rotulo = estilo.Texto(padre, texto, tamano, color, true, alineacion);
        EstiloMovil.Zona(rotulo.RectTransform, new Vector2(x0, 0), new Vector2(x1, 1), Vector2.Zero, Vector2.Zero);
        DisposicionJuego.AjustarRotulo(rotulo, maximo, 14);
        return rotulo;
    }

    /// <summary>
    /// Needs tablero and partida already set. The layer fills the board and ignores the pointer,
    /// leaving presses to the board's own image and its TableroTiro.
    /// </summary>
    TiroFisicoDibujo Capa(string nombre, CapaTiro capa, Texture? atlas)
    {
        var nodo = EstiloMovil.Nodo(tablero, nombre);
        EstiloMovil.Llenar(nodo, 0);
        var dibujo = nodo.Node.Add<TiroFisicoDibujo>();
        dibujo.RaycastTarget = false;
        dibujo.Preparar(partida, capa, atlas);
        return dibujo;
    }

    void CrearSelector(RectTransform padre, EstiloMovil estilo)
    {
        selector = EstiloMovil.Nodo(padre, "Selector de niveles");
        EstiloMovil.Llenar(selector, 0);
        selector.Node.Add<Image>().Color = PlacaSelector;
        var cabecera = estilo.Texto(selector, "Niveles", 31, EstiloMovil.Blanco, true, TextAnchor.MiddleCenter);
        EstiloMovil.Zona(cabecera.RectTransform, new Vector2(0, 0.85f), new Vector2(1, 0.97f), Vector2.Zero, Vector2.Zero);
        resumenNiveles = estilo.Texto(selector, "", 21, EstiloMovil.Muted, false, TextAnchor.MiddleCenter);
        EstiloMovil.Zona(resumenNiveles.RectTransform, new Vector2(0, 0.75f), new Vector2(1, 0.85f), Vector2.Zero, Vector2.Zero);

        var tableros = Zona(selector, "Tableros", 0.055f, 0.18f, 0.945f, 0.74f);
        var total = partida.Catalogo.Length;
        // Rounds up to whole rows of four: 20 levels give 5 rows, 21 would give 6.
        var filas = (total + 3) / 4;
        for (var i = 0; i < total; i++)
        {
            // The lambda needs its own copy: a for loop has one shared variable, so without it
            // each button would pass the final value of i.
            var indice = i;
            var (columna, fila) = (i % 4, i / 4);
            var boton = estilo.Boton(tableros, (i + 1).ToString(CultureInfo.InvariantCulture), EstiloMovil.Elevado, EstiloMovil.Blanco,
                () => ElegirNivel(indice), 0);
            // Rows count down from the top while anchors count up. With 5 rows, i = 5 is column 1,
            // row 1: x from 0.263 to 0.487 and y from 0.612 to 0.788, gaps included.
            EstiloMovil.Zona(boton.RectTransform,
                new Vector2(columna * 0.25f + 0.013f, 1f - (fila + 1f) / filas + 0.012f),
                new Vector2((columna + 1) * 0.25f - 0.013f, 1f - (float)fila / filas - 0.012f), Vector2.Zero, Vector2.Zero);
            botonesNivel.Add(boton);
        }
        var volver = estilo.Boton(selector, "Volver al juego", EstiloMovil.Elevado, EstiloMovil.Blanco, CerrarSelector, 0);
        EstiloMovil.Zona(volver.RectTransform, new Vector2(0.24f, 0.035f), new Vector2(0.76f, 0.15f), Vector2.Zero, Vector2.Zero);
        // The node's active state is the only record of whether the selector is open;
        // SelectorAbierto reads it.
        selector.Node.SetActive(false);
    }

    /// <summary>
    /// Only derribo locks the buttons during a shot; in carambola a level can be reset or changed
    /// while the droplet is still moving.
    /// </summary>
    bool DisparoDeDerribo => EsDerribo && partida.Disparada;

    public void Presionar(Vector2 punto, int puntero)
    {
        if (SelectorAbierto || bloqueo != null) return;
        if (partida.Presionar(punto, puntero)) dibujoPendiente = true;
    }

    public void Arrastrar(Vector2 punto, int puntero)
    {
        // Has no check for block or selector, because both cancel the aim when they appear and
        // Presionar refuses a new one.
        if (partida.Arrastrar(punto, puntero)) dibujoPendiente = true;
    }

    /// <summary>
    /// A null point means the release was off the board. The release is forwarded even during a
    /// block, with the block passed along, so the partida still learns that the pointer went up.
    /// </summary>
    public void Soltar(Vector2? punto, int puntero) => Aplicar(partida.Soltar(punto, puntero, bloqueo != null));

    protected override void FixedUpdate()
    {
        // Skipping the step freezes the world where it is, so a carambola shot in flight goes on
        // once the selector closes or the block ends.
        if (bloqueo != null || SelectorAbierto) return;
        Aplicar(partida.PasoFijo(Tiempo.PasoFijo, Animaciones));
    }

    /// <summary>
    /// Flags can be combined, so each is tested on its own; any change at all marks the dynamic
    /// layer for redrawing.
    /// </summary>
    void Aplicar(CambiosTiro cambios)
    {
        if (cambios == CambiosTiro.Ninguno) return;
        dibujoPendiente = true;
        if ((cambios & CambiosTiro.Burbujas) != 0) burbujas?.SetVerticesDirty();
        if ((cambios & CambiosTiro.Progreso) != 0 || (partida.Ganado && progresoPendiente)) GuardarNivelSuperado();
        if ((cambios & CambiosTiro.Textos) != 0) ActualizarMarcador();
    }

    /// Stores the levels passed; a failed write keeps the value in the store's memory and the next win retries.
    void GuardarNivelSuperado()
    {
        almacen.SetInt(ClaveProgreso, partida.NivelesSuperados);
        progresoPendiente = !almacen.Flush();
    }

    protected override void LateUpdate()
    {
        // Canvas units per board unit, measured anew each frame because the layout can resize the
        // board with no event here.
        var escala = tablero.Rect.Width / partida.Ancho;
        // A resize shows up as a droplet size that no longer matches the scale; the 0.01 tolerance
        // keeps rounding from causing a redraw each frame.
        if (dibujoPendiente || (plivaLanzable != null && MathF.Abs(plivaLanzable.SizeDelta.X - TamanoPliva * escala) > 0.01f))
            RefrescarDibujo();
    }

    /// Places the droplet picture (ahead of the launch point while aiming, else at its body) and redraws the
    /// dynamic layer.
    void RefrescarDibujo()
    {
        dibujoPendiente = false;
        dinamico.SetVerticesDirty();
        if (plivaLanzable == null) return;
        var escala = tablero.Rect.Width / partida.Ancho;
        plivaLanzable.AnchoredPosition = partida.PosicionDibujoPliva * escala;
        plivaLanzable.SizeDelta = new Vector2(TamanoPliva * escala);
        // Turns radians into degrees, so a quarter turn of π/2 becomes 90; while aiming the
        // picture stays upright.
        plivaLanzable.Rotation = partida.Apuntando ? 0 : partida.GiroPliva * 180f / MathF.PI;
        var visible = partida.PlivaVisible;
        if (plivaLanzable.Node.ActiveSelf != visible) plivaLanzable.Node.SetActive(visible);
    }

    public void AccionPrincipal()
    {
        // One button has two jobs. After a win it loads the next level; after winning the last one
        // HaySiguiente is false and it falls through to a reset.
        if (partida.Ganado && partida.HaySiguiente)
        {
            // Games paused by the teacher freeze the board, the level change included.
            if (bloqueo != null) return;
            CargarNivel(partida.IndiceNivel + 1);
            return;
        }
        if (bloqueo != null || DisparoDeDerribo) return;
        Aplicar(partida.RestaurarTablero());
    }

    public void AbrirSelector()
    {
        if (bloqueo != null || DisparoDeDerribo) return;
        // Arrastrar and Soltar do not look at the selector, so a pull in progress has to end
        // before it opens.
        partida.CancelarApuntado();
        dibujoPendiente = true;
        resumenNiveles.Text = string.Format(CultureInfo.InvariantCulture, "{0} de {1} superados", partida.NivelesSuperados,
            PartidaTiro.TotalNiveles);
        for (var i = 0; i < botonesNivel.Count; i++)
        {
            var boton = botonesNivel[i];
            // Open levels are those passed plus the next one: with 3 passed, indices 0 to 3 can be
            // chosen and 0 to 2 get the turquoise number.
            boton.Interactable = i <= partida.NivelesSuperados;
            ((Image)boton.TargetGraphic!).Color = i == partida.IndiceNivel ? EstiloMovil.Superficie : EstiloMovil.Elevado;
            EstiloMovil.Rotulo(boton).Color = i < partida.NivelesSuperados ? EstiloMovil.Turquesa : EstiloMovil.Blanco;
        }
        selector.Node.SetActive(true);
    }

    void CerrarSelector() => selector.Node.SetActive(false);

    public void ElegirNivel(int indice)
    {
        // Repeats the limits the buttons show, since this method is public. A refused choice
        // leaves both the level and the selector as they were.
        if (bloqueo != null || DisparoDeDerribo || indice < 0 || indice >= partida.Catalogo.Length || indice > partida.NivelesSuperados)
            return;
        CerrarSelector();
        CargarNivel(indice);
    }

    /// <summary>
    /// Aplicar handles only what the flags report and never touches the static layer, so
    /// NivelCargado follows to redraw everything.
    /// </summary>
    void CargarNivel(int indice)
    {
        Aplicar(partida.CargarNivel(indice));
        NivelCargado();
    }

    void NivelCargado()
    {
        estatico.SetVerticesDirty();
        burbujas?.SetVerticesDirty();
        dibujoPendiente = true;
        ActualizarMarcador();
    }

    /// <summary>
    /// May run at any client change, so it must bear repeating. A block ends the aim and closes the
    /// selector but keeps the board; a shot in flight resumes when the block lifts.
    /// </summary>
    void RefrescarBloqueo()
    {
        bloqueo = cliente.AvisoBloqueoJuegos;
        if (bloqueo != null)
        {
            partida.CancelarApuntado();
            CerrarSelector();
            dibujoPendiente = true;
        }
        ActualizarMarcador();
    }

    /// Scoreboard, level label, buttons and the message line.
    void ActualizarMarcador()
    {
        var nivel = partida.Nivel;
        var objetivos = partida.Piezas;
        puntos.Text = string.Format(CultureInfo.InvariantCulture, "{0} / {1} ", partida.Logros, objetivos) + (EsDerribo ? "bloques" : "burbujas");
        rondas.Text = string.Format(CultureInfo.InvariantCulture, "{0} / {1} tiros", partida.Tiros, nivel.Tiros);
        rotuloNiveles.Text = string.Format(CultureInfo.InvariantCulture, "Nivel {0} / {1}", partida.IndiceNivel + 1, PartidaTiro.TotalNiveles);
        // Same condition that AccionPrincipal, AbrirSelector and ElegirNivel check; keep them in
        // step, or a button will look usable and do nothing.
        var libre = bloqueo == null && !DisparoDeDerribo;
        botonNiveles.Interactable = libre;
        botonAccion.Interactable = libre;
        rotuloAccion.Text = partida.Ganado && partida.HaySiguiente ? "Siguiente nivel" : DisparoDeDerribo ? "Tiro en curso" : "Reiniciar";
        mensaje.Text = bloqueo ?? TextoMensaje(nivel.Nombre, objetivos);
    }

    /// <summary>
    /// The end of the game is tested before the shot, so its result shows even if Disparada is
    /// still true. Losing with 3 of 5 gives "Fin de los tiros · 3 de 5 objetivos".
    /// </summary>
    string TextoMensaje(string nombre, int objetivos)
    {
        if (partida.Terminado)
        {
            if (!partida.Ganado)
                return string.Format(CultureInfo.InvariantCulture, "Fin de los tiros · {0} de {1} objetivos", partida.Logros, objetivos);
            return partida.HaySiguiente
                ? "¡Nivel superado!"
                : string.Format(CultureInfo.InvariantCulture, "¡Completaste los {0} niveles!", PartidaTiro.TotalNiveles);
        }
        if (partida.Disparada) return EsDerribo ? "Espera a que la pliva y los bloques se detengan" : "Sigue el rebote de la plivita";
        return nombre + " · Jala hacia atrás y suelta";
    }

    /// <summary>
    /// An aim does not outlive the screen being disabled; the redraw waits for the next LateUpdate.
    /// </summary>
    protected override void OnDisable()
    {
        partida.CancelarApuntado();
        dibujoPendiente = true;
    }

    protected override void OnDestroy()
    {
        // The client's event holds a reference to this screen; left subscribed, a later change
        // would call into a partida already disposed.
        cliente.Cambiado -= RefrescarBloqueo;
        partida.Dispose();
    }
}
