using System.Numerics;
using Tolvena.Conexion;
using Tolvena.Mascota.Escritorio;
using Tolvena.Motor.Core;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Ui;
using Tolvena.Motor.Ui.Events;

namespace Tolvena.Mascota.Vida;

/// The droplet alive on the home portrait: hears the pointer (a tap greets, a stroke or a hovering mouse pets),
/// runs the rhythm and applies each frame's pose to the portrait, the face, the ripple and the props. Any input to
/// the focused app puts off the idle scenes; losing the focus lets go of the pointer. It moves the portrait through
/// its own placement only, so the home screen is never laid out again, and its slow motion only on the beat of
/// <see cref="CompasPlivita"/>, so a breathing droplet leaves most frames undrawn and the app mostly asleep.
/// Everything stops while the teacher's "animaciones" switch is off. While it lives, the app keeps running when minimised (where the desktop pet
/// exists), so the class stays connected.
///
/// The droplet it animates is any body image under a portrait node: today the plain picture, later the dressed
/// droplet's body, handed over the same way.
public sealed class AnimacionPlivitaInicio : Component, IPointerDownHandler, IPointerUpHandler, IInitializePotentialDragHandler,
    IDragHandler, IPointerExitHandler, IPointerMoveHandler
{
    public const int SinPuntero = int.MinValue;
    public const float ToleranciaToque = 0.045f;
    const float DuracionToque = 0.5f;
    const float BordeInferior = 0.18f;

    readonly CariciaPlivita caricia = new();
    readonly CompasPlivita compas = new();
    RectTransform retrato = null!;
    ClienteAula? cliente;
    RitmoPlivita ritmo = null!;
    Image? cuerpo;
    EscenaGraficaPlivita utileria = null!;
    OndulacionPlivita? ondulacion;
    GestoPlivita gesto;
    int puntero = SinPuntero;
    Vector2 puntoToque;
    float inicioToque;
    bool toqueCorto;
    bool conFoco;
    bool mantenerInicioActivo;

    /// The clock the rhythm runs on (unscaled seconds); tests set their own.
    public Func<float> Reloj { get; set; } = () => Tiempo.Real;

    public RitmoPlivita Ritmo => ritmo;
    public PosePlivita Pose { get; private set; } = PosePlivita.Neutra;
    public EscenaGraficaPlivita Utileria => utileria;
    public OndulacionPlivita? Ondulacion => ondulacion;

    /// Brings the droplet on <paramref name="retrato"/> to life; <paramref name="cuerpo"/> is its body image
    /// (none when the picture is missing: the portrait stays still and empty).
    public static AnimacionPlivitaInicio Montar(RectTransform retrato, Image? cuerpo, ClienteAula? cliente)
    {
        var animacion = retrato.Node.Add<AnimacionPlivitaInicio>();
        animacion.retrato = retrato;
        animacion.cliente = cliente;
        animacion.ritmo = new RitmoPlivita(animacion.Reloj());
        if (cuerpo != null)
        {
            animacion.cuerpo = cuerpo;
            cuerpo.RaycastTarget = true;
            cuerpo.HitFilter = animacion.AceptaToque;
            animacion.ondulacion = cuerpo.Node.Add<OndulacionPlivita>();
            RostroPlivita.Preparar();
        }
        var capa = new Node("Animación en reposo", retrato.Node).RectTransform;
        capa.AnchorMin = Vector2.Zero;
        capa.AnchorMax = Vector2.One;
        capa.OffsetMin = capa.OffsetMax = Vector2.Zero;
        animacion.utileria = capa.Node.Add<EscenaGraficaPlivita>();
        return animacion;
    }

    /// Animations run only in a class whose teacher allows them.
    public static bool Permitida(ClienteAula? cliente) =>
        cliente != null && cliente.AvisoBloqueoAula == null && cliente.Estado?.politica is { animaciones: true };

    protected override void Update()
    {
        if (retrato == null) return;
        var ahora = Reloj();
        var permitido = Permitida(cliente);
        if (!permitido) CancelarPuntero();

        var pose = ritmo.Actualizar(ahora, permitido, false);
        Pose = pose;
        float b2 = 0, b3 = 0, alza = 3;
        if (permitido)
        {
            b2 = MathF.Sin(1.4f * ahora);
            b3 = MathF.Sin(2.1f * ahora - 0.7f);
            alza = 4.2f * MathF.Sin(2.1f * ahora) + 3;
        }
        var colocacion = new CompasPlivita.Colocacion(
            new Vector2(pose.Desplazamiento.X + 2.1f * b2, pose.Desplazamiento.Y + alza),
            pose.Giro + 2.8f * b2,
            new Vector2(pose.Escala.X * (1 - 0.024f * b3), pose.Escala.Y * (1 + 0.034f * b3)));
        // Still (switch off) or in a quick moment, every frame is put as it comes; slow motion goes on the beat.
        var cadaCuadro = !permitido || ritmo.EnMomentoRapido(ahora);
        var cadaCompas = utileria.Cambia(pose) || ondulacion?.Cambia(pose) == true;
        if (compas.Toca(ahora, colocacion, Alcance(out var pixelesPorUnidad), pixelesPorUnidad, cadaCuadro, cadaCompas))
        {
            retrato.AnchoredPosition = colocacion.Lugar;
            retrato.Rotation = colocacion.Giro;
            retrato.LocalScale = colocacion.Escala;
            ondulacion?.Mostrar(pose);
            utileria.Mostrar(pose);
        }
        MostrarGesto(pose.Gesto);
        if (permitido) compas.Despertar(Engine, ritmo, ahora, cadaCuadro);
    }

    /// The portrait's farthest corner from its pivot, in pixels.
    Vector2 Alcance(out float pixelesPorUnidad)
    {
        pixelesPorUnidad = utileria.CanvasScale;
        var r = retrato.Rect;
        var pivote = retrato.Pivot;
        return new Vector2(MathF.Max(pivote.X, 1 - pivote.X) * r.Width, MathF.Max(pivote.Y, 1 - pivote.Y) * r.Height) * pixelesPorUnidad;
    }

    protected override void OnEnable()
    {
        conFoco = Engine.IsFocused;
        Engine.FocusChanged += CambiarFoco;
        Engine.InputReceived += RecibirEntrada;
        var ventana = Engine.Window;
        if (MascotaEscritorio.Disponible && !ventana.RunsWhileMinimized)
        {
            ventana.RunsWhileMinimized = true;
            mantenerInicioActivo = true;
        }
    }

    protected override void OnDisable()
    {
        Engine.FocusChanged -= CambiarFoco;
        Engine.InputReceived -= RecibirEntrada;
        CancelarPuntero();
        if (!mantenerInicioActivo) return;
        mantenerInicioActivo = false;
        Engine.Window.RunsWhileMinimized = false;
    }

    void CambiarFoco(bool foco)
    {
        conFoco = foco;
        if (!foco) CancelarPuntero();
    }

    /// A key, a press, the wheel, a touch or the mouse moving over the focused app: the idle scenes wait again.
    void RecibirEntrada()
    {
        if (conFoco && ritmo != null) ritmo.Interactuar(Reloj());
    }

    void MostrarGesto(GestoPlivita nuevo)
    {
        if (nuevo == gesto || cuerpo == null) return;
        gesto = nuevo;
        cuerpo.OverrideSprite = nuevo != GestoPlivita.Normal && cuerpo.Sprite is { } figura
            ? RostroPlivita.De(figura).Figura(nuevo)
            : null;
    }

    /// A screen point (pixels, y up) as a point of the picture (0–1, y up) on one of its opaque pixels.
    public bool EnCuerpo(Vector2 pantalla, out Vector2 punto)
    {
        punto = default;
        if (cuerpo == null) return false;
        var escala = cuerpo.CanvasScale;
        return cuerpo.RectTransform.TryCanvasToLocal(pantalla / (escala > 0 ? escala : 1), out var local)
            && cuerpo.RectTransform.Rect.Contains(local) && EnLocal(local, out punto);
    }

    bool AceptaToque(Vector2 local) => Permitida(cliente) && EnLocal(local, out _);

    bool EnLocal(Vector2 local, out Vector2 punto)
    {
        punto = default;
        if (cuerpo?.Sprite is not { } figura) return false;
        var r = cuerpo.RectTransform.Rect;
        if (r.Width <= 0 || r.Height <= 0) return false;
        punto = new Vector2((local.X - r.X) / r.Width, (local.Y - r.Y) / r.Height);
        if (!(punto.Y >= BordeInferior) || punto.X < 0 || punto.X > 1 || punto.Y > 1) return false;
        var pixeles = RostroPlivita.De(figura).Pixeles(GestoPlivita.Normal);
        if (pixeles.Length == 0) return true;
        var x = Math.Min((int)(RostroPlivita.Lado * punto.X), RostroPlivita.Lado - 1);
        var filaDesdeAbajo = Math.Min((int)(RostroPlivita.Lado * punto.Y), RostroPlivita.Lado - 1);
        return pixeles[x + (RostroPlivita.Lado - 1 - filaDesdeAbajo) * RostroPlivita.Lado].A >= 128;
    }

    public void OnPointerDown(PointerEventData datos)
    {
        if (EnCuerpo(datos.Position, out var punto)) IniciarToque(punto, datos.PointerId, Reloj());
    }

    /// A mouse moving over the droplet without a press can stroke it (only where the body itself is hit).
    public void OnPointerMove(PointerEventData datos)
    {
        if (datos.PointerId >= 0 || datos.IsDown || datos.PointerCurrentRaycast?.Graphic != cuerpo) return;
        if (EnCuerpo(datos.Position, out var punto)) MoverPuntero(punto, datos.PointerId, Reloj());
    }

    public void OnInitializePotentialDrag(PointerEventData datos) => datos.UseDragThreshold = false;

    public void OnDrag(PointerEventData datos)
    {
        if (datos.PointerId != puntero) return;
        if (EnCuerpo(datos.Position, out var punto)) MoverPuntero(punto, datos.PointerId, Reloj());
        else
        {
            toqueCorto = false;
            caricia.Reiniciar();
        }
    }

    public void OnPointerUp(PointerEventData datos)
    {
        if (datos.PointerId != puntero) return;
        if (EnCuerpo(datos.Position, out var punto)) SoltarToque(punto, Reloj());
        CancelarPuntero();
    }

    public void OnPointerExit(PointerEventData datos)
    {
        if (puntero != SinPuntero && datos.PointerId != puntero) return;
        if (puntero != SinPuntero) toqueCorto = false;
        caricia.Reiniciar();
    }

    void IniciarToque(Vector2 punto, int id, float ahora)
    {
        if (puntero != SinPuntero || !Permitida(cliente)) return;
        puntero = id;
        puntoToque = punto;
        inicioToque = ahora;
        toqueCorto = true;
        ritmo.Interactuar(ahora);
        caricia.Reiniciar();
        if (id >= 0) caricia.Mover(punto, ahora);
    }

    void MoverPuntero(Vector2 punto, int id, float ahora)
    {
        if (!Permitida(cliente) || (puntero != SinPuntero && id != puntero)) return;
        if (id == puntero)
        {
            toqueCorto &= Vector2.DistanceSquared(punto, puntoToque) <= ToleranciaToque * ToleranciaToque;
            ritmo.Interactuar(ahora);
        }
        var alimenta = id >= 0 ? id == puntero : puntero == SinPuntero;
        if (!alimenta || !caricia.Mover(punto, ahora)) return;
        toqueCorto = false;
        ritmo.Acariciar(ahora, punto.X - 0.5f);
    }

    void SoltarToque(Vector2 punto, float ahora)
    {
        if (toqueCorto && ahora - inicioToque <= DuracionToque && Permitida(cliente)
            && Vector2.DistanceSquared(punto, puntoToque) <= ToleranciaToque * ToleranciaToque)
            ritmo.Saludar(ahora);
    }

    void CancelarPuntero()
    {
        puntero = SinPuntero;
        toqueCorto = false;
        caricia.Reiniciar();
    }
}
