/*
 * Builds the game panel, redraws it from the current duel and turns input into actions, for the
 * combat game or the trails game as EsCombate says. CrearJuego builds the parts once;
 * RefrescarJuego then shows either the champion grid or the duel, handing the duel to
 * RefrescarCombate or RefrescarEstelas. Buttons and keys end in Mover, which asks PuedeMover
 * first, then sends the action to the client in class or plays it on the local practice. Starting,
 * changing or leaving a practice combat goes through eligiendoCampeon, which is set before the
 * layout is forced and the panel redrawn.
 */
using System.Globalization;
using System.Numerics;
using Tolvena.App.Juegos;
using Tolvena.App.Kit;
using Tolvena.Aula.Combate;
using Tolvena.Aula.Estelas;
using Tolvena.Aula.Plivitas;
using Tolvena.Aula.Registros.Juegos;
using Tolvena.Graficos;
using Tolvena.Juegos.Duelos.Arena;
using Tolvena.Juegos.Duelos.Estelas;
using Tolvena.Motor.Input;
using Tolvena.Motor.Ui;
using Tolvena.Motor.Ui.Layout;

namespace Tolvena.Juegos.Duelos;

// The game panel: names, practice variants, the arena or the board, the state line, the controls, the hint,
// the footer, and the practice combat's champion grid; when input is accepted and what it does.
public sealed partial class DuelosMovil
{
    /// <summary>
    /// Shares its index with RejillaEstelas.Direcciones and TeclasEstelas, so the three must keep
    /// the same order.
    /// </summary>
    static readonly string[] Flechas = ["↑", "→", "↓", "←"];
    /// <summary>
    /// The key at index i plays MotorCombateLocal.Acciones[i].
    /// </summary>
    static readonly Key[] TeclasCombate = [Key.One, Key.Two, Key.Three, Key.Four, Key.Five, Key.Six];
    static readonly (Key Tecla, Key Flecha)[] TeclasEstelas = [(Key.W, Key.Up), (Key.D, Key.Right), (Key.S, Key.Down), (Key.A, Key.Left)];

    /// <summary>
    /// The six combat buttons in the order of MotorCombateLocal.Acciones, or the four arrows in the
    /// order of RejillaEstelas.Direcciones.
    /// </summary>
    readonly List<Button> acciones = [];
    readonly Label[] rotulosMando = new Label[MotorCombateLocal.Acciones.Count];
    /// <summary>
    /// The index of a button is also the numeric value of its variant in VarianteCombate or
    /// VarianteEstelas.
    /// </summary>
    readonly Button[] opcionesVariante = new Button[3];
    readonly Button[] campeones = new Button[TipoPlivita.Todas.Count];
    /// <summary>
    /// How many combat buttons were last laid out. It starts at 0, so the first refresh that has
    /// buttons to show places them.
    /// </summary>
    int cantidadMandos;
    Label jugador = null!;
    Label rival = null!;
    Label estado = null!;
    Label indicacion = null!;
    Label estadoSeleccion = null!;
    Button cerrar = null!;
    Label rotuloCerrar = null!;
    Button copiar = null!;
    RectTransform filaNombres = null!;
    RectTransform filaVariantes = null!;
    RectTransform zonaTablero = null!;
    RectTransform mandos = null!;
    RectTransform pie = null!;
    RectTransform? seleccion;
    ArenaCombateMovil? arena;
    TableroEstelas? tablero;
    /// <summary>
    /// Id of the match whose code was copied last. It is compared with the current match, so a new
    /// match shows its code again instead of the copied notice.
    /// </summary>
    string? codigoCopiado;

