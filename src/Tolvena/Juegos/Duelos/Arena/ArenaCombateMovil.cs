/*
 * Keeps the state of a two-sided duel stage and turns it into droplet poses, labels and redraw
 * requests. Montar builds the nodes once; after that Mostrar takes in the data, compares it with
 * what is on show and picks a round animation, the rival's entrance or a plain jump to the final
 * values. Update then moves the running animation along by the clock through ActualizarElementos
 * and Redibujar, and raises RondaAnimada when a round ends. The per-side arrays are indexed by
 * screen side, 0 for the local player and 1 for the rival, not by the record's side.
 */
using System.Globalization;
using System.Numerics;
using Tolvena.App.Kit;
using Tolvena.Aula.Colores;
using Tolvena.Aula.Combate;
using Tolvena.Aula.Plivitas;
using Tolvena.Aula.Registros.Juegos;
using Tolvena.Graficos;
using Tolvena.Motor.Core;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Ui;
using Tolvena.Motor.Ui.Layout;

namespace Tolvena.Juegos.Duelos.Arena;

/// The combat stage: two droplets facing each other over a platform, their life and mana bars and numbers,
/// and the animation of each resolved round. It shows a `CombateAula` and never changes it; the local
/// student is always on the left. Poses and timings come from `Coreografia`.
public sealed partial class ArenaCombateMovil : Graphic
{
    public const float Proporcion = 1.39f;
    /// <summary>
    /// Life and mana are clamped to 0 or more, so this value can't match a real number; storing it
    /// in a label cache forces the text to be written again.
    /// </summary>
    const int SinRotulo = int.MinValue;
    const float IntervaloReposo = 1f / 24f;

    public static readonly ColorRgba Menta = new(122, 238, 209, 255);
    public static readonly ColorRgba Coral = new(255, 175, 144, 255);
    public static readonly ColorRgba Agua = new(201, 249, 255, 255);
    public static readonly ColorRgba CianMana = new(139, 190, 255, 255);
    public static readonly ColorRgba BrilloFuego = new(255, 228, 151, 255);

    readonly TipoPlivita?[] tipos = new TipoPlivita?[2];
    readonly int[] vidas = new int[2];
    readonly int[] mana = new int[2];
    readonly int[] vidasIniciales = new int[2];
    readonly int[] manaInicial = new int[2];
    readonly JugadaLado[] jugadas = new JugadaLado[2];
    readonly GestoDuelo[] gestos = new GestoDuelo[2];
    readonly int[] vidasRotuladas = [SinRotulo, SinRotulo];
    readonly int[] manaRotulado = [SinRotulo, SinRotulo];
    readonly Image[] plivas = new Image[2];
    readonly Label[] rotulosVida = new Label[2];
    readonly Label[] rotulosMana = new Label[2];
    readonly Label[] impactos = new Label[2];
    Sprite? pliva;
    CapaEfectosCombate efectos = null!;

    VarianteCombate variante = VarianteCombate.Clasico;
    int vidaMaxima = 100;
    int manaMaximo;
    bool hayDuelo;
    bool animaciones;
    bool nocaut;
    int vistaRonda;
    int vistaLado;
    /// <summary>
    /// Start of the running round in seconds on the `Ahora` clock. A negative value means no round
    /// is running, and the progress, the visible numbers, the poses and Update all branch on that
    /// sign. `inicioEntrada` follows the same rule for the entrance.
    /// </summary>
    double inicio = -1;
    double inicioEntrada = -1;
    float duracionGolpe = Coreografia.DuracionGolpe;
    double siguienteReposo;
    Rect ultimoRect;

    /// Raised once when a round's animation (with its knockout) has finished.
    public event Action? RondaAnimada;

    /// <summary>
    /// Stays true through the knockout, while `ResolviendoGolpe` turns false once the hit itself is
    /// over: with a 0.91 s hit and a 1.05 s knockout this lasts until about 1.96 s, the other until
    /// 0.91 s.
    /// </summary>
    public bool Reproduciendo => inicio >= 0;
    public bool ResolviendoGolpe => inicio >= 0 && Progreso < 1f;
    public Color ColorLocal => Rgba.Color(Tono(0));
    public Color ColorRival => Rgba.Color(Tono(1));
    public bool HayDuelo => hayDuelo;
    public bool Nocaut => nocaut;

