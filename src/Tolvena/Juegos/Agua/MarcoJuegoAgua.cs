using System.Numerics;
using Tolvena.App.Juegos;
using Tolvena.App.Kit;
using Tolvena.Conexion;
using Tolvena.Motor.Rendering;
using Tolvena.Motor.Ui;
using Tolvena.Motor.Ui.Layout;

namespace Tolvena.Juegos.Agua;

/// What both water games put around their board: a header plate with the title and three meters, a row of mode
/// buttons, the message line and the play button, with the colours and states the games give them.
public sealed class MarcoJuegoAgua
{
    /// Where a game puts the pieces: the header's and the mode row's node names, the title and how far it reaches,
    /// the meters' x cuts (four fractions), and the message's and play button's zones.
    public sealed record Diseno(string Cabecera, string Titulo, int TituloMaximo, float MargenTitulo, float[] Cortes, int MedidorMinimo,
        string Variantes, int TamanoMensaje, Vector2 MensajeDesde, Vector2 MensajeHasta, Vector2 JugarDesde, Vector2 JugarHasta);

    readonly List<Button> modos = [];
    readonly Label rotuloJugar;

    public MarcoJuegoAgua(EstiloMovil estilo, RectTransform padre, Diseno diseno, IReadOnlyList<string> nombres, Action<int> cambiarModo,
        Action comenzar)
    {
        var cabecera = EstiloMovil.Nodo(padre, diseno.Cabecera);
        EstiloMovil.Zona(cabecera, new Vector2(0.04f, 0.88f), new Vector2(0.96f, 0.99f), Vector2.Zero, Vector2.Zero);
        estilo.Placa(cabecera, EstiloMovil.Superficie, false);
        var titulo = estilo.Texto(cabecera, diseno.Titulo, 29, EstiloMovil.Blanco, true, TextAnchor.MiddleLeft);
        DisposicionJuego.AjustarRotulo(titulo, diseno.TituloMaximo, 14);
        var c = diseno.Cortes;
        EstiloMovil.Zona(titulo.RectTransform, Vector2.Zero, new Vector2(c[0], 1), new Vector2(diseno.MargenTitulo, 0), Vector2.Zero);
        Marcador = Medidor(estilo, cabecera, c[0], c[1], EstiloMovil.Acento, diseno.MedidorMinimo);
        Tiempo = Medidor(estilo, cabecera, c[1], c[2], EstiloMovil.Blanco, diseno.MedidorMinimo);
        Vidas = Medidor(estilo, cabecera, c[2], c[3], EstiloMovil.Amarillo, diseno.MedidorMinimo);

        var fila = EstiloMovil.Fila(padre, diseno.Variantes, 6, -1);
        EstiloMovil.Zona(fila, new Vector2(0.04f, 0.785f), new Vector2(0.96f, 0.875f), Vector2.Zero, Vector2.Zero);
        for (var i = 0; i < nombres.Count; i++)
        {
            var indice = i;
            var boton = estilo.Boton(fila, nombres[i], EstiloMovil.Superficie, EstiloMovil.Blanco, () => cambiarModo(indice), 40);
            DisposicionJuego.AjustarRotulo(EstiloMovil.Rotulo(boton), 19, 14);
            modos.Add(boton);
        }

        Mensaje = estilo.Texto(padre, "", diseno.TamanoMensaje, EstiloMovil.Muted, false, TextAnchor.MiddleCenter);
        DisposicionJuego.AjustarRotulo(Mensaje, diseno.TamanoMensaje, 14);
        EstiloMovil.Zona(Mensaje.RectTransform, diseno.MensajeDesde, diseno.MensajeHasta, Vector2.Zero, Vector2.Zero);

        Jugar = estilo.Boton(padre, "Jugar", EstiloMovil.Primario, EstiloMovil.Fondo, comenzar, 0);
        EstiloMovil.Zona(Jugar.RectTransform, diseno.JugarDesde, diseno.JugarHasta, Vector2.Zero, Vector2.Zero);
        rotuloJugar = EstiloMovil.Rotulo(Jugar);
    }

    public Label Marcador { get; }
    public Label Tiempo { get; }
    public Label Vidas { get; }
    public Label Mensaje { get; }
    public Button Jugar { get; }

