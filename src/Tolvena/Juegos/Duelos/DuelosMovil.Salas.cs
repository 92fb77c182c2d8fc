/*
 * Finds the student's match among the rooms in the client's state, runs the room panel and decides
 * whether games are allowed. LeerSalas sorts the rooms into partida, disponible and otraPartida;
 * RefrescarSala and the game panel draw from those. Creating and joining pass through
 * PuedeAbrirSala and only send a request to the client. Leaving is tracked with two ids: saliendo
 * while the request is pending, and descartada for a finished match that should not be shown
 * again.
 */
using System.Globalization;
using System.Numerics;
using Tolvena.App.Kit;
using Tolvena.Aula.Plivitas;
using Tolvena.Aula.Registros.Juegos;
using Tolvena.Graficos;
using Tolvena.Juegos.Retar;
using Tolvena.Motor.Ui;
using Tolvena.Motor.Ui.Layout;

namespace Tolvena.Juegos.Duelos;

// The class rooms: which match is mine, the room panel (create, join the open match, join by code, leave my
// other match), whether games are allowed, and leaving or dismissing a match.
public sealed partial class DuelosMovil
{
    /// <summary>
    /// AvisoSala compares the client's message with this text and shows its own invitation to play
    /// instead, so the two must match exactly.
    /// </summary>
    public const string MensajeConectado = "Conectado al aula.";

    Label avisoSala = null!;
    RectTransform filaSelector = null!;
    /// <summary>
    /// Created only for combat; RefrescarSala uses null as the sign that there is no type to
    /// choose.
    /// </summary>
    SelectorPlivitasMovil? selector;
    Label detalleSelector = null!;
    Button crear = null!;
    Button unirseAbierta = null!;
    TextField campoCodigo = null!;
    Button unirseCodigo = null!;
    Button salirOtra = null!;

    public string? AvisoCodigo => avisoCodigo;
    public TipoPlivita PlivaSala => plivaSala;

    void CrearSala()
    {
        var contenido = EstiloMovil.ContenidoDesplazable(panelSala, "Salas del duelo");
        var tarjeta = estilo.Tarjeta(contenido, "Duelo en clase", EstiloMovil.Superficie, 26, 12);
        estilo.Texto(tarjeta, "Duelo en clase", 31, EstiloMovil.Blanco, true, TextAnchor.MiddleLeft);
        avisoSala = estilo.Texto(tarjeta, "", 23, EstiloMovil.Muted, false, TextAnchor.MiddleLeft);
        avisoSala.Node.Name = "Aviso de salas";
        if (EsCombate)
        {
            filaSelector = EstiloMovil.Nodo(tarjeta, "Plivitas de la sala");
            EstiloMovil.Tamano(filaSelector, 50, -1, -1);
            // A new choice is only stored and redrawn here; it reaches the client when a match is
            // created or joined.
            selector = new SelectorPlivitasMovil(filaSelector, estilo, elegida =>
            {
                plivaSala = elegida;
                RefrescarSala();
            });
            detalleSelector = estilo.Texto(tarjeta, "", 20, EstiloMovil.Muted, false, TextAnchor.MiddleLeft);
            detalleSelector.Node.Name = "Detalle de la plivita";
        }
        crear = estilo.Boton(tarjeta, "Crear partida", EstiloMovil.Primario, EstiloMovil.Fondo, CrearPartida, 72);
        // The lambda reads disponible when pressed, so it joins the match found by the latest
        // LeerSalas.
        unirseAbierta = estilo.Boton(tarjeta, "Unirme a partida abierta", EstiloMovil.Elevado, EstiloMovil.Acento,
            () => Unirse(disponible?.id), 72);
        campoCodigo = estilo.Entrada(tarjeta, "Código de partida", false);
        EstiloMovil.Tamano(campoCodigo.RectTransform, 72, -1, -1);
        campoCodigo.CharacterLimit = 64;
        // Typing clears the notice about the previous code and updates the join button, which
        // needs some text.
        campoCodigo.OnValueChanged.AddListener(_ =>
        {
            avisoCodigo = null;
            RefrescarSala();
        });
        unirseCodigo = estilo.Boton(tarjeta, "Unirme con código", EstiloMovil.Elevado, EstiloMovil.Blanco,
            () => Unirse(campoCodigo.Text.Trim()), 72);
        salirOtra = estilo.Boton(tarjeta, "Salir de mi otra partida", EstiloMovil.Elevado, Rgba.Color(Coral), () =>
        {
            if (!cliente.Ocupado && otraPartida != null) cliente.SalirPartida(otraPartida.id);
        }, 72);
    }

