/*
 * Runs the tutor screen as a view over the classroom client, which holds the job while this class
 * keeps the chosen topic and the time of the next poll. Montar builds the cards, subscribes
 * Actualizar to the client's Cambiado event and draws once. EnviarPregunta hands the question to
 * the client, and Update then polls while the job is running. Changes in the client come back
 * through Actualizar, which picks either a notice or an answer and refills the cards.
 * RespuestaActual and ConsultasDelAula apply the teacher's moderation before TextoPublicado and
 * FormatearResultado turn a reply into text.
 */
using System.Numerics;
using System.Text.Json;
using Tolvena.App.Kit;
using Tolvena.Aula.Json;
using Tolvena.Aula.Registros.Tutor;
using Tolvena.Conexion;
using Tolvena.Motor.Core;
using Tolvena.Motor.Input;
using Tolvena.Motor.Ui;
using Tolvena.Motor.Ui.Layout;

namespace Tolvena.Actividades.Tutor;

/// The tutor screen: the student asks a question on a topic, follows the job while the server prepares it, reads
/// the answer once the teacher lets it through, and sees the class's latest questions. All state of the job lives in
/// the classroom client, so leaving and coming back shows the same job.
public sealed class TutorMovil : Component
{
    public const int LargoPregunta = 12000;
    /// <summary>
    /// Wait between a sent question and its first poll, shorter than the 0.9 kept between later
    /// polls.
    /// </summary>
    public const float PrimeraConsulta = 0.5f;
    public const float IntervaloConsulta = 0.9f;
    public const int MaximoConsultasDelAula = 10;

    public const string SinTexto = "El aula no devolvió una respuesta de texto.";
    public const string EnClase = "El profesor pidió revisar esta consulta en clase.";
    public const string EnRevision = "El profesor está revisando esta respuesta.";

    /// <summary>
    /// A topic is both the button's caption and the exact text sent with the question, so rewording
    /// one changes what the client receives.
    /// </summary>
    public static readonly string[] Temas = ["Programación", "Python", "JavaScript"];

    ClienteAula cliente = null!;
    TextField entrada = null!;
    Button enviar = null!;
    /// <summary>
    /// Parallel to Temas: the same index gives a topic, its button and its label.
    /// </summary>
    readonly Button[] opciones = new Button[Temas.Length];
    readonly Label[] rotulos = new Label[Temas.Length];
    Label estado = null!;
    Label preguntaRespondida = null!;
    Label respuesta = null!;
    Label anteriores = null!;
    RectTransform tarjetaRespuesta = null!;
    RectTransform tarjetaAnteriores = null!;
    int tema;
    /// <summary>
    /// Earliest moment, on the Tiempo.Real clock, for the next poll. It starts at zero, so a job
    /// already running when the screen is mounted is polled without a wait.
    /// </summary>
    float proximaConsulta;

    public int Tema => tema;

    /// <summary>
    /// The client is stored before Construir because the callbacks wired there read it. The closing
    /// Actualizar shows a job that was already there, since Cambiado reports only later changes.
    /// </summary>
    public static TutorMovil Montar(RectTransform padre, EstiloMovil estilo, ClienteAula cliente)
    {
        var pantalla = padre.Node.Add<TutorMovil>();
        pantalla.cliente = cliente;
        pantalla.Construir(padre, estilo);
        cliente.Cambiado += pantalla.Actualizar;
        pantalla.Actualizar();
        return pantalla;
    }

