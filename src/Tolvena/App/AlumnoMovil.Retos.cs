/*
 * Shows the class challenges as a list by subject and level, or as one challenge to answer.
 * ActualizarRetos is the centre: it filters the client's challenges, computes a signature of what
 * should be visible and calls ConstruirRetos only when that differs from firmaRetos. Buttons and
 * the status line are refreshed on every call, without rebuilding. Choosing a subject, level or
 * challenge goes through SeleccionarReto, and answers and hints go through EjecutarReto; both end
 * in ActualizarRetos. OlvidarRetos drops the controls and the signature, so the next call builds
 * the screen again.
 */
using System.Globalization;
using System.Numerics;
using Tolvena.App.Kit;
using Tolvena.App.Retos;
using Tolvena.Aula.Registros;
using Tolvena.Aula.Retos;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Ui;
using Tolvena.Motor.Ui.Events;
using Tolvena.Motor.Ui.Layout;

namespace Tolvena.App;

// The challenges screen: subjects and levels, the list with statuses, one answer per challenge, hints.
// It is rebuilt only when what it shows changes, so a half-typed answer survives the polls.
public sealed partial class AlumnoMovil
{
    public const int NivelesRetos = 6;
    public static readonly Color Perdido = Color.FromBytes(255, 166, 184);

    const string SinRetos = "El profesor desactivó los retos.";

    /// <summary>
    /// The buttons to disable while the client is busy or a refresh is under way. It is refilled on
    /// each build; a button left out would stay pressable meanwhile.
    /// </summary>
    readonly List<Button> controlesRetos = [];
    string? perfilAnterior;
    string materiaReto = MateriaReto.Todas[0].Clave;
    int nivelReto = 1;
    /// <summary>
    /// The chosen challenge; null means the list is showing.
    /// </summary>
    string? retoId;
    /// <summary>
    /// The challenge the current build was made for. It tells whether the text in the answer field
    /// belongs to the challenge about to be drawn.
    /// </summary>
    string? retoVerificado;
    string? firmaRetos;
    string? mensajeReto;
    Label? textoRespuesta;
    TextField? entradaRespuesta;
    /// <summary>
    /// True from the moment a request is made until its outcome has been turned into mensajeReto.
    /// </summary>
    bool esperaReto;
    /// <summary>
    /// Set while a manual refresh is running. Being non-null is what locks the buttons and shows
    /// "Actualizando retos…".
    /// </summary>
    EstadoAula? estadoAntesDeActualizar;

    /// <summary>
    /// Four conditions, not just the lock: an unlocked challenge with no attempts left is not
    /// pending either.
    /// </summary>
    public static bool EsPendiente(RetoAula reto) => !reto.bloqueado && !reto.resuelto && !reto.perdido && reto.intentos_restantes > 0;

    /// <summary>
    /// The order decides: solved wins over lost, and lost over available. Whatever remains reads as
    /// locked, so an open level 3 challenge with 0 attempts gives "Bloqueado · Nivel 3".
    /// </summary>
    public static string EstadoReto(RetoAula reto) =>
        reto.resuelto ? "Resuelto"
        : reto.perdido ? "Perdido"
        : EsPendiente(reto) ? "Disponible"
        : string.Format(CultureInfo.InvariantCulture, "Bloqueado · Nivel {0}", reto.nivel);

    /// <summary>
    /// Follows the same order as EstadoReto, so that text and colour agree; change both together.
    /// </summary>
    public static Color ColorEstadoReto(RetoAula reto) =>
        reto.resuelto ? EstiloMovil.Turquesa
        : reto.perdido ? Perdido
        : EsPendiente(reto) ? EstiloMovil.Blanco
        : EstiloMovil.Muted;

    /// How many more answers the challenge takes.
    public static string LineaIntentos(int restantes) => restantes == 1
        ? "Puedes responder una sola vez."
        : string.Format(CultureInfo.InvariantCulture, "Puedes responder hasta {0} veces.", restantes);

    /// <summary>
    /// A missing state or policy counts as not allowed, because null is not equal to true.
    /// </summary>
    bool RetosPermitidos() => AccesoAula && cliente.Estado?.politica?.retos == true;

