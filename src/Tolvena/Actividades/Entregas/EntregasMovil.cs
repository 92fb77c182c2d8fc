/*
 * Shows the submissions screen and keeps it in step with the classroom client. Montar builds the
 * cards once and subscribes Actualizar to the client's change event; from then on Actualizar
 * decides which cards are visible and fills them from the client's state. Update runs on each
 * frame, takes dropped files and asks the client for the list or the selected detail when their
 * timers fall due. SeleccionarEntrega is the one place where the selection changes, and it redraws
 * both the history and the detail.
 */
using System.Globalization;
using Tolvena.App.Kit;
using Tolvena.Aula.Registros.Entregas;
using Tolvena.Conexion;
using Tolvena.Motor.Core;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Ui;
using Tolvena.Motor.Ui.Layout;

namespace Tolvena.Actividades.Entregas;

/// The submissions screen: the class activity, a form to attach one file and hand it in, the selected submission's
/// status and review, and the student's list of submissions. Requests and shared state live in the classroom
/// client; the screen keeps only its selection, its refresh timers, the picker flag and the drawn list's signature.
public sealed partial class EntregasMovil : Component
{
    /// <summary>
    /// Waits between requests, in the units of Tiempo.Real: one for the list, a short one for a
    /// detail still awaiting its review and a longer one for a detail already reviewed.
    /// </summary>
    public const float IntervaloLista = 4f;
    public const float IntervaloRevision = 1.6f;
    public const float IntervaloRevisado = 5f;

    ClienteAula cliente = null!;
    EstiloMovil estilo = null!;
    RectTransform lista = null!;
    RectTransform actividad = null!;
    RectTransform formulario = null!;
    RectTransform tarjetaDetalle = null!;
    RectTransform historial = null!;
    RectTransform filas = null!;
    Label aviso = null!;
    Label tituloActividad = null!;
    Label instrucciones = null!;
    Label rubrica = null!;
    Label tituloDetalle = null!;
    Label estadoDetalle = null!;
    Label devolucion = null!;
    Label analisis = null!;
    ScrollView scroll = null!;
    /// <summary>
    /// Id of the chosen submission, or null before any choice. The client's detail may still belong
    /// to another id, so MostrarDetalle compares the two.
    /// </summary>
    string? seleccion;
    /// <summary>
    /// Last sent id already handled, so that each new submission is selected only once and later
    /// refreshes respect what the student taps.
    /// </summary>
    string? ultimaEnviada;
    /// <summary>
    /// Text that summarises the rows now drawn; null until the first drawing, which therefore
    /// always takes place.
    /// </summary>
    string? firmaHistorial;
    /// <summary>
    /// Moments from which the next request may start; setting one to 0 makes it due on the next
    /// frame.
    /// </summary>
    float proximaLista;
    float proximoDetalle;
    /// <summary>
    /// A pending request to scroll, kept until the chosen submission's own detail has been drawn.
    /// </summary>
    bool llevarAlDetalle;
    /// <summary>
    /// Whether submissions were allowed at the last refresh, to notice when permission returns.
    /// </summary>
    bool permitido;

    public string? Seleccion => seleccion;
    public ScrollView Desplazamiento => scroll;

    public static EntregasMovil Montar(RectTransform padre, EstiloMovil estilo, ClienteAula cliente)
    {
        // The client and the style must be set before Construir, which uses the style, and the
        // widgets must exist before the subscription, since Actualizar writes to them. The
        // explicit call at the end draws the state the client already has.
        var pantalla = padre.Node.Add<EntregasMovil>();
        pantalla.cliente = cliente;
        pantalla.estilo = estilo;
        pantalla.Construir(padre);
        cliente.Cambiado += pantalla.Actualizar;
        pantalla.Actualizar();
        return pantalla;
    }

