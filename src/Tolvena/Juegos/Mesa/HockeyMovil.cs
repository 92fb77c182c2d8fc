/*
 * Shows a class match and turns the client's data into scores, texts and board input. `Montar`
 * builds the screen and subscribes `Refrescar` to the client's two change events; from then on
 * `Update` asks for data and `Refrescar` draws what has arrived. Two sources feed it: the
 * classroom state, requested at intervals, and the live table view, which wins when it carries the
 * same match id. Board input goes the other way, through `Mover`. Leaving is a small state of its
 * own, held in `saliendo` from `Salir` until `Refrescar` sees the client idle.
 */
using System.Globalization;
using System.Numerics;
using Tolvena.App.Juegos;
using Tolvena.App.Kit;
using Tolvena.Aula.Mesa;
using Tolvena.Aula.Registros;
using Tolvena.Aula.Registros.Juegos;
using Tolvena.Conexion;
using Tolvena.Motor.Core;
using Tolvena.Motor.Device;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Ui;
using Tolvena.Motor.Ui.Layout;

namespace Tolvena.Juegos.Mesa;

/// One joined class match of table hockey or table football: header, scoreboard, the board, a status overlay,
/// a hint line and the leave button. The server plays the table; this screen shows it and sends where the own
/// paddle should go.
public sealed class HockeyMovil : Component
{
    public static readonly Color Propio = Color.FromBytes(105, 234, 230);
    public static readonly Color Rival = Color.FromBytes(255, 180, 112);
    static readonly Color PlacaAviso = Color.FromBytes(12, 26, 42, 243);

    /// Seconds between two refreshes of the classroom state (which carries the match's status).
    public const float IntervaloConsulta = 2f;
    /// Seconds the goal banner stays.
    public const float DuracionGol = 0.6f;

    /// <summary>
    /// `Montar` sets these right after adding the component; the `null!` values only hold until
    /// then.
    /// </summary>
    ClienteAula cliente = null!;
    string tipo = "";
    string? partidaId;
    ModoMesa modo = null!;
    Action volver = null!;
    RectTransform areaTablero = null!;
    RectTransform aviso = null!;
    Label meta = null!;
    Label propios = null!;
    Label rivales = null!;
    Label estado = null!;
    Label mensaje = null!;
    Button salir = null!;
    TableroMesa tablero = null!;
    /// <summary>
    /// Set by `Salir` once the server is asked to leave, cleared by `Refrescar` if the match proves
    /// still active. Meanwhile it stops the requests in `Update` and freezes the board.
    /// </summary>
    bool saliendo;
    /// <summary>
    /// Tells a match that disappeared ("La mesa se cerró") from one that has not arrived yet
    /// ("Cargando mesa…").
    /// </summary>
    bool encontroSala;
    /// <summary>
    /// Total goals of both players in the last live view; -1 means none has been counted yet, so
    /// the first total announces nothing.
    /// </summary>
    int golesVistos = -1;
    int marcadorPropioAnterior;
    float proximaConsulta;
    /// <summary>
    /// Time on the `Tiempo.Real` clock until which `Aviso` returns the goal text; 0 at the start,
    /// so there is no banner before a goal.
    /// </summary>
    float golHasta;
    string gol = "";

    /// <summary>
    /// Order matters here: `Construir` reads `modo` and the callbacks, and `Refrescar` needs the
    /// labels and board it creates. The last call draws what the client already holds, without
    /// waiting for an event.
    /// </summary>
    public static HockeyMovil Montar(RectTransform padre, EstiloMovil estilo, Sprite? pliva, ClienteAula cliente, string? tipo,
        string? partidaId, Action volver)
    {
        var pantalla = padre.Node.Add<HockeyMovil>();
        pantalla.cliente = cliente;
        pantalla.tipo = tipo ?? "";
        pantalla.partidaId = partidaId;
        // An unknown or missing type still gets a playable layout, the first mode, but
        // `BuscarPartida` keeps comparing with the type as given.
        pantalla.modo = ModoMesa.Buscar(tipo) ?? ModoMesa.Todos[0];
        pantalla.volver = volver;
        pantalla.Construir(padre, estilo, pliva);
        cliente.Cambiado += pantalla.Refrescar;
        cliente.MesaCambiada += pantalla.Refrescar;
        pantalla.Refrescar();
        return pantalla;
    }

    public TableroMesa Tablero => tablero;

