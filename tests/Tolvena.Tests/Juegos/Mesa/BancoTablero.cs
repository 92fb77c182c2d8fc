using Tolvena.Motor.Ui.Events;
using System.Numerics;
using Tolvena.App.Kit;
using Tolvena.Aula.Mesa;
using Tolvena.Aula.Registros.Juegos;
using Tolvena.Juegos.Mesa;
using Tolvena.Motor.Ui;
using Tolvena.Tests.App;

namespace Tolvena.Tests.Juegos.Mesa;

/// A board mounted alone over the real shell's canvas (headless), recording every target it hands on.
public sealed class BancoTablero : IDisposable
{
    public BancoTablero(string tipo = "hockey", int ancho = 1280, int alto = 720)
    {
        Banco = new BancoAlumno(ancho, alto);
        var zona = EstiloMovil.Nodo(Banco.Alumno.Vista!, "Prueba de tablero");
        EstiloMovil.Llenar(zona, 0);
        // As on a game screen, the arrow keys belong to the board, not to the keyboard focus.
        zona.Node.Add<ArrowKeysReserved>();
        Tablero = TableroMesa.Montar(zona, null, ModoMesa.Buscar(tipo)!, Banco.Alumno.Estilo, Objetivos.Add);
        Banco.Cuadro();
    }

    public BancoAlumno Banco { get; }
    public TableroMesa Tablero { get; }
    public List<Vector2> Objetivos { get; } = [];

    /// A running table as the server sends it: 1000 × 600, paddles at their places, the disc where asked.
    public static MesaAula Mesa(float x = 500, float y = 300, float vx = 0, float vy = 0, int propios = 0, int rivales = 0,
        float porteria = 108, string fase = "jugando") => new()
    {
        tipo = "hockey", fase = fase, ancho = 1000, alto = 600, radio_disco = 21, radio_mazo = 40, porteria = porteria, meta = 5,
        disco = new ObjetoMesaAula { x = x, y = y, vx = vx, vy = vy, radio = 21 },
        mazos = [new ObjetoMesaAula { x = 200, y = 300, radio = 40 }, new ObjetoMesaAula { x = 800, y = 300, radio = 40 }],
        puntuaciones = [propios, rivales],
    };

    public void Mostrar(MesaAula? mesa, int jugador = 0, bool entrada = true, bool pausa = false, bool animar = true)
    {
        Tablero.Mostrar(mesa, jugador, entrada, pausa, animar);
        Banco.Cuadro();
    }

    /// The screen point (pixels, y up) of a table point.
    public Vector2 Pantalla(Vector2 punto)
    {
        var local = Tablero.EnPantalla(Tablero.RectTransform.Rect, punto);
        return Banco.Motor.CanvasToScreen(Tablero.RectTransform.LocalToCanvas(local));
    }

    public bool AvataresVisibles => Tablero.Node.Find("Pliva del mazo izquierdo")!.ActiveInHierarchy;

    public void Dispose() => Banco.Dispose();
}