    /// The hit's progress, 0..1.
    float Progreso => inicio < 0 ? 1f : Math.Clamp((float)((Ahora - inicio) / duracionGolpe), 0f, 1f);

    static double Ahora => Tiempo.RealPrecise;

    public static ArenaCombateMovil Montar(RectTransform padre, Sprite? pliva, EstiloMovil estilo)
    {
        var nodo = EstiloMovil.Nodo(padre, "Arena del duelo");
        EstiloMovil.Llenar(nodo, 0);
        var ajuste = nodo.Node.Add<AspectRatioFitter>();
        ajuste.AspectMode = AspectMode.FitInParent;
        ajuste.AspectRatio = Proporcion;
        var arena = nodo.Node.Add<ArenaCombateMovil>();
        arena.RaycastTarget = false;
        arena.pliva = pliva;
        // Construir copies `arena.pliva` into both images, so the sprite has to be assigned before
        // this call.
        arena.Construir(nodo, estilo);
        return arena;
    }

    void Construir(RectTransform nodo, EstiloMovil estilo)
    {
        for (var lado = 0; lado < 2; lado++)
        {
            var figura = EstiloMovil.Nodo(nodo, lado == 0 ? "Pliva local" : "Pliva rival");
            figura.AnchorMin = figura.AnchorMax = new Vector2(0.5f, 0.5f);
            var imagen = figura.Node.Add<Image>();
            imagen.Sprite = pliva;
            imagen.PreserveAspect = true;
            imagen.RaycastTarget = false;
            // Starts hidden; ActualizarElementos switches it on once there is a duel, a sprite and
            // a pose that isn't faded out.
            figura.Node.SetActive(false);
            plivas[lado] = imagen;

            var (xMin, xMax, alineacion) = lado == 0 ? (0.065f, 0.455f, TextAnchor.MiddleLeft) : (0.545f, 0.935f, TextAnchor.MiddleRight);
            var vida = estilo.Texto(nodo, "—", 31, lado == 0 ? Rgba.Color(Menta) : Rgba.Color(Coral), true, alineacion);
            vida.Node.Name = "Vida";
            Ajustar(vida, 31, 14);
            EstiloMovil.Zona(vida.RectTransform, new Vector2(xMin, 0.855f), new Vector2(xMax, 0.946f), Vector2.Zero, Vector2.Zero);
            rotulosVida[lado] = vida;

            var magia = estilo.Texto(nodo, "", 22, Rgba.Color(CianMana), true, alineacion);
            magia.Node.Name = "Maná";
            Ajustar(magia, 22, 11);
            EstiloMovil.Zona(magia.RectTransform, new Vector2(xMin, 0.677f), new Vector2(xMax, 0.739f), Vector2.Zero, Vector2.Zero);
            magia.Node.SetActive(false);
            rotulosMana[lado] = magia;
        }
        // The effects layer is created after the droplets, to lie over them, and before the impact
        // texts. It holds no round state and calls back into this arena to draw, hence the `Arena`
        // link.
        var capa = EstiloMovil.Nodo(nodo, "Efectos elementales");
        EstiloMovil.Llenar(capa, 0);
        efectos = capa.Node.Add<CapaEfectosCombate>();
        efectos.RaycastTarget = false;
        efectos.Arena = this;
        for (var lado = 0; lado < 2; lado++)
        {
            var impacto = estilo.Texto(nodo, "", 25, Rgba.Color(Agua), true, TextAnchor.MiddleCenter);
            impacto.Node.Name = "Impacto";
            Ajustar(impacto, 25, 15);
            impacto.RectTransform.AnchorMin = impacto.RectTransform.AnchorMax = new Vector2(0.5f, 0.5f);
            impacto.Node.SetActive(false);
            impactos[lado] = impacto;
        }
    }

    static void Ajustar(Label rotulo, int tamano, int minimo)
    {
        rotulo.BestFit = true;
        rotulo.BestFitMaxSize = tamano;
        rotulo.BestFitMinSize = minimo;
        rotulo.HorizontalOverflow = HorizontalWrapMode.Overflow;
    }

