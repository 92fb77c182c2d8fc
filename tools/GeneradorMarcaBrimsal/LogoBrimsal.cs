namespace Tolvena.Herramientas.Marca;

/// The logo: the emblem with the word to its right, on a transparent picture about five times
/// wider than high (the header shows it in a 107 × 20 area).
public static class LogoBrimsal
{
    const int Alto = 80, Margen = 2, Separacion = 20, AltoPalabra = 40;

    public static void Guardar(string ruta, ColoresMarca colores)
    {
        // The emblem's extent is the outline band's outer edge; the word's, its letters' corners.
        var (emblemaMin, emblemaMax) = Limites(DisenoBrimsal.Contorno);
        var borde = new Punto(DisenoBrimsal.MedioAnchoBanda, DisenoBrimsal.MedioAnchoBanda);
        emblemaMin -= borde;
        emblemaMax += borde;
        var (palabraMin, palabraMax) = Limites(DisenoBrimsal.Letras.SelectMany(letra => letra.Cuadrilateros).SelectMany(quad => quad));

        var escalaEmblema = (Alto - 2 * Margen) / (emblemaMax.Y - emblemaMin.Y);
        var escalaPalabra = AltoPalabra / (palabraMax.Y - palabraMin.Y);
        var inicioPalabra = Margen + (emblemaMax.X - emblemaMin.X) * escalaEmblema + Separacion;
        var ancho = (int)Math.Ceiling(inicioPalabra + (palabraMax.X - palabraMin.X) * escalaPalabra + Margen);

        var logo = new Composicion(Color4.Transparente)
            .Agregar(FigurasMarca.Emblema(colores), escalaEmblema, new Punto(Margen, Margen) - emblemaMin * escalaEmblema)
            .Agregar(FigurasMarca.Palabra(colores), escalaPalabra, new Punto(inicioPalabra, (Alto - AltoPalabra) / 2.0) - palabraMin * escalaPalabra);
        Png.Guardar(ruta, ancho, Alto, Rasterizador.Renderizar(ancho, Alto, 4, logo.Color));
    }

    static (Punto Min, Punto Max) Limites(IEnumerable<Punto> puntos) =>
        (new(puntos.Min(p => p.X), puntos.Min(p => p.Y)), new(puntos.Max(p => p.X), puntos.Max(p => p.Y)));
}
