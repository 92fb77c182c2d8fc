namespace Tolvena.Herramientas.Marca;

/// A segment with round ends (a disc when both ends coincide).
public sealed record Capsula(Punto A, Punto B, double Radio, Color4 Color) : Figura(Color)
{
    public override bool Contiene(Punto p) => Distancia(p, A, B) <= Radio;

    public static double Distancia(Punto p, Punto a, Punto b)
    {
        var ab = b - a;
        var largo2 = ab.X * ab.X + ab.Y * ab.Y;
        var t = largo2 < 1e-12 ? 0 : Math.Clamp(((p.X - a.X) * ab.X + (p.Y - a.Y) * ab.Y) / largo2, 0, 1);
        return (p - (a + ab * t)).Largo;
    }
}