    /// Sets the practice variant: its life, and the colours of sides without a type.
    public void ConfigurarVariante(VarianteCombate nueva)
    {
        // Choosing the current variant again leaves the duel on show untouched; a different one
        // clears it through `Mostrar(null, ...)`.
        if (nueva == variante) return;
        variante = nueva;
        vidaMaxima = MotorCombateLocal.VidaPorVariante(nueva);
        // Needed here because `vidaMaxima` has already changed: Mostrar will find the same life
        // maximum and has no reason of its own to drop the cached life texts.
        MarcarSinRotulo();
        Colorear();
        Mostrar(null, 0, false);
    }

    public void Restablecer() => Mostrar(null, 0, false);

    /// Shows a duel (or none) from the viewpoint of record side `jugadorLocal`, animating a new round when asked.
    public void Mostrar(CombateAula? duelo, int jugadorLocal, bool animar)
    {
        // Anything other than 1 counts as record side 0.
        var lado = jugadorLocal == 1 ? 1 : 0;
        var hay = duelo?.vida is { Length: 2 };
        var maximo = hay ? Math.Max(1, MotorCombateLocal.VidaMaxima(duelo)) : MotorCombateLocal.VidaPorVariante(variante);
        var maximoMana = hay && MotorCombateLocal.ConMana(duelo) ? duelo!.mana_max : 0;
        // The texts include the maximum but the caches hold only the current value, so going from
        // 80 / 100 to 80 / 120 would go unnoticed without this reset. It has to compare before the
        // fields are overwritten.
        if (maximo != vidaMaxima || maximoMana != manaMaximo) MarcarSinRotulo();
        vidaMaxima = maximo;
        manaMaximo = maximoMana;

        var ultima = hay ? duelo!.ultima : null;
        var ronda = ultima?.ronda ?? 0;
        var mismaVista = hayDuelo && hay && vistaLado == lado;
        // Only the round right after the one on show is animated. With round 3 on show, round 4
        // plays, while round 5 jumps straight to its final values because the numbers in between
        // were not seen.
        var animarRonda = hay && animar && mismaVista && ultima?.acciones is { Length: 2 } && ultima.danos is { Length: 2 }
            && ronda == vistaRonda + 1;
        // Showing the same round again while it plays must not restart or cut it, so `inicio` is
        // kept in that case.
        var continua = inicio >= 0 && mismaVista && ronda == vistaRonda;
        var fresco = hay && ultima == null && duelo!.fase == FaseJuego.Jugando;
        // The entrance starts when a duel without resolved rounds replaces an empty stage, a duel
        // with rounds played, or a view from the other side. Repeated calls for the same fresh
        // duel match neither branch, so an entrance under way goes on.
        if (fresco && animar && (!hayDuelo || vistaRonda > 0 || vistaLado != lado)) inicioEntrada = Ahora;
        else if (!hay || !animar) inicioEntrada = -1;

        for (var s = 0; s < 2; s++)
        {
            // Maps screen side to record side: with `lado` 0 the indices stay 0 and 1, with `lado`
            // 1 they become 1 and 0, which keeps the local player on the left.
            var registro = lado ^ s;
            if (animarRonda)
            {
                // Read before `vidas[s]` and `mana[s]` are replaced below, since these are the
                // numbers the bars start moving from.
                vidasIniciales[s] = VidaVisible(s);
                manaInicial[s] = ManaVisible(s);
            }
            tipos[s] = hay ? MotorCombateLocal.PlivaEn(duelo, registro) : null;
            vidas[s] = hay ? Math.Clamp(duelo!.vida![registro], 0, vidaMaxima) : 0;
            // A positive `manaMaximo` means there is a duel that uses mana, and only then is the
            // record's mana read.
            mana[s] = manaMaximo > 0 ? Math.Clamp(duelo!.mana![registro], 0, manaMaximo) : 0;
            if (animarRonda)
            {
                var accion = ultima!.acciones![registro];
                // Relies on `tipos[s]` having been set above, as both the move and the element are
                // looked up from the type.
                jugadas[s] = new JugadaLado(JugadaLado.AccionDe(accion), MotorCombateLocal.Movimiento(tipos[s], accion),
                    JugadaLado.ElementoDe(tipos[s]), Recorte(ultima.danos, registro, vidaMaxima), Recorte(ultima.curas, registro, vidaMaxima),
                    Recorte(ultima.retrocesos, registro, vidaMaxima), Recorte(ultima.mana_drenado, registro, manaMaximo));
            }
        }
        nocaut = hay && duelo!.fase == FaseJuego.Terminado && (duelo.vida![0] <= 0 || duelo.vida[1] <= 0);
        if (animarRonda)
        {
            // Duration and impact texts depend on both sides' plays, so they wait until the loop
            // has filled both entries.
            duracionGolpe = Coreografia.Duracion(jugadas[0], jugadas[1]);
            inicio = Ahora;
            for (var s = 0; s < 2; s++) impactos[s].Text = Coreografia.MensajeImpacto(jugadas[s], jugadas[1 - s]);
        }
        else if (!continua) inicio = -1;

        // Stored only now because the decisions above compare the new record with the previous
        // call's values.
        hayDuelo = hay;
        animaciones = animar;
        vistaRonda = ronda;
        vistaLado = lado;
        Colorear();
        ActualizarElementos();
        Redibujar();
    }