    /// <summary>
    /// Builds the panel for one game: only one of arena and tablero is created, and the champion
    /// grid exists only in combat. The container of the controls must exist before CrearMandos,
    /// which adds buttons to it.
    /// </summary>
    void CrearJuego()
    {
        filaNombres = EstiloMovil.Nodo(panelJuego, "Nombres del duelo");
        estilo.Placa(filaNombres, EstiloMovil.Elevado, false);
        jugador = Nombre(filaNombres, 0, 0.5f, EstiloMovil.Acento);
        rival = Nombre(filaNombres, 0.5f, 1, Rgba.Color(Coral));

        filaVariantes = EstiloMovil.Nodo(panelJuego, "Variantes del duelo");
        string[] variantes = EsCombate ? ["Clásico", "Ráfaga", "Táctico"] : ["Clásico", "Turbo", "Barreras"];
        for (var i = 0; i < 3; i++)
        {
            // A copy for each turn of the loop: the lambda would otherwise capture the shared i,
            // which is 3 by the time a button is pressed.
            var indice = i;
            opcionesVariante[i] = BotonFijo(filaVariantes, variantes[i], i / 3f, (i + 1) / 3f, 0, 1, () => CambiarVariante(indice));
        }

        estado = estilo.Texto(panelJuego, "", 22, EstiloMovil.Blanco, true, TextAnchor.MiddleCenter);
        estado.Node.Name = "Estado del duelo";
        DisposicionJuego.AjustarRotulo(estado, 22, 14);

        zonaTablero = EstiloMovil.Nodo(panelJuego, "Zona del tablero");
        if (EsCombate)
        {
            arena = ArenaCombateMovil.Montar(zonaTablero, pliva, estilo);
            // The state of the buttons depends on arena.Reproduciendo and is worked out only
            // during a refresh, so this event from the arena triggers one.
            arena.RondaAnimada += RefrescarJuego;
        }
        else tablero = TableroEstelas.Montar(zonaTablero, pliva, Mover, bosque);

        mandos = EstiloMovil.Nodo(panelJuego, "Mandos del duelo");
        CrearMandos();

        indicacion = estilo.Texto(panelJuego, "", 18, EstiloMovil.Muted, false, TextAnchor.MiddleCenter);
        indicacion.Node.Name = "Indicación del duelo";
        DisposicionJuego.AjustarRotulo(indicacion, 18, 14);

        pie = EstiloMovil.Nodo(panelJuego, "Pie del duelo");
        cerrar = BotonFijo(pie, "Reiniciar", 0, 1, 0, 1, Cerrar);
        rotuloCerrar = EstiloMovil.Rotulo(cerrar);
        // Takes the right half of the footer, over the full-width close button. RefrescarJuego
        // narrows that one to the left half whenever this one is shown.
        copiar = BotonFijo(pie, "Copiar código", 0.5f, 1, 0, 1, CopiarCodigo);
        if (EsCombate) CrearSeleccion();
    }

    /// <summary>
    /// A label over a horizontal share of the row, given as fractions: the player gets 0 to 0.5 and
    /// the rival 0.5 to 1. Its text is filled in by the refresh.
    /// </summary>
    Label Nombre(RectTransform fila, float desde, float hasta, Motor.Rendering.Color color)
    {
        var rotulo = estilo.Texto(fila, "", 23, color, true, TextAnchor.MiddleCenter);
        DisposicionJuego.AjustarRotulo(rotulo, 23, 15);
        EstiloMovil.Zona(rotulo.RectTransform, new Vector2(desde, 0), new Vector2(hasta, 1), new Vector2(8, 2), new Vector2(-8, -2));
        return rotulo;
    }

    /// The panel's standard button, placed by anchors with 3 units of inset on every side.
    Button BotonFijo(RectTransform padre, string texto, float xMin, float xMax, float yMin, float yMax, Action accion)
    {
        var boton = estilo.Boton(padre, texto, EstiloMovil.Elevado, EstiloMovil.Blanco, accion, 0);
        var rotulo = EstiloMovil.Rotulo(boton);
        DisposicionJuego.AjustarRotulo(rotulo, 21, 14);
        EstiloMovil.Zona(rotulo.RectTransform, Vector2.Zero, Vector2.One, new Vector2(6, 3), new Vector2(-6, -3));
        EstiloMovil.Zona(boton.RectTransform, new Vector2(xMin, yMin), new Vector2(xMax, yMax), new Vector2(3, 3), new Vector2(-3, -3));
        return boton;
    }

