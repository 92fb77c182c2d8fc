/*
 * Takes one file from the dialog or a drop, holds it as the client's draft and hands it in. Both
 * ways in pass through EmpezarSeleccion, which raises the picking flag, then LecturaArchivo, and
 * finally Recoger, which lowers the flag and stores the attachment or the refusal.
 * ActualizarFormulario redraws the controls from the client's draft and these fields, and is
 * called after each change made here. The attachment itself belongs to the client; this part keeps
 * only the notice, the flags and the last attachment drawn.
 */
using Tolvena.Actividades.Archivos;
using Tolvena.App.Kit;
using Tolvena.Aula.Entregas;
using Tolvena.Conexion;
using Tolvena.Motor.Ui;

namespace Tolvena.Actividades.Entregas;

// The form: the pending attachment, its review options and language, and the ways a file comes in (the file
// dialog or a file dropped on the window). Reading a file never happens on a frame: it resumes here when done.
public sealed partial class EntregasMovil
{
    public const string VariosArchivos = "Suelta un solo archivo cada vez.";
    const string LenguajeInvalido = "Escribe un lenguaje de clase o deja el campo vacío.";

    RectTransform formato = null!;
    Label nombreAdjunto = null!;
    Label avisoAdjunto = null!;
    Label ayudaLenguaje = null!;
    Button elegir = null!;
    Button quitar = null!;
    Button enviar = null!;
    Button formatoAutomatico = null!;
    Button formatoRespuestas = null!;
    TextField lenguaje = null!;
    /// <summary>
    /// Refusal from the last pick or drop. It takes precedence over the client's own notice and is
    /// cleared when a new pick starts, the attachment is removed or the file is sent.
    /// </summary>
    string? avisoSelector;
    /// <summary>
    /// Attachment shown by the last refresh, compared by reference to tell a new file from a mere
    /// redraw.
    /// </summary>
    AdjuntoEntrega? adjuntoAnterior;
    /// <summary>
    /// True from EmpezarSeleccion until Recoger resumes, so it covers both the open dialog and the
    /// reading; meanwhile the form is disabled.
    /// </summary>
    bool seleccionando;
    /// <summary>
    /// Only chooses the wording of the progress notice: reading a dropped file or opening the
    /// dialog.
    /// </summary>
    bool leyendoSoltado;
    /// <summary>
    /// Non-null while the dialog is open; drops are ignored then, and OnDestroy closes it with the
    /// screen.
    /// </summary>
    DialogoArchivos? dialogo;

    public bool Seleccionando => seleccionando;

    void ConstruirFormulario()
    {
        formulario = estilo.Tarjeta(lista, "Entregar archivo", EstiloMovil.Superficie, 22, 9);
        Rotulo(formulario, "Entregar archivo", 25, EstiloMovil.Blanco, true);
        Rotulo(formulario, "Código, TXT o Markdown hasta 256 KB. Word DOCX, PNG o JPEG hasta 2 MB.", 19, EstiloMovil.Muted, false);
        Rotulo(formulario, "También puedes soltar un archivo sobre la ventana.", 19, EstiloMovil.Muted, false);
        nombreAdjunto = Rotulo(formulario, "", 23, EstiloMovil.Acento, true);
        var archivo = EstiloMovil.Fila(formulario, "Archivo", 8, 56);
        elegir = estilo.Boton(archivo, "Adjuntar archivo", EstiloMovil.Elevado, EstiloMovil.Blanco, ElegirArchivo, 56);
        quitar = estilo.Boton(archivo, "Quitar", EstiloMovil.Elevado, EstiloMovil.Blanco, QuitarAdjunto, 56);
        formato = EstiloMovil.Fila(formulario, "Formato de revisión", 8, 56);
        formatoAutomatico = estilo.Boton(formato, "Detectar automáticamente", EstiloMovil.Elevado, EstiloMovil.Blanco, () => ElegirFormato(false), 56);
        formatoRespuestas = estilo.Boton(formato, "Respuestas escritas", EstiloMovil.Elevado, EstiloMovil.Blanco, () => ElegirFormato(true), 56);
        EstiloMovil.Rotulo(formatoAutomatico).FontSize = 20;
        EstiloMovil.Rotulo(formatoRespuestas).FontSize = 20;
        lenguaje = estilo.Entrada(formulario, "Lenguaje del TXT (opcional)", false);
        lenguaje.CharacterLimit = 20;
        // Each edit refreshes the form, so the send button and the warning follow what is typed.
        // The language reaches the attachment only through ElegirFormato or Enviar.
        lenguaje.OnValueChanged.AddListener(_ => ActualizarFormulario());
        ayudaLenguaje = Rotulo(formulario, "Indica el lenguaje si tu TXT contiene código.", 19, EstiloMovil.Muted, false);
        enviar = estilo.Boton(formulario, "Enviar al profesor", EstiloMovil.Primario, EstiloMovil.Fondo, Enviar, 58);
        avisoAdjunto = Rotulo(formulario, "", 20, EstiloMovil.Amarillo, false);
    }