    void Construir(RectTransform padre, EstiloMovil estilo)
    {
        var contenido = EstiloMovil.ContenidoDesplazable(padre, "Tutor desplazable");

        var pregunta = estilo.Tarjeta(contenido, "Preguntar a Pliva", EstiloMovil.Superficie, 23, 12);
        estilo.Texto(pregunta, "Preguntar a Pliva", 34, EstiloMovil.Blanco, true, TextAnchor.MiddleLeft);
        var fila = EstiloMovil.Fila(pregunta, "Tema", 8, 59);
        for (var i = 0; i < Temas.Length; i++)
        {
            // The lambda needs its own copy: a for loop has a single variable, so without it each
            // button would pass the final value, 3, which is outside Temas.
            var indice = i;
            opciones[i] = estilo.Boton(fila, Temas[i], EstiloMovil.Elevado, EstiloMovil.Blanco, () => ElegirTema(indice), 58);
            rotulos[i] = EstiloMovil.Rotulo(opciones[i]);
            rotulos[i].FontSize = 20;
            EstiloMovil.Llenar(rotulos[i].RectTransform, 4);
        }
        entrada = CampoPregunta(estilo, pregunta);
        enviar = estilo.Boton(pregunta, "Preguntar", EstiloMovil.Primario, EstiloMovil.Fondo, EnviarPregunta, 60);
        estado = estilo.Texto(pregunta, "", 21, EstiloMovil.Muted, false, TextAnchor.MiddleLeft);

        tarjetaRespuesta = estilo.Tarjeta(contenido, "Respuesta", EstiloMovil.Elevado, 23, 9);
        estilo.Texto(tarjetaRespuesta, "Respuesta", 24, EstiloMovil.Acento, true, TextAnchor.MiddleLeft);
        preguntaRespondida = estilo.Texto(tarjetaRespuesta, "", 21, EstiloMovil.Muted, false, TextAnchor.MiddleLeft);
        respuesta = estilo.Texto(tarjetaRespuesta, "", 23, EstiloMovil.Blanco, false, TextAnchor.MiddleLeft);

        tarjetaAnteriores = estilo.Tarjeta(contenido, "Consultas del aula", EstiloMovil.Superficie, 23, 9);
        estilo.Texto(tarjetaAnteriores, "Consultas del aula", 24, EstiloMovil.Acento, true, TextAnchor.MiddleLeft);
        anteriores = estilo.Texto(tarjetaAnteriores, "", 21, EstiloMovil.Blanco, false, TextAnchor.MiddleLeft);

        // Comes after the loop because it recolours the buttons and labels created there.
        ElegirTema(0);
    }

    /// The kit's field made a wrapping, multi-line question box of up to 12,000 characters.
    TextField CampoPregunta(EstiloMovil estilo, RectTransform tarjeta)
    {
        var campo = estilo.Entrada(tarjeta, "Ej. ¿Qué es una función y cuándo conviene usarla?", false);
        EstiloMovil.Tamano(campo.RectTransform, 135, -1, -1);
        campo.LineType = LineType.MultiLineNewline;
        campo.CharacterLimit = LargoPregunta;
        // The text's parent is the visible text area; it is stretched over the whole field less 18
        // at the sides and 12 at the top and bottom.
        var area = campo.TextComponent!.RectTransform.Node.Parent!.RectTransform;
        EstiloMovil.Zona(area, Vector2.Zero, Vector2.One, new Vector2(18, 12), new Vector2(-18, -12));
        campo.TextComponent.HorizontalOverflow = HorizontalWrapMode.Wrap;
        campo.TextComponent.Alignment = TextAnchor.UpperLeft;
        ((Label)campo.Placeholder!).Alignment = TextAnchor.UpperLeft;
        // Attached after the field is set up: ActualizarControles uses entrada and enviar, which
        // Construir assigns only once this method has returned.
        campo.OnValueChanged.AddListener(_ => ActualizarControles());
        return campo;
    }

    /// <summary>
    /// The index must be valid for Temas, since EnviarPregunta reads Temas[tema] unchecked.
    /// Changing topic touches colours only and leaves the typed question alone.
    /// </summary>
    public void ElegirTema(int indice)
    {
        tema = indice;
        for (var i = 0; i < opciones.Length; i++)
        {
            var elegido = i == indice;
            ((Image)opciones[i].TargetGraphic!).Color = elegido ? EstiloMovil.Primario : EstiloMovil.Elevado;
            rotulos[i].Color = elegido ? EstiloMovil.Fondo : EstiloMovil.Blanco;
        }
    }

    public void EnviarPregunta()
    {
        // The first poll is scheduled only if the client took the question; a refusal leaves the
        // clock as it was. The text stays in the field either way.
        if (cliente.PreguntarTutor(entrada.Text, Temas[tema])) proximaConsulta = Tiempo.Real + PrimeraConsulta;
    }

    protected override void Update()
    {
        if (entrada.IsFocused && Engine.Input.Control && Engine.Input.WasPressed(Key.Enter)) EnviarConTeclado();
        // For a question sent at 10.0, the first poll comes on the first update from 10.5 on, and
        // the next at least 0.9 after that one.
        if (cliente.PuedeConsultarTutor && cliente.TutorEnCurso && Tiempo.Real >= proximaConsulta)
        {
            // Moved on before the call, so a slow or failed poll is not repeated on the next
            // frame.
            proximaConsulta = Tiempo.Real + IntervaloConsulta;
            cliente.ConsultarTutor();
        }
    }

    /// Ctrl+Enter sends; the line break the field just typed for that Enter is taken back first.
    void EnviarConTeclado()
    {
        // With "Hola\n" and the caret at 5, the character at 4 is the break: it is removed and the
        // caret goes to 4. Only a break right before the caret is taken, so Ctrl+Enter in mid-text
        // leaves the other lines whole.
        var cursor = entrada.CaretPosition;
        if (cursor > 0 && entrada.Text[cursor - 1] == '\n')
        {
            entrada.SetTextWithoutNotify(entrada.Text.Remove(cursor - 1, 1));
            entrada.CaretPosition = cursor - 1;
        }
        // The button's state carries the conditions worked out in ActualizarControles, so the
        // keyboard cannot send what a click could not.
        if (enviar.Interactable) EnviarPregunta();
    }