    /// <summary>
    /// Adds the controls of the current game to acciones. The arrows get their final place here;
    /// the combat buttons get theirs in RefrescarCombate, since the number shown can change with
    /// the duel.
    /// </summary>
    void CrearMandos()
    {
        if (!EsCombate)
        {
            (float, float, float, float)[] zonas = [(1 / 3f, 2 / 3f, 0.5f, 1), (2 / 3f, 1, 0, 0.5f), (1 / 3f, 2 / 3f, 0, 0.5f), (0, 1 / 3f, 0, 0.5f)];
            // The cells form a cross in a grid of three columns and two rows: index 0 is the upper
            // middle, 1 the lower right, 2 the lower middle and 3 the lower left.
            for (var i = 0; i < 4; i++)
            {
                var nombre = RejillaEstelas.Direcciones[i];
                var (x0, x1, y0, y1) = zonas[i];
                var flecha = BotonFijo(mandos, Flechas[i], x0, x1, y0, y1, () => Mover(nombre));
                DisposicionJuego.AjustarRotulo(EstiloMovil.Rotulo(flecha), 27, 14);
                flecha.Node.Name = "Flecha " + nombre;
                acciones.Add(flecha);
            }
            return;
        }
        (string Titulo, Motor.Rendering.Color Fondo, Motor.Rendering.Color Tinta)[] botones =
        [
            ("Rápido", EstiloMovil.Primario, EstiloMovil.Fondo), ("Fuerte", Rgba.Color(Coral), EstiloMovil.Fondo),
            ("Defender", EstiloMovil.Elevado, EstiloMovil.Blanco), ("Habilidad", EstiloMovil.Elevado, EstiloMovil.Fondo),
            ("Elemental", EstiloMovil.Elevado, EstiloMovil.Fondo), ("Definitiva", EstiloMovil.Elevado, EstiloMovil.Fondo),
        ];
        // Titles are paired with MotorCombateLocal.Acciones by position, so a change in either
        // order has to be made in both. The titles and colours of the last three are replaced
        // during a refresh once the player's type is known.
        for (var i = 0; i < botones.Length; i++)
        {
            var movimiento = MotorCombateLocal.Acciones[i];
            var boton = BotonGolpe(botones[i].Titulo, movimiento, botones[i].Fondo, botones[i].Tinta);
            boton.Node.Name = "Mando " + movimiento;
            rotulosMando[i] = EstiloMovil.Rotulo(boton);
            acciones.Add(boton);
        }
    }

    /// <summary>
    /// A combat button whose press goes through Mover with the name of its action, like a key
    /// press.
    /// </summary>
    Button BotonGolpe(string titulo, string movimiento, Motor.Rendering.Color fondo, Motor.Rendering.Color tinta)
    {
        var boton = estilo.Boton(mandos, titulo, fondo, tinta, () => Mover(movimiento), 0);
        var rotulo = EstiloMovil.Rotulo(boton);
        DisposicionJuego.AjustarRotulo(rotulo, 21, 14);
        EstiloMovil.Zona(rotulo.RectTransform, Vector2.Zero, Vector2.One, new Vector2(6, 3), new Vector2(-6, -3));
        EstiloMovil.Llenar(boton.RectTransform, 3);
        return boton;
    }

    /// <summary>
    /// Two lines: the name of the action above, its damage, mana or effect below.
    /// </summary>
    void RotularMando(int indice, string nombre, string detalle) => rotulosMando[indice].Text = nombre + "\n" + detalle;

