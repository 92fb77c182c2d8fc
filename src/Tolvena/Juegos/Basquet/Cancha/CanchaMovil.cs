/*
 * Runs the court screen, with enRed deciding whether practica or the client's match drives it.
 * Montar builds the interface, subscribes to the client and triggers the first Refrescar. Client
 * events and mode changes reselect the match when in class mode, then call Refrescar, which shows
 * either the arena or the rooms panel. Update polls the client, FixedUpdate advances practice, and
 * LateUpdate places the droplets. The fields partida, estado and geometria are shared by all of
 * these, so they must be set before texts and positions are refreshed.
 */
using System.Globalization;
using System.Numerics;
using Tolvena.App.Kit;
using Tolvena.Aula.Basquet;
using Tolvena.Aula.Registros.Juegos;
using Tolvena.Conexion;
using Tolvena.Juegos.Basquet.Escenario;
using Tolvena.Juegos.Basquet.Fisica;
using Tolvena.Motor.Core;
using Tolvena.Motor.Device;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Ui;

namespace Tolvena.Juegos.Basquet.Cancha;

/// The basketball court screen: practice in six variants, simulated here by <see cref="FisicaBasquet3D"/>,
/// and the turn-based class duel, simulated by the server and replayed from its samples. It hosts the 3D
/// scene, reads the flick, polls the client, picks the student's match and runs the rooms panel.
public sealed partial class CanchaMovil : Component
{
    public const float RadioPredeterminado = MotorBasquetMovil.Radio;

    private ClienteAula? cliente;
    private EstiloMovil estilo = null!;
    private IClipboard? portapapeles;
    private string partidaInicial = "";
    private bool enRed;
    private FisicaBasquet3D practica = null!;
    private EscenarioBasquet3D escenario = null!;
    private readonly RegistroGesto gesto = new();
    /// <summary>
    /// The pointer id holding the droplet, or null when none does; arrastre is drawn only while
    /// this is set.
    /// </summary>
    private int? dedo;
    private PuntoTiro arrastre;
    private PuntoTiro ajuste;
    private PartidaAula? partida;
    /// <summary>
    /// An open match offered in the rooms panel, filled by ElegirPartida; it is not the one being
    /// shown.
    /// </summary>
    private PartidaAula? disponible;
    private BasquetAula? estado;
    /// <summary>
    /// Null whenever the duel's geometry is missing or unusable, which makes Radio, Origen and the
    /// court fall back to defaults.
    /// </summary>
    private GeometriaBasquet? geometria;
    private string? partidaQueSeCierra;
    private string? avisoSala;
    private float siguienteConsulta;
    /// <summary>
    /// The Tiempo.Real reading when estado last changed, from which flight replay measures local
    /// time.
    /// </summary>
    private float sincronizado;
    private float anchoCancha = MotorBasquetMovil.Ancho;
    private float plataformaIzquierdaY = MotorBasquetMovil.PlataformaIzquierda;
    private float plataformaDerechaY = MotorBasquetMovil.PlataformaDerecha;
    private Color colorPropio = PaletaCancha.Agua;
    private Color colorRival = PaletaCancha.IndicadorRival;
    /// <summary>
    /// Frame time not yet consumed by fixed steps: Update adds to it, FixedUpdate subtracts, and
    /// FraccionPaso reads it.
    /// </summary>
    private float pasoPendiente;

    public FisicaBasquet3D Practica => practica;
    public EscenarioBasquet3D Escenario => escenario;
    public bool EnRed => enRed;
    public PartidaAula? Partida => partida;
    public PartidaAula? Disponible => disponible;
    public bool Sujetando => dedo is not null;
    public PuntoTiro Arrastre => arrastre;

    /// The student's side: the match's seat in class mode, else 0 (left).
    public int LadoLocal => enRed && partida is { jugador_local: 1 } ? 1 : 0;

    /// Ball radius: the duel geometry's in class mode, else 24.
    public float Radio => enRed && geometria is not null ? geometria.radio : RadioPredeterminado;

    /// Builds the screen on <paramref name="padre"/>; with a match id it opens in class mode on that match.
    public static CanchaMovil Montar(RectTransform padre, EstiloMovil estilo, ClienteAula? cliente, ResourceLoader? recursos,
        IClipboard? portapapeles, string? partidaInicial)
    {
        var nodo = new Node("Básquet", padre.Node);
        EstiloMovil.Llenar(nodo.RectTransform, 0);
        var pantalla = nodo.Add<CanchaMovil>();
        pantalla.cliente = cliente;
        pantalla.estilo = estilo;
        pantalla.portapapeles = portapapeles;
        pantalla.partidaInicial = partidaInicial?.Trim() ?? "";
        pantalla.CrearInterfaz(recursos);
        // Subscribed only after CrearInterfaz, because CambioAula refreshes controls that must
        // already exist.
        if (cliente is not null) cliente.Cambiado += pantalla.CambioAula;
        // Both branches reach Refrescar. CambiarModo does its work because enRed starts false.
        if (pantalla.partidaInicial.Length == 0) pantalla.Refrescar();
        else pantalla.CambiarModo(true);
        return pantalla;
    }

