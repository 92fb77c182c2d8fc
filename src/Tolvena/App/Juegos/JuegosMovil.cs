/*
 * Builds the two-tab games screen and keeps its practice buttons in step with the class client.
 * Montar is the way in: it builds the header and both areas, lets RetosCodigoMovil fill the
 * multiplayer one, picks the opening tab and subscribes to the client. From then on each Cambiado
 * reruns ActualizarPermisos, until OnDestroy ends the subscription.
 */
using System.Numerics;
using Tolvena.App.Kit;
using Tolvena.Conexion;
using Tolvena.Juegos.Retar;
using Tolvena.Motor.Core;
using Tolvena.Motor.Ui;
using Tolvena.Motor.Ui.Layout;

namespace Tolvena.App.Juegos;

/// The games screen: a "Práctica" tab with the practice games and a "Multijugador" tab for class rooms.
public sealed class JuegosMovil : Component
{
    readonly List<Button> juegos = [];
    ClienteAula cliente = null!;
    RectTransform practica = null!;
    RectTransform red = null!;
    Button elegirPractica = null!;
    Button elegirRed = null!;
    Label aviso = null!;

    public static JuegosMovil Montar(RectTransform padre, EstiloMovil estilo, ClienteAula cliente, Action<string> abrirPractica,
        Action<string, string?> abrirSala, Action irAClase, bool entrarEnRed)
    {
        var pantalla = padre.Node.Add<JuegosMovil>();
        pantalla.cliente = cliente;
        pantalla.Construir(padre, estilo, abrirPractica);
        // Needs Construir to have run, since that creates `red`; Mostrar likewise needs both areas
        // and both tab buttons.
        RetosCodigoMovil.Montar(pantalla.red, estilo, cliente, abrirSala, irAClase);
        pantalla.Mostrar(entrarEnRed);
        // Subscribed once everything the handler touches exists. The direct call that follows
        // applies the state already in force, which no later event would report.
        cliente.Cambiado += pantalla.ActualizarPermisos;
        pantalla.ActualizarPermisos();
        return pantalla;
    }

    void Construir(RectTransform padre, EstiloMovil estilo, Action<string> abrirPractica)
    {
        var cabecera = EstiloMovil.Nodo(padre, "Cabecera de Juegos");
        EstiloMovil.Zona(cabecera, new Vector2(0, 1), Vector2.One, new Vector2(16, -126), new Vector2(-16, -5));
        EstiloMovil.Columna(cabecera, 7, 0);
        estilo.Texto(cabecera, "Juegos", 38, EstiloMovil.Blanco, true, TextAnchor.MiddleLeft);
        var modos = EstiloMovil.Fila(cabecera, "Modos de Juegos", 8, 54);
        elegirPractica = estilo.Boton(modos, "Práctica", EstiloMovil.Superficie, EstiloMovil.Blanco, () => Mostrar(false), 53);
        elegirRed = estilo.Boton(modos, "Multijugador", EstiloMovil.Superficie, EstiloMovil.Blanco, () => Mostrar(true), 53);

        practica = Area(padre, "Juegos de práctica");
        red = Area(padre, "Juegos multijugador");

        var lista = EstiloMovil.ContenidoDesplazable(practica, "Elegir un juego");
        aviso = estilo.Texto(lista, "", 22, EstiloMovil.Amarillo, false, TextAnchor.MiddleLeft);
        foreach (var juego in Practica.Practicas)
        {
            var tarjeta = estilo.Tarjeta(lista, juego.Titulo, EstiloMovil.Mezclar(EstiloMovil.Superficie, juego.Color, 0.10f), 18, 6);
            var tipo = juego.Tipo;
            juegos.Add(estilo.Boton(tarjeta, juego.Titulo, EstiloMovil.Mezclar(EstiloMovil.Elevado, juego.Color, 0.14f), juego.Color,
                () => abrirPractica(tipo), 52));
            estilo.Texto(tarjeta, juego.Descripcion, 20, EstiloMovil.Muted, false, TextAnchor.MiddleLeft);
        }
    }

    static RectTransform Area(RectTransform padre, string nombre)
    {
        var area = EstiloMovil.Nodo(padre, nombre);
        // The header ends 126 units below the top edge, so a top offset of −127 starts the area
        // one unit under it. Both tabs fill this same rectangle, and Mostrar leaves one of them
        // active.
        EstiloMovil.Zona(area, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(0, -127));
        return area;
    }

    /// Shows one tab and marks its button.
    public void Mostrar(bool enRed)
    {
        practica.Node.SetActive(!enRed);
        red.Node.SetActive(enRed);
        EstiloMovil.Marcar(elegirPractica, !enRed, EstiloMovil.Superficie);
        EstiloMovil.Marcar(elegirRed, enRed, EstiloMovil.Superficie);
    }

    void ActualizarPermisos()
    {
        // Null means the games are open. Any other value, even an empty text, disables the
        // practice buttons and shows the notice; the multiplayer area is not touched here.
        var bloqueo = cliente.AvisoBloqueoJuegos;
        foreach (var boton in juegos) boton.Interactable = bloqueo == null;
        aviso.Text = bloqueo ?? "";
        aviso.Node.SetActive(bloqueo != null);
    }

    /// <summary>
    /// The client is handed in from outside and can outlive this screen; still subscribed, it would
    /// go on calling a destroyed component.
    /// </summary>
    protected override void OnDestroy() => cliente.Cambiado -= ActualizarPermisos;
}
