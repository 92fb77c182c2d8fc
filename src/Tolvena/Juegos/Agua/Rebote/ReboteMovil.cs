/*
 * Runs the bounce game on screen: it joins the pond simulation in EstanqueRebote to the frame, the
 * board, the drawing layer and the player's input. Montar builds everything; Comenzar and
 * CambiarModo then prepare the pond for a round or another mode. While a round is on, FixedUpdate
 * advances the pond, asks for a redraw and refreshes the labels, and LateUpdate places the
 * droplet. The selected index in modo decides the rules and colours, and the permission from the
 * client gates input and simulation.
 */
using System.Numerics;
using Tolvena.App.Juegos;
using Tolvena.App.Kit;
using Tolvena.Conexion;
using Tolvena.Graficos;
using Tolvena.Juegos.Agua.Corriente;
using Tolvena.Motor.Core;
using Tolvena.Motor.Device;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Ui;

namespace Tolvena.Juegos.Agua.Rebote;

/// The practice game "Rebote de Agua": a paddle game in a pond. The student moves the platform along the bottom;
/// the droplet bounces off it, the walls and the moving bumpers, and touching the lit capsules recovers them.
/// Nothing goes to the server; the client only says whether games and animations are allowed.
public sealed partial class ReboteMovil : Component
{
    /// <summary>
    /// The board is built with the pond's own proportions, which is why Guiar and LateUpdate can
    /// convert units from the width alone.
    /// </summary>
    public const float Aspecto = EstanqueRebote.Ancho / EstanqueRebote.Alto;
    static readonly MarcoJuegoAgua.Diseno Diseno = new("Marcador de Rebote", "Rebote de Agua", 26, 13, [0.42f, 0.67f, 0.82f, 1], 14,
        "Variantes de Rebote", 22, new(0.055f, 0.106f), new(0.945f, 0.205f), new(0.25f, 0.02f), new(0.75f, 0.105f));
    static readonly string[] Consejos =
        ["Prepara la plataforma.", "Apunta a cualquier cápsula encendida.", "Apunta con los bordes a la cápsula iluminada."];
    /// <summary>
    /// Static fields are initialised in the order they are written, so this must stay below
    /// Consejos, which would otherwise still be null here. Both arrays share the indices that
    /// Mensaje picks.
    /// </summary>
    static readonly string[] ConsejosConTeclas = Consejos.Select(c => c + " · A/D o flechas").ToArray();
    readonly TextosContados textoTiempo = new(static (s, _) => s + " s");
    readonly TextosContados textoVidas = new(static (n, _) => "Vidas " + n);
    readonly TextosContados textoPlivas = new(static (n, total) => "Plivas " + n + "/" + total);

    EstiloMovil estilo = null!;
    ClienteAula? cliente;
    Sprite? sprite;
    EstanqueRebote estanque = null!;

    MarcoJuegoAgua marco = null!;
    RectTransform tablero = null!;
    Image fondo = null!;
    PaisajeAcuatico paisaje = null!;
    ReboteDibujo dibujo = null!;
    RectTransform gota = null!;
    Image imagenGota = null!;
    ControlGuia control = null!;

    int modo;
    bool iniciada;
    bool permisoAnterior;
    /// <summary>
    /// The values the labels last showed; Refrescar writes a label only when its value differs, and
    /// -1 forces the first write.
    /// </summary>
    int instanteVisible = -1, vidasVisibles = -1, capsulasVisibles = -1;

    public Perfil Modo => Modos[modo];
    public int IndiceModo => modo;
    public EstanqueRebote Estanque => estanque;
    public bool Jugando => estanque.Jugando;
    public bool Iniciada => iniciada;
    public ControlGuia Control => control;
    public PaisajeAcuatico Paisaje => paisaje;