    /// <summary>
    /// Runs on each edit and each client change. Writing is open only with permission and no
    /// question being sent or prepared.
    /// </summary>
    public void ActualizarControles()
    {
        var abierta = cliente.PuedeConsultarTutor && !cliente.EnviandoTutor && !cliente.TutorEnCurso;
        entrada.Interactable = abierta;
        // A closed field keeps no caret: the question waits, it is not being edited.
        if (!abierta && entrada.IsFocused) entrada.DeactivateInputField();
        foreach (var opcion in opciones) opcion.Interactable = abierta;
        // Ocupado blocks sending but not typing, so the student can go on writing while the client
        // does something else.
        enviar.Interactable = abierta && !cliente.Ocupado && !string.IsNullOrWhiteSpace(entrada.Text);
    }

    public void Actualizar()
    {
        // A hidden or disabled screen ignores client changes, so it keeps its old contents until a
        // call arrives while it is active.
        if (!IsActiveAndEnabled) return;
        ActualizarControles();
        string? aviso = null;
        string? valor = null;
        // The order below is the priority: connection, permission, sending, job under way, client
        // error, then the job's own end. A client error therefore hides even a finished answer. At
        // most one branch runs, and trabajo! relies on TutorEnCurso being true only when a job
        // exists.
        var trabajo = cliente.TrabajoTutor;
        if (!cliente.Conectado) aviso = "Conéctate a tu clase para hacer una consulta.";
        else if (!cliente.PuedeConsultarTutor) aviso = "Las consultas están desactivadas para tu sesión.";
        else if (cliente.EnviandoTutor) aviso = "Enviando la pregunta…";
        else if (cliente.TutorEnCurso) aviso = trabajo!.estado == "en_cola" ? "Esperando turno…" : "Preparando la respuesta…";
        else if (!string.IsNullOrEmpty(cliente.ErrorTutor)) aviso = cliente.ErrorTutor;
        else if (trabajo?.estado == "error") aviso = string.IsNullOrEmpty(trabajo.error) ? "No se pudo completar la consulta." : trabajo.error;
        else if (trabajo?.estado == "completo") valor = RespuestaActual(out aviso);

        estado.Text = aviso ?? "";
        estado.Node.SetActive(!string.IsNullOrEmpty(aviso));
        // The question appears only beside an answer; while a notice stands in for the answer it
        // is blanked and its label hidden.
        preguntaRespondida.Text = valor is null ? "" : trabajo?.resultado?.pregunta ?? "";
        preguntaRespondida.Node.SetActive(!string.IsNullOrWhiteSpace(preguntaRespondida.Text));
        MostrarTexto(tarjetaRespuesta, respuesta, valor);
        MostrarTexto(tarjetaAnteriores, anteriores, ConsultasDelAula());
    }

    /// The finished job's answer; the class entry of its question, when present, decides over the job's own result.
    public string? RespuestaActual(out string? aviso)
    {
        // Either a text comes back with no notice, or null comes back with the notice to show. A
        // finished job without a result counts as the first case, with SinTexto as its text.
        aviso = null;
        var resultado = cliente.TrabajoTutor?.resultado;
        if (resultado is null) return SinTexto;
        if (!string.IsNullOrEmpty(resultado.pregunta_id) && cliente.Estado?.preguntas is { } preguntas)
        {
            // This local is the class's record of the question and hides the text field of the
            // same name.
            var entrada = Array.Find(preguntas, p => p is not null && p.id == resultado.pregunta_id);
            if (entrada is not null)
            {
                // The record has the last word: a result marked "publicada" is still withheld if
                // its record says "rechazada". Any state other than these two reads as under
                // review.
                if (entrada.estado == "publicada") return TextoPublicado(entrada.respuesta) ?? SinTexto;
                aviso = entrada.estado == "rechazada" ? EnClase : EnRevision;
                return null;
            }
        }
        // Without a class record the result's own moderation decides. An answer with neither
        // moderation nor question id is shown directly; one with an id but no moderation waits as
        // under review.
        if (resultado.moderacion == "publicada"
            || (string.IsNullOrEmpty(resultado.moderacion) && string.IsNullOrEmpty(resultado.pregunta_id)))
            return FormatearResultado(resultado) ?? SinTexto;
        aviso = resultado.moderacion == "rechazada" ? EnClase : EnRevision;
        return null;
    }

