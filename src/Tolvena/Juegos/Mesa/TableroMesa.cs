using System.Numerics;
using Tolvena.App;
using Tolvena.App.Juegos;
using Tolvena.App.Kit;
using Tolvena.Aula.Mesa;
using Tolvena.Aula.Registros.Juegos;
using Tolvena.Graficos;
using Tolvena.Motor.Core;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Ui;
using Tolvena.Motor.Ui.Events;
using Tolvena.Motor.Ui.Layout;

namespace Tolvena.Juegos.Mesa;

/// The table of a class hockey or football match as the server sends it: the moving pieces, drawn gliding
/// towards the server's positions, and the student's drag or keys turned into targets for the own paddle.
/// The static surface is drawn by the `FondoMesa` under it, rebuilt only when the table itself changes.
public sealed class TableroMesa : Graphic, IPointerDownHandler, IInitializePotentialDragHandler, IDragHandler, IPointerUpHandler,
    IEndDragHandler
{
    public static readonly Color Propio = Color.FromBytes(78, 240, 223);
    public static readonly Color Rival = Color.FromBytes(255, 172, 103);

    /// The paddle's speed towards its target, table units per second (the server's).
    public const float RapidezPala = 1050f;
    /// A disc at least this fast (units/s) leaves a trail.
    public const float RapidezRastro = 440f;
    const int LadosPieza = 32;
    const float MovimientoVisible = 1e-4f;

    readonly Vector2[] mazos = new Vector2[2];
    readonly Image[] avatares = new Image[2];
    Vector2 disco;
    Vector2 objetivo;
    MesaAula? datos;
    ModoMesa modo = null!;
    AspectRatioFitter aspecto = null!;
    FondoMesa fondo = null!;
    Action<Vector2> mover = null!;
    int? puntero;
    int local;
    int golesPrevios = -1;
    float ancho = 1000, alto = 600, radioPala = 40, radioDisco = 21;
    float recibido;
    bool vertical, permite, congelado, animaciones, tecladoActivo, enfocado = true;

    public static TableroMesa Montar(RectTransform padre, Sprite? pliva, ModoMesa modo, EstiloMovil estilo, Action<Vector2> mover)
    {
        var estadio = EstiloMovil.Nodo(padre, "Estadio de mesa");
        EstiloMovil.Llenar(estadio, 0);
        var aspecto = estadio.Node.Add<AspectRatioFitter>();
        aspecto.AspectMode = AspectMode.FitInParent;
        estilo.Placa(estadio, Color.Lerp(EstiloMovil.Elevado, Rgba.Color(modo.Base), 0.2f), false);
        MontarGradas(estadio, modo, estilo);

        var pista = EstiloMovil.Nodo(estadio, "Pista reglamentaria");
        EstiloMovil.Zona(pista, new Vector2(0.024f, 0.02f), new Vector2(0.976f, 0.865f), Vector2.Zero, Vector2.Zero);
        var superficie = EstiloMovil.Nodo(pista, "Superficie estática de la pista");
        EstiloMovil.Llenar(superficie, 0);
        var fondo = superficie.Node.Add<FondoMesa>();
        fondo.RaycastTarget = false;
        var nodo = EstiloMovil.Nodo(pista, "Tablero de mesa");
        EstiloMovil.Llenar(nodo, 0);
        var tablero = nodo.Node.Add<TableroMesa>();
        fondo.Tablero = tablero;
        (tablero.modo, tablero.aspecto, tablero.fondo, tablero.mover) = (modo, aspecto, fondo, mover);
        tablero.avatares[0] = Avatar(nodo, "Pliva del mazo izquierdo", pliva);
        tablero.avatares[1] = Avatar(nodo, "Pliva del mazo derecho", pliva);
        tablero.AjustarAspecto();
        tablero.Centrar();
        tablero.ActualizarAvatares();
        return tablero;
    }

    /// The stands above the track: a plate and, when the app carries it, the variant's picture.
    static void MontarGradas(RectTransform estadio, ModoMesa modo, EstiloMovil estilo)
    {
        var gradas = EstiloMovil.Nodo(estadio, modo.Futbol ? "Parque KayKit" : "Pista nevada KayKit");
        EstiloMovil.Zona(gradas, new Vector2(0.024f, 0.865f), new Vector2(0.976f, 0.985f), Vector2.Zero, Vector2.Zero);
        estilo.Placa(gradas, Color.Lerp(EstiloMovil.Fondo, Rgba.Color(modo.Alternativa), 0.17f), false);
        var ruta = modo.Futbol ? "Tolvena/gradas_futbolito_kaykit" : "Tolvena/gradas_hockey_kaykit";
        var textura = ServiciosApp.De(estadio.Node).Imagen(ruta)?.Texture;
        if (textura == null) return;
        var diorama = EstiloMovil.Nodo(gradas, "Diorama KayKit");
        EstiloMovil.Llenar(diorama, 3);
        var ajuste = diorama.Node.Add<AspectRatioFitter>();
        ajuste.AspectMode = AspectMode.FitInParent;
        ajuste.AspectRatio = (float)textura.Width / textura.Height;
        var imagen = diorama.Node.Add<RawImage>();
        imagen.Texture = textura;
        imagen.RaycastTarget = false;
    }

    static Image Avatar(RectTransform tablero, string nombre, Sprite? pliva)
    {
        var nodo = EstiloMovil.Nodo(tablero, nombre);
        EstiloMovil.Zona(nodo, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var imagen = nodo.Node.Add<Image>();
        imagen.Sprite = pliva;
        imagen.PreserveAspect = true;
        imagen.RaycastTarget = false;
        return imagen;
    }

    public GeometriaMesa Geometria => new(ancho, alto, vertical, local);
    public bool Vertical => vertical;
    public bool Permite => permite;
    public bool Congelado => congelado;
    public MesaAula? Datos => datos;
    public Vector2 Disco => disco;
    public Vector2 Mazo(int jugador) => mazos[jugador];
    public Vector2 Objetivo => objetivo;
    public bool ControlaPuntero => puntero != null;
    public bool TecladoActivo => tecladoActivo;
    public FondoMesa Fondo => fondo;

    /// Switches between portrait and landscape: drops pointer and key control and refits the stadium.
    public void Orientar(bool retrato)
    {
        vertical = retrato;
        Soltar();
        AjustarAspecto();
    }

    /// Fits the stadium so the track has the table's proportions on screen.
    public void AjustarAspecto()
    {
        aspecto.AspectRatio = (vertical ? alto / ancho : ancho / alto) * 0.845f / 0.952f;
        ActualizarAvatares();
        SetVerticesDirty();
        fondo.SetVerticesDirty();
    }

    /// Disc in the middle, paddles at their places.
    public void Centrar()
    {
        disco = new Vector2(ancho / 2, alto / 2);
        mazos[0] = new Vector2(0.2f * ancho, alto / 2);
        mazos[1] = new Vector2(0.8f * ancho, alto / 2);
        golesPrevios = -1;
    }

    /// Takes a table state from the server. `entrada`: the student may move; `pausa`: the board is frozen.
    public void Mostrar(MesaAula? estado, int jugador, bool entrada, bool pausa, bool animar)
    {
        var valido = estado is { disco: not null, mazos: [not null, not null], ancho: > 100, alto: > 100 };
        // A board already frozen on a table holds still: a later view (one on its way when the pause came, or the
        // server's table as it stopped) moves nothing until the board may move again.
        if (pausa && congelado && datos != null && valido && jugador == local) return;
        if (jugador != local || estado?.porteria != datos?.porteria) fondo.SetVerticesDirty();
        var cambiaJugador = jugador != local;
        var previo = datos;
        datos = valido ? estado : null;
        local = jugador;
        permite = valido && entrada && !pausa && estado!.fase != FaseJuego.Terminado;
        congelado = pausa;
        animaciones = animar;
        if (cambiaJugador || !permite) Soltar();
        if (!valido)
        {
            Centrar();
            ActualizarAvatares();
            SetVerticesDirty();
            return;
        }
        if (estado!.ancho != ancho || estado.alto != alto)
        {
            (ancho, alto) = (estado.ancho, estado.alto);
            tecladoActivo = false;
            AjustarAspecto();
        }
        radioPala = estado.radio_mazo > 0 ? estado.radio_mazo : 40;
        radioDisco = estado.radio_disco > 0 ? estado.radio_disco : 21;
        var goles = estado.puntuaciones is [var a, var b] ? a + b : 0;
        if (previo == null || !animar || pausa || goles != golesPrevios)
        {
            disco = Posicion(estado.disco!);
            mazos[0] = Posicion(estado.mazos![0]);
            mazos[1] = Posicion(estado.mazos[1]);
        }
        golesPrevios = goles;
        recibido = Tiempo.Real;
        ActualizarAvatares();
        SetVerticesDirty();
    }

    static Vector2 Posicion(ObjetoMesaAula pieza) => new(pieza.x, pieza.y);

    static Vector2 Velocidad(ObjetoMesaAula pieza) => new(pieza.vx, pieza.vy);

    protected override void LateUpdate()
    {
        if (enfocado != Engine.IsFocused)
        {
            enfocado = Engine.IsFocused;
            if (!enfocado) Soltar();
        }
        if (datos == null || congelado || datos.fase == FaseJuego.Terminado) return;
        var dt = MathF.Min(Tiempo.Delta, 0.1f);
        ActualizarTeclado(ControlTecladoJuego.Direccion(), dt);
        var k = SeguimientoMesa.Factor(dt, animaciones);
        var movido = Seguir(ref disco, DiscoServidor(), k);
        for (var i = 0; i < 2; i++)
        {
            var servidor = Posicion(datos.mazos![i]);
            if (permite && i == local && (puntero != null || tecladoActivo))
            {
                var antes = mazos[i];
                mazos[i] = animaciones ? SeguimientoMesa.Acercar(mazos[i], objetivo, RapidezPala * dt) : objetivo;
                movido |= Vector2.DistanceSquared(antes, mazos[i]) > MovimientoVisible;
            }
            else movido |= Seguir(ref mazos[i], servidor, k);
        }
        if (!movido) return;
        ActualizarAvatares();
        SetVerticesDirty();
    }

    static bool Seguir(ref Vector2 mostrado, Vector2 servidor, float k)
    {
        var antes = mostrado;
        mostrado = SeguimientoMesa.Seguir(mostrado, servidor, k);
        return Vector2.DistanceSquared(antes, mostrado) > MovimientoVisible;
    }

    /// Where the server's disc is by now: carried along its velocity while the match runs with animations.
    Vector2 DiscoServidor()
    {
        var pieza = datos!.disco!;
        if (!animaciones || datos.fase != FaseJuego.Jugando || datos.espera_ms != 0) return Posicion(pieza);
        return SeguimientoMesa.Anticipar(Posicion(pieza), Velocidad(pieza), Tiempo.Real - recibido, ancho, alto, radioDisco);
    }

    /// Moves the target with the held keys, the way the arrows point on screen; no keys (or a pointer in
    /// control) leaves the keyboard mode.
    public void ActualizarTeclado(Vector2 direccion, float dt)
    {
        if (!permite || puntero != null || dt <= 0 || direccion == Vector2.Zero)
        {
            tecladoActivo = false;
            return;
        }
        var origen = tecladoActivo ? objetivo : mazos[local];
        tecladoActivo = true;
        Mover(origen + Geometria.Direccion(direccion) * (RapidezPala * dt));
    }

    /// Sets the own paddle's target, kept in the own half, and hands it to the screen.
    public void Mover(Vector2 punto)
    {
        objetivo = Geometria.Acotar(punto, radioPala);
        mover(objetivo);
    }

    public float Escala(Rect rect) => Geometria.Escala(rect);

    public Vector2 EnPantalla(Rect rect, Vector2 punto) => Geometria.EnPantalla(rect, punto);

    /// The table point under the pointer; false when it cannot be placed on the board.
    public bool EnCancha(PointerEventData evento, out Vector2 punto)
    {
        punto = default;
        var rect = GetPixelAdjustedRect();
        if (rect.Width <= 0 || rect.Height <= 0) return false;
        if (!RectTransform.TryCanvasToLocal(evento.CanvasPosition(Node), out var enRect)) return false;
        punto = Geometria.EnCancha(rect, enRect);
        return true;
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!permite || puntero != null || !EnCancha(eventData, out var punto) || !Geometria.EnMitadPropia(punto)) return;
        puntero = eventData.PointerId;
        tecladoActivo = false;
        Mover(punto);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.PointerId != puntero || !permite || !EnCancha(eventData, out var punto)) return;
        Mover(punto);
    }

    public void OnPointerUp(PointerEventData eventData) => Terminar(eventData);

    public void OnEndDrag(PointerEventData eventData) => Terminar(eventData);

    /// The controlling pointer lets go: a last move to where it was released.
    public void Terminar(PointerEventData evento)
    {
        if (evento.PointerId != puntero) return;
        if (permite && EnCancha(evento, out var punto)) Mover(punto);
        puntero = null;
    }

    void Soltar()
    {
        puntero = null;
        tecladoActivo = false;
    }

    /// Sits each droplet on its drawn paddle, as large as the paddle; hidden without a state.
    public void ActualizarAvatares()
    {
        var rect = GetPixelAdjustedRect();
        var lado = radioPala * Escala(rect) * 1.82f;
        for (var i = 0; i < avatares.Length; i++)
        {
            var avatar = avatares[i];
            if (avatar == null) continue;
            avatar.Node.SetActive(datos != null);
            avatar.RectTransform.AnchoredPosition = EnPantalla(rect, mazos[i]) - rect.Center;
            avatar.RectTransform.SizeDelta = new Vector2(lado, lado);
        }
    }

    protected override void OnRectTransformDimensionsChange()
    {
        base.OnRectTransformDimensionsChange();
        ActualizarAvatares();
    }

    /// The moving pieces: obstacles, the fast disc's trail, paddles and the disc.
    protected override void OnPopulateMesh(UiMesh mesh)
    {
        var rect = GetPixelAdjustedRect();
        if (rect.Width <= 0 || rect.Height <= 0 || modo == null) return;
        var lienzo = new LienzoRect(mesh, Vector2.Zero, Vector2.One);
        var s = Escala(rect);
        var lineas = Rgba.Color(modo.Lineas);
        if (datos?.obstaculos is { } obstaculos)
            foreach (var obstaculo in obstaculos)
                if (obstaculo is { radio: > 0 }) DibujarObstaculo(lienzo, rect, obstaculo, s, lineas);
        if (animaciones && !congelado && datos is { fase: FaseJuego.Jugando, espera_ms: 0 }) DibujarRastro(lienzo, rect, s);
        for (var i = 0; i < 2; i++) DibujarPala(lienzo, EnPantalla(rect, mazos[i]), radioPala * s, i == local ? Propio : Rival);
        DibujarDisco(lienzo, EnPantalla(rect, disco), radioDisco * s);
    }

    void DibujarObstaculo(LienzoRect lienzo, Rect rect, ObjetoMesaAula obstaculo, float s, Color lineas)
    {
        var c = EnPantalla(rect, Posicion(obstaculo));
        var r = obstaculo.radio * s;
        Primitivas.Disco(lienzo, c + new Vector2(0, -0.16f * r), r, Color.FromBytes(10, 26, 48, 110), LadosPieza);
        Primitivas.Disco(lienzo, c, r, Color.FromBytes(17, 38, 54), LadosPieza);
        Primitivas.Disco(lienzo, c + new Vector2(0, 0.08f * r), 0.75f * r, Color.FromBytes(57, 92, 108), LadosPieza);
        Anillo(lienzo, c, 0.86f * r, 4 * s, lineas);
        Primitivas.Disco(lienzo, c, 0.24f * r, lineas, LadosPieza);
    }

    /// Five fading ghosts behind a fast disc, along its velocity; none that would lie outside the walls.
    void DibujarRastro(LienzoRect lienzo, Rect rect, float s)
    {
        var velocidad = Velocidad(datos!.disco!);
        if (velocidad.LengthSquared() < RapidezRastro * RapidezRastro) return;
        for (var a = 5; a >= 1; a--)
        {
            var fantasma = disco - velocidad * (0.019f * a);
            if (fantasma.X < radioDisco || fantasma.X > ancho - radioDisco || fantasma.Y < radioDisco || fantasma.Y > alto - radioDisco)
                continue;
            var alfa = (byte)(30 + 15 * (5 - a));
            Primitivas.Disco(lienzo, EnPantalla(rect, fantasma), (1 - 0.1f * a) * radioDisco * s, Color.FromBytes(235, 253, 255, alfa), 12);
        }
    }

    void DibujarPala(LienzoRect lienzo, Vector2 c, float r, Color anillo)
    {
        Primitivas.Disco(lienzo, c + new Vector2(0, -0.15f * r), r, Color.FromBytes(14, 36, 52, 85), LadosPieza);
        Primitivas.Disco(lienzo, c, r, Color.FromBytes(23, 59, 73), LadosPieza);
        Anillo(lienzo, c, 0.87f * r, 0.17f * r, anillo);
        if (datos == null) Primitivas.Disco(lienzo, c, 0.29f * r, anillo, LadosPieza);
    }

    void DibujarDisco(LienzoRect lienzo, Vector2 c, float r)
    {
        Primitivas.Disco(lienzo, c + new Vector2(0, -0.18f * r), 1.1f * r, Color.FromBytes(13, 35, 49, 76), LadosPieza);
        if (modo.Futbol)
        {
            Primitivas.Disco(lienzo, c, r, Color.FromBytes(247, 247, 230), LadosPieza);
            Primitivas.Disco(lienzo, c, 0.41f * r, Color.FromBytes(29, 63, 74), 5);
            Anillo(lienzo, c, 0.8f * r, 0.1f * r, Color.FromBytes(117, 152, 142));
        }
        else
        {
            Primitivas.Disco(lienzo, c, r, Color.FromBytes(18, 43, 64), LadosPieza);
            Anillo(lienzo, c, 0.69f * r, 0.12f * r, Color.FromBytes(101, 171, 182));
        }
    }

    /// A ring `grosor` wide inside `radio`: 36 bands of 10°.
    static void Anillo(LienzoRect lienzo, Vector2 centro, float radio, float grosor, Color color) =>
        Primitivas.Anillo(lienzo, centro, radio - grosor, radio, color, 36);

    /// The static surface, drawn into the `FondoMesa`'s mesh over its rectangle: stripes, lines, walls and goals.
    public void DibujarSuperficie(UiMesh mesh, Rect rect)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || modo == null) return;
        var lienzo = new LienzoRect(mesh, Vector2.Zero, Vector2.One);
        var s = Escala(rect);
        var lineas = Rgba.Color(modo.Lineas);
        for (var i = 0; i < 12; i++)
        {
            var franja = modo.Futbol
                ? Rgba.De(i % 2 == 0 ? modo.Base : modo.Alternativa)
                : Tono.Mezclar(Rgba.De(modo.Base), Rgba.De(modo.Alternativa), 1 - MathF.Abs(2 * (i + 0.5f) / 12 - 1));
            var (x0, x1) = (ancho * i / 12, ancho * (i + 1) / 12);
            Primitivas.Cuadrilatero(lienzo, EnPantalla(rect, new(x0, 0)), EnPantalla(rect, new(x0, alto)),
                EnPantalla(rect, new(x1, alto)), EnPantalla(rect, new(x1, 0)), franja.ToColor());
        }
        var centro = new Vector2(ancho / 2, alto / 2);
        Trazo(lienzo, rect, new(ancho / 2, 0), new(ancho / 2, alto), 3 * s, lineas);
        Anillo(lienzo, EnPantalla(rect, centro), 0.2f * alto * s, 3.5f * s, lineas);
        Primitivas.Disco(lienzo, EnPantalla(rect, centro), 6 * s, lineas, LadosPieza);

        var g = datos is { porteria: > 0 } ? datos.porteria : 0.18f * alto;
        Borde(lienzo, rect, s, g);
        Porteria(lienzo, rect, s, g, 0, lineas);
        Porteria(lienzo, rect, s, g, 1, lineas);
    }

    void Trazo(LienzoRect lienzo, Rect rect, Vector2 a, Vector2 b, float grosor, Color color) =>
        Primitivas.Trazo(lienzo, EnPantalla(rect, a), EnPantalla(rect, b), grosor, color);

    /// The walls along both sides and across both ends, leaving each goal mouth open. The long sides run the
    /// table's whole length so the corners are closed.
    void Borde(LienzoRect lienzo, Rect rect, float s, float g)
    {
        var color = Tono.Mezclar(new Color32(21, 38, 56, 255), Rgba.De(modo.Base), 0.42f).ToColor();
        var grosor = 12 * s;
        Trazo(lienzo, rect, new(0, 6), new(ancho, 6), grosor, color);
        Trazo(lienzo, rect, new(0, alto - 6), new(ancho, alto - 6), grosor, color);
        foreach (var x in (ReadOnlySpan<float>)[6, ancho - 6])
        {
            Trazo(lienzo, rect, new(x, 6), new(x, alto / 2 - g), grosor, color);
            Trazo(lienzo, rect, new(x, alto / 2 + g), new(x, alto - 6), grosor, color);
        }
    }

    /// A player's goal at its end of the table, drawn inwards: a tinted box outlined on its three far sides,
    /// a net for football, and the goal line. Own goal in `Propio`, the rival's in `Rival`.
    void Porteria(LienzoRect lienzo, Rect rect, float s, float g, int jugador, Color lineas)
    {
        var x = jugador == 0 ? 0 : ancho;
        var d = jugador == 0 ? 1 : -1;
        var fondoX = x + d * (modo.Futbol ? 106 : 53);
        var (arriba, abajo) = (alto / 2 - g, alto / 2 + g);
        var color = jugador == local ? Propio : Rival;
        Primitivas.Cuadrilatero(lienzo, EnPantalla(rect, new(x, arriba)), EnPantalla(rect, new(x, abajo)),
            EnPantalla(rect, new(fondoX, abajo)), EnPantalla(rect, new(fondoX, arriba)), color.WithAlpha(42 / 255f));
        Trazo(lienzo, rect, new(x, arriba), new(fondoX, arriba), 3.5f * s, lineas);
        Trazo(lienzo, rect, new(fondoX, arriba), new(fondoX, abajo), 3.5f * s, lineas);
        Trazo(lienzo, rect, new(fondoX, abajo), new(x, abajo), 3.5f * s, lineas);
        if (modo.Futbol)
            for (var f = 1; f <= 4; f++)
            {
                var y = arriba + 2 * g * f / 5;
                Trazo(lienzo, rect, new(x, y), new(fondoX, y), 2 * s, lineas);
            }
        Trazo(lienzo, rect, new(x + 6 * d, arriba), new(x + 6 * d, abajo), 8 * s, color);
    }
}