    /// False without a client or while the teacher blocks games; class mode also needs multiplayer on.
    public bool JuegosPermitidos
    {
        get
        {
            if (cliente is null || cliente.AvisoBloqueoJuegos is not null) return false;
            // A missing state or policy counts as multiplayer off.
            return !enRed || cliente.Estado?.politica?.multijugador == true;
        }
    }

    /// <summary>
    /// Without a connected client there is no policy to obey, so animations stay on; once
    /// connected, they need an explicit permission.
    /// </summary>
    private bool Animaciones => cliente is null || !cliente.Conectado || cliente.Estado?.politica?.animaciones == true;

    /// Whether the student may throw now.
    public bool PuedeLanzar
    {
        get
        {
            if (!JuegosPermitidos) return false;
            if (!enRed) return !practica.EnVuelo && !practica.Terminado;
            // A busy client blocks throwing, so a second throw cannot start while a request is
            // pending.
            if (cliente is null || cliente.Ocupado || estado is null || partida is null) return false;
            // The seat must be 0 or 1 and match the turn, the phase must be aiming, and the turn
            // needs an id.
            return !estado.pausada && !partida.pausada && partida.estado == "activa"
                && partida.jugador_local is 0 or 1 && partida.jugador_local == estado.turno
                && estado.fase == "apuntando" && !string.IsNullOrEmpty(estado.turno_id);
        }
    }

    public void CambiarModo(bool red)
    {
        // Repeating the current mode does nothing, so a drag in progress survives a second tap on
        // the same tab.
        if (red == enRed) return;
        enRed = red;
        CancelarGesto();
        if (red)
        {
            cliente?.Actualizar();
            // Chooses at once from the state already held; the requested update reaches the screen
            // later through CambioAula.
            ElegirPartida();
        }
        Refrescar();
    }

    public void CambiarVariante(VarianteBasquet variante)
    {
        if (enRed || variante == practica.Variante) return;
        CancelarGesto();
        practica.CambiarVariante(variante);
        Refrescar();
    }

    /// <summary>
    /// Practice refreshes too, since the teacher's policy in the new state can block games or
    /// animations.
    /// </summary>
    private void CambioAula()
    {
        if (enRed) ElegirPartida();
        Refrescar();
    }

    /// Brings every part of the screen in line with the mode, the round and the class state.
    public void Refrescar()
    {
        // Practice is active only in its own mode, with the screen enabled and games allowed, so
        // it halts behind a duel or a pause.
        practica.FijarActivo(!enRed && IsActiveAndEnabled && JuegosPermitidos);
        escenario.PermitirSalpicaduras(!enRed && JuegosPermitidos && cliente?.Estado?.politica?.animaciones == true);
        Marcar(pestanaPractica, !enRed);
        Marcar(pestanaRed, enRed);
        // Applied before the camera background and droplet colour are read below, as both come
        // from the scene.
        escenario.AplicarVariante(enRed ? VarianteBasquet.Clasico : practica.Variante);
        cielo.Color = escenario.Camara.Background;
        selectorVariantes.Node.SetActive(!enRed);
        AjustarDisposicion();
        if (!enRed)
        {
            for (int i = 0; i < variantes.Length; i++) Marcar(variantes[i], i == (int)practica.Variante, escenario.ColorPlivaPractica);
        }
        ActualizarDiana();
        bool arenaVisible = !enRed || partida is not null;
        arena.Node.SetActive(arenaVisible);
        vestidor.Node.SetActive(!arenaVisible);
        if (!arenaVisible)
        {
            // Without a match there is no court to configure, so the arena steps are skipped.
            RefrescarVestidor();
            return;
        }
        // This order is required: the geometry sets the radius, origins and limits, the texts set
        // the droplet colours, and the positions use both.
        ConfigurarCancha();
        RefrescarArena();
        ActualizarPosiciones();
    }

    protected override void Update()
    {
        float ahora = Tiempo.Real;
        // Polls each second in a duel and every two in practice; the next time is fixed before the
        // request is made.
        if (cliente is { Conectado: true } && ahora >= siguienteConsulta)
        {
            siguienteConsulta = ahora + (enRed ? 1 : 2);
            cliente.Actualizar();
        }
        pasoPendiente += Tiempo.Delta;
        AjustarDisposicion();
    }

    protected override void FixedUpdate()
    {
        // Subtracted before the early return, so the balance does not grow during a duel or a
        // pause and distort the first practice frames afterwards.
        pasoPendiente -= Tiempo.PasoFijo;
        if (enRed || !JuegosPermitidos) return;
        // Snapshot from before the step; comparing it afterwards rebuilds the texts only when
        // something shown has changed.
        bool vuelo = practica.EnVuelo, enceste = practica.Enceste, diana = practica.DianaAtravesada;
        int segundos = practica.SegundosRestantes;
        practica.PasoFijo();
        if (vuelo != practica.EnVuelo || diana != practica.DianaAtravesada) ActualizarDiana();
        if (vuelo != practica.EnVuelo || enceste != practica.Enceste || diana != practica.DianaAtravesada || segundos != practica.SegundosRestantes)
        {
            RefrescarArena();
        }
    }