    /// <summary>
    /// Builds one card per champion type, each with its name and element, a summary and, if there
    /// is a sprite, a tinted picture. Visibility and whether the cards can be pressed are left to
    /// RefrescarJuego.
    /// </summary>
    void CrearSeleccion()
    {
        seleccion = EstiloMovil.Nodo(panelJuego, "Elegir campeón");
        estilo.Placa(seleccion, EstiloMovil.Superficie, false);
        var tituloSeleccion = estilo.Texto(seleccion, "Elige tu Plivita", 36, EstiloMovil.Blanco, true, TextAnchor.MiddleCenter);
        EstiloMovil.Zona(tituloSeleccion.RectTransform, new Vector2(0.02f, 0.84f), new Vector2(0.98f, 0.97f), Vector2.Zero, Vector2.Zero);
        estadoSeleccion = estilo.Texto(seleccion, "", 20, EstiloMovil.Muted, false, TextAnchor.MiddleCenter);
        estadoSeleccion.Node.Name = "Estado de la elección";
        EstiloMovil.Zona(estadoSeleccion.RectTransform, new Vector2(0.02f, 0.74f), new Vector2(0.98f, 0.85f), Vector2.Zero, Vector2.Zero);
        for (var i = 0; i < TipoPlivita.Todas.Count; i++)
        {
            var tipo = TipoPlivita.Todas[i];
            var color = Rgba.Color(tipo.Color);
            var boton = estilo.Boton(seleccion, tipo.Nombre, EstiloMovil.Mezclar(EstiloMovil.Elevado, color, 0.16f), EstiloMovil.Blanco,
                () => ElegirCampeon(tipo), 0);
            boton.Node.Name = "Campeón " + tipo.Nombre;
            // Two columns by two rows: index 1 goes to the upper right and index 2 to the lower
            // left. The cells are distinct for indexes 0 to 3, since 4 would fall on the cell of
            // 2.
            var (x0, x1) = i % 2 == 0 ? (0.025f, 0.5f) : (0.5f, 0.975f);
            var (y0, y1) = i < 2 ? (0.39f, 0.74f) : (0.04f, 0.39f);
            EstiloMovil.Zona(boton.RectTransform, new Vector2(x0, y0), new Vector2(x1, y1), new Vector2(4, 4), new Vector2(-4, -4));
            // Without a sprite the card keeps only its texts.
            if (pliva != null)
            {
                var figura = EstiloMovil.Nodo(boton.RectTransform, "Figura");
                EstiloMovil.Zona(figura, new Vector2(0.1f, 0.36f), new Vector2(0.9f, 0.94f), Vector2.Zero, Vector2.Zero);
                var imagen = figura.Node.Add<Image>();
                imagen.Sprite = pliva;
                imagen.PreserveAspect = true;
                imagen.RaycastTarget = false;
                imagen.Color = ArenaCombateMovil.Tenir(tipo.Color, 0.58f, 1f);
            }
            var rotulo = EstiloMovil.Rotulo(boton);
            rotulo.Text = tipo.Nombre + " · " + tipo.Elemento;
            DisposicionJuego.AjustarRotulo(rotulo, 24, 14);
            EstiloMovil.Zona(rotulo.RectTransform, new Vector2(0.04f, 0.19f), new Vector2(0.96f, 0.38f), Vector2.Zero, Vector2.Zero);
            var resumen = estilo.Texto(boton.RectTransform, tipo.Resumen, 18, color, false, TextAnchor.MiddleCenter);
            DisposicionJuego.AjustarRotulo(resumen, 18, 13);
            EstiloMovil.Zona(resumen.RectTransform, new Vector2(0.035f, 0.02f), new Vector2(0.965f, 0.19f), Vector2.Zero, Vector2.Zero);
            campeones[i] = boton;
        }
    }

    /// Redraws the game panel from the current record.
    public void RefrescarJuego()
    {
        if (!IsActiveAndEnabled) return;
        var permitido = JuegosPermitidos();
        // The grid and the parts of the duel exclude each other. The variants row is not switched
        // here, because a variant can be picked in both views.
        var grilla = MostrarSeleccion;
        if (seleccion != null) seleccion.Node.SetActive(grilla);
        filaNombres.Node.SetActive(!grilla);
        zonaTablero.Node.SetActive(!grilla);
        mandos.Node.SetActive(!grilla);
        estado.Node.SetActive(!grilla);
        indicacion.Node.SetActive(!grilla);
        pie.Node.SetActive(!grilla);
        if (grilla)
        {
            // The life shown follows the chosen variant, which is why CambiarVariante refreshes
            // even while the grid is up.
            estadoSeleccion.Text = permitido
                ? string.Format(CultureInfo.InvariantCulture, "El rival sale al azar · {0} de vida", MotorCombateLocal.VidaPorVariante(varianteCombate))
                : cliente.AvisoBloqueoJuegos ?? "Tu profesor controla el acceso a los juegos.";
            foreach (var campeon in campeones) campeon.Interactable = permitido;
        }
        // Done before the return for the grid, so that the current variant is marked there too. In
        // class no variant is chosen.
        if (!enClase)
        {
            var actual = EsCombate ? (int)varianteCombate : (int)practicaEstelas!.Variante;
            for (var i = 0; i < 3; i++)
            {
                Marcar(opcionesVariante[i], i == actual);
                opcionesVariante[i].Interactable = permitido;
            }
        }
        // What follows needs a duel to draw; with the grid up those parts are hidden.
        if (grilla) return;

        var lado = JugadorLocal;
        var animar = Animaciones(permitido);
        // A class match seen from no seat (a malformed record) shows no game rather than someone else's.
        var duelo = lado is 0 or 1 ? Duelo : null;
        if (EsCombate) RefrescarCombate(duelo as CombateAula, lado, animar);
        else RefrescarEstelas(duelo as CarreraAula, lado, animar);
        estado.Text = TextoEstado(duelo, lado);

        // A class match that still waits for a rival shows its code and the copy button instead of
        // the controls.
        var esperando = enClase && partida?.estado == "esperando";
        copiar.Node.SetActive(esperando);
        mandos.Node.SetActive(!esperando);
        indicacion.Text = esperando
            ? codigoCopiado == partida!.id ? "Código copiado. Compártelo con tu compañero." : "Código: " + partida.id
            : IndicacionJuego();
        // The arrows share one condition, whereas RefrescarCombate has already set each combat
        // button by its own action.
        if (!EsCombate)
        {
            var mover = PuedeMover();
            foreach (var flecha in acciones) flecha.Interactable = mover;
        }

        var vigente = PartidaVigente;
        // Follows what Cerrar will do: in class a finished match is dismissed and another one is
        // left. In practice, combat goes back to the champion grid, worded as playing again once
        // it has ended, and the trails restart.
        rotuloCerrar.Text = enClase
            ? vigente?.estado == "terminada" ? "Volver a salas" : "Salir"
            : EsCombate ? duelo?.fase == FaseJuego.Terminado ? "Jugar otra vez" : "Elegir otra Plivita" : "Reiniciar";
        // Locked while a knockout is being played back, the same condition under which Cerrar does
        // nothing. Otherwise it needs an idle client in class, or permission to play in practice.
        cerrar.Interactable = !(EsCombate && arena!.Reproduciendo && arena.Nocaut) && (enClase ? !cliente.Ocupado : permitido);
        EstiloMovil.Zona(cerrar.RectTransform, Vector2.Zero, new Vector2(esperando ? 0.5f : 1f, 1), new Vector2(3, 3), new Vector2(-3, -3));
    }

