using System.Numerics;
using Tolvena.Motor.Core;

namespace Tolvena.Juegos.Duelos.Estelas;

/// The slanted three-quarter view of a trails grid inside a rectangle (y up): rows foreshortened to 0.8 of a
/// cell, the grid leaning right by 0.18 of the height above its centre.
public readonly struct GeometriaEstelas
{
    public const float Escorzo = 0.8f;
    public const float Inclinacion = 0.18f;

    public GeometriaEstelas(Rect rect, int ancho, int alto)
    {
        Ancho = ancho;
        Alto = alto;
        Celda = MathF.Min(rect.Width / AnchoEnCeldas(ancho, alto), rect.Height / AltoEnCeldas(alto));
        var tamano = new Vector2(Celda * ancho, Escorzo * alto * Celda);
        var centro = new Vector2(rect.X + rect.Width / 2f, rect.Y + rect.Height / 2f - 0.14f * Celda);
        Pista = new Rect(centro.X - tamano.X / 2f, centro.Y - tamano.Y / 2f, tamano.X, tamano.Y);
    }

    public int Ancho { get; }
    public int Alto { get; }
    /// A cell's width in units.
    public float Celda { get; }
    /// The grid before slanting: its lower-left corner, width and height.
    public Rect Pista { get; }

    public static float Proporcion(int ancho, int alto) => AnchoEnCeldas(ancho, alto) / AltoEnCeldas(alto);

    static float AnchoEnCeldas(int ancho, int alto) => Escorzo * alto * Inclinacion + ancho + 3.3f;

    static float AltoEnCeldas(int alto) => Escorzo * alto + 3.1f;

    /// The centre of cell (x, y), x from the left and y from the top; fractional cells blend between cells.
    public Vector2 Centro(float x, float y) =>
        Inclinar(new Vector2(Pista.X + (x + 0.5f) * Celda, Pista.Y + Pista.Height - (y + 0.5f) * Escorzo * Celda));

    public Vector2 Inclinar(Vector2 punto) => punto with { X = punto.X + Inclinacion * (punto.Y - (Pista.Y + Pista.Height / 2f)) };

    /// The turn a swipe asks for once its offset (y up) reaches the threshold; none before.
    public static string? Deslizamiento(Vector2 desplazamiento, float anchoTablero)
    {
        var umbral = Math.Clamp(0.037f * anchoTablero, 18f, 32f);
        var (x, y) = (MathF.Abs(desplazamiento.X), MathF.Abs(desplazamiento.Y));
        if (MathF.Max(x, y) < umbral) return null;
        if (x >= y) return desplazamiento.X > 0 ? "derecha" : "izquierda";
        return desplazamiento.Y > 0 ? "arriba" : "abajo";
    }

    /// How long a step's smoothing lasts: 92 % of the step, within 0.08–0.35 s.
    public static float DuracionPaso(int pasoMs) => Math.Clamp(0.00092f * pasoMs, 0.08f, 0.35f);
}