    /// Finds this student's match of this game, an open one to join, and an unfinished one of another game.
    public void LeerSalas()
    {
        // Both are found anew on each call, so a room that has gone from the list does not linger.
        disponible = null;
        otraPartida = null;
        var estado = cliente.Estado;
        PartidaAula? elegida = null;
        foreach (var sala in estado?.partidas ?? [])
        {
            if (sala?.id is not { Length: > 0 } id) continue;
            if (sala.tipo != tipo)
            {
                // An unfinished match of another game blocks creating and joining here until the
                // student leaves it.
                if (sala.unido && sala.estado != "terminada") otraPartida = sala;
                continue;
            }
            if (!sala.unido)
            {
                // Joinable means waiting, with exactly one participant and not paused. If several
                // qualify, the last in the list is kept.
                if (sala is { estado: "esperando", participantes: 1, pausada: false }) disponible = sala;
                continue;
            }
            // A match that finished while the student was leaving it counts as dismissed, so its
            // result does not come up.
            if (sala.estado == "terminada" && id == saliendo) descartada = id;
            // The match the screen was given at the start wins over the rest while unfinished, and
            // ends the search.
            if (sala.estado != "terminada" && id == partidaInicial)
            {
                elegida = sala;
                break;
            }
            if (id == descartada) continue;
            // A finished match is kept only if it is already the one on screen, so its result
            // stays visible but older ones do not appear.
            if (sala.estado == "terminada" && id != partida?.id) continue;
            // The first candidate stands unless a later one is the client's current match or the
            // one held has finished: a finished match on screen followed by an active one gives
            // the active one.
            if (elegida == null || id == estado!.partida_id || elegida.estado == "terminada") elegida = sala;
        }
        // Cleared only after the loop, which still needs it, and only once the client has no
        // request pending.
        if (!cliente.Ocupado) saliendo = "";
        // Compared before partida is replaced: a different match, or none, must not inherit the
        // arena's picture of the last one.
        if (EsCombate && elegida?.id != partida?.id) arena?.Restablecer();
        partida = elegida;
    }

    /// Games are allowed by the teacher's policy (the live race view's first), the student's access, and in
    /// class by the multiplayer switch and a server that hosts this game.
    public bool JuegosPermitidos()
    {
        var vista = VistaEnVivo;
        var politica = vista?.politica ?? cliente.Estado?.politica;
        // A block notice, a disabled profile or a missing policy each refuse on their own.
        // Practice needs these checks too, but neither the multiplayer switch nor a server that
        // hosts the game.
        if (cliente.AvisoBloqueoJuegos != null || vista?.perfil is { habilitado: false }) return false;
        if (politica is not { aula_activa: true, juegos: true, pausa_juegos: false }) return false;
        if (cliente.Estado?.perfil is not { habilitado: true }) return false;
        return !enClase || (politica.multijugador && CompatibleConProfesor());
    }

    public bool CompatibleConProfesor() => cliente.Estado?.juegos_red?.Contains(tipo) == true;

    /// <summary>
    /// Types can be chosen only if the server hosts this game and also reports combat with mana.
    /// </summary>
    public bool CompatibleConTipos() => cliente.Estado is { combate_con_mana: true } && CompatibleConProfesor();

    public void RefrescarSala()
    {
        var permitido = JuegosPermitidos();
        // One condition for creating and joining. Leaving the other match needs only an idle
        // client, since it is the way out of that block.
        var activo = enClase && permitido && !cliente.Ocupado && otraPartida == null;
        crear.Interactable = activo;
        campoCodigo.Interactable = activo;
        unirseCodigo.Interactable = activo && !string.IsNullOrWhiteSpace(campoCodigo.Text);
        unirseAbierta.Node.SetActive(permitido && enClase && disponible != null && otraPartida == null);
        unirseAbierta.Interactable = activo;
        salirOtra.Node.SetActive(permitido && enClase && otraPartida != null);
        salirOtra.Interactable = !cliente.Ocupado;

        if (selector != null)
        {
            var conTipos = CompatibleConTipos() && otraPartida == null;
            filaSelector.Node.SetActive(conTipos);
            detalleSelector.Node.SetActive(conTipos);
            var ampliado = cliente.Estado?.combate_ampliado == true;
            // Without the extended combat Brasa is not kept as the choice. It is changed before
            // the selector and the detail are drawn, so both show the type that will be sent.
            if (!ampliado && plivaSala == TipoPlivita.Brasa) plivaSala = TipoPlivita.Marea;
            selector.Mostrar(plivaSala, activo, ampliado);
            detalleSelector.Text = string.Format(CultureInfo.InvariantCulture, "{0} · {1} de daño · {2} de maná\n{3}",
                plivaSala.Habilidad, plivaSala.Dano, plivaSala.Costo, plivaSala.Efecto);
        }
        avisoSala.Text = AvisoSala(permitido);
    }