    /// Animations run when games are allowed, the match is not paused and the teacher's policy wants them
    /// (always without a connection).
    bool Animaciones(bool permitido)
    {
        if (!permitido || (enClase && partida?.pausada == true)) return false;
        if (!cliente.Conectado) return true;
        // The policy of the live view wins over the one in the client's state; with neither, the
        // comparison gives false and nothing is animated.
        return (VistaEnVivo?.politica ?? cliente.Estado?.politica)?.animaciones == true;
    }

    /// <summary>
    /// Draws a combat. The arena gets its variant first, then the duel, and its colours are read
    /// afterwards to tint the names and the first two buttons. In class the variant is fixed to the
    /// classic one.
    /// </summary>
    void RefrescarCombate(CombateAula? duelo, int lado, bool animar)
    {
        arena!.ConfigurarVariante(enClase ? VarianteCombate.Clasico : varianteCombate);
        arena.Mostrar(duelo, lado, animar);
        jugador.Color = arena.ColorLocal;
        rival.Color = arena.ColorRival;
        ((Image)acciones[0].TargetGraphic!).Color = arena.ColorLocal;
        ((Image)acciones[1].TargetGraphic!).Color = arena.ColorRival;

        var cantidad = MotorCombateLocal.CantidadMovimientos(duelo);
        // The buttons are placed again only when their number changes. Three make a single row of
        // three; six make two columns by three rows.
        if (cantidad != cantidadMandos)
        {
            cantidadMandos = cantidad;
            var columnas = cantidad == 3 ? 3 : 2;
            // Keeps at least one row, so the divisions below never have a zero divisor.
            var filas = Math.Max(1, cantidad / columnas);
            for (var i = 0; i < acciones.Count; i++)
            {
                var visible = i < cantidad;
                acciones[i].Node.SetActive(visible);
                if (!visible) continue;
                // With six buttons, index 3 gives column 1 and row 1: the right half, from 1/3 to
                // 2/3 of the height. Rows count from the top while anchors count from the bottom,
                // hence the subtraction from 1.
                var (columna, fila) = (i % columnas, i / columnas);
                EstiloMovil.Zona(acciones[i].RectTransform, new Vector2(columna / (float)columnas, 1 - (fila + 1) / (float)filas),
                    new Vector2((columna + 1) / (float)columnas, 1 - fila / (float)filas), new Vector2(3, 3), new Vector2(-3, -3));
            }
        }
        var mover = PuedeMover();
        // Two tests: PuedeMover says whether the player may act now, PuedeUsar whether this
        // particular action is available to that seat.
        for (var i = 0; i < cantidad; i++) acciones[i].Interactable = mover && MotorCombateLocal.PuedeUsar(duelo, lado, MotorCombateLocal.Acciones[i]);

        var conMana = MotorCombateLocal.ConMana(duelo);
        var c = CultureInfo.InvariantCulture;
        // The damage and costs of the first two actions are literals in these labels; only the
        // mana gained by defending is read from MotorCombateLocal. A change of rules must be
        // carried over here by hand.
        if (conMana)
        {
            RotularMando(0, "Rápido", string.Format(c, "15 daño · {0} maná", 8));
            RotularMando(1, "Fuerte", string.Format(c, "30 daño · {0} maná", 20));
            RotularMando(2, "Defender", string.Format(c, "+{0} maná", MotorCombateLocal.ManaPorBloqueo));
        }
        else
        {
            RotularMando(0, "Rápido", "15 de daño");
            RotularMando(1, "Fuerte", "30 de daño");
            RotularMando(2, "Defender", "Reduce el daño");
        }
        var propio = MotorCombateLocal.PlivaEn(duelo, lado);
        // Actions from index 3 on take their name, colour and figures from the player's own type.
        // If the type or the move is not found, the button keeps the label and colour it had.
        for (var i = 3; i < cantidad; i++)
        {
            if (propio == null || MotorCombateLocal.Movimiento(propio, MotorCombateLocal.Acciones[i]) is not { } movimiento) continue;
            ((Image)acciones[i].TargetGraphic!).Color = Rgba.Color(movimiento.Color);
            RotularMando(i, movimiento.Nombre, string.Format(c, "{0} daño · {1} maná", movimiento.Dano, movimiento.Costo));
        }

        // In class, while the duel carries no types yet, the player's own is looked up from the
        // match record. The rival has no such fallback, so its name stands alone until its type is
        // known.
        jugador.Text = "Tú" + SufijoTipo(propio ?? (enClase && duelo?.tipos_pliva == null ? TipoPlivita.Buscar(partida?.tipo_pliva_local) : null));
        rival.Text = NombreRival(duelo, lado) + SufijoTipo(MotorCombateLocal.PlivaEn(duelo, 1 - lado));
    }

