using System.Numerics;
using Tolvena.App.Kit;
using Tolvena.Conexion;
using Tolvena.Mascota.Vida;
using Tolvena.Motor.Core;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Ui;
using Tolvena.Motor.Ui.Events;
using Tolvena.Motor.Windowing;

namespace Tolvena.Mascota.Escritorio;

/// The app living on the desktop as the droplet: its one window turns undecorated, topmost, transparent and
/// pet-sized, and follows the pet's motion over the work area; dragging flings it, a tap opens its menu, and
/// every menu choice turns the window back into the app (size, place and decoration restored) at that screen.
/// On a scaled display the pet is drawn that many times larger, in desktop pixels, and moves over the work area
/// with its physics at that scale. The app keeps running while its window is a pet, minimised or not.
/// At rest the droplet's sway goes on the beat of <see cref="CompasPlivita"/> and the window moves only when it
/// lands on another whole pixel, so a resting pet leaves most frames undrawn and the app mostly asleep; a drag, a
/// flight, a squash settling and a splash are put every frame.
public sealed class MascotaEscritorio : Component, IPointerDownHandler, IPointerUpHandler
{
    /// The pet window's size in unscaled pixels: the droplet on one side, its menu on the other.
    public const int Ancho = 380;
    public const int Alto = 240;
    // The droplet sits low in the window, so resting on the floor keeps the window (and its menu) on the screen.
    const float CentroY = 168;
    const float LadoIzquierdo = 120, LadoDerecho = Ancho - 120;
    const float SegundosEntreAreas = 2;
    const float MovimientoDeToque = 6;
    const float DuracionToque = 0.4f;
    /// A drag held still this long before letting go drops the pet instead of throwing it.
    const float QuietoAntesDeSoltar = 0.08f;
    /// How long a squash takes to settle after a drag or a flight (it eases out by then to well under a pixel).
    const float Asentamiento = 0.4f;

    static readonly (string Rotulo, AccionMascotaEscritorio Accion)[] Menu =
    [
        ("Abrir", AccionMascotaEscritorio.Abrir), ("Tutor", AccionMascotaEscritorio.Tutor),
        ("Entregas", AccionMascotaEscritorio.Entregas), ("Tienda", AccionMascotaEscritorio.Tienda),
        ("Juegos", AccionMascotaEscritorio.Juegos), ("Salir", AccionMascotaEscritorio.Salir),
    ];

    Node lienzoPrincipal = null!;
    ClienteAula? cliente;
    Action<AccionMascotaEscritorio> navegar = null!;
    FisicaMascotaEscritorio fisica = null!;
    RitmoPlivita ritmo = null!;
    readonly CompasPlivita compas = new();
    IWindowControl ventana = null!;
    (Vector2 Lugar, int Ancho, int Alto, bool Decorada, bool Encima, bool SinPausa) antes;
    float escala = 1;
    RectTransform gota = null!;
    Image? cuerpo;
    RectTransform menu = null!;
    SalpicaduraMascota salpicadura = null!;
    float proximaArea;
    bool arrastrando;
    Vector2 agarre, ultimoDestino, velocidadArrastre, inicioArrastre;
    float inicioToque, ultimoMovimiento;
    bool alaDerecha;
    float rapidaHasta;
    Vector2? pixelVentana;

    /// Whether the app can live as a desktop pet here: where its window can place itself on the desktop (the
    /// window system says; not a Wayland window, though an X11 one under XWayland can), and on the headless
    /// stand-in window unless a test makes it a Wayland one.
    public static bool Disponible => Engine.Current?.Window.CanPlaceItself == true;

    // Per engine thread, as the engines of tests run side by side.
    [ThreadStatic] static MascotaEscritorio? activa;

    /// The pet of this run, while the app lives as one.
    public static MascotaEscritorio? Activa { get => activa; private set => activa = value; }

    public FisicaMascotaEscritorio Fisica => fisica;
    public RectTransform MenuAbierto => menu;

    /// Turns the app into the pet (nothing where the pet is unavailable or already showing). `navegar` gets the
    /// menu's choice after the app is back.
    public static MascotaEscritorio? Activar(Node propietario, Node lienzoPrincipal, Sprite? pliva, ClienteAula? cliente,
        EstiloMovil estilo, Action<AccionMascotaEscritorio> navegar)
    {
        if (!Disponible || Activa is { Node.IsDestroyed: false }) return null;
        var raiz = new Node("Mascota de escritorio");
        var mascota = raiz.Add<MascotaEscritorio>();
        mascota.Preparar(propietario, lienzoPrincipal, pliva, cliente, estilo, navegar);
        Activa = mascota;
        return mascota;
    }

