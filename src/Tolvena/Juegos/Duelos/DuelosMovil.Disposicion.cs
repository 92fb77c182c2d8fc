/*
 * Places the parts of the duel screen with anchors and offsets, in one of two arrangements.
 * AjustarDisposicion is the entry: it picks the arrangement from the size of the root, sizes the
 * panels shared by both, then lets DisponerEstrecha stack the game parts or DisponerAncha put the
 * board beside a column on the right. The values of the last pass are remembered, so repeated
 * calls with nothing changed cost little. The parts must already have been created.
 */
using System.Numerics;
using Tolvena.App.Juegos;
using Tolvena.App.Kit;
using Tolvena.Motor.Ui;

namespace Tolvena.Juegos.Duelos;

// The narrow (portrait) and wide (landscape, side column) arrangements of the screen.
public sealed partial class DuelosMovil
{
    public bool Ancha { get; private set; }

    /// Places every part for the screen's size, mode and champion grid; nothing when none of them changed.
    public void AjustarDisposicion(bool forzar = false)
    {
        // With no size yet, nothing is remembered either, so a later call with a real size still
        // does the whole pass.
        var espacio = raiz.Rect.Size;
        if (espacio.X <= 0 || espacio.Y <= 0) return;
        if (!forzar && dispuesto && espacio == espacioDispuesto && enClase == ultimaDisposicionClase && MostrarSeleccion == ultimaSeleccion) return;
        dispuesto = true;
        espacioDispuesto = espacio;
        ultimaDisposicionClase = enClase;
        ultimaSeleccion = MostrarSeleccion;
        Ancha = DisposicionJuego.UsarPanelLateral(espacio);
        var w = espacio.X;
        var banda = Ancha ? 52f : 86f;
        EstiloMovil.Rotulo(botonPractica).Text = Ancha ? "Computadora" : "Contra la computadora";
        EstiloMovil.Zona(panelJuego, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(0, -banda));
        // Half the width of a centred column at most 680 wide: a 400 wide screen gives 200 on each
        // side, a 1000 wide one gives 340.
        var columna = MathF.Min(w, 680f) / 2f;
        EstiloMovil.Zona(panelSala, new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(-columna, 0), new Vector2(columna, -banda));
        if (seleccion != null)
        {
            var media = MathF.Min(w / 2f, 392f);
            EstiloMovil.Zona(seleccion, new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(-media, 0), new Vector2(media, -52));
        }
        if (Ancha) DisponerAncha(w);
        else DisponerEstrecha(w);
        // Must follow the arrangement above, which also places the variants row: while choosing a
        // champion this moves the row to the bottom of the panel.
        if (MostrarSeleccion)
        {
            var media = MathF.Min(w / 2f, 292f);
            EstiloMovil.Zona(filaVariantes, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(-media, -45), new Vector2(media, 0));
        }
    }

    void DisponerEstrecha(float w)
    {
        var arriba = new Vector2(0, 1);
        EstiloMovil.Zona(titulo.RectTransform, arriba, Vector2.One, new Vector2(5, -38), Vector2.Zero);
        EstiloMovil.Zona(filaModos, arriba, Vector2.One, new Vector2(0, -80), new Vector2(0, -39));
        // In practice the state line and the board move down 46 to clear the variants row, which
        // ends 86 below the top: the state line then starts at 90 instead of 44.
        var s = enClase ? 0f : 46f;
        var tablero = EsCombate ? 238f : 168f;
        var controles = EsCombate ? 196f : 128f;
        var inicioIndicacion = EsCombate ? 199f : 131f;
        var lados = EsCombate ? 0f : MathF.Min(0.1f * w, 64f);
        EstiloMovil.Zona(filaNombres, arriba, Vector2.One, new Vector2(0, -42), Vector2.Zero);
        EstiloMovil.Zona(filaVariantes, arriba, Vector2.One, new Vector2(0, -86), new Vector2(0, -43));
        EstiloMovil.Zona(estado.RectTransform, arriba, Vector2.One, new Vector2(4, -(84 + s)), new Vector2(-4, -(44 + s)));
        EstiloMovil.Zona(zonaTablero, Vector2.Zero, Vector2.One, new Vector2(0, tablero), new Vector2(0, -(88 + s)));
        // The hint fills the gap between controls and board: in combat it runs from 199 to 236,
        // above controls ending at 196 and below a board starting at 238.
        EstiloMovil.Zona(indicacion.RectTransform, Vector2.Zero, new Vector2(1, 0), new Vector2(4, inicioIndicacion), new Vector2(-4, tablero - 2));
        EstiloMovil.Zona(mandos, Vector2.Zero, new Vector2(1, 0), new Vector2(lados, 48), new Vector2(-lados, controles));
        EstiloMovil.Zona(pie, Vector2.Zero, new Vector2(1, 0), Vector2.Zero, new Vector2(0, 44));
    }

    void DisponerAncha(float w)
    {
        EstiloMovil.Zona(titulo.RectTransform, new Vector2(0, 1), Vector2.One, new Vector2(5, -45), new Vector2(-434, 0));
        EstiloMovil.Zona(filaModos, Vector2.One, Vector2.One, new Vector2(-426, -44), Vector2.Zero);
        var c = DisposicionJuego.AnchoPanel(w);
        EstiloMovil.Zona(zonaTablero, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(-(c + 16), 0));
        var (nombres, variantes, estadoY, indicacionY, controles) = EsCombate
            ? ((144f, 185f), (189f, 229f), (103f, 141f), (51f, 100f), (-112f, 48f))
            : ((143f, 184f), (188f, 230f), (99f, 139f), (47f, 95f), (-68f, 40f));
        Columna(filaNombres, c, nombres);
        Columna(filaVariantes, c, variantes);
        Columna(estado.RectTransform, c, estadoY);
        Columna(indicacion.RectTransform, c, indicacionY);
        Columna(mandos, c, controles);
        // The footer hangs from the lower edge of the controls: in combat, -112 gives a band from
        // -162 to -118.
        Columna(pie, c, (controles.Item1 - 50, controles.Item1 - 6));
    }

    /// A band of the side column, measured upward from the column's vertical centre.
    static void Columna(RectTransform rect, float ancho, (float Desde, float Hasta) y) =>
        EstiloMovil.Zona(rect, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-ancho, y.Desde), new Vector2(0, y.Hasta));
}
