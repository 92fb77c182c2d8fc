/*
 * Shows the droplet wearing one chosen item before the user commits to it. The panel is built once
 * and hidden; AbrirVistaPrueba picks the item and shows it, and each later redraw of the shop
 * passes through ActualizarVistaPrueba, which refreshes the item or closes the panel. The chosen
 * item and its pending action are cleared together on closing, and the action button sends
 * whatever action is current when pressed.
 */
using System.Numerics;
using Tolvena.App.Kit;
using Tolvena.Aula.Registros;
using Tolvena.Mascota;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Ui;
using Tolvena.Motor.Ui.Layout;

namespace Tolvena.Actividades.Tienda;

// The try-on panel: the droplet wearing one item, its description and state, and its action.
public sealed partial class TiendaMovil
{
    RectTransform panelPrueba = null!;
    VistaPlivita vistaPrueba = null!;
    Label nombrePrueba = null!, descripcionPrueba = null!, accionPruebaTexto = null!;
    Button accionPrueba = null!;
    /// <summary>
    /// Null exactly while the panel is closed; ActualizarVistaPrueba uses that to return early.
    /// </summary>
    ArticuloTiendaAula? articuloPrueba;
    AccionTienda? confirmarPrueba;

    public bool PruebaAbierta => panelPrueba.Node.ActiveSelf;
    public ArticuloTiendaAula? ArticuloPrueba => articuloPrueba;

    void ConstruirVistaPrueba(RectTransform raiz)
    {
        panelPrueba = EstiloMovil.Nodo(raiz, "Probar artículo");
        EstiloMovil.Llenar(panelPrueba, 0);
        var velo = panelPrueba.Node.Add<Image>();
        velo.Color = new Color(0.015f, 0.025f, 0.06f, 0.91f);

        var vista = EstiloMovil.Nodo(panelPrueba, "Vista previa");
        // The preview covers the middle 88% of the width and 70% of the height. Inside it the
        // bands meet without gaps, as fractions of its height: actions up to 0.12, description to
        // 0.26, stage to 0.82, name to the top.
        EstiloMovil.Zona(vista, new Vector2(0.06f, 0.15f), new Vector2(0.94f, 0.85f), Vector2.Zero, Vector2.Zero);
        estilo.Placa(vista, Noche, true);

        nombrePrueba = estilo.Texto(vista, "", 34, Hielo, true, TextAnchor.MiddleCenter);
        EstiloMovil.Zona(nombrePrueba.RectTransform, new Vector2(0, 0.82f), Vector2.One, new Vector2(16, 0), new Vector2(-16, -10));

        var escena = EstiloMovil.Nodo(vista, "Plivita con el artículo");
        EstiloMovil.Zona(escena, new Vector2(0.05f, 0.26f), new Vector2(0.95f, 0.82f), Vector2.Zero, Vector2.Zero);
        vistaPrueba = VistaPlivita.Montar(Escenario(escena, Menta), pliva);

        descripcionPrueba = estilo.Texto(vista, "", 21, EstiloMovil.Muted, false, TextAnchor.MiddleCenter);
        EstiloMovil.Zona(descripcionPrueba.RectTransform, new Vector2(0, 0.12f), new Vector2(1, 0.26f), new Vector2(16, 0), new Vector2(-16, 0));

        var acciones = EstiloMovil.Fila(vista, "Acciones de la vista previa", 8, -1);
        EstiloMovil.Zona(acciones, Vector2.Zero, new Vector2(1, 0.12f), new Vector2(14, 0), new Vector2(-14, 0));
        estilo.Boton(acciones, "Cerrar", EstiloMovil.Superficie, EstiloMovil.Blanco, CerrarVistaPrueba, 46);
        // The lambda reads confirmarPrueba at press time, so this one button serves whichever item
        // is open; its label is replaced on each refresh.
        accionPrueba = estilo.Boton(acciones, "Comprar", Menta, Noche, () => Enviar(confirmarPrueba), 46);
        accionPruebaTexto = EstiloMovil.Rotulo(accionPrueba);
        panelPrueba.Node.SetActive(false);
    }

    public void AbrirVistaPrueba(ArticuloTiendaAula item)
    {
        if (cliente.AvisoBloqueoAula != null) return;
        articuloPrueba = item;
        panelPrueba.Node.SetActive(true);
        ActualizarVistaPrueba(cliente.Estado, true, cliente.Estado?.politica?.tienda == true);
    }

    void ActualizarVistaPrueba(EstadoAula? estado, bool habilitado, bool abierta)
    {
        if (articuloPrueba == null) return;
        if (!habilitado)
        {
            CerrarVistaPrueba();
            return;
        }
        var perfil = estado?.perfil;
        var item = articuloPrueba;
        if (perfil != null)
        {
            // Looks the item up again by id so that a new price or a finished purchase shows. If
            // it has left the catalogue the panel closes, except for a basic colour, which is made
            // from the colour list and need not have an entry there.
            var actual = Array.Find(estado!.catalogo ?? [], a => a?.id == item.id);
            if (actual != null) item = actual;
            else if (!ReglasTienda.EsColorBasico(item))
            {
                CerrarVistaPrueba();
                return;
            }
        }
        articuloPrueba = item;
        var opcion = ReglasTienda.OpcionesArticulo(perfil, item, true, abierta);
        nombrePrueba.Text = string.IsNullOrEmpty(item.nombre) ? "Artículo" : item.nombre;
        descripcionPrueba.Text = (string.IsNullOrEmpty(item.descripcion) ? "" : item.descripcion + "\n") + opcion.Texto;
        vistaPrueba.Mostrar(estado, item);
        confirmarPrueba = opcion.Accion;
        accionPrueba.Node.SetActive(opcion.Accion != null);
        accionPruebaTexto.Text = opcion.Etiqueta;
        // The rules know nothing of requests under way, so the busy check is added here.
        accionPrueba.Interactable = opcion.Activo && !cliente.Ocupado;
    }

    public void CerrarVistaPrueba()
    {
        articuloPrueba = null;
        confirmarPrueba = null;
        panelPrueba.Node.SetActive(false);
    }
}