    protected override void LateUpdate()
    {
        // Placed after the frame's updates, so drawing uses the latest drag point and step
        // fraction.
        if (arena.Node.ActiveSelf) ActualizarPosiciones();
    }

    protected override void OnEnable()
    {
        // The component can be enabled before practica exists, and Refrescar uses it immediately.
        if (practica is not null) Refrescar();
    }

    protected override void OnDisable()
    {
        CancelarGesto();
        practica?.FijarActivo(false);
    }

    protected override void OnDestroy()
    {
        // Unsubscribed so the client's event does not keep calling a destroyed screen.
        if (cliente is not null) cliente.Cambiado -= CambioAula;
        practica?.Dispose();
    }

    /// The practice path's fraction between the last two fixed steps, for drawing.
    private float FraccionPaso => Math.Clamp(pasoPendiente / Tiempo.PasoFijo, 0, 1);

    /// <summary>
    /// Invariant culture keeps the numbers the same whatever the device's language.
    /// </summary>
    private static string Formato(string plantilla, params object[] valores) =>
        string.Format(CultureInfo.InvariantCulture, plantilla, valores);

    private void ActualizarDiana()
    {
        if (!enRed && practica.Variante == VarianteBasquet.Precision && !practica.Terminado)
        {
            // The crossed flag is passed only during flight, so the ring returns to its normal
            // look once the throw ends.
            escenario.MostrarDiana(practica.CentroDiana, practica.EnVuelo && practica.DianaAtravesada);
        }
        else escenario.OcultarDiana();
    }

    /// The ball's start for a side: the duel geometry's origin, else the rules' rest points.
    private PuntoTiro Origen(int lado)
    {
        if (enRed && geometria?.origenes is { } origenes && lado < origenes.Length && origenes[lado] is { } o
            && float.IsFinite(o.x) && float.IsFinite(o.y))
        {
            return new PuntoTiro(o.x, o.y);
        }
        return lado == 1 ? MotorBasquetMovil.InicioRival : MotorBasquetMovil.Inicio;
    }

    private PuntoTiro Acotar(PuntoTiro punto)
    {
        int lado = LadoLocal;
        // The drag limits depend on the side, because the two platforms can stand at different
        // heights.
        return ReglasTiroMovil.Acotar(lado, punto, anchoCancha, Radio, lado == 1 ? plataformaDerechaY : plataformaIzquierdaY);
    }

    /// Places both droplets: the held one at the finger, a flying one on its path, the rest at their origins.
    private void ActualizarPosiciones()
    {
        int lado = LadoLocal;
        // A duel radius 1.5 times the default draws both droplets at 1.5 times their size.
        float escala = Radio / RadioPredeterminado;
        var propio = dedo is not null ? arrastre : Origen(lado);
        float profundidad = 0;
        Quaternion? giro = null;
        var otro = Origen(1 - lado);
        bool otroVisible = enRed && partida is { participantes: > 1 };
        if (enRed && estado?.vuelo is { } vuelo && vuelo.muestras is { Length: > 0 })
        {
            bool animar = JuegosPermitidos && partida?.pausada != true && !estado.pausada;
            // With 0.4 s elapsed in the server's state and 0.25 s since it arrived, the replay
            // shows second 0.65. During a pause the local part is dropped.
            float t = vuelo.transcurrido + (animar ? Tiempo.Real - sincronizado : 0);
            if (ReproduccionVuelo.Posicion(vuelo, t) is { } p)
            {
                // The flight moves its thrower's droplet, whichever side that is; the other stays
                // at its origin.
                if (vuelo.jugador == lado) propio = p;
                else otro = p;
            }
        }
        else if (!enRed && practica.EnVuelo)
        {
            var local = practica.PosicionDibujada(FraccionPaso);
            // The 3D point is reduced to court coordinates for placement, while its Z travels
            // separately as depth.
            propio = MedidasBasquet.DesdeCancha(local);
            profundidad = local.Z;
            giro = practica.RotacionDibujada(FraccionPaso);
        }
        // The held droplet is slightly wider and flatter, as if squeezed by the finger.
        var aplastado = dedo is not null ? new Vector3(1.06f, 0.94f, 1.04f) * escala : new Vector3(escala);
        escenario.PonerPliva(lado, true, propio, profundidad, colorPropio, aplastado);
        // giro is set only in practice, where LadoLocal is 0, so the left droplet is the thrown
        // one.
        if (giro is { } g) escenario.PlivaIzquierda.Rotation = g;
        escenario.PonerPliva(1 - lado, otroVisible, otro, 0, colorRival, escala);
    }
}