    void Preparar(Node propietario, Node principal, Sprite? pliva, ClienteAula? aula, EstiloMovil estilo, Action<AccionMascotaEscritorio> accion)
    {
        lienzoPrincipal = principal;
        cliente = aula;
        navegar = accion;
        ventana = Engine.Window;
        ritmo = new RitmoPlivita(Tiempo.Real);
        var contenido = ventana.ContentScale;
        escala = float.IsFinite(contenido) && contenido > 0 ? contenido : 1;

        // Drawn first, so the window is cleared see-through; one canvas unit per unscaled pixel.
        var lienzo = Node.Add<Canvas>();
        lienzo.ScaleWithScreenSize = false;
        lienzo.FixedScale = escala;
        lienzo.ClearColor = new Color(0, 0, 0, 0);
        lienzo.SortingOrder = propietario.Get<Canvas>() is { } app ? app.SortingOrder - 1 : -1;

        gota = new Node("Plivita de escritorio", Node).RectTransform;
        gota.AnchorMin = gota.AnchorMax = Vector2.Zero;
        var lado = 2 * FisicaMascotaEscritorio.Radio;
        gota.SizeDelta = new Vector2(lado, lado);
        if (pliva != null)
        {
            cuerpo = gota.Node.Add<Image>();
            cuerpo.Sprite = pliva;
            cuerpo.PreserveAspect = true;
        }
        salpicadura = new Node("Salpicadura", Node).Add<SalpicaduraMascota>();
        var capa = salpicadura.RectTransform;
        capa.AnchorMin = capa.AnchorMax = capa.Pivot = Vector2.Zero;

        menu = new Node("Menú de Pliva", Node).RectTransform;
        menu.AnchorMin = menu.AnchorMax = Vector2.Zero;
        menu.SizeDelta = new Vector2(150, 222);
        estilo.Placa(menu, EstiloMovil.Elevado, false);
        EstiloMovil.Columna(menu, 4, 7);
        foreach (var (rotulo, eleccion) in Menu)
        {
            var boton = estilo.Boton(menu, rotulo, EstiloMovil.Superficie, EstiloMovil.Blanco, () => Volver(eleccion), 31);
            var texto = EstiloMovil.Rotulo(boton);
            texto.FontSize = 19;
            EstiloMovil.Zona(texto.RectTransform, Vector2.Zero, Vector2.One, new Vector2(4, 1), new Vector2(-4, -1));
        }
        menu.Node.SetActive(false);

        // Taken with the home screen hidden: the droplet there hands back the running it asked for when it stops.
        principal.SetActive(false);
        antes = (ventana.Position, Engine.ScreenWidth, Engine.ScreenHeight, ventana.Decorated, ventana.Topmost, ventana.RunsWhileMinimized);
        fisica = new FisicaMascotaEscritorio(ventana.WorkArea, escala);
        proximaArea = Tiempo.Real + SegundosEntreAreas;
        ventana.Decorated = false;
        ventana.Topmost = true;
        ventana.RunsWhileMinimized = true;
        ventana.SetSize((int)MathF.Round(Ancho * escala), (int)MathF.Round(Alto * escala));
        alaDerecha = AlaDerecha();
        Colocar(Tiempo.Real, true);
    }

    protected override void Update()
    {
        var animaciones = AnimacionPlivitaInicio.Permitida(cliente);
        if (cliente == null || !cliente.AccesoAula)
        {
            Volver(AccionMascotaEscritorio.Ninguna);
            return;
        }
        if (Tiempo.Real >= proximaArea)
        {
            proximaArea = Tiempo.Real + SegundosEntreAreas;
            fisica.AjustarArea(ventana.WorkArea);
        }
        if (arrastrando) Arrastrar(animaciones);
        else fisica.Avanzar(Tiempo.Delta, animaciones);
        var ahora = Tiempo.Real;
        if (arrastrando || fisica.EnVuelo || fisica.EdadSalpicadura < FisicaMascotaEscritorio.DuracionSalpicadura)
            rapidaHasta = ahora + Asentamiento;
        // Switching sides moves the droplet and the window at once, so it is put that very frame.
        var lado = AlaDerecha();
        var rapida = ahora < rapidaHasta || lado != alaDerecha;
        alaDerecha = lado;
        Colocar(ahora, rapida || !animaciones);

        var gesto = ritmo.Actualizar(ahora, animaciones, false).Gesto;
        if (cuerpo?.Sprite is { } figura)
            cuerpo.OverrideSprite = gesto == GestoPlivita.Normal ? null : RostroPlivita.De(figura).Figura(gesto);
        // From desktop pixels (y down) to the canvas' units (y up).
        var impacto = (fisica.PosicionImpacto - fisica.Posicion) / escala;
        salpicadura.Mostrar(fisica.EdadSalpicadura, Centro() + new Vector2(impacto.X, -impacto.Y));
        // Moving the window changes nothing the draw list shows: the loop is woken for each frame of quick motion,
        // and at rest for the next beat or the next blink.
        if (rapida || animaciones) compas.Despertar(Engine, ritmo, ahora, rapida);
    }