    /// The board inside a zone of the screen: a node kept at `aspecto` inside it, clipping its children, with a
    /// plate that takes the pointer, the pointer handler steering through `guiar`, and the landscape on the plate.
    public static (RectTransform Tablero, Image Fondo, ControlGuia Control, PaisajeAcuatico Paisaje) Tablero(RectTransform padre,
        string zona, Vector2 desde, Vector2 hasta, string nombre, float aspecto, bool rio, Action<Vector2> guiar)
    {
        var area = EstiloMovil.Nodo(padre, zona);
        EstiloMovil.Zona(area, desde, hasta, Vector2.Zero, Vector2.Zero);
        var tablero = EstiloMovil.Nodo(area, nombre);
        var ajuste = tablero.Node.Add<AspectRatioFitter>();
        ajuste.AspectMode = AspectMode.FitInParent;
        ajuste.AspectRatio = aspecto;
        tablero.Node.Add<RectMask>();
        var fondo = tablero.Node.Add<Image>();
        var control = tablero.Node.Add<ControlGuia>();
        control.Guiar = guiar;
        return (tablero, fondo, control, PaisajeAcuatico.Montar(tablero, rio));
    }

    /// A node-sized layer over the board that draws and takes no pointer.
    public static T Capa<T>(RectTransform tablero, string nombre) where T : Graphic, new()
    {
        var capa = EstiloMovil.Nodo(tablero, nombre);
        EstiloMovil.Llenar(capa, 0);
        var grafico = capa.Node.Add<T>();
        grafico.RaycastTarget = false;
        return grafico;
    }

    /// The droplet's image on the board: the mascot sprite, aspect kept, taking no pointer.
    public static Image Pliva(RectTransform tablero, string nombre, Sprite? sprite)
    {
        var imagen = EstiloMovil.Nodo(tablero, nombre).Node.Add<Image>();
        imagen.Sprite = sprite;
        imagen.PreserveAspect = true;
        imagen.RaycastTarget = false;
        return imagen;
    }

    /// Games run while a classroom client is there and lets them.
    public static bool Permitido(ClienteAula? cliente) => cliente != null && cliente.AvisoBloqueoJuegos == null;

    /// Animations are on without a live class, else as the teacher's policy says.
    public static bool Animaciones(ClienteAula? cliente) =>
        cliente == null || !cliente.Conectado || cliente.Estado?.politica?.animaciones == true;

    /// A header meter: a centred label over the header's full height between x fractions `desde` and `hasta`.
    static Label Medidor(EstiloMovil estilo, RectTransform cabecera, float desde, float hasta, Color color, int minimo)
    {
        var rotulo = estilo.Texto(cabecera, "", 20, color, true, TextAnchor.MiddleCenter);
        DisposicionJuego.AjustarRotulo(rotulo, 20, minimo);
        EstiloMovil.Zona(rotulo.RectTransform, new Vector2(desde, 0), new Vector2(hasta, 1), Vector2.Zero, Vector2.Zero);
        return rotulo;
    }

    /// The mode's water colour on the score meter, the play button and the chosen mode's button (labelled dark).
    public void Colorear(int elegido, Color agua)
    {
        Marcador.Color = agua;
        ((Image)Jugar.TargetGraphic!).Color = agua;
        for (var i = 0; i < modos.Count; i++)
        {
            var marcado = i == elegido;
            ((Image)modos[i].TargetGraphic!).Color = marcado ? agua : EstiloMovil.Superficie;
            EstiloMovil.Rotulo(modos[i]).Color = marcado ? EstiloMovil.Fondo : EstiloMovil.Blanco;
        }
    }

    /// The play button hidden during a round; it and the mode buttons disabled when games are not allowed.
    public void Refrescar(bool enRonda, bool permitido, bool iniciada, string mensaje)
    {
        if (Jugar.Node.ActiveSelf == enRonda) Jugar.Node.SetActive(!enRonda);
        Jugar.Interactable = permitido;
        foreach (var boton in modos) boton.Interactable = permitido;
        rotuloJugar.Text = iniciada ? "Volver a jugar" : "Jugar";
        Mensaje.Text = mensaje;
    }
}
