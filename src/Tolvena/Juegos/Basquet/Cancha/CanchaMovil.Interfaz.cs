/*
 * Builds the basketball screen's widgets and arranges them for the space available. CrearInterfaz
 * makes the tabs and two areas, which CrearArena and CrearVestidor fill using the small helpers
 * Zona, Etiqueta and Boton. Buttons and the code field call back into the rest of the class,
 * sharing state such as enRed, disponible and avisoSala. The widget fields are null until
 * CrearInterfaz has run, so it must come before AjustarDisposicion, which replaces the first
 * offsets of the main panels whenever the size or the mode changes.
 */
using System.Numerics;
using Tolvena.App.Juegos;
using Tolvena.App.Kit;
using Tolvena.Aula.Basquet;
using Tolvena.Juegos.Basquet.Escenario;
using Tolvena.Juegos.Basquet.Fisica;
using Tolvena.Motor.Device;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Ui;
using Tolvena.Motor.Ui.Layout;

namespace Tolvena.Juegos.Basquet.Cancha;

/// The screen's interface, built in code: mode tabs, the arena (score strip, variant buttons, court, shot
/// controls) and the rooms panel.
public sealed partial class CanchaMovil
{
    /// <summary>
    /// The index doubles as the VarianteBasquet value and as the position in NombresVariantes, so
    /// the length, the enum and the names must stay in step. The layout in CrearArena assumes two
    /// rows of three.
    /// </summary>
    private readonly Button[] variantes = new Button[6];
    private RectTransform arena = null!, vestidor = null!, modos = null!, tanteador = null!, controles = null!;
    private RectTransform selectorVariantes = null!, espacioCancha = null!, cancha = null!, conexion = null!;
    private Button pestanaPractica = null!, pestanaRed = null!, copiarCodigo = null!, secundaria = null!;
    private Button crear = null!, unir = null!, abrirDisponible = null!;
    private TextField codigo = null!;
    private Image cielo = null!;
    private Label marcadorLocal = null!, marcadorRival = null!, detalle = null!, instrucciones = null!;
    private Label detalleLobby = null!, leyendaSecundaria = null!, leyendaDisponible = null!;

    public Label MarcadorLocal => marcadorLocal;
    public Label MarcadorRival => marcadorRival;
    public Label Detalle => detalle;
    public Label Instrucciones => instrucciones;
    public Label DetalleLobby => detalleLobby;
    public Button Secundaria => secundaria;
    public Button CopiarCodigoBoton => copiarCodigo;
    public Button Crear => crear;
    public Button Unir => unir;
    public Button AbrirDisponible => abrirDisponible;
    public TextField Codigo => codigo;
    public RectTransform CanchaRect => cancha;
    public RectTransform ArenaRect => arena;
    public RectTransform VestidorRect => vestidor;
    public IReadOnlyList<Button> Variantes => variantes;

    private void CrearInterfaz(ResourceLoader? recursos)
    {
        var raiz = RectTransform;
        // The first two vectors are anchors as fractions of the parent and the last two are
        // offsets from them: here, a strip across the full width, 44 high, at the top.
        modos = Zona(raiz, "Modos", new(0, 1), new(1, 1), new(0, -44), Vector2.Zero);
        pestanaPractica = Boton(modos, "Práctica", () => CambiarModo(false));
        EstiloMovil.Zona(pestanaPractica.RectTransform, Vector2.Zero, new(0.5f, 1), Vector2.Zero, new(-5, 0));
        pestanaRed = Boton(modos, "Duelo en clase", () => CambiarModo(true));
        EstiloMovil.Zona(pestanaRed.RectTransform, new(0.5f, 0), Vector2.One, new(5, 0), Vector2.Zero);

        // Both areas start 54 below the top, which clears the 44 of the tabs and leaves a gap of
        // 10. They fill the same space.
        arena = Zona(raiz, "Arena", Vector2.Zero, Vector2.One, Vector2.Zero, new(0, -54));
        vestidor = Zona(raiz, "Salas", Vector2.Zero, Vector2.One, Vector2.Zero, new(0, -54));
        CrearArena(recursos);
        CrearVestidor();
    }

