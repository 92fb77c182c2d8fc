/*
 * Builds one button per droplet type in the order of `TipoPlivita.Todas`; `Mostrar` then only
 * hides, spreads and recolours them. Both arrays share that index, so button, label and type
 * belong together. A click goes to the `elegir` callback and the row keeps no selection, so the
 * caller passes the chosen type to each `Mostrar`.
 */
using System.Numerics;
using Tolvena.App.Juegos;
using Tolvena.App.Kit;
using Tolvena.Aula.Plivitas;
using Tolvena.Graficos;
using Tolvena.Motor.Ui;

namespace Tolvena.Juegos.Duelos;

/// The compact row of droplet-type buttons of the room panels: the first three types, or all four when the
/// match allows the enlarged roster; the chosen one filled with its colour.
public sealed class SelectorPlivitasMovil
{
    readonly Button[] opciones = new Button[TipoPlivita.Todas.Count];
    readonly Label[] rotulos = new Label[TipoPlivita.Todas.Count];

    public SelectorPlivitasMovil(RectTransform rect, EstiloMovil estilo, Action<TipoPlivita> elegir)
    {
        Rect = rect;
        for (var i = 0; i < TipoPlivita.Todas.Count; i++)
        {
            // A local per turn gives each callback its own type; the loop's `i` would be shared by
            // them.
            var tipo = TipoPlivita.Todas[i];
            var boton = estilo.Boton(rect, tipo.Nombre, EstiloMovil.Elevado, Rgba.Color(tipo.Color), () => elegir(tipo), 0);
            var rotulo = EstiloMovil.Rotulo(boton);
            DisposicionJuego.AjustarRotulo(rotulo, 19, 14);
            EstiloMovil.Zona(rotulo.RectTransform, Vector2.Zero, Vector2.One, new Vector2(4, 3), new Vector2(-4, -3));
            opciones[i] = boton;
            rotulos[i] = rotulo;
        }
    }

    public RectTransform Rect { get; }

    public void Mostrar(TipoPlivita? seleccionada, bool activo, bool ampliado)
    {
        var visibles = ampliado ? 4 : 3;
        for (var i = 0; i < opciones.Length; i++)
        {
            var boton = opciones[i];
            var visible = i < visibles;
            boton.Node.SetActive(visible);
            if (!visible) continue;
            // Equal shares of the row: with 3 visible, button 1 spans 1/3 to 2/3, with 4 it spans
            // 1/4 to 2/4. Without the float casts, integer division would drop the fractions.
            EstiloMovil.Zona(boton.RectTransform, new Vector2(i / (float)visibles, 0), new Vector2((i + 1) / (float)visibles, 1),
                new Vector2(3, 2), new Vector2(-3, -2));
            var tipo = TipoPlivita.Todas[i];
            var elegida = tipo == seleccionada;
            ((Image)boton.TargetGraphic!).Color = elegida ? Rgba.Color(tipo.Color) : EstiloMovil.Elevado;
            rotulos[i].Color = elegida ? EstiloMovil.Fondo : Rgba.Color(tipo.Color);
            boton.Interactable = activo;
        }
    }
}
