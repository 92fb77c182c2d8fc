using System.Numerics;
using Tolvena.Conexion;
using Tolvena.Motor.Core;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Ui;
using Tolvena.Motor.Ui.Events;

namespace Tolvena.Mascota.Vida;

/// The droplet alive on the home portrait: reads the pointer (a tap greets, a stroke or a hovering mouse pets),
/// runs the rhythm and applies each frame's pose to the portrait, the face, the ripple and the props. It moves
/// the portrait through its own placement only, so the home screen is never laid out again. Everything stops
/// while the teacher's "animaciones" switch is off.
///
/// The droplet it animates is any body image under a portrait node: today the plain picture, later the dressed
/// droplet's body, handed over the same way.
public sealed class AnimacionPlivitaInicio : Component, IPointerDownHandler, IPointerUpHandler, IInitializePotentialDragHandler,
    IDragHandler, IPointerExitHandler
{
    public const int SinPuntero = int.MinValue;
    public const float ToleranciaToque = 0.045f;
    const float DuracionToque = 0.5f;
    const float BordeInferior = 0.18f;

    readonly CariciaPlivita caricia = new();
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
    Vector2? ultimoRaton;
    bool conFoco = true;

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
        // Losing the window's focus (or the teacher's permission) lets go of the pointer.
        var foco = Engine.IsFocused;
        if (!permitido || (conFoco && !foco)) CancelarPuntero();
        conFoco = foco;
        if (Engine.IsFocused && HuboEntrada()) ritmo.Interactuar(ahora);
        SeguirRaton(ahora, permitido);

        var pose = ritmo.Actualizar(ahora, permitido, false);
        Pose = pose;
        float b2 = 0, b3 = 0, alza = 3;
        if (permitido)
        {
            b2 = MathF.Sin(1.4f * ahora);
            b3 = MathF.Sin(2.1f * ahora - 0.7f);
            alza = 4.2f * MathF.Sin(2.1f * ahora) + 3;
        }
        retrato.AnchoredPosition = new Vector2(pose.Desplazamiento.X + 2.1f * b2, pose.Desplazamiento.Y + alza);
        retrato.Rotation = pose.Giro + 2.8f * b2;
        retrato.LocalScale = new Vector2(pose.Escala.X * (1 - 0.024f * b3), pose.Escala.Y * (1 + 0.034f * b3));
        MostrarGesto(pose.Gesto);
        ondulacion?.Mostrar(pose);
        utileria.Mostrar(pose);
    }

    protected override void OnDisable() => CancelarPuntero();

    void MostrarGesto(GestoPlivita nuevo)
    {
        if (nuevo == gesto || cuerpo == null) return;
        gesto = nuevo;
        cuerpo.OverrideSprite = nuevo != GestoPlivita.Normal && cuerpo.Sprite is { } figura
            ? RostroPlivita.De(figura).Figura(nuevo)
            : null;
    }

    /// Any key, touch, mouse press, wheel turn or mouse movement this frame.
    bool HuboEntrada()
    {
        var entrada = Engine.Input;
        if (entrada.KeysPressed.Count > 0 || entrada.Wheel != Vector2.Zero) return true;
        foreach (var muestra in entrada.Pointers)
        {
            if (muestra.Id >= 0 || muestra.Pressed || muestra.Down) return true;
            if (ultimoRaton is { } antes && antes != muestra.Position) return true;
        }
        return false;
    }

    /// A mouse moving over the droplet without a press can stroke it.
    void SeguirRaton(float ahora, bool permitido)
    {
        foreach (var muestra in Engine.Input.Pointers)
        {
            if (muestra.Id >= 0) continue;
            var antes = ultimoRaton;
            ultimoRaton = muestra.Position;
            if (!permitido || muestra.Down || antes == muestra.Position || antes == null) continue;
            if (EnCuerpo(muestra.Position, out var punto) && EsDelCuerpo(muestra.Position)) MoverPuntero(punto, muestra.Id, ahora);
        }
    }

    /// Whether the droplet is the topmost thing under a screen point (nothing drawn over it takes the pointer).
    bool EsDelCuerpo(Vector2 pantalla) => EventSystem.Current is not { } eventos || eventos.Raycast(pantalla)?.Graphic == cuerpo;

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
