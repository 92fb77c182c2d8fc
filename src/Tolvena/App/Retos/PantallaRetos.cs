/*
 * Shows the class challenges and keeps the view in step with the client. Montar wires the
 * component up, and from then on Cambiado events and the user's own choices all lead to
 * Actualizar, which picks the challenges to show, compares their signature with the last one and
 * calls Construir only on a difference. Construir then hands over to the list or to the open
 * challenge. The selection and the message live in EstadoRetos, outside the component, while the
 * control fields belong to the latest build and are replaced with it.
 */
using System.Globalization;
using Tolvena.App.Kit;
using Tolvena.Aula.Registros;
using Tolvena.Aula.Retos;
using Tolvena.Conexion;
using Tolvena.Motor.Core;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Ui;
using Tolvena.Motor.Ui.Layout;

namespace Tolvena.App.Retos;

/// The challenges screen: subjects and levels, the list with statuses, one answer per challenge, hints.
/// It is rebuilt only when what it shows changes, so a half-typed answer survives the polls.
public sealed partial class PantallaRetos : Component
{
    public const int NivelesRetos = 6;
    public static readonly Color Perdido = Color.FromBytes(255, 166, 184);

    const string SinRetos = "El profesor desactivó los retos.";

    /// <summary>
    /// Buttons of the current build, which Actualizar enables or disables as a group; a button left
    /// out of it would stay live during a request.
    /// </summary>
    readonly List<Button> controles = [];
    RectTransform vista = null!;
    EstiloMovil estilo = null!;
    ClienteAula cliente = null!;
    EstadoRetos estado = null!;
    Action irATienda = null!;
    /// <summary>
    /// Id of the challenge shown by the last build. It stops a draft typed for one challenge from
    /// being carried into another.
    /// </summary>
    string? retoVerificado;
    string? firma;
    Label? textoRespuesta;
    TextField? entradaRespuesta;

    public static bool EsPendiente(RetoAula reto) => !reto.bloqueado && !reto.resuelto && !reto.perdido && reto.intentos_restantes > 0;

    /// <summary>
    /// Order matters: solved is tested first, then lost, then pending. The last case takes whatever
    /// remains, including a challenge with no attempts left that is neither solved nor lost.
    /// ColorEstadoReto follows the same order, so text and colour agree.
    /// </summary>
    public static string EstadoReto(RetoAula reto) =>
        reto.resuelto ? "Resuelto"
        : reto.perdido ? "Perdido"
        : EsPendiente(reto) ? "Disponible"
        : string.Format(CultureInfo.InvariantCulture, "Bloqueado · Nivel {0}", reto.nivel);

    public static Color ColorEstadoReto(RetoAula reto) =>
        reto.resuelto ? EstiloMovil.Turquesa
        : reto.perdido ? Perdido
        : EsPendiente(reto) ? EstiloMovil.Blanco
        : EstiloMovil.Muted;

    /// How many more answers the challenge takes.
    public static string LineaIntentos(int restantes) => restantes == 1
        ? "Puedes responder una sola vez."
        : string.Format(CultureInfo.InvariantCulture, "Puedes responder hasta {0} veces.", restantes);

    /// The screen on the shell's view; `estado` is what it keeps between visits, `irATienda` opens the shop.
    public static PantallaRetos Montar(RectTransform vista, EstiloMovil estilo, ClienteAula cliente, EstadoRetos estado, Action irATienda)
    {
        // The fields must be filled before the subscription and the first Actualizar, since that
        // method reads them at once.
        var pantalla = vista.Node.Add<PantallaRetos>();
        (pantalla.vista, pantalla.estilo, pantalla.cliente, pantalla.estado, pantalla.irATienda) = (vista, estilo, cliente, estado, irATienda);
        cliente.Cambiado += pantalla.Actualizar;
        pantalla.Actualizar();
        return pantalla;
    }

    bool RetosPermitidos() => cliente.AccesoAula && cliente.Estado?.politica?.retos == true;

    /// <summary>
    /// Keeps the challenges of the chosen subject and level, in the order the client holds them.
    /// Those without an id are skipped, because selecting and answering both need one.
    /// </summary>
    List<RetoAula> RetosPorNivel()
    {
        var retos = new List<RetoAula>();
        foreach (var reto in cliente.Estado?.retos ?? [])
            if (!string.IsNullOrEmpty(reto.id) && reto.area == estado.Materia && reto.nivel == estado.Nivel) retos.Add(reto);
        return retos;
    }

