/*
 * Builds a panel of cards once and redraws it whole from the client's latest state whenever that
 * changes. Buttons only record a request in `pendiente`, with the id or code it concerns, and call
 * the client; the next `Refrescar` that finds the client idle resolves the request against the
 * polled matches. `propia` is recomputed on each redraw, while `seguimiento` remembers which match
 * should open by itself. `Update` does the two things that need time: starting the refresh a
 * search waits for, and polling while the own match lacks an opponent. `Montar` must be the entry
 * point, since it sets the fields before building and subscribing.
 */
using System.Globalization;
using Tolvena.App;
using Tolvena.App.Kit;
using Tolvena.Aula.Mesa;
using Tolvena.Aula.Plivitas;
using Tolvena.Aula.Registros.Juegos;
using Tolvena.Conexion;
using Tolvena.Graficos;
using Tolvena.Juegos.Duelos;
using Tolvena.Motor.Core;
using Tolvena.Motor.Device;
using Tolvena.Motor.Ui;
using Tolvena.Motor.Ui.Layout;

namespace Tolvena.Juegos.Retar;

/// The "Retar por código" panel of the games menu: create a class match of any multiplayer game and share its
/// short code, or find a classmate's match by code and join it; the game opens by itself once the match starts.
/// Creating, joining and leaving are the client's room requests; finding a code is a search of the polled list.
public sealed class RetosCodigoMovil : Component
{
    /// <summary>
    /// Least time between two polls while the own match is waiting, in the units of
    /// `Tiempo.RealPrecise`.
    /// </summary>
    public const double IntervaloEspera = 0.85;

    /// <summary>
    /// The request in progress, one at a time: while it is not `Ninguna`, `Ocioso` is false and no
    /// other request can start.
    /// </summary>
    enum Solicitud { Ninguna, Busqueda, Creacion, Union, Salida }

    ClienteAula cliente = null!;
    EstiloMovil estilo = null!;
    Action<string, string?> abrirJuego = null!;
    PartidaAula? propia;
    /// <summary>
    /// Shared by the create and join selectors, so choosing in one changes the other.
    /// </summary>
    TipoPlivita pliva = TipoPlivita.Marea;
    bool elegirCombate;
    /// <summary>
    /// Which table variants are unfolded: true for football, false for hockey, null for none.
    /// </summary>
    bool? familiaMesa;
    /// <summary>
    /// The normalised code being searched, without hyphen; null after an edit or an invalid entry.
    /// </summary>
    string? codigoBuscado;
    /// <summary>
    /// Only the id is kept, so `Encontrada` reads the match afresh from the newest list.
    /// </summary>
    string? idEncontrado;
    /// <summary>
    /// The match being joined; it lets `ProcesarSolicitud` tell that match from another one already
    /// joined.
    /// </summary>
    string? idPendiente;
    /// <summary>
    /// The match to open once it becomes "activa"; cleared on opening, so the game is not opened
    /// again at each later change.
    /// </summary>
    string? seguimiento;
    string mensaje = "";
    Solicitud pendiente;
    /// <summary>
    /// False from `Buscar` until `Update` has seen a client refresh under way; the search is not
    /// resolved before that, so it does not answer from the list held when the button was pressed.
    /// </summary>
    bool busquedaIniciada;
    double siguienteConsulta;

    Label clase = null!;
    Button entrarClase = null!;
    RectTransform tarjetaPropia = null!;
    Label estadoPropia = null!;
    Label codigoPropia = null!;
    Button copiar = null!;
    Button abrir = null!;
    Button salir = null!;
    RectTransform tarjetaBusqueda = null!;
    TextField campo = null!;
    Button pegar = null!;
    Button buscar = null!;
    RectTransform filaUnirse = null!;
    SelectorPlivitasMovil selectorUnirse = null!;
    Label detalleUnirse = null!;
    Button unirse = null!;
    Label aviso = null!;
    RectTransform tarjetaCrear = null!;
    readonly List<(string Tipo, Button Boton)> juegos = [];
    RectTransform opcionesCombate = null!;
    SelectorPlivitasMovil selectorCrear = null!;
    Label detalleCrear = null!;
    Button crearDuelo = null!;
    RectTransform variantesMesa = null!;
    readonly List<(ModoMesa Modo, RectTransform Tarjeta, Button Boton)> modos = [];
    Label nota = null!;