    bool FormularioHabilitado => !cliente.EnviandoEntrega && cliente.PuedeGestionarEntregas && !seleccionando;

    public void ActualizarFormulario()
    {
        var habilitado = FormularioHabilitado;
        var adjunto = cliente.BorradorEntrega;
        var escritas = adjunto?.FormatoRevision == AdjuntoEntrega.Respuestas;
        var conLenguaje = adjunto is { PuedeElegirLenguaje: true } && !escritas;
        // The field is refilled only when the attachment is another instance. Refreshes also come
        // from the client's changes, and refilling on each one would wipe a language half typed.
        // Setting the text without notifying keeps this method from calling itself through the
        // listener.
        if (!ReferenceEquals(adjunto, adjuntoAnterior))
        {
            adjuntoAnterior = adjunto;
            lenguaje.SetTextWithoutNotify(adjunto?.Lenguaje ?? "");
        }
        nombreAdjunto.Text = adjunto?.Nombre ?? "Ningún archivo seleccionado";
        formato.Node.SetActive(adjunto is { PuedeElegirFormato: true });
        MarcarFormato(formatoAutomatico, !escritas, habilitado);
        MarcarFormato(formatoRespuestas, escritas, habilitado);
        lenguaje.Node.SetActive(conLenguaje);
        ayudaLenguaje.Node.SetActive(conLenguaje);
        lenguaje.Interactable = elegir.Interactable = quitar.Interactable = habilitado;
        quitar.Node.SetActive(adjunto is not null);
        // LenguajeEscrito gives null for an empty field, which is valid, and "" for an unknown
        // language, which is not. A hidden language field never blocks sending.
        var lenguajeValido = !conLenguaje || LenguajeEscrito() != "";
        enviar.Interactable = habilitado && adjunto is not null && !cliente.Ocupado && lenguajeValido;
        // The first case that applies wins: picking, sending, the picker's refusal, the client's
        // notice and, last, the language warning. With none of them, the label is hidden.
        Poner(avisoAdjunto, seleccionando ? (leyendoSoltado ? "Leyendo el archivo…" : "Abriendo el selector de archivos…")
            : cliente.EnviandoEntrega ? "Enviando tu archivo…"
            : avisoSelector ?? cliente.AvisoEnvioEntrega ?? (lenguajeValido ? null : LenguajeInvalido));
    }

    /// The typed language as the class table writes it; none for an empty field, the empty text for an unknown one.
    public string? LenguajeEscrito() =>
        string.IsNullOrWhiteSpace(lenguaje.Text) ? null : TipoArchivo.LenguajeDeClase(lenguaje.Text) ?? "";

    /// <summary>
    /// Paints the pair like a radio group: the active button takes the primary colour with dark
    /// text. It expects a button whose target graphic is an Image.
    /// </summary>
    public static void MarcarFormato(Button boton, bool activo, bool habilitado)
    {
        ((Image)boton.TargetGraphic!).Color = activo ? EstiloMovil.Primario : EstiloMovil.Elevado;
        EstiloMovil.Rotulo(boton).Color = activo ? EstiloMovil.Fondo : EstiloMovil.Blanco;
        boton.Interactable = habilitado;
    }

