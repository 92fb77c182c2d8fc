namespace Tolvena.Aula.Basquet;

/// <summary>An axis-aligned rectangle in court units: left x, top y, width, height.</summary>
public readonly record struct RectanguloCancha(float X, float Y, float Ancho, float Alto)
{
    public float Derecha => X + Ancho;
    public float Abajo => Y + Alto;

    /// <summary>The rectangle of the given size centred on a point.</summary>
    public static RectanguloCancha Centrado(PuntoTiro centro, float ancho, float alto) =>
        new(centro.X - ancho / 2, centro.Y - alto / 2, ancho, alto);

    /// <summary>The point of the rectangle nearest to <paramref name="punto"/>.</summary>
    public PuntoTiro MasCercano(PuntoTiro punto) =>
        new(Math.Clamp(punto.X, X, Derecha), Math.Clamp(punto.Y, Y, Abajo));
}