    public PartidaAula? Propia => propia;
    public string Mensaje => mensaje;
    public string? Seguimiento => seguimiento;

    public static RetosCodigoMovil Montar(RectTransform padre, EstiloMovil estilo, ClienteAula cliente,
        Action<string, string?> abrirJuego, Action conectarClase)
    {
        // `Refrescar` does nothing while `cliente` is null, which covers an `OnEnable` that runs
        // before the next line.
        var panel = padre.Node.Add<RetosCodigoMovil>();
        panel.cliente = cliente;
        panel.estilo = estilo;
        panel.abrirJuego = abrirJuego;
        panel.Construir(padre, conectarClase);
        // Subscribed after `Construir`, because `Refrescar` writes to labels and buttons that must
        // exist by then.
        cliente.Cambiado += panel.Refrescar;
        panel.Refrescar();
        return panel;
    }

    void Construir(RectTransform padre, Action conectarClase)
    {
        var lista = EstiloMovil.ContenidoDesplazable(padre, "Retar por código");

        var miClase = estilo.Tarjeta(lista, "Mi clase", EstiloMovil.Superficie, 20, 9);
        clase = estilo.Texto(miClase, "", 21, EstiloMovil.Muted, false, TextAnchor.MiddleLeft);
        entrarClase = estilo.Boton(miClase, "Entrar a clase", EstiloMovil.Primario, EstiloMovil.Fondo, conectarClase, 58);

        tarjetaPropia = estilo.Tarjeta(lista, "Mi reto", EstiloMovil.Elevado, 20, 8);
        estadoPropia = estilo.Texto(tarjetaPropia, "", 25, EstiloMovil.Blanco, true, TextAnchor.MiddleLeft);
        codigoPropia = estilo.Texto(tarjetaPropia, "", 35, EstiloMovil.Acento, true, TextAnchor.MiddleCenter);
        codigoPropia.Node.Name = "Código del reto";
        var acciones = EstiloMovil.Fila(tarjetaPropia, "Acciones del reto", 8, 56);
        copiar = estilo.Boton(acciones, "Copiar código", EstiloMovil.Primario, EstiloMovil.Fondo, CopiarCodigo, 55);
        abrir = estilo.Boton(acciones, "Abrir juego", EstiloMovil.Superficie, EstiloMovil.Acento, AbrirPropia, 55);
        salir = estilo.Boton(tarjetaPropia, "Salir del reto", EstiloMovil.Superficie, EstiloMovil.Muted, Salir, 52);

        tarjetaBusqueda = estilo.Tarjeta(lista, "Tengo un código", EstiloMovil.Elevado, 20, 9);
        estilo.Texto(tarjetaBusqueda, "Tengo un código", 26, EstiloMovil.Blanco, true, TextAnchor.MiddleLeft);
        campo = estilo.Entrada(tarjetaBusqueda, "Código del reto", false);
        // Longer than the 16 digits of a full id, leaving room for the spaces and hyphens that
        // `Normalizar` drops.
        campo.CharacterLimit = 40;
        campo.OnValueChanged.AddListener(_ => AlEditarCodigo());
        var filaBuscar = EstiloMovil.Fila(tarjetaBusqueda, "Buscar un reto", 8, 55);
        pegar = estilo.Boton(filaBuscar, "Pegar código", EstiloMovil.Superficie, EstiloMovil.Blanco, Pegar, 54);
        buscar = estilo.Boton(filaBuscar, "Buscar reto", EstiloMovil.Primario, EstiloMovil.Fondo, Buscar, 54);
        (filaUnirse, selectorUnirse, detalleUnirse) = Selector(tarjetaBusqueda, "Plivita para unirme");
        unirse = estilo.Boton(tarjetaBusqueda, "Unirme", EstiloMovil.Primario, EstiloMovil.Fondo, Unirse, 54);

        aviso = estilo.Texto(lista, "", 21, EstiloMovil.Amarillo, false, TextAnchor.MiddleLeft);
        aviso.Node.Name = "Aviso de retos";

        tarjetaCrear = estilo.Tarjeta(lista, "Crear reto", EstiloMovil.Superficie, 20, 9);
        estilo.Texto(tarjetaCrear, "Crear reto", 26, EstiloMovil.Blanco, true, TextAnchor.MiddleLeft);
        var duelos = EstiloMovil.Fila(tarjetaCrear, "Duelos", 8, 58);
        var mesa = EstiloMovil.Fila(tarjetaCrear, "Juegos de mesa", 8, 58);
        // A type known to `ModoMesa` goes to the table row and its button unfolds variants; the
        // rest go to the duel row and lead to `ElegirDuelo`.
        foreach (var tipo in CodigoReto.Tipos)
        {
            var mesaDelTipo = ModoMesa.Buscar(tipo);
            var esMesa = mesaDelTipo != null;
            var futbol = mesaDelTipo?.Futbol ?? false;
            var boton = estilo.Boton(esMesa ? mesa : duelos, CodigoReto.Nombre(tipo), EstiloMovil.Elevado, EstiloMovil.Acento,
                esMesa ? () => ElegirVariantes(futbol) : () => ElegirDuelo(tipo), 56);
            juegos.Add((tipo, boton));
        }
        opcionesCombate = estilo.Tarjeta(tarjetaCrear, "Opciones del duelo", EstiloMovil.Campos, 12, 7);
        (_, selectorCrear, detalleCrear) = Selector(opcionesCombate, "Plivita del duelo");
        crearDuelo = estilo.Boton(opcionesCombate, "Crear duelo", EstiloMovil.Primario, EstiloMovil.Fondo, () => Crear("combate"), 52);
        variantesMesa = estilo.Tarjeta(tarjetaCrear, "Variantes de mesa", EstiloMovil.Campos, 12, 7);
        foreach (var modo in ModoMesa.Todos)
        {
            var fondo = EstiloMovil.Mezclar(EstiloMovil.Superficie, Rgba.Color(modo.Base), 0.13f);
            var tarjeta = estilo.Tarjeta(variantesMesa, modo.Titulo, fondo, 9, 3);
            var tipoModo = modo.Tipo;
            var boton = estilo.Boton(tarjeta, modo.Variante, EstiloMovil.Elevado, EstiloMovil.Blanco, () => Crear(tipoModo), 43);
            estilo.Texto(tarjeta, modo.Regla, 18, EstiloMovil.Muted, false, TextAnchor.MiddleLeft);
            modos.Add((modo, tarjeta, boton));
        }
        nota = estilo.Texto(tarjetaCrear, "", 20, EstiloMovil.Muted, false, TextAnchor.MiddleLeft);
    }