    // What the vector layer draws.
    public IReadOnlyList<Vector2> Objetivos => Modo.Capsulas;
    public bool Capturada(int i) => estanque.Capturada(i);
    public bool Elegible(int i) => estanque.Elegible(i);
    public bool Libre => Modo.Libre;
    public Vector2 Tope => estanque.Tope;
    public Vector2 SegundoTope => estanque.SegundoTope;
    public bool TieneSegundoTope => Modo.DobleTope;
    public Color32 Obstaculo => Modo.Obstaculo;
    public Color32 Agua => Modo.Agua;
    public float MitadPlataforma => Modo.Plataforma;
    public float CentroPlataforma => estanque.CentroPlataforma;
    public int Recuperadas => estanque.Recuperadas;
    public Vector2 Estallido => estanque.Estallido;
    public float Velocidad => estanque.Velocidad;
    /// <summary>
    /// With animations off this is 0, which makes the drawing layer skip the splash; the pond's own
    /// pulse is untouched.
    /// </summary>
    public float Pulso => Animaciones ? estanque.Pulso : 0;
    public float RelojVisual => Animaciones ? estanque.Reloj : 0;

    /// <summary>
    /// The order matters: Construir uses the style and sprite, the pond is created from the current
    /// mode, and the last three calls need both the pond and the widgets.
    /// </summary>
    public static ReboteMovil Montar(RectTransform padre, Sprite? sprite, EstiloMovil estilo, ClienteAula? cliente)
    {
        var juego = padre.Node.Add<ReboteMovil>();
        juego.estilo = estilo;
        juego.cliente = cliente;
        juego.sprite = sprite;
        juego.Construir(padre);
        juego.estanque = new EstanqueRebote(juego.Modo);
        juego.PrepararPartida();
        juego.Colorear();
        juego.Refrescar();
        return juego;
    }

    public bool Permitido() => MarcoJuegoAgua.Permitido(cliente);

    public bool Animaciones => MarcoJuegoAgua.Animaciones(cliente);

    void Construir(RectTransform padre)
    {
        marco = new MarcoJuegoAgua(estilo, padre, Diseno, Modos.Select(m => m.Nombre).ToArray(), CambiarModo, Comenzar);
        (tablero, fondo, control, paisaje) = MarcoJuegoAgua.Tablero(padre, "Marco del estanque", new Vector2(0.04f, 0.205f),
            new Vector2(0.96f, 0.779f), "Estanque de Rebote", Aspecto, false, Guiar);
        dibujo = MarcoJuegoAgua.Capa<ReboteDibujo>(tablero, "Cápsulas y plataforma");
        dibujo.Juego = this;
        imagenGota = MarcoJuegoAgua.Pliva(tablero, "Pliva de Rebote", sprite);
        gota = imagenGota.RectTransform;
    }

    void PrepararPartida()
    {
        estanque.Preparar(Modo);
        // The label also shows the mode's total, which the count alone doesn't reveal: going from
        // six capsules to four with none taken, the count stays 0 and the text would remain
        // "Plivas 0/6".
        capsulasVisibles = -1;
        dibujo.Redibujar();
    }

    /// <summary>
    /// Calling it during a round starts that round over, since only the permission is checked.
    /// </summary>
    public void Comenzar()
    {
        if (!Permitido()) return;
        PrepararPartida();
        estanque.Jugando = true;
        iniciada = true;
        estanque.ReiniciarSaque(0.45f);
        Refrescar();
    }

    public void CambiarModo(int indice)
    {
        // Choosing the current mode again does nothing, so it can't disturb a round in progress.
        if (!Permitido() || indice == modo || indice < 0 || indice >= Modos.Count) return;
        modo = indice;
        iniciada = false;
        PrepararPartida();
        Colorear();
        Refrescar();
    }

    /// Moves the platform toward a point of the board in its local units (origin at its centre).
    public void Guiar(Vector2 local)
    {
        var ancho = tablero.Size.X;
        if (!estanque.Jugando || !Permitido() || ancho <= 0) return;
        // Scales board units to pond units: on a board 500 wide, a point 125 right of the centre
        // becomes a quarter of Ancho. The width check above keeps this from dividing by zero.
        estanque.Guiar(local.X * (EstanqueRebote.Ancho / ancho));
    }