    /// <summary>
    /// Keeps the client's order. Entries without an id are dropped here, which is what the later
    /// uses of reto.id! rely on.
    /// </summary>
    List<RetoAula> RetosPorNivel()
    {
        var retos = new List<RetoAula>();
        foreach (var reto in cliente.Estado?.retos ?? [])
            if (!string.IsNullOrEmpty(reto.id) && reto.area == materiaReto && reto.nivel == nivelReto) retos.Add(reto);
        return retos;
    }

    /// Works out what the screen should show, rebuilds it when that changed, then refreshes buttons and status.
    void ActualizarRetos()
    {
        if (vista == null) return;
        var permitido = RetosPermitidos();
        var retos = permitido ? RetosPorNivel() : [];
        var reto = retos.Find(r => r.id == retoId);
        // The choice is dropped only while challenges are allowed, as when the challenge is gone
        // or belongs to another subject. During a block the list is empty for another reason, and
        // the choice is kept for when access returns.
        if (permitido && reto == null) retoId = null;

        var estado = cliente.Estado;
        // The signature must cover whatever ConstruirRetos draws: a value missing from it could
        // change without the screen being rebuilt.
        var firma = FirmaRetos.Calcular(permitido, cliente.AvisoBloqueoAula, estado?.politica?.tienda ?? false,
            estado?.perfil, materiaReto, nivelReto, retos, reto);
        if (firma != firmaRetos)
        {
            // Read before the rebuild, which discards the field. The text is carried over only for
            // the same challenge; moving to another one starts with an empty answer.
            var borrador = reto != null && reto.id == retoVerificado && entradaRespuesta != null ? entradaRespuesta.Text : "";
            firmaRetos = firma;
            retoVerificado = reto?.id;
            ConstruirRetos(permitido, retos, reto, borrador);
        }

        // The answer field is not locked, only the buttons, so typing can go on during a request.
        var libre = !cliente.Ocupado && estadoAntesDeActualizar == null;
        foreach (var boton in controlesRetos) boton.Interactable = libre;
        if (textoRespuesta == null) return;
        // Work in progress hides the stored message, which shows again once the client is idle.
        var texto = estadoAntesDeActualizar != null ? "Actualizando retos…" : cliente.Ocupado ? "Un momento…" : mensajeReto ?? "";
        // A hint that arrived is in the card already ("Pista · …"), not again as the status.
        if (reto?.pista is { Length: > 0 } pista && texto == pista) texto = "";
        textoRespuesta.Text = texto;
        textoRespuesta.Color = reto != null ? ColorEstadoReto(reto) : EstiloMovil.Acento;
        textoRespuesta.Node.SetActive(!string.IsNullOrWhiteSpace(texto));
    }

    /// <summary>
    /// Forgets the old controls before destroying their nodes, so no list or field points at a
    /// removed control. Each of the three layouts ends up with one status label from
    /// AgregarRespuesta.
    /// </summary>
    void ConstruirRetos(bool habilitado, List<RetoAula> retos, RetoAula? reto, string borrador)
    {
        controlesRetos.Clear();
        entradaRespuesta = null;
        textoRespuesta = null;
        foreach (var hijo in vista!.Node.Children) hijo.Destroy();

        var columna = EstiloMovil.ContenidoDesplazable(vista, "Retos desplazables");
        estilo.Texto(columna, "Retos de clase", 41, EstiloMovil.Blanco, true, TextAnchor.MiddleLeft);
        if (cliente.Estado?.perfil is { } perfil)
            estilo.Texto(columna, string.Format(CultureInfo.InvariantCulture, "{0}  ·  Nivel {1}", EstiloMovil.Monedas(perfil.SaldoMonedas), perfil.nivel),
                25, EstiloMovil.Acento, false, TextAnchor.MiddleLeft);

        // Even with challenges off a refresh button is offered, so the student can find out
        // whether the teacher has turned them on again.
        if (!habilitado)
        {
            var disponibilidad = estilo.Tarjeta(columna, "Disponibilidad", EstiloMovil.Superficie, 26, 12);
            estilo.Texto(disponibilidad, cliente.AvisoBloqueoAula ?? SinRetos, 27, EstiloMovil.Blanco, true, TextAnchor.MiddleLeft);
            controlesRetos.Add(estilo.Boton(disponibilidad, "Actualizar retos", EstiloMovil.Elevado, EstiloMovil.Acento, ActualizarDesdeAula, 64));
            AgregarRespuesta(columna);
            return;
        }

        var nombreMateria = MateriaReto.EtiquetaDe(materiaReto);
        if (reto == null)
        {
            MostrarListaRetos(columna, nombreMateria, retos);
            return;
        }
        MostrarReto(columna, reto, borrador);
    }

