namespace Tolvena.Herramientas.AtlasTiros;

/// The atlas: eight 128-pixel cells in two rows (piece k in column k mod 4, row k / 4 from the top), each a
/// low-poly piece on transparency, and a white 2 × 2 patch in the top-left corner that untextured triangles sample.
static class AtlasTiros
{
    public const int Ancho = 512, Alto = 256, Celda = 128;
    const int Blanco = 2;

    static readonly Faceta[][] Piezas =
    [
        PiezasKayKit.Tope(), PiezasKayKit.Modulo(), PiezasKayKit.Panel(), PiezasKayKit.Tanque(),
        PiezasKayKit.Carga(), PiezasKayKit.Arco(), PiezasKayKit.Pilar(), PiezasKayKit.Roca(),
    ];

    public static Color4 Color(double x, double y)
    {
        if (x < Blanco && y < Blanco) return new Color4(1, 1, 1, 1);
        var (columna, fila) = ((int)(x / Celda), (int)(y / Celda));
        var (u, v) = (x - columna * Celda, y - fila * Celda);
        var color = Color4.Transparente;
        foreach (var faceta in Piezas[fila * 4 + columna])
            if (faceta.Contiene(u, v)) color = color.Bajo(faceta.Color);
        return color;
    }
}
