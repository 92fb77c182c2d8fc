namespace Tolvena.Herramientas.Marca;

/// A filled shape of one colour, tested point by point.
public abstract record Figura(Color4 Color)
{
    public abstract bool Contiene(Punto p);
}