    void MostrarReto(RectTransform columna, RetoAula reto, string borrador)
    {
        var navegacionReto = EstiloMovil.Fila(columna, "Navegación del reto", 12, 56);
        // Both this button and going back select null, which leads to the list of the same subject
        // and level.
        controlesRetos.Add(estilo.Boton(navegacionReto, "Volver a la lista", EstiloMovil.Elevado, EstiloMovil.Acento, () => SeleccionarReto(null), 56));
        controlesRetos.Add(estilo.Boton(navegacionReto, "Actualizar", EstiloMovil.Superficie, EstiloMovil.Muted, ActualizarDesdeAula, 56));

        navegacionReto.Node.Add<BackAction>().Run = () => SeleccionarReto(null);
        var tarjeta = estilo.Tarjeta(columna, "Reto actual", EstiloMovil.Superficie, 25, 13);
        var pendiente = EsPendiente(reto);
        // A pending challenge shows its level and, if the prize is above zero, the most it can
        // pay; any other shows its status instead.
        var linea = pendiente
            ? string.Format(CultureInfo.InvariantCulture, "Nivel {0}", reto.nivel)
              + (reto.PremioMonedas > 0 ? "  ·  Hasta " + EstiloMovil.Monedas(reto.PremioMonedas) : "")
            : EstadoReto(reto);
        estilo.Texto(tarjeta, linea, 22, pendiente ? EstiloMovil.Acento : ColorEstadoReto(reto), true, TextAnchor.MiddleLeft);
        estilo.Texto(tarjeta, reto.titulo ?? "Reto", 31, EstiloMovil.Blanco, true, TextAnchor.MiddleLeft);
        estilo.Texto(tarjeta, reto.pregunta ?? "", 27, EstiloMovil.Blanco, false, TextAnchor.MiddleLeft);
        if (pendiente && !string.IsNullOrWhiteSpace(reto.pista))
            estilo.Texto(tarjeta, "Pista · " + reto.pista, 23, EstiloMovil.Amarillo, false, TextAnchor.MiddleLeft);
        // The status line goes under the controls, so a message never moves the field or button in use.
        if (pendiente) AgregarControlesRespuesta(tarjeta, reto, borrador);
        AgregarRespuesta(tarjeta);
        // Offered only once solved and with the shop open in the class policy.
        if (reto.resuelto && cliente.Estado?.politica?.tienda == true)
            controlesRetos.Add(estilo.Boton(columna, "Ir a la tienda", EstiloMovil.Primario, EstiloMovil.Fondo, () => Mostrar(Pantalla.Tienda), 60));
    }