    (RectTransform Fila, SelectorPlivitasMovil Selector, Label Detalle) Selector(RectTransform padre, string nombre)
    {
        var fila = EstiloMovil.Nodo(padre, nombre);
        EstiloMovil.Tamano(fila, 48, -1, -1);
        var selector = new SelectorPlivitasMovil(fila, estilo, elegida =>
        {
            // The redraw after the choice updates both selectors and may replace the choice when
            // it is not allowed (see `ampliado` in `Refrescar`).
            pliva = elegida;
            Refrescar();
        });
        var detalle = estilo.Texto(padre, "", 18, EstiloMovil.Muted, false, TextAnchor.MiddleLeft);
        return (fila, selector, detalle);
    }

    /// Games allowed for challenges: connected, the class open, the student enabled, games and multiplayer on.
    public bool Permitido => cliente.Conectado && cliente.Estado is { politica: { aula_activa: true, multijugador: true, juegos: true, pausa_juegos: false }, perfil.habilitado: true };

    /// <summary>
    /// Whether the class lists this game type in `juegos_red`; a missing state or list counts as
    /// no.
    /// </summary>
    public bool Compatible(string tipo) => cliente.Estado?.juegos_red?.Contains(tipo) == true;

    /// Among supported, joined, unfinished matches, the preferred one, else the last one.
    public static PartidaAula? ElegirPropia(IReadOnlyList<PartidaAula?>? partidas, string? preferida)
    {
        PartidaAula? ultima = null;
        foreach (var partida in partidas ?? [])
        {
            // `Soportada` is false for a null entry, so the later reads of `partida` are reached
            // only with a real match.
            if (!CodigoReto.Soportada(partida) || !partida!.unido || partida.estado == "terminada") continue;
            if (partida.id == preferida) return partida;
            ultima = partida;
        }
        return ultima;
    }