    void Construir(RectTransform padre)
    {
        lista = EstiloMovil.ContenidoDesplazable(padre, "Entregas desplazables");
        // The style kit returns the scrolled content; the scroll view sits two levels above it.
        scroll = lista.Node.Parent!.Parent!.Get<ScrollView>()!;

        var cabecera = estilo.Tarjeta(lista, "Entregas", EstiloMovil.Superficie, 22, 7);
        Rotulo(cabecera, "Entregas", 34, EstiloMovil.Blanco, true);
        aviso = Rotulo(cabecera, "", 21, EstiloMovil.Muted, false);

        actividad = estilo.Tarjeta(lista, "Actividad del aula", EstiloMovil.Elevado, 22, 9);
        tituloActividad = Rotulo(actividad, "", 25, EstiloMovil.Acento, true);
        instrucciones = Rotulo(actividad, "", 22, EstiloMovil.Blanco, false);
        rubrica = Rotulo(actividad, "", 21, EstiloMovil.Muted, false);

        ConstruirFormulario();

        tarjetaDetalle = estilo.Tarjeta(lista, "Estado y retroalimentación", EstiloMovil.Elevado, 22, 9);
        tituloDetalle = Rotulo(tarjetaDetalle, "", 24, EstiloMovil.Acento, true);
        estadoDetalle = Rotulo(tarjetaDetalle, "", 21, EstiloMovil.Muted, false);
        devolucion = Rotulo(tarjetaDetalle, "", 22, EstiloMovil.Blanco, false);
        analisis = Rotulo(tarjetaDetalle, "", 21, EstiloMovil.Muted, false);

        historial = estilo.Tarjeta(lista, "Mis entregas", EstiloMovil.Superficie, 22, 7);
        Rotulo(historial, "Mis entregas", 25, EstiloMovil.Blanco, true);
        filas = EstiloMovil.Nodo(historial, "Trabajos");
        EstiloMovil.Columna(filas, 7, 0);
    }

    Label Rotulo(RectTransform padre, string texto, float tamano, Color color, bool negrita) =>
        estilo.Texto(padre, texto, tamano, color, negrita, TextAnchor.MiddleLeft);

    public void Actualizar()
    {
        // Changes that arrive while the screen is inactive are not drawn.
        if (!IsActiveAndEnabled) return;
        string notificacion;
        var tarjetas = false;
        if (cliente.PuedeGestionarEntregas)
        {
            // When permission returns, both timers are reset so that the data is requested at once
            // and not after what was left of the old wait.
            if (!permitido) proximaLista = proximoDetalle = 0;
            permitido = true;
            notificacion = !cliente.Conectado ? "Conéctate a tu clase para entregar trabajos."
                : cliente.AvisoListaEntregas ?? (cliente.ListaEntregas is null ? "Cargando tus entregas…" : "");
            // The cards wait for the first list; until then only the notice is visible. A list
            // already loaded stays on screen when the connection drops, as long as submissions
            // remain allowed.
            tarjetas = cliente.ListaEntregas is not null;
        }
        else
        {
            permitido = false;
            notificacion = cliente.Conectado ? "El profesor tiene desactivadas las entregas para tu sesión."
                : "Conéctate a tu clase para entregar trabajos.";
        }
        Poner(aviso, notificacion);
        actividad.Node.SetActive(tarjetas);
        formulario.Node.SetActive(tarjetas);
        historial.Node.SetActive(tarjetas);
        tarjetaDetalle.Node.SetActive(tarjetas && seleccion is not null);
        if (!tarjetas) return;

        var datos = cliente.ListaEntregas!.actividad;
        tituloActividad.Text = TextoValido(datos?.titulo, "Actividad del aula");
        instrucciones.Text = TextoValido(datos?.instrucciones, "El profesor todavía no ha publicado instrucciones.");
        Poner(rubrica, string.IsNullOrWhiteSpace(datos?.rubrica) ? null : "Criterios de revisión\n" + datos.rubrica);

        ActualizarFormulario();

        // A submission just sent becomes the selection and is scrolled to. Its id is stored first,
        // so the next refresh does not select it again, and the list is made due because it may
        // not hold the new entry yet.
        if (cliente.UltimaEntregaEnviada is { } enviada && enviada != ultimaEnviada)
        {
            ultimaEnviada = enviada;
            SeleccionarEntrega(enviada, true);
            proximaLista = 0;
        }
        var entregas = cliente.ListaEntregas.entregas ?? [];
        // With nothing chosen, the first entry is opened without scrolling, so the student stays
        // at the top. Only that entry is examined; if its id is unusable, nothing is selected.
        if (seleccion is null && entregas.Length > 0 && ClienteAula.IdentificadorEntregaValido(entregas[0]?.id))
            SeleccionarEntrega(entregas[0].id, false);
        // If SeleccionarEntrega has just run, the signature already matches and this call returns
        // without rebuilding the rows.
        MostrarHistorial(entregas);
        MostrarDetalle(cliente.DetalleEntrega);
    }