    /// <summary>
    /// Called only for a pending challenge, whose id RetosPorNivel has already checked.
    /// </summary>
    void AgregarControlesRespuesta(RectTransform tarjeta, RetoAula reto, string borrador)
    {
        var id = reto.id!;
        estilo.Texto(tarjeta, LineaIntentos(reto.intentos_restantes), 23, EstiloMovil.Amarillo, true, TextAnchor.MiddleLeft);
        // "corta" is answered in writing; any other type is answered by choosing an option.
        if (reto.tipo == "corta")
        {
            entradaRespuesta = estilo.Entrada(tarjeta, "Escribe tu respuesta", false);
            // Puts back what was typed before a rebuild, or an empty text for a newly opened
            // challenge.
            entradaRespuesta.Text = borrador;
            entradaRespuesta.OnSubmit.AddListener(_ => EnviarRespuesta(id));
            controlesRetos.Add(estilo.Boton(tarjeta, "Enviar respuesta", EstiloMovil.Primario, EstiloMovil.Fondo, () => EnviarRespuesta(id), 69));
        }
        else
        {
            // The position is sent, counted from zero: the second option answers with 1. A missing
            // list gives no option buttons.
            var opciones = reto.opciones ?? [];
            for (var i = 0; i < opciones.Length; i++)
            {
                var indice = i;
                controlesRetos.Add(estilo.Boton(tarjeta, opciones[i] ?? "", EstiloMovil.Elevado, EstiloMovil.Blanco,
                    () => EjecutarReto(() => cliente.Responder(id, indice)), 75));
            }
        }
        if (reto.pista_disponible)
            controlesRetos.Add(estilo.Boton(tarjeta, "Pedir pista", EstiloMovil.Elevado, EstiloMovil.Acento,
                () => EjecutarReto(() => cliente.PedirPista(id)), 57));
    }

    void MostrarListaRetos(RectTransform padre, string nombreMateria, List<RetoAula> retos)
    {
        var materias = estilo.Tarjeta(padre, "Materias", EstiloMovil.Superficie, 17, 10);
        estilo.Texto(materias, "Elige una materia", 25, EstiloMovil.Blanco, true, TextAnchor.MiddleLeft);
        RectTransform? fila = null;
        var rotulosMaterias = new List<Label>();
        for (var i = 0; i < MateriaReto.Todas.Count; i++)
        {
            // Starts a row at 0, 4, 8 and so on; five subjects make a row of four and a row of
            // one. The first pass creates a row, so fila! holds.
            if (i % 4 == 0) fila = EstiloMovil.Fila(materias, "Materias", 8, 58);
            var materia = MateriaReto.Todas[i];
            // Changing subject also clears the chosen challenge and the message. The materia
            // captured here is declared inside the loop, so each button has its own.
            var boton = BotonDeEleccion(fila!, materia.Etiqueta, materia.Clave == materiaReto, () => { materiaReto = materia.Clave; SeleccionarReto(null); }, 58);
            AjustarRotuloBoton(boton, 21, 5, 4);
            rotulosMaterias.Add(EstiloMovil.Rotulo(boton));
        }
        // Every subject at the size the longest name fits, not each at its own.
        RotulosDeIgualTamano.Igualar(materias.Node, rotulosMaterias, 21);
        estilo.Texto(materias, "Nivel del reto", 22, EstiloMovil.Muted, true, TextAnchor.MiddleLeft);
        var niveles = EstiloMovil.Fila(materias, "Niveles", 6, 51);
        for (var nivel = 1; nivel <= NivelesRetos; nivel++)
        {
            // Copied because the loop variable is shared by the lambdas and would end at 7, a
            // level without a button.
            var elegido = nivel;
            var boton = BotonDeEleccion(niveles, nivel.ToString(CultureInfo.InvariantCulture), nivel == nivelReto,
                () => { nivelReto = elegido; SeleccionarReto(null); }, 51);
            AjustarRotuloBoton(boton, null, 3, 3);
        }

        var lista = estilo.Tarjeta(padre, nombreMateria, EstiloMovil.Superficie, 17, 10);
        estilo.Texto(lista, string.Format(CultureInfo.InvariantCulture, "{0} · Nivel {1}", nombreMateria, nivelReto), 30, EstiloMovil.Blanco, true, TextAnchor.MiddleLeft);
        if (retos.Count == 0)
            estilo.Texto(lista, "Todavía no hay retos de esta materia en este nivel.", 25, EstiloMovil.Muted, false, TextAnchor.MiddleLeft);
        foreach (var reto in retos)
        {
            var id = reto.id!;
            // Title and status share one caption on two lines, and the status colour applies to
            // both.
            var boton = estilo.Boton(lista, (reto.titulo ?? "Reto") + "\n" + EstadoReto(reto), EstiloMovil.Elevado, ColorEstadoReto(reto),
                () => SeleccionarReto(id), 79);
            EstiloMovil.Rotulo(boton).FontSize = 22;
            controlesRetos.Add(boton);
        }
        controlesRetos.Add(estilo.Boton(padre, "Actualizar retos", EstiloMovil.Superficie, EstiloMovil.Muted, ActualizarDesdeAula, 56));
        AgregarRespuesta(padre);
    }