    /// <summary>
    /// A missing array, or one without exactly two entries, counts as 0. Otherwise the value is
    /// held within 0 and `maximo`: damage of 130 with a maximum life of 100 becomes 100, and any
    /// drain becomes 0 when there is no mana.
    /// </summary>
    static int Recorte(int[]? valores, int lado, int maximo) =>
        valores is { Length: 2 } ? Math.Clamp(valores[lado], 0, Math.Max(0, maximo)) : 0;

    void MarcarSinRotulo()
    {
        for (var s = 0; s < 2; s++) vidasRotuladas[s] = manaRotulado[s] = SinRotulo;
    }

    /// A side's colour: its type's, the rival's moved 64 % toward coral when both share a type; without types the variant's.
    public ColorRgba Tono(int lado)
    {
        if (tipos[lado] is { } tipo)
        {
            var color = tipo.Color;
            return lado == 1 && tipos[0] == tipo ? Rgba.Mezclar(color, Coral, 0.64f) : color;
        }
        return variante switch
        {
            VarianteCombate.Rafaga => lado == 0 ? new ColorRgba(255, 214, 126, 255) : new ColorRgba(255, 163, 210, 255),
            VarianteCombate.Tactico => lado == 0 ? new ColorRgba(142, 223, 255, 255) : new ColorRgba(203, 177, 255, 255),
            _ => lado == 0 ? Menta : Coral,
        };
    }

    /// <summary>
    /// Reads the tone from `tipos` and `variante`, so it must run after either of them changes.
    /// </summary>
    void Colorear()
    {
        for (var s = 0; s < 2; s++) rotulosVida[s].Color = Rgba.Color(Tono(s));
    }

    /// <summary>
    /// During a round the number slides from its start to its final value. A side struck by a quick
    /// attack, landing at 0.31, and going from 100 to 70 shows 85 at progress 0.42: (0.42 − 0.31) /
    /// 0.22 is 0.5, which the easing leaves at 0.5.
    /// </summary>
    int VidaVisible(int s) => inicio < 0
        ? vidas[s]
        : Interpolar(vidasIniciales[s], vidas[s], Coreografia.AvanceVida(jugadas[s], jugadas[1 - s], Progreso));

    int ManaVisible(int s) => inicio < 0
        ? mana[s]
        : Interpolar(manaInicial[s], mana[s], Coreografia.AvanceMana(jugadas[s], jugadas[1 - s], Progreso));

    /// <summary>
    /// Halves go to the even neighbour: 84.5 gives 84 and 85.5 gives 86.
    /// </summary>
    static int Interpolar(int desde, int hasta, float t) => (int)Math.Round(desde + (hasta - desde) * t, MidpointRounding.ToEven);

    internal float VidaRelativa(int s) => vidaMaxima > 0 ? VidaVisible(s) / (float)vidaMaxima : 0f;

    internal float ManaRelativo(int s) => manaMaximo > 0 ? ManaVisible(s) / (float)manaMaximo : 0f;

    internal bool ConMana => hayDuelo && manaMaximo > 0;