    /// <summary>
    /// Both halves are needed: the client may be busy with something this panel did not ask for,
    /// and a search is pending here before the client has started on it.
    /// </summary>
    bool Ocioso => pendiente == Solicitud.Ninguna && !cliente.Ocupado;

    /// <summary>
    /// Without the null check, a null entry or a match lacking an id would compare equal to
    /// "nothing found".
    /// </summary>
    PartidaAula? Encontrada => idEncontrado == null ? null : Array.Find(cliente.Estado?.partidas ?? [], p => p?.id == idEncontrado);

    /// <summary>
    /// Joinable means waiting, with exactly one participant, not paused, and of a type this class
    /// offers.
    /// </summary>
    bool EncontradaDisponible(PartidaAula? partida) =>
        partida is { estado: "esperando", participantes: 1, pausada: false } && Compatible(partida.tipo ?? "");

    /// <summary>
    /// The order matters: the own match is chosen first because resolving a request reads it, the
    /// request is resolved next because it can set `seguimiento`, and only then are the automatic
    /// opening and the drawing decided.
    /// </summary>
    public void Refrescar()
    {
        if (!IsActiveAndEnabled || cliente == null) return;
        var partidas = cliente.Estado?.partidas;
        // Preference goes to the followed match, then the one being joined, then the server's own
        // `partida_id`. After a creation the first two are normally null, so the server's id picks
        // the new match.
        propia = ElegirPropia(partidas, seguimiento ?? idPendiente ?? cliente.Estado?.partida_id);
        if (pendiente != Solicitud.Ninguna && !cliente.Ocupado && !cliente.Actualizando) ProcesarSolicitud();
        var permitido = Permitido;
        // Joining can set `seguimiento` just above, so a match already "activa" opens in this same
        // pass. It is cleared before opening so that a nested `Refrescar` cannot open the game
        // twice.
        if (permitido && propia != null && propia.id == seguimiento && propia.estado == "activa")
        {
            seguimiento = null;
            AbrirPropia();
            return;
        }
        // With no own match and nothing pending there is nothing left to follow; during a request
        // it is kept until the outcome is known.
        if (propia == null && pendiente == Solicitud.Ninguna) seguimiento = null;
        // Read only now, since `ProcesarSolicitud` may have just cleared `pendiente`.
        var ocioso = Ocioso;

        clase.Text = cliente.Conectado ? "Clase de " + cliente.NombreClase : "Entra a la misma clase que tu compañero.";
        entrarClase.Node.SetActive(!cliente.Conectado);
        entrarClase.Interactable = !cliente.Ocupado;
        tarjetaPropia.Node.SetActive(propia != null);
        tarjetaBusqueda.Node.SetActive(permitido && propia == null);
        tarjetaCrear.Node.SetActive(permitido && propia == null);

        if (propia != null)
        {
            var esperando = propia.estado == "esperando";
            estadoPropia.Text = CodigoReto.Nombre(propia.tipo) + " · " + (esperando ? "Espera a tu compañero" : "En juego");
            // The whole list is passed so that a match whose first 8 digits are shared shows its
            // full id.
            codigoPropia.Text = CodigoReto.CodigoPara(propia, partidas);
            codigoPropia.Node.SetActive(esperando);
            copiar.Node.SetActive(esperando);
            abrir.Node.SetActive(!esperando);
            copiar.Interactable = ocioso;
            abrir.Interactable = ocioso && permitido;
            // Leaving does not depend on `permitido`, so a student can leave while the teacher has
            // games paused.
            salir.Interactable = ocioso && cliente.Conectado;
        }

        var encontrada = Encontrada;
        // Skipped while a request is pending or a match is joined: a successful join raises
        // `participantes` to 2, which would otherwise be reported here as a lost challenge.
        if (idEncontrado != null && !EncontradaDisponible(encontrada) && pendiente == Solicitud.Ninguna && propia == null)
        {
            idEncontrado = null;
            encontrada = null;
            mensaje = "Ese reto ya no está disponible. Pide otro código.";
        }
        var disponible = idEncontrado != null && EncontradaDisponible(encontrada);
        unirse.Node.SetActive(disponible);
        EstiloMovil.Rotulo(unirse).Text = disponible ? "Unirme a " + CodigoReto.Nombre(encontrada!.tipo) : "Unirme";
        unirse.Interactable = ocioso && permitido && propia == null;

        // Only a mana duel takes a plivita on joining, so the selector is hidden for other found
        // matches.
        var unirseCombate = disponible && encontrada!.tipo == "combate" && encontrada.combate_con_mana;
        filaUnirse.Node.SetActive(unirseCombate);
        detalleUnirse.Node.SetActive(unirseCombate);
        opcionesCombate.Node.SetActive(elegirCombate && cliente.Estado?.combate_con_mana == true);
        // The extended set needs the class to have it and, when a mana duel is about to be joined,
        // that duel as well.
        var ampliado = cliente.Estado?.combate_ampliado == true && (!unirseCombate || encontrada!.combate_ampliado);
        // Brasa belongs to the extended set only. With Brasa chosen and a found duel whose
        // `combate_ampliado` is false, the choice becomes Marea and stays so after that duel is
        // gone.
        if (!ampliado && pliva == TipoPlivita.Brasa) pliva = TipoPlivita.Marea;
        var activo = ocioso && permitido && propia == null;
        var detalle = string.Format(CultureInfo.InvariantCulture, "{0} · {1} maná. {2}", pliva.Habilidad, pliva.Costo, pliva.Efecto);
        foreach (var (selector, rotulo) in new[] { (selectorUnirse, detalleUnirse), (selectorCrear, detalleCrear) })
        {
            selector.Mostrar(pliva, activo, ampliado);
            rotulo.Text = detalle;
        }

        pegar.Interactable = ocioso && permitido;
        buscar.Interactable = ocioso && permitido && !string.IsNullOrWhiteSpace(campo.Text);
        crearDuelo.Interactable = ocioso && permitido && propia == null;
        foreach (var (tipo, boton) in juegos) boton.Interactable = ocioso && permitido && Compatible(tipo);
        variantesMesa.Node.SetActive(familiaMesa != null);
        foreach (var (modo, tarjeta, boton) in modos)
        {
            // Comparing a bool with a null `familiaMesa` gives false, so no card shows while the
            // variants are folded.
            tarjeta.Node.SetActive(modo.Futbol == familiaMesa);
            boton.Interactable = ocioso && permitido && Compatible(modo.Tipo);
        }
        // Tested from least to most support: neither base game gives the first text, both newest
        // variants give none, and anything between, such as "hockey" without "hockey_turbo", gives
        // the last.
        nota.Text = !Compatible("hockey") && !Compatible("futbolito") ? "Hockey y Futbolito requieren Profesor 2.32."
            : Compatible("hockey_turbo") && Compatible("futbolito_arcos") ? ""
            : "Las variantes nuevas de la mesa requieren Profesor 2.33.";
        nota.Node.SetActive(cliente.Conectado && nota.Text.Length > 0);
        // Computed last because the checks above may have changed `mensaje`.
        aviso.Text = TextoAviso();
        aviso.Node.SetActive(aviso.Text.Length > 0);
    }