    protected override void FixedUpdate()
    {
        // Losing permission stops the steps but leaves Jugando as it is, so the round goes on from
        // the same state once games are allowed again.
        if (!estanque.Jugando || !Permitido()) return;
        estanque.Paso(Tiempo.PasoFijo, ControlTecladoJuego.Horizontal(), control.Guiando);
        dibujo.Redibujar();
        Refrescar();
    }

    protected override void Update()
    {
        // FixedUpdate doesn't refresh while games are paused or no round is on, so a change of
        // permission is caught here.
        if (Permitido() != permisoAnterior) Refrescar();
    }

    /// The droplet is placed after the frame's fixed steps, so it shows where they left it.
    protected override void LateUpdate()
    {
        var ancho = tablero.Size.X;
        if (ancho <= 0) return;
        var unidad = ancho / EstanqueRebote.Ancho;
        CorrienteMovil.Disponer(gota, estanque.Gota, 0.95f, unidad);
        gota.Rotation = estanque.Jugando ? estanque.VelocidadGota.X * -2.8f : 0;
        var escala = Vector2.One;
        // Only a droplet within 1 unit of the splash wobbles; otherwise the scale returns to one.
        // At a pulse of 0.157 the sine is about 1, giving a scale of 1.17 by 0.83.
        if (Animaciones && estanque.Pulso > 0 && Vector2.Distance(estanque.Gota, estanque.Estallido) <= 1)
        {
            var c = 0.17f * MathF.Sin(10 * estanque.Pulso);
            escala = new Vector2(1 + c, 1 - c);
        }
        gota.LocalScale = escala;
    }

    /// <summary>
    /// The pond is still null if the component is destroyed before Montar has created it.
    /// </summary>
    protected override void OnDestroy() => estanque?.Cerrar();

    void Colorear()
    {
        var perfil = Modo;
        fondo.Color = perfil.Fondo.ToColor();
        paisaje.Colores(perfil.Fondo, perfil.Agua);
        imagenGota.Color = Tono.TinteHacia(perfil.Agua, 0.23f);
        marco.Colorear(modo, perfil.Agua.ToColor());
        dibujo.Redibujar();
    }

    void Refrescar()
    {
        var permitido = Permitido();
        permisoAnterior = permitido;
        var perfil = Modo;
        // Rounds up, so with 55 seconds and 0.4 elapsed the label still says 55, and 0 appears
        // only when the time is used up.
        var instante = (int)MathF.Ceiling(perfil.Tiempo - estanque.Reloj);
        if (instante != instanteVisible)
        {
            instanteVisible = instante;
            marco.Tiempo.Text = textoTiempo.De(instante);
        }
        if (estanque.Vidas != vidasVisibles)
        {
            vidasVisibles = estanque.Vidas;
            marco.Vidas.Text = textoVidas.De(vidasVisibles);
        }
        if (estanque.Recuperadas != capsulasVisibles)
        {
            capsulasVisibles = estanque.Recuperadas;
            marco.Marcador.Text = textoPlivas.De(capsulasVisibles, perfil.Capsulas.Count);
        }
        marco.Refrescar(estanque.Jugando, permitido, iniciada, Mensaje(permitido));
    }

    string Mensaje(bool permitido)
    {
        var perfil = Modo;
        // The first match wins: a pause hides the other messages, then come the hints of a running
        // round, the instructions before the first round, and the result.
        if (!permitido) return "El profesor pausó los juegos.";
        if (estanque.Jugando)
        {
            var consejo = estanque.EsperaSaque > 0 ? 0 : perfil.Libre ? 1 : 2;
            return PlatformInfo.IsMobile ? Consejos[consejo] : ConsejosConTeclas[consejo];
        }
        if (!iniciada) return perfil.Instrucciones;
        if (estanque.Completa) return "¡Recuperaste todas las plivas!";
        return "Recuperaste " + estanque.Recuperadas + " de " + perfil.Capsulas.Count + " plivas.";
    }
}