    /// A subject or level button: the current choice in the main colour, the others raised.
    Button BotonDeEleccion(RectTransform fila, string titulo, bool elegido, Action accion, float altura)
    {
        // It adds itself to controlesRetos, so callers must not add it again.
        var boton = estilo.Boton(fila, titulo, EstiloMovil.Elevado, EstiloMovil.Blanco, accion, altura);
        EstiloMovil.Marcar(boton, elegido, EstiloMovil.Elevado);
        controlesRetos.Add(boton);
        return boton;
    }

    /// Insets a button's label; with a size, the label may shrink a little from it, so that a subject name
    /// slightly wider than its button ("Matemáticas") fits on one line instead of breaking inside the word.
    static void AjustarRotuloBoton(Button boton, int? tamano, float margenX, float margenY)
    {
        var rotulo = EstiloMovil.Rotulo(boton);
        if (tamano is { } t)
        {
            rotulo.FontSize = t;
            rotulo.BestFit = true;
            // A size of 21 may shrink to 18. With a null size the font is left as the kit set it
            // and only the margins change.
            rotulo.BestFitMinSize = t - 3;
            rotulo.BestFitMaxSize = t;
        }
        EstiloMovil.Zona(rotulo.RectTransform, Vector2.Zero, Vector2.One, new Vector2(margenX, margenY), new Vector2(-margenX, -margenY));
    }

    /// The status label of the screen, hidden until it has something to say.
    void AgregarRespuesta(RectTransform padre)
    {
        textoRespuesta = estilo.Texto(padre, "", 24, EstiloMovil.Acento, true, TextAnchor.MiddleLeft);
        textoRespuesta.Node.SetActive(false);
    }

    /// <summary>
    /// Null goes to the list. The message is cleared because it spoke of the previous selection;
    /// setting retoId changes what is shown, so the refresh rebuilds the screen.
    /// </summary>
    void SeleccionarReto(string? id)
    {
        retoId = id;
        mensajeReto = null;
        ActualizarRetos();
    }

    void EnviarRespuesta(string id)
    {
        // A blank answer is stopped here and does not reach the client.
        if (entradaRespuesta == null || string.IsNullOrWhiteSpace(entradaRespuesta.Text))
        {
            mensajeReto = "Escribe una respuesta antes de enviarla.";
            ActualizarRetos();
            return;
        }
        // Taken out of the field before the request, so the answer sent does not depend on a field
        // that a rebuild may replace.
        var respuesta = entradaRespuesta.Text.Trim();
        EjecutarReto(() => cliente.Responder(id, respuesta));
    }

    void EjecutarReto(Action solicitud)
    {
        if (!RetosPermitidos() || cliente.Ocupado) return;
        // Raised before the request because the client may finish or refuse within the call
        // itself.
        esperaReto = true;
        solicitud();
        // Still waiting with an idle client means nothing is left to wait for, so its message is
        // taken at once. If the client is busy the flag stays raised and the refresh below locks
        // the buttons.
        if (esperaReto && !cliente.Ocupado)
        {
            esperaReto = false;
            mensajeReto = cliente.Mensaje;
        }
        ActualizarRetos();
    }

    void ActualizarDesdeAula()
    {
        if (!AccesoAula) return;
        cliente.Actualizar(true);
        // If no refresh began there is nothing to wait for, and setting the mark below would lock
        // the buttons without cause.
        if (!cliente.Actualizando) return;
        estadoAntesDeActualizar = cliente.Estado;
        ActualizarRetos();
    }

    /// <summary>
    /// Clearing the signature forces a new build next time. Subject, level and chosen challenge are
    /// kept, so the screen returns to the same place, but a half-typed answer goes with its field.
    /// </summary>
    void OlvidarRetos()
    {
        mensajeReto = null;
        entradaRespuesta = null;
        textoRespuesta = null;
        firmaRetos = null;
        controlesRetos.Clear();
    }
}