    /// A side's pose now.
    public Pose Postura(int s)
    {
        if (inicio >= 0)
        {
            var pasado = (float)(Ahora - inicio);
            // Once the hit is over, a knockout takes the remaining time; without one, the hit pose
            // is held at progress 1 until Update closes the round.
            if (nocaut && pasado > duracionGolpe)
                return Coreografia.Nocaut(s, vidas[s] <= 0, (pasado - duracionGolpe) / Coreografia.DuracionNocaut);
            return Coreografia.Golpe(s, jugadas[s], jugadas[1 - s], Progreso);
        }
        // A finished duel that isn't being played shows the knockout's last pose, in which the
        // fallen side has opacity 0 and is therefore hidden by ActualizarElementos.
        if (nocaut) return Coreografia.Nocaut(s, vidas[s] <= 0, 1f);
        if (s == 1 && inicioEntrada >= 0) return Coreografia.Entrada((float)((Ahora - inicioEntrada) / Coreografia.DuracionEntrada));
        return Coreografia.Reposo(s, Ahora, animaciones);
    }

    /// The side of the arena the round is drawn for, with its round numbers; none outside a round.
    internal bool EnGolpe(out float progreso, out float pasado)
    {
        // Progress stops at 1, but `pasado` goes on counting seconds through the knockout. Outside
        // a round they are 1 and 0, and the result is false.
        progreso = Progreso;
        pasado = inicio < 0 ? 0f : (float)(Ahora - inicio);
        return inicio >= 0;
    }

    /// <summary>
    /// −1 means no entrance. The value isn't clamped, so it can pass 1 briefly before Update ends
    /// the entrance.
    /// </summary>
    public float ProgresoEntrada => inicioEntrada < 0 ? -1f : (float)((Ahora - inicioEntrada) / Coreografia.DuracionEntrada);

    /// The droplets' size: 0.287 of the arena's width, or of 1.39 × its height when that is smaller.
    internal static float Medida(Vector2 tamano) => MathF.Min(tamano.X, Proporcion * tamano.Y);

    void ActualizarElementos()
    {
        var tamano = RectTransform.Rect.Size;
        // Reference width that all sizes here scale from. An area of 400 × 200 gives min(400, 278)
        // = 278, so a droplet measures about 80 before the pose's stretch.
        var w = Medida(tamano);
        var pasado = inicio < 0 ? 0f : (float)(Ahora - inicio);
        for (var s = 0; s < 2; s++)
        {
            var pose = Postura(s);
            var imagen = plivas[s];
            var visible = hayDuelo && pose.Opacidad > 0.005f && imagen.Sprite != null;
            if (imagen.Node.ActiveSelf != visible) imagen.Node.SetActive(visible);
            if (visible)
            {
                var rect = imagen.RectTransform;
                // The pose's position is a fraction of the arena, so it goes into the anchors with
                // no offset and holds at any size.
                rect.AnchorMin = rect.AnchorMax = new Vector2(pose.X, pose.Y);
                rect.AnchoredPosition = Vector2.Zero;
                rect.SizeDelta = new Vector2(0.287f * w, 0.287f * w);
                rect.LocalScale = new Vector2(pose.Ancho, pose.Alto);
                rect.Rotation = pose.Giro;
                imagen.Color = TintePliva(s, pose.Opacidad);
                // The face sprite is looked up only when the gesture changes, not on each redraw.
                if (pose.Gesto != gestos[s])
                {
                    gestos[s] = pose.Gesto;
                    imagen.Sprite = CaraPliva.Figura(pliva, pose.Gesto);
                }
            }
            RotularVida(s);
            RotularMana(s);
            ColocarImpacto(s, pose, w, pasado);
        }
    }

    Color TintePliva(int s, float alfa)
    {
        // Strength of the tint: strongest with a type, weaker for a typeless side in a non-classic
        // variant, and none in the classic one, where the local droplet stays white and the rival
        // gets a fixed warm shade.
        var fuerza = tipos[s] != null ? 0.58f : variante != VarianteCombate.Clasico ? 0.28f : 0f;
        if (fuerza <= 0f) return s == 0 ? new Color(1, 1, 1, alfa) : new Color(1, 0.87f, 0.75f, alfa);
        return Tenir(Tono(s), fuerza, alfa);
    }

    /// A picture tint that moves white toward a colour by `fuerza`: 1 − fuerza × (1 − channel).
    public static Color Tenir(ColorRgba color, float fuerza, float alfa) =>
        Graficos.Tono.TinteHacia(Rgba.De(color), fuerza) with { A = alfa };

