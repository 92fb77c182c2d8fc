/*
 * Connects the river simulation to the screen: it builds the board, passes input to RioCorriente
 * and shows the state that comes back. Montar must build the nodes before the first colouring and
 * refresh, which write to them. Mode buttons and the start button prepare a round, FixedUpdate
 * advances it, and LateUpdate places the swimmer and objects. Refrescar writes the counters and
 * message. Permission is asked again at each entry point, so a pause stops steps and input without
 * touching the round's state.
 */
using System.Numerics;
using Tolvena.App.Juegos;
using Tolvena.App.Kit;
using Tolvena.Conexion;
using Tolvena.Graficos;
using Tolvena.Motor.Core;
using Tolvena.Motor.Device;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Ui;

namespace Tolvena.Juegos.Agua.Corriente;

/// The practice game "Corriente": the student steers the droplet through a river seen from above, collecting the
/// bubbles and dodging the stones that drift down. Nothing goes to the server; the client only says whether games
/// and animations are allowed, and a teacher's pause freezes the round where it is.
public sealed partial class CorrienteMovil : Component
{
    /// <summary>
    /// 14 / 8 = 1.75. Guiar and Dibujar convert both axes by the width alone, so heights match the
    /// rules only while the board keeps this proportion.
    /// </summary>
    public const float Aspecto = RioCorriente.Ancho / RioCorriente.Alto;
    static readonly Color TinteHerido = new(1, 0.66f, 0.49f, 0.68f);
    static readonly MarcoJuegoAgua.Diseno Diseno = new("Cabecera de Corriente", "Corriente", 29, 14, [0.38f, 0.64f, 0.8f, 1], 13,
        "Variantes de Corriente", 23, new(0.04f, 0.11f), new(0.96f, 0.2f), new(0.23f, 0.02f), new(0.77f, 0.105f));
    readonly TextosContados textoBurbujas = new(static (n, _) => "Burbujas " + n);
    readonly TextosContados textoMeta = new(static (n, meta) => n + " / " + meta);
    readonly TextosContados textoTiempo = new(static (s, _) => s + " s");
    readonly TextosContados textoVidas = new(static (n, _) => "Vidas " + n);

    EstiloMovil estilo = null!;
    ClienteAula? cliente;
    Sprite? sprite;
    RioCorriente rio = null!;

    MarcoJuegoAgua marco = null!;
    RectTransform rioRect = null!;
    Image fondo = null!;
    PaisajeAcuatico paisaje = null!;
    CorrienteDibujo estelas = null!;
    RectTransform objetos = null!;
    RectTransform nadador = null!;
    Image imagenNadador = null!;
    ControlGuia control = null!;
    /// <summary>
    /// Entry i portrays rio.Obstaculos[i]. Serie remembers which use of an object it was dressed
    /// for; 0 means none, since the river numbers its objects from 1.
    /// </summary>
    readonly List<(RectTransform Nodo, CorrienteDibujo Dibujo, int Serie)> retratos = [];

    int modo;
    /// <summary>
    /// Stays true after a round ends, which lets Mensaje show the result instead of the
    /// instructions; changing mode clears it.
    /// </summary>
    bool iniciada;
    bool permisoAnterior;
    float anchoAnterior;
    /// <summary>
    /// Starts at −1 so that the first drawing, with the clock at 0, already counts as a change.
    /// </summary>
    float relojEstelas = -1;

    public Perfil Modo => Modos[modo];
    public int IndiceModo => modo;
    public RioCorriente Rio => rio;
    public bool Corriendo => rio.Corriendo;
    public bool Iniciada => iniciada;
    public ControlGuia Control => control;
    public PaisajeAcuatico Paisaje => paisaje;

    /// Mounts the game on the screen's node; `azar` draws its random values (a seeded one replays a round exactly).
    public static CorrienteMovil Montar(RectTransform padre, Sprite? sprite, EstiloMovil estilo, ClienteAula? cliente, Random? azar = null)
    {
        var juego = padre.Node.Add<CorrienteMovil>();
        // Construir reads the style and the sprite, so they are assigned first; Colorear and
        // Refrescar come last because they need the nodes, and Refrescar the river too.
        juego.estilo = estilo;
        juego.cliente = cliente;
        juego.sprite = sprite;
        juego.Construir(padre);
        juego.rio = new RioCorriente(juego.Modo, azar ?? new Random());
        juego.Colorear();
        juego.Refrescar();
        return juego;
    }

    public bool Permitido() => MarcoJuegoAgua.Permitido(cliente);

    public bool Animaciones => MarcoJuegoAgua.Animaciones(cliente);

    void Construir(RectTransform padre)
    {
        // Button labels follow the order of Modos, the list that CambiarModo indexes.
        marco = new MarcoJuegoAgua(estilo, padre, Diseno, Modos.Select(m => m.Nombre).ToArray(), CambiarModo, Comenzar);
        (rioRect, fondo, control, paisaje) = MarcoJuegoAgua.Tablero(padre, "Zona de juego de Corriente", new Vector2(0.04f, 0.2f),
            new Vector2(0.96f, 0.779f), "Río", Aspecto, true, Guiar);
        estelas = MarcoJuegoAgua.Capa<CorrienteDibujo>(rioRect, "Corrientes de agua");
        objetos = EstiloMovil.Nodo(rioRect, "Objetos del río");
        EstiloMovil.Llenar(objetos, 0);
        imagenNadador = MarcoJuegoAgua.Pliva(rioRect, "Plivita", sprite);
        nadador = imagenNadador.RectTransform;
    }