    /// <summary>
    /// The first obstacle wins: no connection, no access, games paused, then any other missing
    /// permission. Progress of a request comes after those, and `mensaje` shows only when nothing
    /// is pending.
    /// </summary>
    string TextoAviso()
    {
        var politica = cliente.Estado?.politica;
        if (!cliente.Conectado) return "La invitación del profesor se pega en Inicio.";
        if (politica is not { aula_activa: true } || cliente.Estado?.perfil is not { habilitado: true })
            return "El profesor debe habilitar tu acceso a la clase.";
        if (politica.pausa_juegos) return "El profesor pausó los juegos. Puedes volver cuando los reanude.";
        if (!Permitido) return "El profesor debe activar Juegos y Multijugador en esta clase.";
        return pendiente switch
        {
            Solicitud.Busqueda => "Buscando el código en tu clase…",
            Solicitud.Creacion => "Creando tu reto…",
            Solicitud.Union => "Entrando al reto…",
            Solicitud.Salida => "Saliendo del reto…",
            _ => mensaje,
        };
    }

    /// <summary>
    /// Called by `Refrescar` with a request pending and the client neither busy nor updating;
    /// success is judged by what `propia` has become, not by a reply.
    /// </summary>
    void ProcesarSolicitud()
    {
        switch (pendiente)
        {
            case Solicitud.Busqueda:
                // Returns without clearing `pendiente`, so the search stays alive until `Update`
                // has started its refresh.
                if (!busquedaIniciada) return;
                mensaje = ResolverBusqueda();
                break;
            case Solicitud.Creacion:
                seguimiento = propia?.id;
                // No own match means the creation failed, and the client's message gives the
                // reason.
                mensaje = propia != null ? "Copia el código y compártelo con tu compañero." : cliente.Mensaje;
                break;
            case Solicitud.Union:
                // The ids are compared because `ElegirPropia` falls back to another joined match
                // when the requested one is not among them.
                if (propia != null && propia.id == idPendiente)
                {
                    seguimiento = propia.id;
                    mensaje = "";
                }
                else mensaje = cliente.Mensaje;
                break;
            case Solicitud.Salida:
                seguimiento = null;
                mensaje = cliente.Mensaje;
                break;
        }
        pendiente = Solicitud.Ninguna;
        idPendiente = null;
    }