    void RotularVida(int s)
    {
        // The dash for an empty stage gets its own cache value, one above `SinRotulo`, so it is
        // written after a reset and then not again on each update.
        var valor = hayDuelo ? VidaVisible(s) : SinRotulo + 1;
        if (valor == vidasRotuladas[s]) return;
        vidasRotuladas[s] = valor;
        rotulosVida[s].Text = hayDuelo ? string.Format(CultureInfo.InvariantCulture, "{0} / {1}", valor, vidaMaxima) : "—";
    }

    void RotularMana(int s)
    {
        var rotulo = rotulosMana[s];
        if (rotulo.Node.ActiveSelf != ConMana) rotulo.Node.SetActive(ConMana);
        if (!ConMana) return;
        var valor = ManaVisible(s);
        if (valor == manaRotulado[s]) return;
        manaRotulado[s] = valor;
        rotulo.Text = string.Format(CultureInfo.InvariantCulture, "{0} / {1} maná", valor, manaMaximo);
    }

    void ColocarImpacto(int s, in Pose pose, float w, float pasado)
    {
        var rotulo = impactos[s];
        var propia = jugadas[s];
        var rival = jugadas[1 - s];
        // Contact is a fraction of the hit, turned here into seconds to compare with `pasado`:
        // 0.31 of a 0.91 s hit is about 0.28 s.
        var desde = Coreografia.ContactoResultado(propia, rival) * duracionGolpe;
        var visible = inicio >= 0 && hayDuelo && pasado >= desde && rotulo.Text.Length > 0 && Coreografia.MuestraImpacto(propia, rival);
        if (rotulo.Node.ActiveSelf != visible) rotulo.Node.SetActive(visible);
        if (!visible) return;
        var fin = duracionGolpe + (nocaut ? Coreografia.DuracionNocaut : 0f);
        // Runs from 0 at contact to 1 at the end of the round, knockout included; the 0.01 floor
        // keeps the divisor above zero.
        var q = Math.Clamp((pasado - desde) / MathF.Max(0.01f, fin - desde), 0f, 1f);
        var rect = rotulo.RectTransform;
        // Follows the droplet sideways but hangs from the resting height, so the text rises
        // steadily, from 0.163 to 0.238 of `w`, whatever the droplet's bounce.
        rect.AnchorMin = rect.AnchorMax = new Vector2(pose.X, Coreografia.ReposoY);
        rect.SizeDelta = new Vector2(MathF.Max(0.33f * w, 124f), 38f);
        rect.AnchoredPosition = new Vector2(0, (0.163f + 0.075f * q) * w);
        // Mint for healing with no loss, water blue for an absorbed attack, pale yellow for the
        // rest. The text stays opaque until `q` is 0.3 and has faded out at 1.
        var color = propia.Cura >= 1 && propia.Dano + propia.Retroceso == 0 ? Menta
            : Coreografia.Absorbe(propia, rival) ? Agua : new ColorRgba(255, 245, 189, 255);
        rotulo.Color = Rgba.Color(color, 1f - Coreografia.Suave((q - 0.3f) / 0.7f));
    }

    void Redibujar()
    {
        SetVerticesDirty();
        efectos.SetVerticesDirty();
    }

    protected override void Update()
    {
        var ahora = Ahora;
        var rect = RectTransform.Rect;
        var cambio = rect != ultimoRect;
        ultimoRect = rect;
        if (inicio >= 0 && ahora - inicio >= duracionGolpe + (nocaut ? Coreografia.DuracionNocaut : 0f))
        {
            // Cleared before the event is raised, so a handler sees the arena idle and may call
            // Mostrar to start the next round; the return then leaves that new state alone.
            inicio = -1;
            ActualizarElementos();
            Redibujar();
            RondaAnimada?.Invoke();
            return;
        }
        if (inicioEntrada >= 0 && ahora - inicioEntrada >= Coreografia.DuracionEntrada)
        {
            inicioEntrada = -1;
            // With the entrance cleared, the early return below could skip this frame, so one last
            // redraw is forced to put the rival in its resting pose.
            cambio = true;
        }
        // Idle sway redraws at most 24 times a second, while a round or an entrance redraws on
        // every update. With neither, and no change of size, nothing is rebuilt.
        var reposo = animaciones && hayDuelo && !nocaut && ahora >= siguienteReposo;
        if (reposo) siguienteReposo = ahora + IntervaloReposo;
        if (!cambio && !reposo && inicio < 0 && inicioEntrada < 0) return;
        ActualizarElementos();
        Redibujar();
    }
}
