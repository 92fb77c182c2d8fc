/*
 * Keeps the class duel's match and court in step with what the client last reported. ElegirPartida
 * picks the match and its state, and ConfigurarCancha turns that match's geometry into the scene's
 * court. When no match is chosen, RefrescarVestidor fills the rooms panel instead. The button
 * actions change the match only through the client or ElegirPartida.
 */
using Tolvena.Aula.Basquet;
using Tolvena.Juegos.Basquet.Escenario;

namespace Tolvena.Juegos.Basquet.Cancha;

/// The class duel's side: the match shown, its court, the rooms panel and its buttons.
public sealed partial class CanchaMovil
{
    public const string CodigoDesconocido = "No encontramos ese código de básquet en esta clase.";

    private void ElegirPartida()
    {
        var elegida = SeleccionPartida.Elegir(cliente?.Estado, partida, partidaInicial, partidaQueSeCierra, out disponible);
        // Compared before partida and estado are replaced, so a drag begun in one match or turn
        // cannot end as a throw in another.
        if (elegida?.id != partida?.id || elegida?.basquet?.turno_id != estado?.turno_id) CancelarGesto();
        partida = elegida;
        // A new state object restarts the local clock: ActualizarPosiciones adds the time since
        // sincronizado to the flight's transcurrido, so the two must change together.
        if (!ReferenceEquals(partida?.basquet, estado))
        {
            estado = partida?.basquet;
            sincronizado = Motor.Core.Tiempo.Real;
        }
    }

    /// The duel geometry when usable (else the default court) with the practice hoop width, passed to the scene.
    private void ConfigurarCancha()
    {
        // NaN fails the "> 0" patterns and infinity fails IsFinite; either leaves geometria null,
        // and the default court is used.
        geometria = enRed && estado?.geometria is { ancho: > 0, alto: > 0, radio: > 0 } g
            && float.IsFinite(g.ancho) && float.IsFinite(g.alto) && float.IsFinite(g.radio) ? g : null;
        var d = CanchaDibujada.Predeterminada;
        anchoCancha = geometria?.ancho ?? d.Ancho;
        var aroIzquierdo = (d.AroIzquierdo, d.AnchoIzquierdo);
        var aroDerecho = (d.AroDerecho, enRed ? d.AnchoDerecho : practica.AnchoCanasta);
        // Hoops are replaced as a pair; if either is missing, both keep their defaults. The
        // platforms below follow the same rule.
        if (geometria?.aros is { Length: >= 2 } aros && aros[0] is { } a0 && aros[1] is { } a1)
        {
            aroIzquierdo = (new PuntoTiro(a0.x, a0.y), a0.ancho);
            aroDerecho = (new PuntoTiro(a1.x, a1.y), a1.ancho);
        }
        var izquierda = d.PlataformaIzquierda;
        var derecha = d.PlataformaDerecha;
        if (geometria?.plataformas is { Length: >= 2 } p && p[0] is { } p0 && p[1] is { } p1)
        {
            izquierda = new RectanguloCancha(p0.x, p0.y, p0.ancho, p0.alto);
            derecha = new RectanguloCancha(p1.x, p1.y, p1.ancho, p1.alto);
        }
        var valores = new CanchaDibujada(anchoCancha, geometria?.alto ?? d.Alto, geometria?.suelo ?? d.Suelo,
            aroIzquierdo.Item1, aroIzquierdo.Item2, aroDerecho.Item1, aroDerecho.Item2, izquierda, derecha).Saneada();
        // Read back after Saneada so that Acotar limits drags with the same width and platform
        // heights the scene draws.
        anchoCancha = valores.Ancho;
        plataformaIzquierdaY = valores.PlataformaIzquierda.Y;
        plataformaDerechaY = valores.PlataformaDerecha.Y;
        escenario.Configurar(valores);
    }

    private void RefrescarVestidor()
    {
        bool conectado = cliente is { Conectado: true };
        bool interactivo = conectado && JuegosPermitidos && !cliente!.Ocupado;
        // The first case that applies wins: no connection, games blocked, a local notice, the
        // client's message, then the general help.
        detalleLobby.Text = !conectado ? "Conéctate a tu clase para jugar con otra pliva de la misma red."
            : !JuegosPermitidos ? "El profesor tiene el duelo en pausa o desactivado."
            : !string.IsNullOrWhiteSpace(avisoSala) ? avisoSala
            : !string.IsNullOrWhiteSpace(cliente!.Mensaje) ? cliente.Mensaje
            : "Crea una partida y comparte el código, o escribe el código que te pasen.";
        codigo.Interactable = interactivo;
        crear.Interactable = interactivo;
        unir.Interactable = interactivo && !string.IsNullOrWhiteSpace(codigo.Text);
        bool hayAbierta = conectado && JuegosPermitidos && disponible is not null;
        abrirDisponible.Node.SetActive(hayAbierta);
        if (hayAbierta)
        {
            // The button stays visible but disabled while the client is busy.
            abrirDisponible.Interactable = interactivo;
            leyendaDisponible.Text = "Unirme a la partida " + disponible!.id;
        }
    }

    /// Joins the listed basketball match the typed id or short code names.
    public void UnirConCodigo()
    {
        var encontrada = CodigoPartida.Buscar(cliente?.Estado?.partidas, codigo.Text);
        if (encontrada is not null)
        {
            // avisoSala outranks the client's message in the panel, so an old notice must go
            // before joining.
            avisoSala = null;
            cliente!.UnirPartida(encontrada.id);
            return;
        }
        avisoSala = CodigoDesconocido;
        // The code may belong to a match newer than the local list, so a refresh is requested
        // along with the notice.
        cliente?.Actualizar();
        RefrescarVestidor();
    }

    /// "Reiniciar" in practice; in a duel leaves the match, or dismisses a finished one.
    public void AccionSecundaria()
    {
        CancelarGesto();
        if (enRed)
        {
            if (partida is not null && cliente is { Ocupado: false })
            {
                // Set before ElegirPartida, which passes it to the selection. A finished match is
                // only reselected here; an unfinished one is left through the client.
                partidaQueSeCierra = partida.id;
                if (partida.estado == "terminada" || estado?.fase == "terminado") ElegirPartida();
                else cliente.SalirPartida(partida.id);
            }
        }
        else if (JuegosPermitidos) practica.Reiniciar();
        Refrescar();
    }

    public void CopiarCodigo()
    {
        // Copies the whole id, and only while the match waits for a player.
        if (enRed && partida is { estado: "esperando", id: { } id }) portapapeles?.SetText(id);
    }
}
