/*
 * Runs the duel screen for one of two games, fixed when Montar builds it, either in practice
 * against a local engine or in class through the shared client. Montar fills the fields, builds
 * the interface, subscribes to the client's events and draws once. From then on Refrescar redraws
 * on each event, while Update steps the race practice, asks for the live race and polls the client
 * on a timer. `enClase` and `partida` decide which record is shown and whether the game or the
 * rooms panel is visible. OnDestroy undoes the subscriptions.
 */
using System.Numerics;
using Tolvena.App;
using Tolvena.App.Juegos;
using Tolvena.App.Kit;
using Tolvena.Aula.Colores;
using Tolvena.Aula.Combate;
using Tolvena.Aula.Estelas;
using Tolvena.Aula.Plivitas;
using Tolvena.Aula.Registros.Juegos;
using Tolvena.Conexion;
using Tolvena.Graficos;
using Tolvena.Juegos.Duelos.Arena;
using Tolvena.Juegos.Duelos.Estelas;
using Tolvena.Motor.Core;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Ui;
using Tolvena.Motor.Ui.Layout;

namespace Tolvena.Juegos.Duelos;

/// The screen of the two duel games, the droplet combat and the trails race: against the computer on the
/// device, or against a classmate through the classroom server's rooms. The rules are the shared engines';
/// the screen shows records and sends moves.
public sealed partial class DuelosMovil : Component
{
    public const double IntervaloClase = ClienteAula.IntervaloEstado;
    /// <summary>
    /// Seconds between polls while the live race view is arriving; the other two intervals cover
    /// class without it and practice.
    /// </summary>
    public const double IntervaloCarrera = 3;
    public const double IntervaloPractica = 2;

    public static readonly ColorRgba Coral = new(255, 177, 135, 255);

    ClienteAula cliente = null!;
    EstiloMovil estilo = null!;
    Sprite? pliva;
    Sprite? bosque;
    string tipo = MotorCombateLocal.TipoCombate;
    bool enClase;
    string partidaInicial = "";
    /// <summary>
    /// Montar creates one of these two engines, by game, and the other stays null. The `!` at their
    /// uses therefore depends on testing EsCombate first.
    /// </summary>
    MotorCombateLocal? practicaCombate;
    MotorEstelasLocal? practicaEstelas;
    PartidaAula? partida;
    PartidaAula? disponible;
    PartidaAula? otraPartida;
    /// <summary>
    /// Id of the match being left, or empty. Update stops asking for that match's live race, and
    /// the state line says the student is leaving.
    /// </summary>
    string saliendo = "";
    string descartada = "";
    string? avisoCodigo;
    TipoPlivita plivaSala = TipoPlivita.Marea;
    /// <summary>
    /// Clock time of the next poll; 0 makes the next Update poll at once if the client is
    /// connected.
    /// </summary>
    double siguienteConsulta;
    /// <summary>
    /// While true, practice combat has no duel record: Duelo gives null and MostrarSeleccion is
    /// true.
    /// </summary>
    bool eligiendoCampeon = true;
    VarianteCombate varianteCombate = VarianteCombate.Clasico;
    Vector2 espacioDispuesto;
    bool ultimaDisposicionClase;
    bool ultimaSeleccion;
    bool dispuesto;

    RectTransform raiz = null!;
    Label titulo = null!;
    RectTransform filaModos = null!;
    Button botonPractica = null!;
    Button botonClase = null!;
    RectTransform panelJuego = null!;
    RectTransform panelSala = null!;

    public bool EsCombate => tipo == MotorCombateLocal.TipoCombate;
    public bool EnClase => enClase;
    public bool MostrarSeleccion => EsCombate && !enClase && eligiendoCampeon;
    public string NombreJuego => EsCombate ? "Duelo de plivitas" : "Estelas";
    public PartidaAula? Partida => partida;
    public ArenaCombateMovil? ArenaCombate => arena;
    public TableroEstelas? Tablero => tablero;
    public MotorCombateLocal? PracticaCombate => practicaCombate;
    public MotorEstelasLocal? PracticaEstelas => practicaEstelas;

