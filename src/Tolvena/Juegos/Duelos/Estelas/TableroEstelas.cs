/*
 * Holds the state of the race board and its input. Mostrar checks a record, decides whether to
 * smooth, copies it into the board's own lists and marks the mesh dirty; ConfigurarVariante does
 * the same for the variant and its barriers. Update then runs the two timers, `tiempoPaso` for the
 * step and `tiempoChoque` for the crash flash, and asks for redraws while either is running. The
 * droplet pictures are separate Images that ActualizarPlivas places with the same smoothed
 * positions as the mesh. Pointer events follow one finger at a time, and Seguir passes at most one
 * turn per touch to the `direccion` callback.
 */
using System.Numerics;
using Tolvena.Aula.Colores;
using Tolvena.Aula.Estelas;
using Tolvena.Aula.Registros.Juegos;
using Tolvena.Graficos;
using Tolvena.Motor.Core;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Ui;
using Tolvena.Motor.Ui.Events;
using Tolvena.Motor.Ui.Layout;

namespace Tolvena.Juegos.Duelos.Estelas;

/// The trails board: shows one race record at a time in a slanted view, smooths the move from one step to the
/// next, flashes the crash, and turns a swipe on it into a direction for the duel screen.
public sealed partial class TableroEstelas : Graphic,
    IPointerDownHandler, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IPointerUpHandler, IEndDragHandler
{
    public const string RecursoBosque = "Tolvena/estelas_kaykit";
    /// <summary>
    /// Length of the crash flash in seconds, on the clock that Ahora reads.
    /// </summary>
    const float DuracionChoque = 0.42f;
    /// <summary>
    /// Stands for "no finger followed"; 0 or −1 could be mistaken for a pointer's own id.
    /// </summary>
    const int SinPuntero = int.MinValue;

    public static readonly ColorRgba Menta = new(102, 244, 220, 255);
    public static readonly ColorRgba Coral = new(255, 166, 139, 255);
    public static readonly ColorRgba Choque = new(255, 222, 148, 255);
    public static readonly ColorRgba ManzanaRoja = new(246, 91, 83, 255);
    public static readonly ColorRgba Hoja = new(147, 234, 120, 255);
    public static readonly ColorRgba Sombra = new(7, 16, 31, 147);

    readonly Image[] plivas = new Image[2];
    /// <summary>
    /// Each side's cells, head first. The lists are created with room for the default grid and
    /// reused, so ordinary steps don't allocate.
    /// </summary>
    readonly List<CeldaEstela>[] cuerpos = [new(RejillaEstelas.Celdas), new(RejillaEstelas.Celdas)];
    /// <summary>
    /// The bodies one step back, filled when a step is smoothed and emptied when the smoothing
    /// ends.
    /// </summary>
    readonly List<CeldaEstela>[] cuerposAnteriores = [new(RejillaEstelas.Celdas), new(RejillaEstelas.Celdas)];
    readonly List<CeldaEstela> manzanas = new(RejillaEstelas.Celdas);
    readonly List<CeldaEstela> barreras = [];
    readonly bool[] choques = new bool[2];
    /// <summary>
    /// Direction index per side, or −1 when the record has no pair of directions.
    /// </summary>
    readonly int[] direcciones = new int[2];
    FondoEstelas terreno = null!;
    FondoEstelas? bosque;
    AspectRatioFitter ajuste = null!;
    Action<string> direccion = _ => { };

    VarianteEstelas variante;
    bool hayDatos;
    int ancho = RejillaEstelas.Ancho;
    int alto = RejillaEstelas.Alto;
    int jugadorLocal;
    /// <summary>
    /// Tick of the record shown, or −1 without one; Mostrar compares it to tell a next step from a
    /// jump.
    /// </summary>
    int ultimoTic = -1;
    bool terminado;
    bool animaciones;
    /// <summary>
    /// Start time of the running smoothing, or −1 at rest; `tiempoChoque` works the same way for
    /// the flash.
    /// </summary>
    double tiempoPaso = -1;
    float duracionPaso = 0.2f;
    double tiempoChoque = -1;
    Rect ultimoRect;
    int puntero = SinPuntero;
    Vector2 inicioGesto;
    bool giroEnviado;

    static double Ahora => Tiempo.RealPrecise;

    public Color ColorLocal => Rgba.Color(ColorJugador(true));
    public Color ColorRival => Rgba.Color(ColorJugador(false));
    public bool HayDatos => hayDatos;
    public bool Suavizando => tiempoPaso >= 0;
    public bool Destellando => tiempoChoque >= 0;
    public (int Ancho, int Alto) Rejilla => (ancho, alto);

    /// <summary>
    /// Creates the layers from back to front: terrain, forest if there is a texture, the board
    /// itself and the two pictures. The terrain and forest need the board to draw, so they receive
    /// it once it exists.
    /// </summary>
    public static TableroEstelas Montar(RectTransform padre, Sprite? pliva, Action<string> direccion, Sprite? vegetacion)
    {
        var nodo = EstiloNodo(padre, "Tablero de Estelas");
        var ajuste = nodo.Node.Add<AspectRatioFitter>();
        ajuste.AspectMode = AspectMode.FitInParent;
        // Shape of the default grid; Mostrar changes it when a record brings another size.
        ajuste.AspectRatio = GeometriaEstelas.Proporcion(RejillaEstelas.Ancho, RejillaEstelas.Alto);

        var relieve = EstiloNodo(nodo, "Relieve de Estelas").Node.Add<FondoEstelas>();
        // The background and the pictures ignore the pointer, so that swipes reach the board.
        relieve.RaycastTarget = false;
        FondoEstelas? bosque = null;
        if (vegetacion?.Texture is { } textura)
        {
            bosque = EstiloNodo(nodo, "Bosque KayKit").Node.Add<FondoEstelas>();
            bosque.Vegetacion = textura;
            bosque.RaycastTarget = false;
        }
        var tablero = EstiloNodo(nodo, "Jugadores de Estelas").Node.Add<TableroEstelas>();
        tablero.ajuste = ajuste;
        tablero.terreno = relieve;
        tablero.bosque = bosque;
        tablero.direccion = direccion;
        relieve.Tablero = tablero;
        if (bosque != null) bosque.Tablero = tablero;
        for (var i = 0; i < 2; i++)
        {
            var figura = new Node($"Pliva {i + 1}", nodo.Node).RectTransform;
            figura.AnchorMin = figura.AnchorMax = new Vector2(0.5f, 0.5f);
            var imagen = figura.Node.Add<Image>();
            imagen.Sprite = pliva;
            imagen.PreserveAspect = true;
            imagen.RaycastTarget = false;
            // Hidden until ActualizarPlivas has a body to put it on.
            figura.Node.SetActive(false);
            tablero.plivas[i] = imagen;
        }
        return tablero;
    }

    /// <summary>
    /// Makes a node that fills its parent, so that the layers share one rectangle and their cells
    /// coincide.
    /// </summary>
    static RectTransform EstiloNodo(RectTransform padre, string nombre)
    {
        var nodo = new Node(nombre, padre.Node).RectTransform;
        nodo.AnchorMin = Vector2.Zero;
        nodo.AnchorMax = Vector2.One;
        nodo.OffsetMin = nodo.OffsetMax = Vector2.Zero;
        return nodo;
    }

    /// The student's colour or the rival's, by variant.
    public ColorRgba ColorJugador(bool local) => variante switch
    {
        VarianteEstelas.Barreras => local ? new ColorRgba(137, 228, 255, 255) : new ColorRgba(255, 170, 130, 255),
        VarianteEstelas.Turbo => local ? new ColorRgba(207, 175, 255, 255) : new ColorRgba(255, 212, 115, 255),
        _ => local ? Menta : Coral,
    };

    public void ConfigurarVariante(VarianteEstelas nueva, IReadOnlyList<CeldaEstela> nuevasBarreras)
    {
        // Setting the same variant again must not cut off a step or flash in progress, so it
        // returns before touching the timers.
        if (nueva == variante && MismasCeldas(barreras, nuevasBarreras)) return;
        variante = nueva;
        barreras.Clear();
        // Copied one by one, so the board doesn't depend on the caller's list afterwards.
        for (var i = 0; i < nuevasBarreras.Count; i++) barreras.Add(nuevasBarreras[i]);
        tiempoPaso = -1;
        tiempoChoque = -1;
        RedibujarFondo();
        SetVerticesDirty();
    }

    /// <summary>
    /// Order counts: the same cells in another order are taken as different and cause a redraw.
    /// </summary>
    static bool MismasCeldas(List<CeldaEstela> a, IReadOnlyList<CeldaEstela> b)
    {
        if (a.Count != b.Count) return false;
        for (var i = 0; i < a.Count; i++)
            if (a[i] != b[i]) return false;
        return true;
    }

    /// Shows a race record (or none) from the viewpoint of side `local`.
    public void Mostrar(CarreraAula? estado, int local, bool animar)
    {
        // A record that fails Usable is treated like no record: default grid, tick −1 and empty
        // lists.
        var usable = Usable(estado);
        var nuevoAncho = usable ? estado!.ancho : RejillaEstelas.Ancho;
        var nuevoAlto = usable ? estado!.alto : RejillaEstelas.Alto;
        var tic = usable ? estado!.tic : -1;
        var fin = usable && estado!.fase == FaseJuego.Terminado;
        // Any value but 1 counts as side 0, including the −1 of a screen without a match.
        var lado = local == 1 ? 1 : 0;
        var mismaRejilla = nuevoAncho == ancho && nuevoAlto == alto;
        // An unchanged record leaves the mesh and timers alone. The cell-by-cell comparison comes
        // last because it costs the most.
        if (usable == hayDatos && mismaRejilla && tic == ultimoTic && lado == jugadorLocal && fin == terminado && animar == animaciones
            && (!usable || MismasCeldas(estado!))) return;

        // Smoothing needs the very next tick on the same grid: 12 to 13 glides, while 12 to 15
        // jumps straight to the new cells.
        var sigue = usable && hayDatos && mismaRejilla && animar && tic == ultimoTic + 1;
        // The same tick again during a step, for instance with changed apples, lets the smoothing
        // go on.
        var repite = usable && mismaRejilla && tic == ultimoTic && tiempoPaso >= 0;
        if (sigue)
        {
            // The old bodies must be saved before Copiar overwrites them below.
            for (var s = 0; s < 2; s++)
            {
                cuerposAnteriores[s].Clear();
                cuerposAnteriores[s].AddRange(cuerpos[s]);
            }
            tiempoPaso = Ahora;
            // A step of 200 ms is smoothed over 0.184 s, so it comes to rest just before the next
            // one is due.
            duracionPaso = GeometriaEstelas.DuracionPaso(estado!.paso_ms);
        }
        else if (!repite) tiempoPaso = -1;

        // Flashes on the change to finished, so `terminado` must still hold the previous value
        // here. A finished record that keeps coming doesn't flash again, and a running one clears
        // the flash.
        if (fin && animar && !terminado) tiempoChoque = Ahora;
        else if (!fin) tiempoChoque = -1;

        hayDatos = usable;
        ultimoTic = tic;
        jugadorLocal = lado;
        terminado = fin;
        animaciones = animar;
        Copiar(usable ? estado : null);
        // The terrain depends on the grid's size and not on the bodies, so it is redrawn here and
        // not at each step.
        if (!mismaRejilla)
        {
            ancho = nuevoAncho;
            alto = nuevoAlto;
            ajuste.AspectRatio = GeometriaEstelas.Proporcion(ancho, alto);
            RedibujarFondo();
        }
        ActualizarPlivas();
        SetVerticesDirty();
    }

    /// Two bodies of at least one cell, a grid of 3..32 each way and every cell on it.
    static bool Usable(CarreraAula? estado)
    {
        // The other methods index bodies and cells without checks, relying on this test.
        if (estado is not { cuerpos.Length: 2, ancho: >= 3 and <= 32, alto: >= 3 and <= 32 }) return false;
        foreach (var cuerpo in estado.cuerpos)
        {
            if (cuerpo is not { Length: >= 1 }) return false;
            foreach (var celda in cuerpo)
                if (!EnRejilla(celda, estado.ancho, estado.alto)) return false;
        }
        return true;
    }

    static bool EnRejilla(int[]? celda, int ancho, int alto) =>
        celda is { Length: 2 } && celda[0] >= 0 && celda[0] < ancho && celda[1] >= 0 && celda[1] < alto;

    /// <summary>
    /// Compares a record with what the board holds. It expects one that passed Usable, since it
    /// indexes both bodies.
    /// </summary>
    bool MismasCeldas(CarreraAula estado)
    {
        for (var s = 0; s < 2; s++)
        {
            var cuerpo = estado.cuerpos![s];
            if (cuerpo.Length != cuerpos[s].Count) return false;
            for (var i = 0; i < cuerpo.Length; i++)
                if (cuerpos[s][i] != new CeldaEstela(cuerpo[i][0], cuerpo[i][1])) return false;
            if (Choco(estado, s) != choques[s]) return false;
        }
        var cantidad = 0;
        foreach (var celda in estado.manzanas ?? [])
        {
            // Apples off the grid are skipped, as Copiar does. A record of A, an outside cell and
            // B therefore equals a held A and B, and the final count catches apples that are gone.
            if (!EnRejilla(celda, estado.ancho, estado.alto)) continue;
            if (cantidad >= manzanas.Count || manzanas[cantidad] != new CeldaEstela(celda[0], celda[1])) return false;
            cantidad++;
        }
        return cantidad == manzanas.Count;
    }

    static bool Choco(CarreraAula estado, int lado) => estado.choques is { Length: 2 } && estado.choques[lado];

    /// <summary>
    /// Replaces the held cells, crashes and directions with the record's; null leaves them empty.
    /// </summary>
    void Copiar(CarreraAula? estado)
    {
        manzanas.Clear();
        for (var s = 0; s < 2; s++)
        {
            cuerpos[s].Clear();
            choques[s] = estado != null && Choco(estado, s);
            direcciones[s] = estado?.direcciones is { Length: 2 } d ? RejillaEstelas.IndiceDireccion(d[s]) : -1;
            if (estado == null) continue;
            foreach (var celda in estado.cuerpos![s]) cuerpos[s].Add(new CeldaEstela(celda[0], celda[1]));
        }
        if (estado == null) return;
        foreach (var celda in estado.manzanas ?? [])
            if (EnRejilla(celda, estado.ancho, estado.alto)) manzanas.Add(new CeldaEstela(celda[0], celda[1]));
    }

    /// <summary>
    /// Share of the step already shown, from 0 to 1; at rest it is 1, so cells stand at their final
    /// place.
    /// </summary>
    float ProgresoPaso => tiempoPaso < 0 ? 1f : Math.Clamp((float)((Ahora - tiempoPaso) / duracionPaso), 0f, 1f);

    /// Where cell i of a side is drawn now: blended from the previous step's cell when the two are neighbours.
    Vector2 CeldaSuavizada(int lado, int i, float p)
    {
        var nueva = cuerpos[lado][i];
        // A cell the body has just grown has no earlier position and appears in place. From (4, 5)
        // to (5, 5), p = 0.25 gives (4.25, 5); a larger jump isn't blended, or the cell would
        // slide across the board.
        if (tiempoPaso >= 0 && i < cuerposAnteriores[lado].Count)
        {
            var vieja = cuerposAnteriores[lado][i];
            if (vieja.DistanciaManhattan(nueva) <= 1)
                return Vector2.Lerp(new Vector2(vieja.X, vieja.Y), new Vector2(nueva.X, nueva.Y), p);
        }
        return new Vector2(nueva.X, nueva.Y);
    }

    Vector2 CentroSuavizado(in GeometriaEstelas g, int lado, int i, float p)
    {
        var celda = CeldaSuavizada(lado, i, p);
        return g.Centro(celda.X, celda.Y);
    }

    /// <summary>
    /// Places, stretches and tints the droplet pictures over the heads. It needs the current lists
    /// and timers, so Mostrar calls it after Copiar.
    /// </summary>
    void ActualizarPlivas()
    {
        var g = new GeometriaEstelas(RectTransform.Rect, ancho, alto);
        var p = ProgresoPaso;
        // Rises from 0 to 1 at mid-step and returns to 0, so the hop, stretch and tilt below start
        // and end at rest.
        var h = tiempoPaso >= 0 ? MathF.Sin(MathF.PI * p) : 0f;
        for (var s = 0; s < 2; s++)
        {
            var imagen = plivas[s];
            var visible = hayDatos && cuerpos[s].Count > 0 && imagen.Sprite != null;
            if (imagen.Node.ActiveSelf != visible) imagen.Node.SetActive(visible);
            if (!visible) continue;
            var centro = CentroSuavizado(g, s, 0, p) + new Vector2(0, g.Celda * (0.27f + 0.1f * h));
            var rect = imagen.RectTransform;
            var tamano = RectTransform.Rect;
            rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
            // The picture is anchored to the lower-left corner, while `centro` is in the board's
            // local coordinates; subtracting the rectangle's minimum turns one into the other.
            rect.AnchoredPosition = centro - tamano.Min;
            rect.SizeDelta = new Vector2(1.12f * g.Celda, 1.12f * g.Celda);
            var vertical = direcciones[s] is 0 or 2;
            // Stretches along the move and narrows across it: at mid-step 1.15 by 0.88.
            rect.LocalScale = vertical ? new Vector2(1 - 0.12f * h, 1 + 0.15f * h) : new Vector2(1 + 0.15f * h, 1 - 0.12f * h);
            rect.Rotation = direcciones[s] == 3 ? 13f * h : direcciones[s] == 1 ? -13f * h : 0f;
            // A crashed droplet turns greyish and partly transparent; otherwise the rival gets a
            // warm tint and the student's picture keeps its own colours.
            imagen.Color = choques[s] ? new Color(0.65f, 0.72f, 0.78f, 0.82f)
                : s == jugadorLocal ? Color.White : new Color(1f, 0.86f, 0.74f, 1f);
        }
    }

    void RedibujarFondo()
    {
        terreno.SetVerticesDirty();
        bosque?.SetVerticesDirty();
    }

    protected override void Update()
    {
        var rect = RectTransform.Rect;
        var cambio = rect != ultimoRect;
        ultimoRect = rect;
        var ahora = Ahora;
        // Read before the timers are cleared below, so the frame in which an animation ends still
        // redraws once, with the pieces at rest.
        var animando = tiempoPaso >= 0 || tiempoChoque >= 0;
        if (tiempoPaso >= 0 && ahora - tiempoPaso >= duracionPaso)
        {
            tiempoPaso = -1;
            // Without a running step there is nothing to blend from.
            for (var s = 0; s < 2; s++) cuerposAnteriores[s].Clear();
        }
        if (tiempoChoque >= 0 && ahora - tiempoChoque >= DuracionChoque) tiempoChoque = -1;
        if (cambio) RedibujarFondo();
        if (cambio || animando)
        {
            ActualizarPlivas();
            SetVerticesDirty();
        }
    }

    protected override void OnDisable()
    {
        // The release may not arrive while the board is disabled; a finger still held would block
        // later touches.
        puntero = SinPuntero;
        base.OnDisable();
    }

    public void OnPointerDown(PointerEventData datos)
    {
        // A second finger is ignored while one is followed, and an empty board takes no swipes.
        if (!hayDatos || puntero != SinPuntero) return;
        if (!RectTransform.TryCanvasToLocal(datos.CanvasPosition(Node), out var local)) return;
        puntero = datos.PointerId;
        inicioGesto = local;
        giroEnviado = false;
    }

    /// <summary>
    /// Drag events arrive from the first movement, because Deslizamiento applies its own threshold.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData datos) => datos.UseDragThreshold = false;

    public void OnBeginDrag(PointerEventData datos) => Seguir(datos);

    public void OnDrag(PointerEventData datos) => Seguir(datos);

    public void OnPointerUp(PointerEventData datos)
    {
        // Checks the lift point before letting go, so a quick swipe still counts even if no drag
        // event passed the threshold.
        Seguir(datos);
        Soltar(datos);
    }

    /// <summary>
    /// After a normal release the finger is already forgotten and this does nothing; it covers a
    /// drag that ends without one.
    /// </summary>
    public void OnEndDrag(PointerEventData datos) => Soltar(datos);

    void Seguir(PointerEventData datos)
    {
        if (datos.PointerId != puntero || giroEnviado) return;
        if (!RectTransform.TryCanvasToLocal(datos.CanvasPosition(Node), out var local)) return;
        // Null means the finger hasn't gone far enough, so later events try again from the same
        // start. On a board 600 wide the threshold is 22.2: an offset of (30, −10) gives
        // "derecha".
        if (GeometriaEstelas.Deslizamiento(local - inicioGesto, RectTransform.Rect.Width) is not { } giro) return;
        // One turn per touch; the student must lift the finger to turn again.
        giroEnviado = true;
        direccion(giro);
    }

    void Soltar(PointerEventData datos)
    {
        // The release of any other finger leaves the followed one alone.
        if (datos.PointerId == puntero) puntero = SinPuntero;
    }
}