    string ResolverBusqueda()
    {
        // An 8-digit code can fit two ids, for example ABCD1234 followed by different endings;
        // then only the full 16 digits decide.
        var partida = CodigoReto.Coincidir(cliente.Estado?.partidas, codigoBuscado ?? "", out var ambiguo);
        if (ambiguo) return "Hay dos retos con esos caracteres. Pide el código completo.";
        if (partida == null) return "No aparece ese reto en tu clase. Revisa el código y que los dos estén en la misma clase.";
        // Tested before availability, which a finished match also fails, so that the student gets
        // the more exact reason.
        if (partida.estado == "terminada") return "Ese reto ya terminó. Pide a tu compañero que cree otro.";
        if (!EncontradaDisponible(partida)) return "Ese reto está en curso o en pausa. Pide a tu compañero otro código.";
        idEncontrado = partida.id;
        return "Encontraste un reto de " + CodigoReto.Nombre(partida.tipo) + ".";
    }

    /// <summary>
    /// Any edit drops the match found earlier, so "Unirme" cannot join one that the field no longer
    /// names.
    /// </summary>
    void AlEditarCodigo()
    {
        if (pendiente == Solicitud.Busqueda && !busquedaIniciada) pendiente = Solicitud.Ninguna;
        mensaje = "";
        codigoBuscado = null;
        idEncontrado = null;
        Refrescar();
    }

    public void ElegirDuelo(string tipo)
    {
        // A mana duel needs a plivita first, so this folds or unfolds its options; other duels are
        // created at once. Only one of the duel options and the table variants is open at a time.
        if (tipo == "combate" && cliente.Estado?.combate_con_mana == true)
        {
            elegirCombate = !elegirCombate;
            familiaMesa = null;
            Refrescar();
            return;
        }
        Crear(tipo);
    }

    public void ElegirVariantes(bool futbol)
    {
        // Pressing the same family again folds it: null becomes true for football, a second press
        // returns to null, and a press on hockey switches to false.
        familiaMesa = familiaMesa == futbol ? null : futbol;
        elegirCombate = false;
        Refrescar();
    }

    public void Crear(string tipo)
    {
        // Checked again here because the buttons reflect the last redraw and the method is public.
        if (!Permitido || propia != null || !Compatible(tipo) || !Ocioso) return;
        // Set before the client call, so a change the client raises during that call already finds
        // the request.
        pendiente = Solicitud.Creacion;
        switch (tipo)
        {
            case "manzanas": cliente.CrearCarrera(); break;
            case "combate": cliente.CrearCombate(pliva.Id); break;
            case "basquet": cliente.CrearBasquet(); break;
            // The other types are table modes, whose `Tipo` is passed on as it is.
            default: cliente.CrearMesa(tipo); break;
        }
        Refrescar();
    }