    void Construir(RectTransform padre, EstiloMovil estilo, Sprite? pliva)
    {
        var cabecera = EstiloMovil.Nodo(padre, "Cabecera de la mesa");
        EstiloMovil.Zona(cabecera, new Vector2(0, 1), Vector2.One, new Vector2(12, -64), new Vector2(-12, -4));
        // Calls `volver` directly, without asking the server to leave the match; only `Salir` does
        // that.
        var juegos = estilo.Boton(cabecera, "Juegos", EstiloMovil.Elevado, EstiloMovil.Blanco, () => volver(), 0);
        EstiloMovil.Zona(juegos.RectTransform, Vector2.Zero, new Vector2(0, 1), Vector2.Zero, new Vector2(104, 0));
        var rotuloJuegos = EstiloMovil.Rotulo(juegos);
        rotuloJuegos.FontSize = 21;
        EstiloMovil.Llenar(rotuloJuegos.RectTransform, 7);
        var titulo = estilo.Texto(cabecera, modo.Titulo, 35, EstiloMovil.Blanco, true, TextAnchor.MiddleLeft);
        EstiloMovil.Zona(titulo.RectTransform, Vector2.Zero, Vector2.One, new Vector2(117, 2), new Vector2(-4, -2));
        DisposicionJuego.AjustarRotulo(titulo, 35, 21);

        var marcador = EstiloMovil.Nodo(padre, "Marcador de la mesa");
        EstiloMovil.Zona(marcador, new Vector2(0, 1), Vector2.One, new Vector2(12, -136), new Vector2(-12, -73));
        estilo.Placa(marcador, EstiloMovil.Superficie, false);
        propios = Marcador(estilo, marcador, "Tú  0", 34, Propio, 0, 0.35f);
        meta = Marcador(estilo, marcador, Meta(modo.Meta), 22, EstiloMovil.Muted, 0.35f, 0.65f);
        rivales = Marcador(estilo, marcador, "0  Rival", 34, Rival, 0.65f, 1);

        areaTablero = EstiloMovil.Nodo(padre, "Espacio de juego");
        // The board takes what the fixed bands leave. From the top, the header fills 4 to 64 and
        // the scores 73 to 136, so it starts at 148; from the bottom, the button fills 0 to 46 and
        // the hint 53 to 90, so it ends at 95.
        EstiloMovil.Zona(areaTablero, Vector2.Zero, Vector2.One, new Vector2(13, 95), new Vector2(-13, -148));
        tablero = TableroMesa.Montar(areaTablero, pliva, modo, estilo, Mover);

        aviso = EstiloMovil.Nodo(tablero.RectTransform, "Aviso de la mesa");
        EstiloMovil.Zona(aviso, new Vector2(0.08f, 0.4f), new Vector2(0.92f, 0.6f), Vector2.Zero, Vector2.Zero);
        estilo.Placa(aviso, PlacaAviso, false);
        estado = estilo.Texto(aviso, "", 35, EstiloMovil.Blanco, true, TextAnchor.MiddleCenter);
        EstiloMovil.Llenar(estado.RectTransform, 14);
        DisposicionJuego.AjustarRotulo(estado, 35, 20);

        mensaje = estilo.Texto(padre, "", 22, EstiloMovil.Muted, false, TextAnchor.MiddleCenter);
        EstiloMovil.Zona(mensaje.RectTransform, Vector2.Zero, new Vector2(1, 0), new Vector2(14, 53), new Vector2(-14, 90));
        DisposicionJuego.AjustarRotulo(mensaje, 22, 16);

        salir = estilo.Boton(padre, "Salir de la mesa", EstiloMovil.Elevado, EstiloMovil.Blanco, Salir, 0);
        EstiloMovil.Zona(salir.RectTransform, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(-142, 0), new Vector2(142, 46));
    }

    /// <summary>
    /// `desde` and `hasta` are fractions of the score plate's width; the three callers split it at
    /// 0.35 and 0.65.
    /// </summary>
    static Label Marcador(EstiloMovil estilo, RectTransform marcador, string texto, float tamano, Color color, float desde, float hasta)
    {
        var rotulo = estilo.Texto(marcador, texto, tamano, color, true, TextAnchor.MiddleCenter);
        EstiloMovil.Zona(rotulo.RectTransform, new Vector2(desde, 0), new Vector2(hasta, 1), Vector2.Zero, Vector2.Zero);
        return rotulo;
    }