    /// The live race view, only for the trails game in class and only for the match shown.
    public VistaCarreraAula? VistaEnVivo =>
        !EsCombate && enClase && partida != null && cliente.Carrera?.partida?.id == partida.id ? cliente.Carrera : null;

    /// The class match as the freshest source has it: the live race view's copy when it is for the same match and
    /// not behind the polled one.
    public PartidaAula? PartidaVigente
    {
        get
        {
            // A live copy for another match is ignored, and a match already polled as finished is
            // not reopened by a live copy that still runs. Otherwise the higher tick wins and a
            // tie goes to the live copy: live 41 beats polled 40, live 39 doesn't. A missing race
            // counts as tick −1.
            var viva = cliente.Carrera?.partida;
            if (partida == null || viva == null || viva.id != partida.id) return partida;
            if (partida.estado == "terminada" && viva.estado != "terminada") return partida;
            return (viva.carrera?.tic ?? -1) >= (partida.carrera?.tic ?? -1) ? viva : partida;
        }
    }

    /// The duel record shown: the practice engine's, or the class match's.
    public DueloAula? Duelo => EsCombate
        ? (enClase ? partida?.combate : eligiendoCampeon ? null : practicaCombate!.Estado)
        : (enClase ? PartidaVigente?.carrera : practicaEstelas!.Estado);

    /// The student's side: 0 in practice, the match's seat in class, −1 without a match.
    public int JugadorLocal => !enClase ? 0 : partida?.jugador_local ?? -1;

    /// <summary>
    /// Builds the screen under `padre`. A non-empty initial match id opens it in class mode,
    /// otherwise it opens in practice. The game type, client, style and engine must be set before
    /// CrearInterfaz and Refrescar, which read them.
    /// </summary>
    public static DuelosMovil Montar(RectTransform padre, Sprite? pliva, EstiloMovil estilo, ClienteAula cliente, bool combate,
        string? partidaInicial)
    {
        var nodo = EstiloMovil.Nodo(padre, combate ? "Duelo de plivitas" : "Estelas");
        EstiloMovil.Llenar(nodo, 20);
        var pantalla = nodo.Node.Add<DuelosMovil>();
        pantalla.raiz = nodo;
        pantalla.cliente = cliente;
        pantalla.estilo = estilo;
        pantalla.pliva = pliva;
        pantalla.tipo = combate ? MotorCombateLocal.TipoCombate : SimulacionEstelas.TipoCarrera;
        pantalla.partidaInicial = partidaInicial ?? "";
        pantalla.enClase = pantalla.partidaInicial.Length > 0;
        if (combate) pantalla.practicaCombate = new MotorCombateLocal();
        else
        {
            pantalla.practicaEstelas = new MotorEstelasLocal();
            pantalla.bosque = ServiciosApp.De(padre.Node).Imagen(TableroEstelas.RecursoBosque);
        }
        pantalla.CrearInterfaz();
        cliente.Cambiado += pantalla.Refrescar;
        // Combat has no live race to follow. OnDestroy still removes both handlers, which does
        // nothing for one that was not added.
        if (!combate) cliente.CarreraCambiada += pantalla.Refrescar;
        pantalla.Refrescar();
        return pantalla;
    }

    /// <summary>
    /// The title comes from NombreJuego, so the game type must be set by now; it isn't written
    /// again here when the mode changes.
    /// </summary>
    void CrearInterfaz()
    {
        titulo = estilo.Texto(raiz, NombreJuego, 31, EstiloMovil.Blanco, true, TextAnchor.MiddleLeft);
        titulo.Node.Name = "Título del duelo";
        filaModos = EstiloMovil.Nodo(raiz, "Modos del duelo");
        botonPractica = BotonFijo(filaModos, "Contra la computadora", 0, 0.5f, 0, 1, () => CambiarModo(false));
        botonClase = BotonFijo(filaModos, "Duelo en clase", 0.5f, 1, 0, 1, () => CambiarModo(true));
        panelJuego = EstiloMovil.Nodo(raiz, "Panel del juego");
        panelSala = EstiloMovil.Nodo(raiz, "Panel de salas");
        CrearJuego();
        CrearSala();
        AjustarDisposicion();
    }