    public void Comenzar()
    {
        // Pressed during a round, this starts it over. Preparar switches Corriendo off, so the
        // flag must be raised after it.
        if (!Permitido()) return;
        rio.Preparar(Modo);
        rio.Corriendo = true;
        iniciada = true;
        Dibujar(true);
        Refrescar();
    }

    public void CambiarModo(int indice)
    {
        // Ignored while paused, for the current mode and for an index outside the list. Otherwise
        // a running round is discarded and the new mode waits for Comenzar.
        if (!Permitido() || indice == modo || indice < 0 || indice >= Modos.Count) return;
        modo = indice;
        iniciada = false;
        rio.Preparar(Modo);
        Dibujar(true);
        Colorear();
        Refrescar();
    }

    /// Steers toward a point of the river in its local units (origin at its centre).
    public void Guiar(Vector2 local)
    {
        if (!rio.Corriendo || !Permitido()) return;
        var ancho = rioRect.Size.X;
        if (ancho <= 0) return;
        // Pixels to river units: on a board 700 wide, a local x of 175 becomes 175 · 14 / 700 =
        // 3.5. The river clamps the point to its limits.
        rio.Guiar(local * (RioCorriente.Ancho / ancho));
    }

    protected override void Update()
    {
        // FixedUpdate stops refreshing during a pause, so the change of permission is noticed
        // here, in both directions.
        if (Permitido() != permisoAnterior) Refrescar();
    }

    /// Drawn after the frame's fixed steps, so the picture shows the state they left.
    protected override void LateUpdate() => Dibujar(false);

    protected override void FixedUpdate()
    {
        if (!rio.Corriendo || !Permitido()) return;
        rio.Paso(Tiempo.PasoFijo, ControlTecladoJuego.Direccion(), control.Guiando);
        // The step that ends the round clears Corriendo, and LateUpdate would then skip drawing;
        // forcing it shows the final positions.
        if (!rio.Corriendo) Dibujar(true);
        Refrescar();
    }

    /// Places the swimmer and the objects; every frame while running, otherwise only when the width changed.
    void Dibujar(bool forzar)
    {
        var ancho = rioRect.Size.X;
        // Widths count as equal within a millionth of the larger one, about 0.0007 at 700, so
        // float noise doesn't redraw an idle board.
        var cambio = MathF.Abs(ancho - anchoAnterior) > MathF.Max(1e-6f * MathF.Max(MathF.Abs(ancho), MathF.Abs(anchoAnterior)), float.Epsilon);
        if (!rio.Corriendo && !cambio && !forzar) return;
        // Recorded even when zero, so a board that had no width yet is drawn as soon as the layout
        // gives it one.
        anchoAnterior = ancho;
        if (ancho <= 0) return;
        var unidad = ancho / RioCorriente.Ancho;
        var animaciones = Animaciones;

        // Drawn 1.85 units across, while the rules collide it as a circle 0.94 across.
        Disponer(nadador, rio.Posicion, 1.85f, unidad);
        nadador.Rotation = rio.VelocidadNadador.X * -2.1f;
        var escala = Vector2.One;
        if (animaciones && rio.Reaccion > 0)
        {
            // Reaccion runs down from DuracionReaccion to 0, so the sine rises from 0 and returns
            // to it. At the middle b is 0.14: the swimmer is 0.909 wide and 1.14 high, then
            // settles back at 1.
            var b = 0.14f * MathF.Sin(MathF.PI * rio.Reaccion / rio.DuracionReaccion);
            escala = new Vector2(1 - 0.65f * b, 1 + b);
        }
        nadador.LocalScale = escala;
        var normal = Tono.TinteHacia(Modo.Agua, 0.25f);
        // The tint alternates every 1/19 of a second of remaining immunity: 0.92 · 19 = 17.48
        // gives 17, odd, so normal; 16 is tinted. Without animations it stays tinted until
        // immunity ends.
        var herido = rio.Inmune > 0 && (!animaciones || (int)MathF.Floor(rio.Inmune * 19) % 2 == 0);
        imagenNadador.Color = herido ? TinteHerido : normal;

        ColocarObjetos(unidad);
        var reloj = animaciones ? rio.Reloj : 0;
        // Each new clock value rebuilds the streaks' mesh, so smaller advances wait until they add
        // up to 0.04. The absolute difference also lets through the jump back to 0 at a new round.
        if (MathF.Abs(reloj - relojEstelas) >= 0.04f)
        {
            relojEstelas = reloj;
            estelas.Reloj = reloj;
        }
    }