    /// <summary>
    /// Without a type it gives an empty text, so no separator is left hanging after the name.
    /// </summary>
    static string SufijoTipo(TipoPlivita? tipo) => tipo == null ? "" : " · " + tipo.Nombre;

    /// <summary>
    /// In class it is the name at the other seat: 1 - lado turns seat 0 into 1 and 1 into 0.
    /// </summary>
    string NombreRival(DueloAula? duelo, int lado) =>
        enClase ? Nombre(duelo, 1 - lado) : EsCombate ? "Rival" : "Computadora";

    /// <summary>
    /// Draws a trails race. A class race is shown as the classic variant with no barriers; a
    /// practice one takes both from practicaEstelas. Colours are read from the board after it has
    /// been given the race.
    /// </summary>
    void RefrescarEstelas(CarreraAula? carrera, int lado, bool animar)
    {
        if (enClase) tablero!.ConfigurarVariante(VarianteEstelas.Clasico, []);
        else tablero!.ConfigurarVariante(practicaEstelas!.Variante, practicaEstelas.Barreras);
        tablero.Mostrar(carrera, lado, animar);
        jugador.Color = tablero.ColorLocal;
        rival.Color = tablero.ColorRival;
        // Both bodies and a valid seat are required before indexing by lado and 1 - lado;
        // otherwise the names appear without a count.
        var conCuerpos = carrera?.cuerpos is { Length: 2 } && lado is 0 or 1;
        jugador.Text = "Tú" + (conCuerpos ? " · " + Manzanas(carrera!.cuerpos![lado]) : "");
        rival.Text = NombreRival(carrera, lado) + (conCuerpos ? " · " + Manzanas(carrera!.cuerpos![1 - lado]) : "");
    }

