namespace Tolvena.Herramientas;

/// Signed distances (negative inside) and soft steps for drawing shapes as functions.
public static class Formas
{
    public static double Circulo(double x, double y, double cx, double cy, double radio) =>
        Math.Sqrt((x - cx) * (x - cx) + (y - cy) * (y - cy)) - radio;

    /// Approximate distance to an axis-aligned ellipse (good near its edge, which is what drawing needs).
    public static double Elipse(double x, double y, double cx, double cy, double rx, double ry)
    {
        var dx = (x - cx) / rx;
        var dy = (y - cy) / ry;
        var k = Math.Sqrt(dx * dx + dy * dy);
        if (k < 1e-9) return -Math.Min(rx, ry);
        var gradiente = Math.Sqrt(dx * dx / (rx * rx) + dy * dy / (ry * ry)) / k;
        return (k - 1) / gradiente;
    }

    /// Distance to the segment a–b, less `radio` (a capsule).
    public static double Capsula(double x, double y, double ax, double ay, double bx, double by, double radio)
    {
        double px = x - ax, py = y - ay, dx = bx - ax, dy = by - ay;
        var t = Math.Clamp((px * dx + py * dy) / (dx * dx + dy * dy), 0, 1);
        return Math.Sqrt((px - dx * t) * (px - dx * t) + (py - dy * t) * (py - dy * t)) - radio;
    }

    /// Union of two distances with a rounded fillet of size k where they meet.
    public static double UnionSuave(double a, double b, double k)
    {
        var h = Math.Clamp(0.5 + 0.5 * (b - a) / k, 0, 1);
        return b + (a - b) * h - k * h * (1 - h);
    }

    /// 0 outside, 1 inside, with a soft edge `borde` wide centred on the shape's edge.
    public static double Relleno(double distancia, double borde = 1) => Math.Clamp(0.5 - distancia / borde, 0, 1);

    public static double Suavizado(double t)
    {
        t = Math.Clamp(t, 0, 1);
        return t * t * (3 - 2 * t);
    }
}
