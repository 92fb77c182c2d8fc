namespace Tolvena.Herramientas.Marca;

/// Thick lines as quads: one quad per segment of a polyline, joined by mitres so that
/// neighbouring quads share their edge.
public static class Trazo
{
    public static IEnumerable<Punto[]> Linea(double grosor, params Punto[] puntos)
    {
        var bordes = puntos.Select((_, i) => Desplazamiento(puntos, i, grosor / 2)).ToArray();
        for (var i = 0; i + 1 < puntos.Length; i++)
            yield return [puntos[i] + bordes[i], puntos[i + 1] + bordes[i + 1], puntos[i + 1] - bordes[i + 1], puntos[i] - bordes[i]];
    }

    /// Points of an elliptical arc from `desde` to `hasta` (radians, y downwards: 0 = right, π/2 = down).
    public static IEnumerable<Punto> Arco(Punto centro, double rx, double ry, double desde, double hasta, int pasos)
    {
        for (var k = 0; k <= pasos; k++)
        {
            var angulo = desde + (hasta - desde) * k / pasos;
            yield return new(centro.X + rx * Math.Cos(angulo), centro.Y + ry * Math.Sin(angulo));
        }
    }

    /// The offset from point i to the line's left edge: perpendicular at the ends, the mitre between.
    static Punto Desplazamiento(Punto[] puntos, int i, double medio)
    {
        var antes = i > 0 ? (puntos[i] - puntos[i - 1]).Unitario : (puntos[1] - puntos[0]).Unitario;
        var despues = i + 1 < puntos.Length ? (puntos[i + 1] - puntos[i]).Unitario : antes;
        var normal = (antes.Perpendicular + despues.Perpendicular).Unitario;
        var coseno = normal.X * antes.Perpendicular.X + normal.Y * antes.Perpendicular.Y;
        return normal * (medio / Math.Max(coseno, 0.35));
    }
}
