namespace Tolvena.Herramientas.AtlasTiros;

/// One flat face of a low-poly piece: a polygon (cell pixels, y down) in one colour.
readonly record struct Faceta(Color4 Color, params (double X, double Y)[] Puntos)
{
    /// Even-odd rule: the point lies inside when a ray to the right crosses the outline an odd number of times.
    public bool Contiene(double x, double y)
    {
        var dentro = false;
        for (int i = 0, j = Puntos.Length - 1; i < Puntos.Length; j = i++)
        {
            var (a, b) = (Puntos[i], Puntos[j]);
            if ((a.Y > y) != (b.Y > y) && x < (b.X - a.X) * (y - a.Y) / (b.Y - a.Y) + a.X) dentro = !dentro;
        }
        return dentro;
    }
}