    protected override void Update()
    {
        // Comes before the early returns because dropped files have their own checks and do not
        // depend on the timers.
        LeerArchivosSoltados();
        if (!cliente.PuedeGestionarEntregas || cliente.EnviandoEntrega) return;
        var ahora = Tiempo.Real;
        // The timer moves on only if the client accepted the request; a refusal is tried again on
        // the next frame. The return leaves the detail for a later frame, so one frame starts at
        // most one request.
        if (ahora >= proximaLista && cliente.ActualizarEntregas())
        {
            proximaLista = ahora + IntervaloLista;
            return;
        }
        // The wait depends on the status known when the query starts: "devuelta" or "calificado"
        // gives 5, anything else, or no detail yet, 1.6.
        if (seleccion is not null && ahora >= proximoDetalle && cliente.ConsultarEntrega(seleccion))
            proximoDetalle = ahora + (cliente.DetalleEntrega?.estado is "devuelta" or "calificado" ? IntervaloRevisado : IntervaloRevision);
    }

    /// <summary>
    /// Makes the detail due at once and redraws with what the client holds now; if that is another
    /// submission's detail, the card shows the loading text until the right one arrives.
    /// </summary>
    public void SeleccionarEntrega(string? id, bool desplazar)
    {
        seleccion = id;
        proximoDetalle = 0;
        llevarAlDetalle = desplazar;
        MostrarHistorial(cliente.ListaEntregas?.entregas ?? []);
        MostrarDetalle(cliente.DetalleEntrega);
    }

    /// The rows, rebuilt only when an id, name, status or the selection changed, so a row being tapped survives a poll.
    public void MostrarHistorial(EntregaAula?[] entregas)
    {
        // The selection comes first, then each entry's fields: with "a" selected and one entry a,
        // "tarea.txt", "en_cola", the signature is "a|a|tarea.txt|en_cola".
        var firma = new System.Text.StringBuilder(seleccion);
        foreach (var entrega in entregas) firma.Append('|').Append(entrega?.id).Append('|').Append(entrega?.nombre).Append('|').Append(entrega?.estado);
        var texto = firma.ToString();
        if (texto == firmaHistorial) return;
        firmaHistorial = texto;
        // Iterates over a copy because destroying rows may alter the children. Each row is hidden
        // first, so it is out of sight whenever its removal takes effect.
        foreach (var fila in filas.Node.Children.ToArray())
        {
            fila.SetActive(false);
            fila.Destroy();
        }
        // A list whose entries all carry unusable ids reads as empty too, never as a blank card.
        if (!Array.Exists(entregas, e => ClienteAula.IdentificadorEntregaValido(e?.id)))
        {
            Rotulo(filas, "Todavía no has entregado trabajos.", 21, EstiloMovil.Muted, false);
            return;
        }
        foreach (var entrega in entregas)
        {
            if (entrega is null || !ClienteAula.IdentificadorEntregaValido(entrega.id)) continue;
            // The click handler captures this id and not a position, so the button still opens the
            // right submission if the order changes in a later list.
            var id = entrega.id!;
            var elegida = id == seleccion;
            var boton = estilo.Boton(filas, TextoValido(entrega.nombre, "Trabajo") + "\n" + EstadoVisible(entrega.estado),
                elegida ? EstiloMovil.Campos : EstiloMovil.Elevado, elegida ? EstiloMovil.Acento : EstiloMovil.Blanco,
                () => SeleccionarEntrega(id, true), 78);
            boton.Node.Name = id;
            var rotulo = EstiloMovil.Rotulo(boton);
            rotulo.FontSize = 20;
            rotulo.Alignment = TextAnchor.MiddleLeft;
        }
    }