    static string Meta(int goles) => "A " + goles.ToString(CultureInfo.InvariantCulture) + " goles";

    protected override void Update()
    {
        var rect = areaTablero.Rect;
        // Checked before the early return, so the board also turns while disconnected or leaving.
        // A square area counts as landscape.
        var retrato = rect.Width < rect.Height;
        if (retrato != tablero.Vertical) tablero.Orientar(retrato);
        if (partidaId == null || !cliente.Conectado || saliendo) return;
        // Called on every frame of a joined match, whereas `Actualizar` below waits for
        // `IntervaloConsulta`.
        cliente.VigilarMesa(partidaId);
        if (Tiempo.Real < proximaConsulta) return;
        proximaConsulta = Tiempo.Real + IntervaloConsulta;
        cliente.Actualizar();
    }

    /// The board's move callback: the target goes out with the next table exchange.
    public void Mover(Vector2 punto) => cliente.MoverMesa(partidaId, punto);

    /// The joined match with this id and type in the classroom state, or none.
    public PartidaAula? BuscarPartida()
    {
        // The id alone is not enough: type and `unido` must match too, so a match the student has
        // not joined counts as none.
        if (cliente.Estado?.partidas is not { } partidas) return null;
        foreach (var partida in partidas)
            if (partida != null && partida.id == partidaId && partida.tipo == tipo && partida.unido) return partida;
        return null;
    }

    /// The final banner for the player at that seat.
    public static string Resultado(MesaAula? mesa, int jugador) => mesa?.ganador switch
    {
        null => "Mesa terminada",
        var ganador when ganador == jugador => "¡Ganaste!",
        _ => "Ganó tu rival",
    };

    /// Redraws from the client's state and the live table view.
    public void Refrescar()
    {
        // The subscriptions last until `OnDestroy`, so events can also arrive while the screen is
        // disabled.
        if (!IsActiveAndEnabled) return;
        var partida = BuscarPartida();
        // Once the client is idle the leave request is settled: disconnected, or a match missing
        // or not "activa" in the classroom state, means going back. If it is still active, the
        // screen returns to play and the button works again.
        if (saliendo && !cliente.Ocupado)
        {
            if (!cliente.Conectado || partida?.estado != "activa")
            {
                volver();
                return;
            }
            saliendo = false;
        }
        // A live view of another match is ignored, and the classroom state's copy is used instead.
        var vivo = cliente.MesaEnVivo is { partida: { } enVivo } vista && enVivo.id == partidaId ? vista : null;
        if (vivo != null) partida = vivo.partida;
        var mesa = partida?.mesa;
        var politica = vivo?.politica ?? cliente.Estado?.politica;

        var puedeJugar = PuedeJugar(vivo, politica);
        var terminada = partida?.estado == "terminada" || mesa?.fase == FaseJuego.Terminado;
        var errorMesa = cliente.AvisoMesa;
        // Freezes the board for a pause, a table error or leaving; `entrada` below further demands
        // an active, unfinished match with a table.
        var congelada = !puedeJugar || partida is { pausada: true } || saliendo || errorMesa != null;
        var jugador = partida?.jugador_local == 1 ? 1 : 0;
        var entrada = !terminada && !congelada && mesa != null && partida!.estado == "activa";
        if (partida != null) encontroSala = true;
        tablero.Mostrar(mesa, jugador, entrada, congelada, politica?.animaciones == true);

        ContarGoles(mesa, jugador, congelada || terminada, vivo != null);
        meta.Text = Meta(mesa is { meta: > 0 } ? mesa.meta : modo.Meta);
        var texto = Aviso(partida, mesa, jugador, puedeJugar, terminada, errorMesa);
        estado.Text = texto;
        aviso.Node.SetActive(texto.Length > 0);
        mensaje.Text = Pista(vivo, errorMesa, terminada);
        salir.Interactable = !cliente.Ocupado && !saliendo;
        EstiloMovil.Rotulo(salir).Text = terminada ? "Volver a Juegos" : "Salir de la mesa";
    }

    /// Connected, games open to everyone and to this student, in the live view as in the state.
    bool PuedeJugar(VistaMesaAula? vivo, PoliticaAula? politica) =>
        cliente.Conectado && cliente.AvisoBloqueoJuegos == null
        && vivo?.perfil is null or { habilitado: true }
        && politica is { aula_activa: true, juegos: true, multijugador: true, pausa_juegos: false }
        && cliente.Estado?.perfil is { habilitado: true };