    /// <summary>
    /// The first reason that applies is shown, from the widest to the narrowest: connection,
    /// server, permission, another match, the typed code, and last the client's own message or an
    /// invitation to play.
    /// </summary>
    string AvisoSala(bool permitido)
    {
        if (!cliente.Conectado) return "Conecta los dos equipos a la misma clase para jugar.";
        if (!CompatibleConProfesor())
            return EsCombate ? "Abre Tolvena Profesor 2.32 en el equipo del maestro." : "Abre Tolvena Profesor 2.27 en el equipo del maestro.";
        if (!permitido) return cliente.AvisoBloqueoJuegos ?? "El profesor tiene los juegos en pausa o el multijugador desactivado.";
        if (otraPartida != null) return "Ya tienes otra partida abierta en esta clase.";
        if (avisoCodigo != null) return avisoCodigo;
        if (!EsCombate || CompatibleConTipos())
            return string.IsNullOrWhiteSpace(cliente.Mensaje) || cliente.Mensaje == MensajeConectado
                ? "Crea una partida o únete a la que abrió tu compañero."
                : cliente.Mensaje;
        return "Esta versión de Profesor ofrece el duelo clásico. Actualízala para elegir plivita y usar maná.";
    }

    bool PuedeAbrirSala => JuegosPermitidos() && !cliente.Ocupado && otraPartida == null;

    /// <summary>
    /// Checks the conditions again instead of relying on the button having been disabled by the
    /// last refresh.
    /// </summary>
    public void CrearPartida()
    {
        if (!PuedeAbrirSala) return;
        if (EsCombate) cliente.CrearCombate(plivaSala.Id);
        else cliente.CrearCarrera();
    }

    /// Joins a match by its id or by the short code shared for it (any case, spaces and hyphens): a code is
    /// looked up among the listed matches first, so the server always receives a full id.
    public void Unirse(string? texto)
    {
        if (!PuedeAbrirSala || string.IsNullOrWhiteSpace(texto)) return;
        var id = texto.Trim().ToLowerInvariant();
        var partidas = cliente.Estado?.partidas;
        // A full id is tried first; only if none matches is the text read as a short code.
        var exacta = Array.Find(partidas ?? [], p => p?.id == id);
        if (exacta == null && CodigoReto.Normalizar(texto) is { } codigo)
        {
            // Two matches for the same code stop here with a notice, rather than joining one of
            // them by chance.
            exacta = CodigoReto.Coincidir(partidas, codigo, out var ambiguo);
            if (ambiguo)
            {
                AvisarCodigo("Hay dos retos con esos caracteres. Pide el código completo.");
                return;
            }
            // Replaces the short code by the full id. Text that matches no listed room goes on as
            // typed, trimmed and in lower case.
            if (exacta?.id is { } hallada) id = hallada;
        }
        if (exacta != null && exacta.tipo != tipo)
        {
            AvisarCodigo("Ese código pertenece a otro juego.");
            return;
        }
        avisoCodigo = null;
        if (EsCombate) cliente.UnirCombate(id, plivaSala.Id);
        else cliente.UnirPartida(id);
    }

    /// <summary>
    /// The notice stays until the code is edited or a later join gets through to the client.
    /// </summary>
    void AvisarCodigo(string texto)
    {
        avisoCodigo = texto;
        RefrescarSala();
    }

    /// The footer's leave / dismiss / restart button.
    public void Cerrar()
    {
        if (EsCombate && arena!.Reproduciendo && arena.Nocaut) return;
        if (enClase)
        {
            var actual = PartidaVigente;
            if (actual == null || cliente.Ocupado) return;
            if (actual.estado != "terminada")
            {
                // Noted before the request is sent: PuedeMover refuses moves in that match from
                // now on, and LeerSalas can tell that it was being left.
                saliendo = actual.id ?? "";
                if (!EsCombate) cliente.DetenerCarrera();
                cliente.SalirPartida(actual.id);
                return;
            }
            // A finished match is dismissed on this side only, with no request to leave; the
            // refresh then redraws without waiting for the server.
            descartada = actual.id ?? "";
            if (!EsCombate) cliente.DetenerCarrera();
            Refrescar();
            return;
        }
        if (!JuegosPermitidos()) return;
        // Practice combat returns to the champion grid, whereas the trails start again at once
        // with the same variant.
        if (EsCombate) VolverASeleccion();
        else practicaEstelas!.Reiniciar();
        Refrescar();
    }

    /// <summary>
    /// Copies the full id. The hint is changed directly because no refresh follows; codigoCopiado
    /// makes later refreshes keep the same text.
    /// </summary>
    public void CopiarCodigo()
    {
        if (partida?.id is not { } id) return;
        Portapapeles.SetText(id);
        indicacion.Text = "Código copiado. Compártelo con tu compañero.";
        codigoCopiado = id;
    }

    /// <summary>
    /// Uses the clipboard of the app services above this node, or the engine's own if there are
    /// none.
    /// </summary>
    Motor.Device.IClipboard Portapapeles =>
        Node.GetInParent<App.ServiciosApp>()?.Portapapeles ?? Motor.Core.Engine.Current!.Clipboard;
}