    public void MostrarDetalle(EntregaAula? entrega)
    {
        // Hides the card itself as well, since SeleccionarEntrega calls this method directly,
        // outside the visibility checks of Actualizar.
        if (seleccion is null || cliente.ListaEntregas is null || !cliente.PuedeGestionarEntregas)
        {
            tarjetaDetalle.Node.SetActive(false);
            return;
        }
        tarjetaDetalle.Node.SetActive(true);
        // Details of another submission are never shown under this selection. Returning here
        // leaves llevarAlDetalle raised, so the scroll waits for the real content.
        if (entrega is null || entrega.id != seleccion)
        {
            tituloDetalle.Text = "Estado y retroalimentación";
            estadoDetalle.Text = cliente.AvisoDetalleEntrega ?? "Cargando la revisión…";
            Poner(devolucion, null);
            Poner(analisis, null);
            return;
        }
        tituloDetalle.Text = TextoValido(entrega.nombre, "Trabajo");
        var estado = EstadoVisible(entrega.estado);
        // The date, activity title and message are optional; each is added only when it has
        // something to show, and an unreadable date is left out.
        if (FechaLocal(entrega.fecha) is { } fecha) estado += " · " + fecha;
        if (!string.IsNullOrWhiteSpace(entrega.actividad?.titulo)) estado += "\n" + entrega.actividad.titulo;
        if (!string.IsNullOrWhiteSpace(entrega.mensaje)) estado += "\n" + entrega.mensaje;
        estadoDetalle.Text = estado;

        // The result is withheld while the teacher's decision is pending or moderation has not let
        // it through. The preliminary analysis below comes from other fields and can still appear.
        var revision = entrega.estado == "pendiente_profesor" || entrega.resultado?.moderacion is "pendiente" or "rechazada"
            ? null : FormatearRevision(entrega.resultado);
        Poner(devolucion, revision);
        var previo = FormatearRevision(entrega.resultado_parcial ?? entrega.feedback_inmediato);
        // Shown only if its text differs from the review above, so the same feedback does not
        // appear twice.
        Poner(analisis, previo is null || previo == revision ? null : "Análisis preliminar\n" + previo);

        if (llevarAlDetalle)
        {
            // Lowered before scrolling, so later polls redraw the card without pulling the student
            // back to it.
            llevarAlDetalle = false;
            LlevarAlDetalle();
        }
    }

    /// Scrolls so that the top of the detail card comes into view.
    void LlevarAlDetalle()
    {
        // The labels have just changed; without forcing the layout, the sizes read below would be
        // those of the previous text.
        Engine.ForceUpdateCanvases();
        var visible = scroll.Viewport!.Size.Y;
        var alto = lista.Size.Y - visible;
        // The content fits in the viewport, so there is nothing to scroll, and the division below
        // never meets zero.
        if (alto <= 0) return;
        // Top edge of the card in the list's coordinates, negative below the list's top.
        var y = tarjetaDetalle.LocalPosition.Y + tarjetaDetalle.Rect.YMax;
        // Position 1 is the top and 0 the bottom. With content of 2000 and a viewport of 800, alto
        // is 1200; a card top at -600 gives 1 - 0.5 = 0.5. One at -1500 would give -0.25 and is
        // clamped to the bottom.
        scroll.VerticalNormalizedPosition = Math.Clamp(1 + y / alto, 0, 1);
    }

    /// Day, month and 24-hour time on the device's clock; none for a text that is not a date-time.
    static string? FechaLocal(string? fecha) =>
        DateTimeOffset.TryParse(fecha, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var cuando)
            ? cuando.ToLocalTime().ToString("dd/MM HH:mm", CultureInfo.InvariantCulture) : null;

    /// <summary>
    /// Several statuses share a text, and an unknown or null one reads "Recibido". Polling and the
    /// withholding of reviews compare the raw status, so changing these texts does not affect them.
    /// </summary>
    public static string EstadoVisible(string? estado) => estado switch
    {
        "pendiente" => "Recibido · pendiente de revisión",
        "en_cola" => "Recibido · esperando revisión",
        "revisando" or "calificando" => "En revisión",
        "pendiente_profesor" => "En revisión del profesor",
        "calificado" or "devuelta" => "Revisión disponible",
        "error" => "Recibido · revisión pendiente",
        _ => "Recibido",
    };

    /// <summary>
    /// Writes the text and hides the label when it is blank; a later call with text shows it again.
    /// </summary>
    public static void Poner(Label destino, string? valor)
    {
        destino.Text = valor ?? "";
        destino.Node.SetActive(!string.IsNullOrWhiteSpace(valor));
    }

    public static string TextoValido(string? texto, string defecto) => string.IsNullOrWhiteSpace(texto) ? defecto : texto;

    protected override void OnDestroy()
    {
        // Closes a dialog left open, since it hangs from the root node and not from this screen.
        dialogo?.Cerrar();
        // Without unsubscribing, the client would keep calling Actualizar on a destroyed screen.
        // The null check covers a component destroyed before Montar assigned its client.
        if (cliente is not null) cliente.Cambiado -= Actualizar;
    }
}