    private void CrearArena(ResourceLoader? recursos)
    {
        // The offsets in this method are a stacked starting layout; AjustarDisposicion overwrites
        // those of the score strip, the variant buttons, the court space and the controls once the
        // screen has a size.
        tanteador = Zona(arena, "Marcador", new(0, 1), Vector2.One, new(0, -83), Vector2.Zero);
        estilo.Placa(tanteador, PaletaCancha.Tarjeta, false);
        marcadorLocal = Etiqueta(tanteador, "Marcas propias", 26, PaletaCancha.Aqua, TextAnchor.MiddleCenter, new(0, 0), new(0.5f, 1), 23, 14);
        marcadorRival = Etiqueta(tanteador, "Marcas rival", 26, PaletaCancha.IndicadorRival, TextAnchor.MiddleCenter, new(0.5f, 0), Vector2.One, 23, 14);

        selectorVariantes = Zona(arena, "Variantes de práctica", new(0, 1), Vector2.One, new(0, -146), new(0, -91));
        for (int i = 0; i < variantes.Length; i++)
        {
            int c = i % 3, fila = i / 3;
            // A fresh variable per turn of the loop: a handler capturing i itself would read 6
            // after the loop, whichever button was pressed.
            var variante = (VarianteBasquet)i;
            var boton = Boton(selectorVariantes, PaletaCancha.NombresVariantes[i], () => CambiarVariante(variante));
            // Index 4 gives column 1, row 1: from 1/3 to 2/3 of the width and from 0 to 0.46 of
            // the height, as row 0 is the upper one. Insets of 2 on inner edges leave 4 between
            // columns, while the outer edges stay flush.
            EstiloMovil.Zona(boton.RectTransform, new(c / 3f, fila == 0 ? 0.54f : 0), new((c + 1) / 3f, fila == 0 ? 1 : 0.46f),
                new(c == 0 ? 0 : 2, 0), new(c == 2 ? 0 : -2, 0));
            // One line reads better than two in the narrow side panel; best fit shrinks it to the width.
            EstiloMovil.Rotulo(boton).HorizontalOverflow = HorizontalWrapMode.Overflow;
            variantes[i] = boton;
        }

        espacioCancha = Zona(arena, "Espacio de cancha", Vector2.Zero, Vector2.One, new(0, 268), new(0, -156));
        // Around the picture the court's sky and paving carry on, so the 3D view seems to fill its space.
        cielo = Zona(espacioCancha, "Cielo de la cancha", new(0, 0.5f), Vector2.One, Vector2.Zero, Vector2.Zero).Node.Add<Image>();
        // The sky and the paving are only backdrop, so neither should catch touches.
        cielo.RaycastTarget = false;
        var suelo = Zona(espacioCancha, "Suelo de la cancha", Vector2.Zero, new(1, 0.5f), Vector2.Zero, Vector2.Zero).Node.Add<Image>();
        suelo.RaycastTarget = false;
        suelo.Color = PaletaCancha.Pavimento;
        cancha = Zona(espacioCancha, "Cancha", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        // Keeps the court at the 3D picture's proportions inside whatever space it gets. Touches
        // are converted through this fitted rectangle, not through the larger space around it.
        var ajuste = cancha.Node.Add<AspectRatioFitter>();
        ajuste.AspectMode = AspectMode.FitInParent;
        ajuste.AspectRatio = EscenarioBasquet3D.Aspecto;
        escenario = EscenarioBasquet3D.Montar(cancha.Node, recursos);
        practica = new FisicaBasquet3D();
        // Subscribes the stage to the contacts of the practice physics, so the stage has to be
        // mounted before this line.
        practica.Contacto += escenario.AlTocar;
        var gestos = Zona(cancha, "Gestos de básquet", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        // The image is invisible but still receives the pointer, which EntradaCanchaMovil needs;
        // as a child of the court, its area follows the fitted picture.
        gestos.Node.Add<Image>().Color = Color.Clear;
        gestos.Node.Add<EntradaCanchaMovil>().Vista = this;

        // The offsets put the shot controls on the arena's bottom 126 units; inside, the status,
        // the instructions and the two buttons take three bands from top to bottom.
        controles = Zona(arena, "Tiro", Vector2.Zero, new(1, 0), Vector2.Zero, new(0, 126));
        estilo.Placa(controles, PaletaCancha.Tarjeta, false);
        detalle = Etiqueta(controles, "Estado", 26, PaletaCancha.Aqua, TextAnchor.MiddleCenter, new(0.025f, 0.72f), new(0.975f, 1), 23, 14);
        instrucciones = Etiqueta(controles, "Instrucciones", 19, PaletaCancha.Secundario, TextAnchor.MiddleCenter, new(0.035f, 0.36f), new(0.965f, 0.72f), 18, 14);
        copiarCodigo = Boton(controles, "Copiar código", CopiarCodigo);
        EstiloMovil.Zona(copiarCodigo.RectTransform, new(0.035f, 0.04f), new(0.5f, 0.35f), Vector2.Zero, new(-4, 0));
        Marcar(copiarCodigo, true);
        secundaria = Boton(controles, "Reiniciar", AccionSecundaria);
        EstiloMovil.Zona(secundaria.RectTransform, new(0.5f, 0.04f), new(0.965f, 0.35f), new(4, 0), Vector2.Zero);
        leyendaSecundaria = EstiloMovil.Rotulo(secundaria);
    }

    private void CrearVestidor()
    {
        conexion = Zona(vestidor, "Conexión del duelo", new(0, 0.49f), Vector2.One, Vector2.Zero, Vector2.Zero);
        estilo.Placa(conexion, PaletaCancha.Tarjeta, false);
        Etiqueta(conexion, "Título", 34, PaletaCancha.Aqua, TextAnchor.MiddleCenter, new(0.035f, 0.78f), new(0.965f, 0.96f), 34, 20).Text = "Duelo en clase";
        detalleLobby = Etiqueta(conexion, "Detalle", 23, PaletaCancha.Secundario, TextAnchor.MiddleCenter, new(0.06f, 0.39f), new(0.94f, 0.78f), 23, 14);

        var caja = Zona(conexion, "Código de partida", new(0.05f, 0.215f), new(0.95f, 0.385f), Vector2.Zero, Vector2.Zero);
        var placa = estilo.Placa(caja, PaletaCancha.Fondo, true);
        codigo = caja.Node.Add<TextField>();
        codigo.TargetGraphic = placa;
        codigo.LineType = LineType.SingleLine;
        codigo.CharacterLimit = 96;
        var area = Zona(caja, "Área de edición", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        // Cuts off the part of a long code that runs past the field, since the text below
        // overflows on a single line.
        area.Node.Add<RectMask>();
        // Equal upper and lower limits of 26 keep the typed text from shrinking to fit. The
        // placeholder uses the same limits and anchors, so both sit in the same place.
        var entrada = Etiqueta(area, "Entrada", 26, PaletaCancha.Texto, TextAnchor.MiddleLeft, new(0.045f, 0), new(0.955f, 1), 26, 26);
        entrada.HorizontalOverflow = HorizontalWrapMode.Overflow;
        var marcador = Etiqueta(area, "Marcador", 26, PaletaCancha.Secundario, TextAnchor.MiddleLeft, new(0.045f, 0), new(0.955f, 1), 26, 26);
        marcador.Text = "Código de partida";
        codigo.TextComponent = entrada;
        codigo.Placeholder = marcador;
        // Each edit drops the previous room notice and refreshes the panel, so a message about an
        // earlier code doesn't linger beside a new one.
        codigo.OnValueChanged.AddListener(_ =>
        {
            avisoSala = null;
            RefrescarVestidor();
        });

        crear = Boton(conexion, "Crear partida", () =>
        {
            avisoSala = null;
            // Without a client the press only clears the notice.
            cliente?.CrearBasquet();
        });
        EstiloMovil.Zona(crear.RectTransform, new(0.05f, 0.035f), new(0.5f, 0.195f), Vector2.Zero, new(-5, 0));
        Marcar(crear, true);
        unir = Boton(conexion, "Unirme", UnirConCodigo);
        EstiloMovil.Zona(unir.RectTransform, new(0.5f, 0.035f), new(0.95f, 0.195f), new(5, 0), Vector2.Zero);

        abrirDisponible = Boton(vestidor, "Unirme a la partida abierta", () =>
        {
            // The open game is read when the button is pressed, not when it is built, so it may
            // have changed or gone by then; with none, the press does nothing.
            if (disponible is null) return;
            avisoSala = null;
            cliente?.UnirPartida(disponible.id);
        });
        EstiloMovil.Zona(abrirDisponible.RectTransform, new(0, 0.38f), new(1, 0.48f), Vector2.Zero, new(0, -6));
        leyendaDisponible = EstiloMovil.Rotulo(abrirDisponible);
    }

    /// <summary>
    /// Creates a child and places it between two anchors, with offsets added to its lower left and
    /// upper right corners. Anchors (0.5, 0) and (1, 1) with a first offset of (5, 0) give the
    /// right half, its left edge 5 further in.
    /// </summary>
    private static RectTransform Zona(RectTransform padre, string nombre, Vector2 minimo, Vector2 maximo, Vector2 inicio, Vector2 fin)
    {
        var rect = EstiloMovil.Nodo(padre, nombre);
        EstiloMovil.Zona(rect, minimo, maximo, inicio, fin);
        return rect;
    }

    /// <summary>
    /// The label starts empty, for the caller or a later refresh to fill, and its node carries the
    /// given name. The last two arguments bound the size that fitting may choose.
    /// </summary>
    private Label Etiqueta(RectTransform padre, string nombre, float tamano, Color color, TextAnchor alineacion, Vector2 minimo, Vector2 maximo,
        int ajusteMaximo, int ajusteMinimo)
    {
        var rotulo = estilo.Texto(padre, "", tamano, color, false, alineacion);
        rotulo.Node.Name = nombre;
        EstiloMovil.Zona(rotulo.RectTransform, minimo, maximo, Vector2.Zero, Vector2.Zero);
        DisposicionJuego.AjustarRotulo(rotulo, ajusteMaximo, ajusteMinimo);
        return rotulo;
    }

    /// A button with a card background and a bold centred label "Texto".
    private Button Boton(RectTransform padre, string titulo, Action accion)
    {
        var nodo = EstiloMovil.Nodo(padre, titulo);
        var placa = estilo.Placa(nodo, PaletaCancha.Tarjeta, true);
        var boton = nodo.Node.Add<Button>();
        boton.TargetGraphic = placa;
        // White in the normal state leaves the plate's own colour visible, the one Marcar changes
        // to show the selection.
        boton.Colors = new ColorBlock(Color.White, PaletaCancha.Resaltado, PaletaCancha.Presionado, Color.White, PaletaCancha.Desactivado);
        boton.OnClick.AddListener(accion);
        var rotulo = estilo.Texto(nodo, titulo, 23, PaletaCancha.Texto, true, TextAnchor.MiddleCenter);
        rotulo.Node.Name = "Texto";
        EstiloMovil.Zona(rotulo.RectTransform, new(0.02f, 0), new(0.98f, 1), Vector2.Zero, Vector2.Zero);
        DisposicionJuego.AjustarRotulo(rotulo, 21, 14);
        return boton;
    }

    /// A selected button wears the accent with dark text; an unselected one the dark background with light text.
    private static void Marcar(Button boton, bool seleccionado, Color? acento = null)
    {
        ((Image)boton.TargetGraphic!).Color = seleccionado ? acento ?? PaletaCancha.Aqua : PaletaCancha.Fondo;
        EstiloMovil.Rotulo(boton).Color = seleccionado ? PaletaCancha.Fondo : PaletaCancha.Texto;
    }

    /// <summary>
    /// Size at the last arrangement. No real size is negative, so the first call with a usable size
    /// can't match it and does the layout.
    /// </summary>
    private Vector2 espacioDispuesto = new(-1, -1);
    private bool modoDispuesto;

    /// Arranges the panels for the screen's size and mode: a side panel on wide screens, stacked otherwise.
    public void AjustarDisposicion()
    {
        var tamano = RectTransform.Rect.Size;
        if (tamano.X <= 0 || tamano.Y <= 0) return;
        // The limit is on the squared distance, so differences under 0.00001 units count as the
        // same size.
        bool mismoTamano = Vector2.DistanceSquared(tamano, espacioDispuesto) < 1e-10f;
        if (mismoTamano && modoDispuesto == enRed) return;
        // A drag in progress was measured against the old court rectangle, so it is dropped when
        // the size changes. A change of mode alone doesn't cancel it here.
        if (!mismoTamano) CancelarGesto();
        espacioDispuesto = tamano;
        modoDispuesto = enRed;
        float w = tamano.X, h = tamano.Y;
        // Caps the width and centres the strip: on a screen 1000 wide the offsets are -270 and
        // 270, and on one 400 wide the tabs span all of it.
        float anchoModos = Math.Min(w, 540);
        EstiloMovil.Zona(modos, new(0.5f, 1), new(0.5f, 1), new(-anchoModos / 2, -44), new(anchoModos / 2, 0));
        float anchoSalas = Math.Min(w, 660);
        EstiloMovil.Zona(vestidor, new(0.5f, 0), new(0.5f, 1), new(-anchoSalas / 2, 0), new(anchoSalas / 2, -54));
        if (DisposicionJuego.UsarPanelLateral(tamano))
        {
            float a = Math.Min(DisposicionJuego.AnchoPanel(w), 315);
            // The court gives up the panel's width plus a gap of 16 on the right.
            EstiloMovil.Zona(espacioCancha, Vector2.Zero, Vector2.One, Vector2.Zero, new(-(a + 16), 0));
            // The side panel is stacked around the middle of the right edge: score from 153 to
            // 103, variants from 95 to 9, and practice controls from 1 to -142, with gaps of 8.
            EstiloMovil.Zona(tanteador, new(1, 0.5f), new(1, 0.5f), new(-a, 103), new(0, 153));
            EstiloMovil.Zona(selectorVariantes, new(1, 0.5f), new(1, 0.5f), new(-a, 9), new(0, 95));
            // In a duel the controls reach up to 94, taking over the slot of the variant buttons,
            // and are 190 high instead of 143.
            if (enRed) EstiloMovil.Zona(controles, new(1, 0.5f), new(1, 0.5f), new(-a, -96), new(0, 94));
            else EstiloMovil.Zona(controles, new(1, 0.5f), new(1, 0.5f), new(-a, -142), new(0, 1));
        }
        else
        {
            EstiloMovil.Zona(tanteador, new(0, 1), Vector2.One, new(0, -50), Vector2.Zero);
            EstiloMovil.Zona(selectorVariantes, new(0, 1), Vector2.One, new(0, -143), new(0, -57));
            // The lower offset clears the 126 of the controls by 8. At the top, practice leaves
            // room for the score and the variants, which end at 143, while a duel needs to clear
            // only the score's 50.
            EstiloMovil.Zona(espacioCancha, Vector2.Zero, Vector2.One, new(0, 134), new(0, enRed ? -58 : -151));
            EstiloMovil.Zona(controles, Vector2.Zero, new(1, 0), Vector2.Zero, new(0, 126));
        }
    }
}
