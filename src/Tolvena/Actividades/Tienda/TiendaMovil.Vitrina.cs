/*
 * Rebuilds the showcase from nothing each time: old rows are destroyed, the rules list the
 * category's items, and MostrarArticulo adds one card per item, opening a new row after every
 * second card. filaCatalogo carries the row being filled from one card to the next, and botones
 * collects the action buttons so that a redraw can enable or disable them without rebuilding. The
 * caller checks PulsacionEnVitrina first, so a button being held is not destroyed.
 */
using System.Numerics;
using Tolvena.App.Kit;
using Tolvena.Aula.Colores;
using Tolvena.Aula.Registros;
using Tolvena.Mascota;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Ui;
using Tolvena.Motor.Ui.Layout;

namespace Tolvena.Actividades.Tienda;

// The showcase: cards two to a row, each with a thumbnail, the name, the state line and its actions.
public sealed partial class TiendaMovil
{
    readonly List<Button> pulsables = [];

    void ActualizarArticulos(EstadoAula? estado, bool habilitado, bool abierta)
    {
        ReconstruccionesVitrina++;
        // Keeps the user's place when the same category is rebuilt; a category change starts again
        // at 1. It has to be read before the old rows go.
        var posicion = reiniciaScroll ? 1f : scroll.VerticalNormalizedPosition;
        reiniciaScroll = false;
        var hijos = listado.Node.Children;
        // Walks backwards so that a child leaving the list cannot shift the indexes still to
        // visit.
        for (var i = hijos.Count - 1; i >= 0; i--)
        {
            hijos[i].SetActive(false);
            hijos[i].Destroy();
        }
        // Both still point at what was just destroyed. A stale row would take the first new card,
        // and stale buttons would be touched by the next redraw.
        botones.Clear();
        filaCatalogo = null;

        var perfil = estado?.perfil;
        if (perfil == null)
            estilo.Texto(listado, "Entra a tu clase para ver esta sección.", 21, EstiloMovil.Muted, false, TextAnchor.MiddleLeft);
        else
        {
            ReglasTienda.Articulos(estado!, categoria, articulos);
            foreach (var item in articulos) MostrarArticulo(perfil, item, habilitado, abierta);
            // An odd count leaves one card in the last row: five items give rows of 2, 2 and 1.
            // The flexible spacer takes the other half so that card does not stretch across the
            // row.
            if (articulos.Count == 0)
                estilo.Texto(listado, categoria == ReglasTienda.Armario ? "Aquí aparecerán tus compras." : "No hay artículos disponibles en esta categoría.",
                    21, EstiloMovil.Muted, false, TextAnchor.MiddleLeft);
            else if (filaCatalogo != null && Tarjetas(filaCatalogo) == 1)
                EstiloMovil.Tamano(EstiloMovil.Nodo(filaCatalogo, "Espacio de vitrina"), -1, -1, 1);
        }
        // The scroll position is a fraction of the content's height, so the new layout must be
        // computed before it is restored.
        LayoutRebuilder.ForceRebuildLayoutImmediate(scroll.Node.RectTransform);
        scroll.VerticalNormalizedPosition = posicion;
    }

    /// Whether a finger or the mouse is holding one of the showcase's buttons down: rebuilding now would destroy
    /// the button under it and lose the tap.
    bool PulsacionEnVitrina()
    {
        pulsables.Clear();
        listado.Node.GetAllInChildren(pulsables);
        foreach (var boton in pulsables)
            if (boton.CurrentState == SelectionState.Pressed) return true;
        return false;
    }

    static int Tarjetas(RectTransform fila) => fila.Node.Children.Count;

    void MostrarArticulo(PerfilAula perfil, ArticuloTiendaAula item, bool habilitado, bool abierta)
    {
        if (filaCatalogo == null || Tarjetas(filaCatalogo) >= 2)
        {
            filaCatalogo = EstiloMovil.Fila(listado, "Vitrina de artículos", 10, 262);
            filaCatalogo.Node.Get<HorizontalLayoutGroup>()!.ChildAlignment = TextAnchor.UpperLeft;
        }
        var nombre = string.IsNullOrEmpty(item.nombre) ? "Artículo" : item.nombre;
        var tarjeta = estilo.Tarjeta(filaCatalogo, nombre, Noche, 9, 4);
        // Zero minimum and preferred widths with an equal flexible share give both cards the same
        // width, however long their texts are.
        var tamano = EstiloMovil.Tamano(tarjeta, 262, 0, 1);
        tamano.MinWidth = 0;
        tamano.PreferredWidth = 0;

        var miniatura = EstiloMovil.Nodo(tarjeta, "Miniatura");
        EstiloMovil.Tamano(miniatura, 120, -1, -1);
        MontarMiniatura(miniatura, item);
        estilo.Texto(tarjeta, nombre, 21, Hielo, true, TextAnchor.MiddleLeft);
        var opcion = ReglasTienda.OpcionesArticulo(perfil, item, habilitado, abierta);
        var basico = ReglasTienda.EsColorBasico(item);
        estilo.Texto(tarjeta, opcion.Texto, 17, basico || ReglasTienda.Adquirido(perfil, item) ? Menta : EstiloMovil.Amarillo, false,
            TextAnchor.MiddleLeft);

        var acciones = EstiloMovil.Fila(tarjeta, "Acciones", 6, 42);
        BotonPequeno(acciones, "Probar", EstiloMovil.Elevado, Hielo, () => AbrirVistaPrueba(item), 42, 17);
        if (opcion.Accion is { } accion)
        {
            var boton = BotonPequeno(acciones, opcion.Etiqueta, Menta, Noche, () => Enviar(accion), 42, 17);
            // Stores the rules' verdict without the busy state, so the button can come back when a
            // request ends even if the signature has not changed.
            botones.Add((boton, opcion.Activo));
        }
    }

    /// A stage in the item's tone; an accessory drawn alone and framed, or the droplet in the colour.
    void MontarMiniatura(RectTransform muestra, ArticuloTiendaAula item)
    {
        var tono = item.tipo switch
        {
            "capa" => Coral,
            "lentes" => EstiloMovil.Amarillo,
            "bigote" => EstiloMovil.Acento,
            _ => Menta,
        };
        // Moves the type's tone 48% of the way to the item's own colour; if that colour cannot be
        // read, the type's tone stays as it is.
        if (ColorHtml.TryLeer(item.color, out var c)) tono = Color.Lerp(tono, Color.FromBytes(c.R, c.G, c.B, c.A), 0.48f);
        var arte = Escenario(muestra, tono);
        if (ReglasTienda.EsAccesorio(item.tipo)) VistaPlivita.CapaGrafica(arte, "Pieza de catálogo").PresentarPieza(item);
        else VistaPlivita.Montar(arte, pliva).Mostrar(null, item);
    }
}