    /// Works out what the screen should show, rebuilds it when that changed, then refreshes buttons and status.
    void Actualizar()
    {
        var permitido = RetosPermitidos();
        var retos = permitido ? RetosPorNivel() : [];
        var reto = retos.Find(r => r.id == estado.RetoId);
        // A selection that is no longer in the filtered list is forgotten. While challenges are
        // not permitted the list is empty for another reason, so the id is kept and the same
        // challenge can reopen afterwards.
        if (permitido && reto == null) estado.RetoId = null;

        var aula = cliente.Estado;
        var nueva = FirmaRetos.Calcular(permitido, cliente.AvisoBloqueoAula, aula?.politica?.tienda ?? false,
            aula?.perfil, estado.Materia, estado.Nivel, retos, reto);
        if (nueva != firma)
        {
            // Must be read before Construir, which drops the text field. The draft is kept only if
            // the same challenge stays open; otherwise the new field starts empty.
            var borrador = reto != null && reto.id == retoVerificado && entradaRespuesta != null ? entradaRespuesta.Text : "";
            firma = nueva;
            retoVerificado = reto?.id;
            Construir(permitido, retos, reto, borrador);
        }

        var libre = !cliente.Ocupado && !estado.Actualizando;
        // Runs on each call, not just after a rebuild: being busy is not part of the signature,
        // and newly built buttons need the setting too.
        foreach (var boton in controles) boton.Interactable = libre;
        if (textoRespuesta == null) return;
        // A running refresh outranks a busy client, and both outrank the stored message, which
        // shows again once they end.
        var texto = estado.Actualizando ? "Actualizando retos…" : cliente.Ocupado ? "Un momento…" : estado.Mensaje ?? "";
        // A hint that arrived is in the card already ("Pista · …"), not again as the status.
        if (reto?.pista is { Length: > 0 } pista && texto == pista) texto = "";
        textoRespuesta.Text = texto;
        textoRespuesta.Color = reto != null ? ColorEstadoReto(reto) : EstiloMovil.Acento;
        textoRespuesta.Node.SetActive(!string.IsNullOrWhiteSpace(texto));
    }

    void Construir(bool habilitado, List<RetoAula> retos, RetoAula? reto, string borrador)
    {
        // The old references are cleared before their nodes are destroyed, so nothing here keeps
        // pointing at controls of the previous build.
        controles.Clear();
        entradaRespuesta = null;
        textoRespuesta = null;
        foreach (var hijo in vista.Node.Children) hijo.Destroy();

        var columna = EstiloMovil.ContenidoDesplazable(vista, "Retos desplazables");
        estilo.Texto(columna, "Retos de clase", 41, EstiloMovil.Blanco, true, TextAnchor.MiddleLeft);
        if (cliente.Estado?.perfil is { } perfil)
            estilo.Texto(columna, string.Format(CultureInfo.InvariantCulture, "{0}  ·  Nivel {1}", EstiloMovil.Monedas(perfil.SaldoMonedas), perfil.nivel),
                25, EstiloMovil.Acento, false, TextAnchor.MiddleLeft);

        if (!habilitado)
        {
            var disponibilidad = estilo.Tarjeta(columna, "Disponibilidad", EstiloMovil.Superficie, 26, 12);
            estilo.Texto(disponibilidad, cliente.AvisoBloqueoAula ?? SinRetos, 27, EstiloMovil.Blanco, true, TextAnchor.MiddleLeft);
            controles.Add(estilo.Boton(disponibilidad, "Actualizar retos", EstiloMovil.Elevado, EstiloMovil.Acento, ActualizarDesdeAula, 64));
            AgregarRespuesta(columna);
            return;
        }

        if (reto == null) MostrarLista(columna, MateriaReto.EtiquetaDe(estado.Materia), retos);
        else MostrarReto(columna, reto, borrador);
    }

    /// The status label of the screen, hidden until it has something to say.
    void AgregarRespuesta(RectTransform padre)
    {
        textoRespuesta = estilo.Texto(padre, "", 24, EstiloMovil.Acento, true, TextAnchor.MiddleLeft);
        textoRespuesta.Node.SetActive(false);
    }

    void SeleccionarReto(string? id)
    {
        // Null returns to the list. The old message is dropped because it concerned the previous
        // choice. The subject and level buttons also come through here after changing the state,
        // so that a single Actualizar picks up both.
        estado.RetoId = id;
        estado.Mensaje = null;
        Actualizar();
    }

    void EnviarRespuesta(string id)
    {
        if (entradaRespuesta == null || string.IsNullOrWhiteSpace(entradaRespuesta.Text))
        {
            estado.Mensaje = "Escribe una respuesta antes de enviarla.";
            Actualizar();
            return;
        }
        var respuesta = entradaRespuesta.Text.Trim();
        EjecutarReto(() => cliente.Responder(id, respuesta));
    }

    void EjecutarReto(Action solicitud)
    {
        // Disabled buttons do not cover everything: the text field's submit is not in controles,
        // so a request can still arrive while the client is busy.
        if (!RetosPermitidos() || cliente.Ocupado) return;
        estado.Enviar(solicitud);
        Actualizar();
    }

    void ActualizarDesdeAula()
    {
        if (cliente.AccesoAula && estado.PedirActualizacion()) Actualizar();
    }

    /// Leaving the screen drops its message: it belonged to that visit.
    protected override void OnDisable() => estado.Mensaje = null;

    /// <summary>
    /// The client holds a reference to this handler, so without the removal it would go on calling
    /// a destroyed screen.
    /// </summary>
    protected override void OnDestroy() => cliente.Cambiado -= Actualizar;
}