    /// <summary>
    /// Sends nothing itself: it normalises the text, "abcd-1234" becoming "ABCD1234", and leaves
    /// `Update` to ask for a fresh list.
    /// </summary>
    public void Buscar()
    {
        if (!Permitido || !Ocioso) return;
        codigoBuscado = CodigoReto.Normalizar(campo.Text);
        idEncontrado = null;
        if (codigoBuscado != null)
        {
            pendiente = Solicitud.Busqueda;
            busquedaIniciada = false;
        }
        else mensaje = "Revisa el código. Tiene 8 caracteres y también puedes pegar el código completo.";
        Refrescar();
    }

    public void Pegar()
    {
        if (!Permitido) return;
        if (CodigoReto.Normalizar(Portapapeles.GetText()) is { } codigo)
        {
            // The text is set before searching, because an edit event runs `AlEditarCodigo`, which
            // would cancel a search just begun.
            campo.Text = CodigoReto.Mostrar(codigo);
            Buscar();
            return;
        }
        mensaje = "Copia el código que te compartió tu compañero y vuelve a pulsar Pegar.";
        Refrescar();
    }

    public void Unirse()
    {
        // Looked up again at the press, as the match may have filled or paused since it was found.
        var encontrada = Encontrada;
        if (!Permitido || propia != null || !Ocioso || !EncontradaDisponible(encontrada)) return;
        idPendiente = encontrada!.id;
        pendiente = Solicitud.Union;
        // A mana duel is joined with the chosen plivita; other matches need just the id.
        if (encontrada.tipo == "combate" && encontrada.combate_con_mana) cliente.UnirCombate(encontrada.id, pliva.Id);
        else cliente.UnirPartida(encontrada.id);
        Refrescar();
    }

    public void CopiarCodigo()
    {
        if (propia == null) return;
        Portapapeles.SetText(CodigoReto.CodigoPara(propia, cliente.Estado?.partidas));
        mensaje = "Código copiado. Compártelo con tu compañero.";
        Refrescar();
    }

    public void Salir()
    {
        if (propia == null || !cliente.Conectado || !Ocioso) return;
        pendiente = Solicitud.Salida;
        cliente.SalirPartida(propia.id);
        Refrescar();
    }

    public void AbrirPropia()
    {
        // Also reached from `Refrescar` when a followed match starts; without an own match or a
        // type it does nothing.
        if (propia?.tipo is { } tipo) abrirJuego(tipo, propia.id);
    }

    IClipboard Portapapeles => ServiciosApp.De(Node).Portapapeles;

    protected override void Update()
    {
        if (cliente == null || !cliente.Conectado) return;
        if (pendiente == Solicitud.Busqueda && !busquedaIniciada)
        {
            // Another client operation is running; the search waits and is tried again on the next
            // update.
            if (cliente.Ocupado) return;
            cliente.Actualizar(true);
            // If the client did not begin updating, this stays false and the refresh is requested
            // again next time. Once it is true, the `Refrescar` that finds the client idle
            // resolves the search.
            busquedaIniciada = cliente.Actualizando;
            return;
        }
        // Polls so that the opponent's arrival is noticed: after a poll at 10.0 the next comes at
        // 10.85 or later. Once the match is no longer waiting, this panel stops asking.
        if (propia?.estado == "esperando" && Tiempo.RealPrecise >= siguienteConsulta)
        {
            siguienteConsulta = Tiempo.RealPrecise + IntervaloEspera;
            cliente.Actualizar();
        }
    }

    /// <summary>
    /// Changes that arrive while the panel is inactive are ignored by `Refrescar`, so it catches up
    /// here.
    /// </summary>
    protected override void OnEnable() => Refrescar();

    protected override void OnDestroy()
    {
        // Unsubscribes so the client stops calling, and holding on to, a destroyed panel;
        // `cliente` is null if `Montar` never got to set it.
        if (cliente != null) cliente.Cambiado -= Refrescar;
    }
}