    /// Opens the file dialog over the whole window; its answer comes back through <see cref="Recoger"/>.
    public void ElegirArchivo()
    {
        // Raises the flag before the dialog opens, so a second press returns here and cannot open
        // another dialog.
        if (!EmpezarSeleccion(false)) return;
        // The profile is noted before the user browses, so that Recoger can tell whether the
        // session changed while the dialog was open or the file was being read.
        var perfil = cliente.Estado?.perfil?.id_publico;
        dialogo = DialogoArchivos.Abrir(Lienzo(), estilo, ruta =>
        {
            dialogo = null;
            // A cancelled dialog also goes through Recoger, with a finished task that holds
            // neither file nor error, because that is where the picking flag is lowered.
            if (ruta is null) Recoger(Task.FromResult<(AdjuntoEntrega?, string?)>((null, null)), perfil);
            else Recoger(LecturaArchivo.Leer(ruta), perfil);
        });
    }

    /// A file dropped on the window while the form takes one is picked as if chosen in the dialog.
    void LeerArchivosSoltados()
    {
        var soltados = Engine.Input.DroppedFiles;
        // A drop is ignored without a notice while the dialog is open, the form is disabled or its
        // card is hidden.
        if (soltados.Count == 0 || dialogo is not null || !FormularioHabilitado || !formulario.Node.ActiveInHierarchy) return;
        if (soltados.Count > 1)
        {
            // Several files at once are refused before the picking flag is raised, so the notice
            // is all that changes and the current attachment stays.
            avisoSelector = VariosArchivos;
            ActualizarFormulario();
            return;
        }
        if (EmpezarSeleccion(true)) Recoger(LecturaArchivo.Leer(soltados[0]), cliente.Estado?.perfil?.id_publico);
    }

    bool EmpezarSeleccion(bool soltado)
    {
        // The same three conditions as FormularioHabilitado, checked again because ElegirArchivo
        // is public and can be called without the button.
        if (seleccionando || !cliente.PuedeGestionarEntregas || cliente.EnviandoEntrega) return false;
        seleccionando = true;
        leyendoSoltado = soltado;
        avisoSelector = null;
        ActualizarFormulario();
        return true;
    }

    /// Resumes on the main thread with the read file: it becomes the pending attachment only if submissions are still
    /// allowed for the same profile that picked it.
    async void Recoger(Task<(AdjuntoEntrega? Adjunto, string? Fallo)> lectura, string? perfil)
    {
        // LeerAhora turns its exceptions into text, so a failed read arrives here as a message and
        // does not escape this async void method.
        var (adjunto, fallo) = await lectura;
        // The screen may have been destroyed during the read; its labels must not be touched then.
        if (Node is null || Node.IsDestroyed) return;
        seleccionando = false;
        avisoSelector = fallo;
        // The file is dropped if the profile is no longer the one noted at the start, so one
        // student's file cannot become another's draft.
        if (adjunto is not null && cliente.PuedeGestionarEntregas && cliente.Estado?.perfil?.id_publico == perfil)
            cliente.SeleccionarAdjunto(adjunto);
        else ActualizarFormulario();
    }

    RectTransform Lienzo()
    {
        // Climbs to the topmost node, since a dialog placed under this screen would be confined to
        // its area.
        var nodo = Node;
        while (nodo.Parent is not null) nodo = nodo.Parent;
        return nodo.RectTransform;
    }

    public void QuitarAdjunto()
    {
        avisoSelector = null;
        cliente.SeleccionarAdjunto(null);
    }

    public void ElegirFormato(bool respuestas)
    {
        // Only attachments that offer both formats react; for the others, or with no attachment,
        // the call does nothing.
        if (cliente.BorradorEntrega is not { PuedeElegirFormato: true } adjunto) return;
        var escrito = LenguajeEscrito();
        // An unknown language is passed as null here, so a typing mistake does not stop the
        // student from switching format.
        adjunto.ElegirRevision(escrito == "" ? null : escrito, respuestas);
        ActualizarFormulario();
    }

    public void Enviar()
    {
        // Repeats the checks for a draft and a valid language that the button's state reflects,
        // because this method is public.
        if (cliente.BorradorEntrega is not { } adjunto) return;
        var escritas = adjunto.FormatoRevision == AdjuntoEntrega.Respuestas;
        var escrito = LenguajeEscrito();
        if (!escritas && adjunto.PuedeElegirLenguaje && escrito == "") return;
        // The text typed since the last format choice is stored in the attachment now; it has to
        // happen before EnviarEntrega, or the draft would go out with the earlier language.
        adjunto.ElegirRevision(escrito, escritas);
        avisoSelector = null;
        cliente.EnviarEntrega();
    }
}