    /// The last ten qualifying class questions, newest first, without the one the answer card shows.
    public string? ConsultasDelAula()
    {
        if (cliente.Estado?.preguntas is not { } preguntas || !cliente.PuedeConsultarTutor) return null;
        var propia = cliente.TrabajoTutor?.resultado?.pregunta_id;
        var textos = new List<string>();
        // Walks back from the end of the array, where the newest are. Only added entries count
        // towards the ten, so skipped ones do not use up places.
        for (var i = preguntas.Length - 1; i >= 0 && textos.Count < MaximoConsultasDelAula; i--)
        {
            var consulta = preguntas[i];
            if (consulta is null || consulta.id == propia) continue;
            // An entry qualifies if its type is "pregunta", if the client knows its id as a tutor
            // query, or if its answer is a "comandos" object.
            if (consulta.tipo != "pregunta" && !cliente.EsConsultaDelTutor(consulta.id) && !EsDeComandos(consulta.respuesta)) continue;
            // Classmates' questions follow the same moderation: an unpublished one keeps its
            // question, with a notice in place of the answer.
            var texto = consulta.estado switch
            {
                "publicada" => TextoPublicado(consulta.respuesta) ?? SinTexto,
                "rechazada" => EnClase,
                _ => EnRevision,
            };
            textos.Add(string.IsNullOrWhiteSpace(consulta.pregunta) ? texto : consulta.pregunta + "\n" + texto);
        }
        // With no qualifying entry this is an empty string, which MostrarTexto treats like null
        // and hides the card.
        return string.Join("\n\n", textos);
    }

    /// <summary>
    /// The kinds are checked first because TryGetProperty throws on anything but an object, and
    /// GetString on a number or boolean.
    /// </summary>
    static bool EsDeComandos(JsonElement? respuesta) =>
        respuesta is { ValueKind: JsonValueKind.Object } objeto && objeto.TryGetProperty("tipo", out var tipo)
        && tipo.ValueKind == JsonValueKind.String && tipo.GetString() == "comandos";

    /// A published answer: a plain string, or an answer object formatted; anything unreadable has no text.
    public static string? TextoPublicado(JsonElement? contenido) => contenido switch
    {
        { ValueKind: JsonValueKind.String } texto => texto.GetString(),
        { ValueKind: JsonValueKind.Object } objeto => FormatearResultado(LeerResultado(objeto)),
        _ => null,
    };

    /// Any failure to read the object means the answer has no text; the screen never throws on a reply.
    static ResultadoTutorAula? LeerResultado(JsonElement objeto)
    {
        try { return LectorAula.Leer<ResultadoTutorAula>(objeto.GetRawText()); }
        catch (Exception) { return null; }
    }

    /// Summary, explanation, answer, steps as bullets and examples, each paragraph once.
    public static string? FormatearResultado(ResultadoTutorAula? resultado)
    {
        if (resultado is null) return null;
        // Order matters, as a repeat keeps its first place: summary "A", explanation "A", answer
        // "B" and step "C" give "A", "B" and "• C", with blank lines between.
        var lineas = new List<string>();
        Agregar(lineas, resultado.resumen);
        Agregar(lineas, resultado.explicacion);
        Agregar(lineas, resultado.respuesta);
        // Blank steps are dropped before the bullet goes on, because "• " alone would pass the
        // blank check in Agregar.
        foreach (var paso in resultado.pasos ?? [])
            if (!string.IsNullOrWhiteSpace(paso)) Agregar(lineas, "• " + paso);
        foreach (var ejemplo in resultado.ejemplos ?? [])
        {
            if (ejemplo is null) continue;
            Agregar(lineas, ejemplo.codigo);
            Agregar(lineas, ejemplo.explicacion);
        }
        // Null instead of an empty text lets callers fall back to SinTexto.
        return lineas.Count == 0 ? null : string.Join("\n\n", lineas);
    }

    public static void Agregar(List<string> lineas, string? texto)
    {
        if (!string.IsNullOrWhiteSpace(texto) && !lineas.Contains(texto)) lineas.Add(texto);
    }

    public static void MostrarTexto(RectTransform tarjeta, Label texto, string? valor)
    {
        texto.Text = valor ?? "";
        tarjeta.Node.SetActive(!string.IsNullOrWhiteSpace(valor));
    }

    /// <summary>
    /// The client outlives the screen, so the subscription must end here or Cambiado would go on
    /// calling a destroyed component. The client is null if Montar never got to assign it.
    /// </summary>
    protected override void OnDestroy()
    {
        if (cliente is not null) cliente.Cambiado -= Actualizar;
    }
}