    /// Scores and the goal banner. The first score seen only sets the baseline, and a goal while the board is
    /// frozen or the match over is not announced (the baseline still moves). Goals are counted from the live
    /// view only: the classroom state's copy of the table may be seconds old, and reading it first would
    /// announce the goals scored meanwhile when the student comes back to a running match.
    void ContarGoles(MesaAula? mesa, int jugador, bool callar, bool enVivo)
    {
        // Anything but exactly two scores leaves labels and baseline as they were.
        if (mesa?.puntuaciones is not [var cero, var uno]) return;
        var (mios, suyos) = jugador == 1 ? (uno, cero) : (cero, uno);
        propios.Text = "Tú  " + mios.ToString(CultureInfo.InvariantCulture);
        rivales.Text = suyos.ToString(CultureInfo.InvariantCulture) + "  Rival";
        if (!enVivo) return;
        var total = cero + uno;
        // For player 0, a first live 2-1 only stores total 3; 2-2 then gives 4 > 3, and as the own
        // score stayed at 2 the goal is the rival's.
        if (golesVistos >= 0 && total > golesVistos && !callar)
        {
            gol = mios > marcadorPropioAnterior ? "¡Gol tuyo!" : "Gol del rival";
            golHasta = Tiempo.Real + DuracionGol;
        }
        golesVistos = total;
        marcadorPropioAnterior = mios;
    }

    /// <summary>
    /// The first matching case wins, so leaving and connection come before the match's own status,
    /// and the goal text before the kick-off countdown. An empty text hides the plate.
    /// </summary>
    string Aviso(PartidaAula? partida, MesaAula? mesa, int jugador, bool puedeJugar, bool terminada, string? errorMesa)
    {
        if (saliendo) return "Saliendo de la mesa…";
        if (!cliente.Conectado) return "Conéctate a tu clase";
        if (terminada) return Resultado(mesa, jugador);
        if (errorMesa != null) return "Actualizando la mesa…";
        if (!puedeJugar) return "Juegos en pausa";
        if (partida == null) return encontroSala ? "La mesa se cerró" : "Cargando mesa…";
        if (partida.pausada) return "Juegos en pausa";
        if (partida.estado == "esperando") return "Esperando al rival";
        if (mesa == null) return "Preparando la mesa…";
        if (Tiempo.Real < golHasta) return gol;
        // Rounds up to whole seconds: 2001 ms shows 3, 2000 ms shows 2 and 1 ms still shows 1.
        if (mesa.espera_ms > 0) return "Saque en " + ((mesa.espera_ms + 999) / 1000).ToString(CultureInfo.InvariantCulture);
        return "";
    }

    /// <summary>
    /// Blocks and errors take precedence over the closing text, and that over the control hint.
    /// </summary>
    string Pista(VistaMesaAula? vivo, string? errorMesa, bool terminada)
    {
        if (cliente.AvisoBloqueoJuegos is { } bloqueo) return bloqueo;
        if (vivo?.perfil is { habilitado: false }) return "El profesor pausó tu acceso al aula.";
        if (errorMesa != null) return errorMesa;
        if (terminada) return "La mesa está lista para otra partida.";
        if (PlatformInfo.IsMobile)
            return "Mueve tu pala turquesa y manda " + (modo.Futbol ? "el balón" : "el disco") + " a la portería rival.";
        return "Mueve tu pala con WASD, flechas o arrastrándola.";
    }

    /// The leave button: leaves a running match through the server, returns at once from a finished one.
    public void Salir()
    {
        // Prefers the live view's status, as the classroom state may still show a finished match
        // as running.
        var vivo = cliente.MesaEnVivo?.partida;
        var partida = vivo != null && vivo.id == partidaId ? vivo : BuscarPartida();
        if (cliente.Conectado && partida != null && partida.estado != "terminada")
        {
            saliendo = true;
            cliente.SalirPartida(partidaId);
            // Shows the leaving notice and disables the button at once, before any answer arrives.
            Refrescar();
            return;
        }
        volver();
    }

    /// <summary>
    /// Ends the live watch; `Update` asks for it again if the screen is enabled later.
    /// </summary>
    protected override void OnDisable() => cliente.DetenerMesa();

    protected override void OnDestroy()
    {
        // Without this the client would keep the destroyed screen referenced and go on calling it.
        cliente.Cambiado -= Refrescar;
        cliente.MesaCambiada -= Refrescar;
    }
}