    /// Whether an action or a turn would be accepted now.
    public bool PuedeMover()
    {
        var duelo = Duelo;
        if (!JuegosPermitidos() || duelo?.fase != FaseJuego.Jugando) return false;
        // While the arena plays back a round the record may already be open for the next action,
        // so input waits for the picture.
        if (EsCombate && arena!.Reproduciendo) return false;
        // Practice has no seat, pause or pending request to check.
        if (!enClase) return true;
        var lado = JugadorLocal;
        var actual = PartidaVigente;
        // In class the match must be active and not paused, the client idle, the player seated,
        // and the match not one being left.
        if (actual is not { estado: "activa", pausada: false } || cliente.Ocupado || saliendo == actual.id || lado is not (0 or 1)) return false;
        // In combat a player already marked in listos has to wait. A missing or wrongly sized list
        // also refuses the action.
        return !EsCombate || duelo.listos is { Length: 2 } listos && !listos[lado];
    }

    /// The single entry of every action or turn: buttons, keys and swipes.
    public void Mover(string direccion)
    {
        if (!PuedeMover()) return;
        // PuedeMover does not look at which action it is, and keys can ask for one whose button is
        // hidden or disabled.
        if (EsCombate && !MotorCombateLocal.PuedeUsar(Duelo as CombateAula, JugadorLocal, direccion)) return;
        // In class the action is only sent, and nothing is redrawn here. Combat sends the turn id
        // along with it; a race needs only the match id and the direction.
        if (enClase)
        {
            if (EsCombate) cliente.JugarCombate(partida!.id, partida.combate?.turno_id, direccion);
            else cliente.GirarCarrera(partida!.id, direccion);
            return;
        }
        // The local practice answers at once, so the screen is redrawn only if the move was
        // accepted.
        var acepto = EsCombate ? practicaCombate!.Jugar(direccion) : practicaEstelas!.Jugar(direccion);
        if (acepto) Refrescar();
    }

    /// <summary>
    /// Reads at most one action per call: the first pressed key in table order wins, so One goes
    /// before Two if both are down. Nothing is read with the panel hidden, the champion grid up or
    /// moves refused.
    /// </summary>
    void LeerTeclado()
    {
        if (!panelJuego.Node.ActiveInHierarchy || MostrarSeleccion || !PuedeMover() || !ControlTecladoJuego.PuedeLeer) return;
        if (EsCombate)
        {
            for (var i = 0; i < TeclasCombate.Length; i++)
            {
                if (!ControlTecladoJuego.Pulsada(TeclasCombate[i])) continue;
                Mover(MotorCombateLocal.Acciones[i]);
                return;
            }
            return;
        }
        for (var i = 0; i < TeclasEstelas.Length; i++)
        {
            // The letter and the arrow key are equivalent: W and Up both give
            // RejillaEstelas.Direcciones[0].
            if (!ControlTecladoJuego.Pulsada(TeclasEstelas[i].Tecla) && !ControlTecladoJuego.Pulsada(TeclasEstelas[i].Flecha)) continue;
            Mover(RejillaEstelas.Direcciones[i]);
            return;
        }
    }

    /// <summary>
    /// Practice only. Picking the current variant again does nothing, so a stray press does not end
    /// the duel. In combat a new variant returns to the champion grid, because it only takes effect
    /// when ElegirCampeon starts the next duel.
    /// </summary>
    public void CambiarVariante(int indice)
    {
        if (enClase || !JuegosPermitidos()) return;
        if (EsCombate)
        {
            if (indice == (int)varianteCombate) return;
            varianteCombate = (VarianteCombate)indice;
            VolverASeleccion();
        }
        else
        {
            if (indice == (int)practicaEstelas!.Variante) return;
            practicaEstelas.CambiarVariante((VarianteEstelas)indice);
        }
        RefrescarJuego();
    }

    /// <summary>
    /// Starts a practice combat with the chosen type and variant. The arena is reset before the new
    /// duel begins, and the flag is cleared before the layout and the refresh so that both work
    /// with the choice already made.
    /// </summary>
    public void ElegirCampeon(TipoPlivita elegido)
    {
        if (!EsCombate || enClase || !eligiendoCampeon || !JuegosPermitidos()) return;
        arena!.Restablecer();
        practicaCombate!.Empezar(elegido, varianteCombate);
        eligiendoCampeon = false;
        AjustarDisposicion(forzar: true);
        Refrescar();
    }

    /// <summary>
    /// Goes back to the champion grid and lays it out, but does not redraw: CambiarVariante and
    /// Cerrar refresh after calling it.
    /// </summary>
    public void VolverASeleccion()
    {
        eligiendoCampeon = true;
        arena?.Restablecer();
        AjustarDisposicion(forzar: true);
    }
}