    bool AlaDerecha() => fisica.Posicion.X > fisica.Area.X + fisica.Area.Width / 2;

    /// The droplet's centre in the window (y up): on the side away from the nearer screen edge, the menu beside it.
    Vector2 Centro() => new(alaDerecha ? LadoDerecho : LadoIzquierdo, Alto - CentroY);

    /// Puts the droplet's squash on it (every frame when <paramref name="cadaCuadro"/>, else on the beat once it
    /// shows) and moves the window when its whole-pixel place changes.
    void Colocar(float ahora, bool cadaCuadro)
    {
        var centro = Centro();
        var colocacion = new CompasPlivita.Colocacion(centro, 0, fisica.Deformacion);
        if (compas.Toca(ahora, colocacion, new Vector2(fisica.RadioEscalado), escala, cadaCuadro, false))
        {
            gota.AnchoredPosition = centro;
            gota.LocalScale = fisica.Deformacion;
            menu.AnchoredPosition = new Vector2(alaDerecha ? 8 + 75 : Ancho - 8 - 75, Alto / 2f);
        }
        // Desktop y runs down: the window's top-left corner sits above and left of the droplet's centre.
        var lugar = fisica.Posicion - new Vector2(centro.X, Alto - centro.Y) * escala;
        if (Vector2.Round(lugar) == pixelVentana) return;
        pixelVentana = Vector2.Round(lugar);
        ventana.Position = lugar;
    }

    void Arrastrar(bool animaciones)
    {
        var destino = ventana.DesktopMousePosition - agarre;
        var dt = Tiempo.Delta;
        if (dt > 0)
        {
            var instante = (destino - ultimoDestino) / dt;
            velocidadArrastre = Vector2.Lerp(velocidadArrastre, instante, 0.5f);
        }
        if (destino != ultimoDestino) ultimoMovimiento = Tiempo.Real;
        ultimoDestino = destino;
        fisica.Arrastrar(destino, velocidadArrastre, animaciones);
    }

    public void OnPointerDown(PointerEventData datos)
    {
        if (datos.PointerCurrentRaycast?.Graphic != cuerpo || cuerpo == null) return;
        arrastrando = true;
        agarre = ventana.DesktopMousePosition - fisica.Posicion;
        ultimoDestino = inicioArrastre = fisica.Posicion;
        velocidadArrastre = Vector2.Zero;
        inicioToque = ultimoMovimiento = Tiempo.Real;
    }

    public void OnPointerUp(PointerEventData datos)
    {
        if (!arrastrando) return;
        arrastrando = false;
        var toque = Vector2.Distance(fisica.Posicion, inicioArrastre) < MovimientoDeToque * escala && Tiempo.Real - inicioToque <= DuracionToque;
        if (toque)
        {
            fisica.Soltar(Vector2.Zero);
            menu.Node.SetActive(!menu.Node.ActiveSelf);
            return;
        }
        fisica.Soltar(Tiempo.Real - ultimoMovimiento > QuietoAntesDeSoltar ? Vector2.Zero : velocidadArrastre);
    }

    /// Turns the window back into the app and hands over the menu's choice.
    public void Volver(AccionMascotaEscritorio accion)
    {
        if (Activa != this) return;
        Activa = null;
        ventana.Decorated = antes.Decorada;
        ventana.Topmost = antes.Encima;
        ventana.RunsWhileMinimized = antes.SinPausa;
        ventana.SetSize(antes.Ancho, antes.Alto);
        ventana.Position = antes.Lugar;
        if (!lienzoPrincipal.IsDestroyed) lienzoPrincipal.SetActive(true);
        Node.Destroy();
        navegar(accion);
    }
}
