namespace Tolvena.Herramientas;

/// Turns a colour function of continuous coordinates into RGBA pixels (rows from the top),
/// averaging n × n samples per pixel so that every edge comes out anti-aliased.
public static class Rasterizador
{
    public static byte[] Renderizar(int ancho, int alto, int muestrasPorLado, Func<double, double, Color4> color)
    {
        var rgba = new byte[ancho * alto * 4];
        Parallel.For(0, alto, fila =>
        {
            for (var columna = 0; columna < ancho; columna++)
            {
                double r = 0, g = 0, b = 0, a = 0;
                for (var sy = 0; sy < muestrasPorLado; sy++)
                for (var sx = 0; sx < muestrasPorLado; sx++)
                {
                    var muestra = color(columna + (sx + 0.5) / muestrasPorLado, fila + (sy + 0.5) / muestrasPorLado);
                    // Averaged premultiplied, so transparent samples add no colour to the edge.
                    r += muestra.R * muestra.A;
                    g += muestra.G * muestra.A;
                    b += muestra.B * muestra.A;
                    a += muestra.A;
                }
                var i = (fila * ancho + columna) * 4;
                var n = muestrasPorLado * muestrasPorLado;
                rgba[i + 3] = Byte(a / n);
                if (a <= 0) continue;
                rgba[i] = Byte(r / a);
                rgba[i + 1] = Byte(g / a);
                rgba[i + 2] = Byte(b / a);
            }
        });
        return rgba;
    }

    static byte Byte(double valor) => (byte)Math.Round(Math.Clamp(valor, 0, 1) * 255);
}
