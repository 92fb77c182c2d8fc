using System.Numerics;
using Tolvena.Motor.Core;

namespace Tolvena.Juegos.Mesa;

/// How a table of `Ancho` × `Alto` units sits in the board's rectangle for one player: landscape or portrait,
/// turned half a turn for player 1 so each player sees the own goal on their side (left, or at the bottom).
/// Table x runs along the table (player 0 defends x = 0), y across it.
public readonly record struct GeometriaMesa(float Ancho, float Alto, bool Vertical, int Local)
{
    /// Screen units per table unit.
    public float Escala(Rect rect) =>
        MathF.Min(rect.Width / (Vertical ? Alto : Ancho), rect.Height / (Vertical ? Ancho : Alto));

    /// A table point in the rectangle's space (y up).
    public Vector2 EnPantalla(Rect rect, Vector2 punto)
    {
        var nx = punto.X / Ancho;
        var ny = punto.Y / Alto;
        if (Local == 1)
        {
            nx = 1 - nx;
            ny = 1 - ny;
        }
        return Vertical
            ? new Vector2(rect.X + rect.Width * ny, rect.YMax - rect.Height * (1 - nx))
            : new Vector2(rect.X + rect.Width * nx, rect.YMax - rect.Height * ny);
    }

    /// The table point under a point of the rectangle's space; points outside land on the nearest edge.
    public Vector2 EnCancha(Rect rect, Vector2 local)
    {
        var u = Math.Clamp((local.X - rect.X) / rect.Width, 0f, 1f);
        var v = Math.Clamp((rect.YMax - local.Y) / rect.Height, 0f, 1f);
        var (x, y) = Vertical ? (1 - v, u) : (u, v);
        if (Local == 1) (x, y) = (1 - x, 1 - y);
        return new Vector2(x * Ancho, y * Alto);
    }

    /// The table step of one unit of key direction (x right, y up on screen): the paddle goes where the arrow points.
    public Vector2 Direccion(Vector2 teclas)
    {
        var paso = Vertical ? new Vector2(teclas.Y, teclas.X) : new Vector2(teclas.X, -teclas.Y);
        return Local == 1 ? -paso : paso;
    }

    /// Whether a point lies in the own half (the centre line counts for both).
    public bool EnMitadPropia(Vector2 punto) => Local == 0 ? punto.X <= Ancho / 2 : punto.X >= Ancho / 2;

    /// The nearest point of the own half a paddle of that radius may reach. A table too small for the paddle
    /// leaves an empty range: the paddle then keeps to the range's middle.
    public Vector2 Acotar(Vector2 punto, float radio)
    {
        var (minimoX, maximoX) = Local == 0 ? (radio, Ancho / 2 - radio) : (Ancho / 2 + radio, Ancho - radio);
        return new Vector2(Acotar(punto.X, minimoX, maximoX), Acotar(punto.Y, radio, Alto - radio));
    }

    static float Acotar(float valor, float minimo, float maximo) =>
        minimo <= maximo ? Math.Clamp(valor, minimo, maximo) : (minimo + maximo) / 2;
}