    void ColocarObjetos(float unidad)
    {
        var lista = rio.Obstaculos;
        for (var i = 0; i < lista.Count; i++)
        {
            var objeto = lista[i];
            // The index grows by one per pass, so adding a single portrait is enough to keep up
            // with the list.
            if (i == retratos.Count) retratos.Add(NuevoRetrato());
            var (nodo, dibujo, serie) = retratos[i];
            // Removing an object shifts the later ones down an index, so a portrait may find
            // another object in its place. Name, shape and rotation are rewritten only then, as
            // they stay fixed during one use.
            if (serie != objeto.Serie)
            {
                nodo.Node.Name = objeto.Burbuja ? "Burbuja luminosa" : "Piedra de corriente";
                dibujo.Forma = !objeto.Burbuja ? CorrienteDibujo.Piedra : objeto.Dorada ? CorrienteDibujo.Dorada : CorrienteDibujo.Burbuja;
                nodo.Rotation = objeto.Fase * (180f / MathF.PI);
                retratos[i] = (nodo, dibujo, objeto.Serie);
            }
            Disponer(nodo, FisicaAgua.V(objeto.Cuerpo.Position), objeto.Tamano, unidad);
        }
        // Portraits left over stay in the tree with no size (toggling nodes would cost the layout a pass).
        for (var i = lista.Count; i < retratos.Count; i++)
        {
            var (nodo, dibujo, serie) = retratos[i];
            // Already hidden. Storing 0 below also forces a full redress at the next use, and
            // Disponer gives the size back.
            if (serie == 0) continue;
            nodo.SizeDelta = Vector2.Zero;
            retratos[i] = (nodo, dibujo, 0);
        }
    }

    (RectTransform, CorrienteDibujo, int) NuevoRetrato()
    {
        var nodo = EstiloMovil.Nodo(objetos, "Burbuja luminosa");
        var dibujo = nodo.Node.Add<CorrienteDibujo>();
        // Keeps drifting objects from taking the pointer away from the board's steering.
        dibujo.RaycastTarget = false;
        dibujo.TexturaAtlas = paisaje.TexturaAtlas;
        dibujo.Colores(Modo.Agua, Modo.Roca);
        return (nodo, dibujo, 0);
    }

    /// Places a centred node at (x, y)·unidad from the river's centre, `tamano` units across.
    public static void Disponer(RectTransform rect, Vector2 posicion, float tamano, float unidad)
    {
        // Both anchors at the parent's centre make the anchored position an offset from there, the
        // same origin the river's units use.
        rect.AnchorMin = new Vector2(0.5f, 0.5f);
        rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = posicion * unidad;
        rect.SizeDelta = new Vector2(tamano * unidad);
    }

    /// <summary>
    /// The river is null if the component is destroyed before Montar assigns it.
    /// </summary>
    protected override void OnDestroy() => rio?.Cerrar();

    void Colorear()
    {
        var perfil = Modo;
        fondo.Color = perfil.Fondo.ToColor();
        paisaje.Colores(perfil.Fondo, perfil.Agua);
        estelas.Colores(perfil.Agua, perfil.Roca);
        // Hidden portraits are recoloured too, because ColocarObjetos doesn't set colours when it
        // reuses one.
        foreach (var (_, dibujo, _) in retratos) dibujo.Colores(perfil.Agua, perfil.Roca);
        marco.Colorear(modo, perfil.Agua.ToColor());
    }

    void Refrescar()
    {
        var permitido = Permitido();
        permisoAnterior = permitido;
        var perfil = Modo;
        marco.Marcador.Text = perfil.Meta <= 0 ? textoBurbujas.De(rio.Reunidas) : textoMeta.De(rio.Reunidas, perfil.Meta);
        // Rounded up, so 34.2 seconds left reads 35 and 0 appears only when time is up; the river
        // caps its clock at the duration, so it can't go negative.
        marco.Tiempo.Text = textoTiempo.De((int)MathF.Ceiling(perfil.Duracion - rio.Reloj));
        marco.Vidas.Text = textoVidas.De(rio.Vidas);
        marco.Refrescar(rio.Corriendo, permitido, iniciada, Mensaje(permitido));
    }

    string Mensaje(bool permitido)
    {
        var perfil = Modo;
        // The order sets the priority: a pause hides every other message, even in mid-round.
        if (!permitido) return "El profesor pausó los juegos.";
        if (rio.Corriendo)
        {
            // Shows for the 0.74 seconds of the golden reaction, or less if a plain bubble is
            // taken meanwhile and sets the prize to 1.
            if (rio.Reaccion > 0 && rio.UltimoPremio > 1) return "Burbuja dorada · +3";
            return PlatformInfo.IsMobile ? "Guía a Pliva con el dedo." : "Mueve a Pliva con WASD, flechas o el ratón.";
        }
        if (!iniciada) return perfil.Instrucciones;
        if (perfil.Meta <= 0) return "Recogiste " + rio.Reunidas + " burbujas.";
        // Points can pass the goal: a golden bubble taken at 14 of 15 ends the round with 17.
        return rio.MetaAlcanzada ? "¡Meta alcanzada! " + rio.Reunidas + " puntos." : "Llegaste a " + rio.Reunidas + " de " + perfil.Meta + ".";
    }
}
