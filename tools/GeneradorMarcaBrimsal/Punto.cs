/*
 * Does the plane arithmetic for positions and offsets alike; each operation returns a new value.
 */
namespace Tolvena.Herramientas.Marca;

public readonly record struct Punto(double X, double Y)
{
    public static Punto operator +(Punto a, Punto b) => new(a.X + b.X, a.Y + b.Y);
    public static Punto operator -(Punto a, Punto b) => new(a.X - b.X, a.Y - b.Y);
    public static Punto operator *(Punto a, double k) => new(a.X * k, a.Y * k);

    public double Largo => Math.Sqrt(X * X + Y * Y);

    /// <summary>
    /// A length under 1e-12 gives (0, 0), so coincident points never divide by zero.
    /// </summary>
    public Punto Unitario => Largo < 1e-12 ? new(0, 0) : this * (1 / Largo);

    /// Turned +90° (with y downwards: (−y, x)).
    public Punto Perpendicular => new(-Y, X);
}
