namespace Tolvena.Herramientas.Marca;

/// A quad a, b, c, d filled as the triangles (a, b, c) and (a, c, d), as the intro draws it.
public sealed record Cuadrilatero(Punto[] Esquinas, Color4 Color) : Figura(Color)
{
    public override bool Contiene(Punto p) =>
        EnTriangulo(p, Esquinas[0], Esquinas[1], Esquinas[2]) || EnTriangulo(p, Esquinas[0], Esquinas[2], Esquinas[3]);

    static bool EnTriangulo(Punto p, Punto a, Punto b, Punto c)
    {
        double Lado(Punto u, Punto v) => (v.X - u.X) * (p.Y - u.Y) - (v.Y - u.Y) * (p.X - u.X);
        double d1 = Lado(a, b), d2 = Lado(b, c), d3 = Lado(c, a);
        var negativo = d1 < 0 || d2 < 0 || d3 < 0;
        var positivo = d1 > 0 || d2 > 0 || d3 > 0;
        return !(negativo && positivo);
    }
}