    /// Redraws the whole screen from the client's state and the practice engine.
    public void Refrescar()
    {
        // Events that arrive while the screen is inactive are dropped, not queued; a later call
        // reads the current state anyway.
        if (!IsActiveAndEnabled) return;
        // Runs before `partida` is tested below, so the choice of panel follows whatever the rooms
        // say now.
        if (enClase) LeerSalas();
        Marcar(botonPractica, !enClase);
        Marcar(botonClase, enClase);
        filaVariantes.Node.SetActive(!enClase);
        // Practice shows the game panel even before a champion is chosen; class shows it once
        // there is a match and the rooms until then.
        var juego = !enClase || partida != null;
        panelJuego.Node.SetActive(juego);
        panelSala.Node.SetActive(!juego);
        if (juego) RefrescarJuego();
        else RefrescarSala();
    }

    /// <summary>
    /// The button's target graphic must be an Image, or the cast throws.
    /// </summary>
    static void Marcar(Button boton, bool marcado)
    {
        ((Image)boton.TargetGraphic!).Color = marcado ? EstiloMovil.Primario : EstiloMovil.Elevado;
        EstiloMovil.Rotulo(boton).Color = marcado ? EstiloMovil.Fondo : EstiloMovil.Blanco;
    }

    /// <summary>
    /// Switches between practice and class. The practice engine is kept, so coming back continues
    /// the same practice.
    /// </summary>
    public void CambiarModo(bool red)
    {
        // Choosing the current mode again does nothing, so a blow being played isn't cut short.
        if (red == enClase) return;
        enClase = red;
        arena?.Restablecer();
        if (!red && !EsCombate) cliente.DetenerCarrera();
        avisoCodigo = null;
        // Polls on the next frame instead of waiting out the interval of the mode just left.
        siguienteConsulta = 0;
        AjustarDisposicion();
        Refrescar();
    }

    protected override void Update()
    {
        AjustarDisposicion();
        var ahora = Tiempo.RealPrecise;
        // Repeated each frame while the match is active or has a race record, so the watch resumes
        // by itself after the screen is disabled and enabled again. A match being left is
        // excluded, or it would be watched again at once.
        if (!EsCombate && enClase && partida != null && (partida.estado == "activa" || partida.carrera != null)
            && saliendo != partida.id)
            cliente.VigilarCarrera(partida.id);
        if (!EsCombate && !enClase && JuegosPermitidos())
        {
            // Practice stands still while games aren't permitted, since the engine isn't advanced;
            // the panel is redrawn when Avanzar reports a change.
            if (practicaEstelas!.Avanzar(Tiempo.Delta)) RefrescarJuego();
            // Between steps the board may hold still: the idle loop still wakes for the next one on time.
            Engine.RequestFrameAt(ahora + practicaEstelas.HastaProximoCambio);
        }
        if (cliente.Conectado && ahora >= siguienteConsulta)
        {
            // The next time is set before the request, so following frames don't send another one
            // until the interval has passed.
            siguienteConsulta = ahora + (!enClase ? IntervaloPractica : VistaEnVivo != null ? IntervaloCarrera : IntervaloClase);
            cliente.Actualizar();
        }
        LeerTeclado();
    }

    protected override void OnDisable()
    {
        // `cliente` can still be null if the component is disabled before Montar assigns it.
        if (!EsCombate) cliente?.DetenerCarrera();
    }

    protected override void OnDestroy()
    {
        // Without this clean-up the client's events would keep the destroyed screen referenced and
        // go on calling it. A null client means Montar didn't get as far as subscribing.
        if (cliente == null) return;
        cliente.Cambiado -= Refrescar;
        cliente.CarreraCambiada -= Refrescar;
        if (arena != null) arena.RondaAnimada -= RefrescarJuego;
    }
}
