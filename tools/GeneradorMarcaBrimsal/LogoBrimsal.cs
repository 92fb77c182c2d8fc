using Tolvena.Herramientas;

namespace Tolvena.Herramientas.Marca;

/// The logo: the emblem with the word to its right, on a transparent picture about five times
/// wider than high (the header shows it in a 107 × 20 area).
public static class LogoBrimsal
{
    const int Alto = 80, Margen = 2, Separacion = 20, AltoPalabra = 40;

    // The emblem's extent in design units: the outline band's outer edge.
    const double EmblemaIzquierda = 75.5, EmblemaArriba = 35.5, EmblemaAncho = 209, EmblemaAlto = 117;
    const double PalabraIzquierda = 61.5, PalabraArriba = 174, PalabraAncho = 237, PalabraAlto = 36;

    public static void Guardar(string ruta, ColoresMarca colores)
    {
        var escalaEmblema = (Alto - 2 * Margen) / EmblemaAlto;
        var escalaPalabra = AltoPalabra / PalabraAlto;
        var inicioPalabra = Margen + EmblemaAncho * escalaEmblema + Separacion;
        var ancho = (int)Math.Ceiling(inicioPalabra + PalabraAncho * escalaPalabra + Margen);

        var logo = new Composicion(Color4.Transparente)
            .Agregar(FigurasMarca.Emblema(colores), escalaEmblema,
                new Punto(Margen - EmblemaIzquierda * escalaEmblema, Margen - EmblemaArriba * escalaEmblema))
            .Agregar(FigurasMarca.Palabra(colores), escalaPalabra,
                new Punto(inicioPalabra - PalabraIzquierda * escalaPalabra, (Alto - AltoPalabra) / 2.0 - PalabraArriba * escalaPalabra));
        Png.Guardar(ruta, ancho, Alto, Rasterizador.Renderizar(ancho, Alto, 4, logo.Color));
    }
}
