namespace Tolvena.Herramientas.Marca;

/// The colours of the brand's parts for one background.
public sealed record ColoresMarca(Color4 Banda, Color4 Mas, Color4 Division, Color4 Letras)
{
    /// The app's background, behind the intro.
    public static readonly Color4 Fondo = Color4.Rgb(18, 24, 38);

    static readonly Color4 Borde = Color4.Rgb(108, 99, 255);
    static readonly Color4 Aqua = Color4.Rgb(46, 196, 182);
    static readonly Color4 Tinta = Color4.Rgb(248, 250, 252);

    /// As the intro shows the brand when its animation ends.
    public static readonly ColoresMarca Intro = new(Borde, Tinta, Aqua, Tinta);

    public static readonly ColoresMarca FondoOscuro = Intro;

    /// Dark ink and a deeper aqua, readable on a white plate.
    public static readonly ColoresMarca FondoClaro = new(Borde, Fondo, Color4.Rgb(18, 148, 136), Fondo);
}
