/*
 * Builds the header's node tree once, in the constructor, and afterwards changes only the badge's
 * text and colours. The shell places `Zona` in `AjustarMarco` and calls `Actualizar` from
 * `ActualizarCabecera`, which runs after a screen is built and whenever the client reports a
 * change. Connection state is not kept here: it is read from the client on each call.
 */
using System.Numerics;
using Tolvena.App.Intro;
using Tolvena.App.Kit;
using Tolvena.Conexion;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Ui;
using Tolvena.Motor.Ui.Layout;

namespace Tolvena.App;

/// The shell's header: the Tolvena identity over Brimsal's plate, and the connection badge.
internal sealed class CabeceraAlumno
{
    /// <summary>
    /// The badge's text and dot are the two parts `Actualizar` rewrites, so they alone are kept as
    /// fields.
    /// </summary>
    readonly Label estado;
    readonly Image indicador;

    public CabeceraAlumno(RectTransform zonaSegura, EstiloMovil estilo, Sprite? pliva)
    {
        // Left without anchors or offsets here: the shell must run `AjustarMarco` after
        // construction to give the header its place.
        Zona = EstiloMovil.Nodo(zonaSegura, "Cabecera");

        var identidad = EstiloMovil.Nodo(Zona, "Identidad de Tolvena");
        EstiloMovil.Zona(identidad, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0, -23), new Vector2(46, 23));
        estilo.Placa(identidad, EstiloMovil.Elevado, false);
        var emblema = EstiloMovil.Nodo(identidad, "Emblema");
        EstiloMovil.Llenar(emblema, 5);
        EstiloMovil.Imagen(emblema, pliva);

        var titulo = estilo.Texto(Zona, "Tolvena", 30, EstiloMovil.Blanco, true, TextAnchor.MiddleLeft);
        // The left edge, 57, clears the 46-unit emblem by 11; the right edge, -210, stops 16 short
        // of the badge, which begins at -194.
        EstiloMovil.Zona(titulo.RectTransform, Vector2.Zero, Vector2.One, new Vector2(57, 19), new Vector2(-210, -1));

        var placaBrimsal = EstiloMovil.Nodo(Zona, "Placa de Brimsal");
        EstiloMovil.Zona(placaBrimsal, Vector2.Zero, Vector2.Zero, new Vector2(57, 4), new Vector2(166, 26));
        estilo.Placa(placaBrimsal, EstiloMovil.Blanco, false);
        var logo = EstiloMovil.Nodo(placaBrimsal, "Logo Brimsal claro");
        EstiloMovil.Llenar(logo, 1);
        MarcaBrimsal.Montar(logo, true);

        var insignia = EstiloMovil.Nodo(Zona, "Estado de conexión");
        EstiloMovil.Zona(insignia, new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-194, -19), new Vector2(0, 19));
        estilo.Placa(insignia, EstiloMovil.Superficie, false);
        var punto = EstiloMovil.Nodo(insignia, "Indicador");
        EstiloMovil.Zona(punto, new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(16, -6), new Vector2(28, 6));
        indicador = estilo.Placa(punto, EstiloMovil.Muted, false);
        // Text and grey match an unconnected client until the first `Actualizar`. The label gets
        // 194 - 38 - 12 = 144 units of the badge's width.
        estado = estilo.Texto(insignia, "Sin conexión", 19, EstiloMovil.Muted, true, TextAnchor.MiddleLeft);
        EstiloMovil.Zona(estado.RectTransform, Vector2.Zero, Vector2.One, new Vector2(38, 1), new Vector2(-12, -1));
        estado.HorizontalOverflow = HorizontalWrapMode.Overflow;
        // The longest states ("Acceso pausado", "Reconectando…") shrink a little to stay inside the plate.
        estado.BestFit = true;
        estado.BestFitMinSize = 13;
        estado.BestFitMaxSize = 19;
    }

    public RectTransform Zona { get; }

    /// The badge for the client's connection, in the tone's palette colour.
    public void Actualizar(ClienteAula cliente)
    {
        var insignia = InsigniaConexion.De(cliente);
        // One colour serves both text and dot, so they cannot disagree; tones other than turquoise
        // and yellow fall back to the muted grey.
        var color = ColorDeTono(insignia.Tono);
        estado.Text = insignia.Texto;
        estado.Color = color;
        indicador.Color = color;
    }

    /// The palette colour a connection badge tone names (the badge is the header's; the kit knows only colours).
    static Color ColorDeTono(TonoInsignia tono) => tono switch
    {
        TonoInsignia.Turquesa => EstiloMovil.Turquesa,
        TonoInsignia.Amarillo => EstiloMovil.Amarillo,
        _ => EstiloMovil.Muted,
    };
}
