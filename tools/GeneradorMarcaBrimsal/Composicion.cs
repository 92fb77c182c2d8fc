namespace Tolvena.Herramientas.Marca;

/// Figures placed on a picture, each group scaled and moved from design units to pixels;
/// later figures paint over earlier ones.
public sealed class Composicion(Color4 fondo)
{
    readonly List<(Figura Figura, double Escala, Punto Origen)> capas = [];

    public Composicion Agregar(IEnumerable<Figura> figuras, double escala, Punto origen)
    {
        capas.AddRange(figuras.Select(figura => (figura, escala, origen)));
        return this;
    }

    public Color4 Color(double x, double y)
    {
        var color = fondo;
        foreach (var (figura, escala, origen) in capas)
            if (figura.Contiene(new Punto((x - origen.X) / escala, (y - origen.Y) / escala)))
                color = color.Bajo(figura.Color);
        return color;
    }
}
