namespace Tolvena.Herramientas.Marca;

/// The brand in the intro's 360 × 242 design box (y downwards): a rounded tile outline around a
/// plus sign at (139, 94) and a division sign at (221, 94), and the word "BRIMSAL" below it in
/// geometric letters built from quads.
public static class DisenoBrimsal
{
    public const double Ancho = 360, Alto = 242;

    // The intro draws the outline as a band 13 wide and the signs as 14-thick rounded bars.
    public const double MedioAnchoBanda = 6.5;
    public const double RadioSigno = 7;
    public static readonly Punto CentroMas = new(139, 94);
    public static readonly Punto CentroDivision = new(221, 94);
    public const double MedioLargoBarra = 18;
    public const double SeparacionPuntos = 18;

    const double Grosor = 7, AltoLetra = 36, EspacioLetras = 7, ArribaLetras = 174;
    const double PrimeraDemora = 0.92, DemoraEntreLetras = 0.075;

    /// The tile's outline: a superellipse (a rounded rectangle with soft, continuous corners)
    /// sampled at evenly spaced points, clockwise on screen from the upper left corner.
    public static IReadOnlyList<Punto> Contorno { get; } = Superelipse(new Punto(180, 94), 98, 52, 4, 132);

    public static IReadOnlyList<Letra> Letras { get; } = CrearLetras();

    static IReadOnlyList<Punto> Superelipse(Punto centro, double a, double b, double exponente, int puntos)
    {
        const int muestras = 20000;
        var curva = new Punto[muestras + 1];
        for (var k = 0; k <= muestras; k++)
        {
            var angulo = -0.75 * Math.PI + 2 * Math.PI * k / muestras;
            double c = Math.Cos(angulo), s = Math.Sin(angulo);
            curva[k] = new(centro.X + a * Math.Sign(c) * Math.Pow(Math.Abs(c), 2 / exponente),
                           centro.Y + b * Math.Sign(s) * Math.Pow(Math.Abs(s), 2 / exponente));
        }
        var recorrido = new double[muestras + 1];
        for (var k = 1; k <= muestras; k++) recorrido[k] = recorrido[k - 1] + (curva[k] - curva[k - 1]).Largo;

        // Evenly spaced along the curve, so the dashes and the running highlight move evenly.
        var resultado = new List<Punto>(puntos);
        var j = 0;
        for (var i = 0; i < puntos; i++)
        {
            var objetivo = recorrido[muestras] * i / puntos;
            while (recorrido[j + 1] < objetivo) j++;
            var t = (objetivo - recorrido[j]) / (recorrido[j + 1] - recorrido[j]);
            resultado.Add(curva[j] + (curva[j + 1] - curva[j]) * t);
        }
        return resultado;
    }

    static IReadOnlyList<Letra> CrearLetras()
    {
        (double Ancho, Func<IEnumerable<Punto[]>> Forma)[] palabra =
        [
            (30, B), (30, R), (Grosor, I), (38, M), (30, S), (34, A), (26, L),
        ];
        var total = palabra.Sum(letra => letra.Ancho) + EspacioLetras * (palabra.Length - 1);
        var x = Ancho / 2 - total / 2;
        var letras = new List<Letra>();
        foreach (var (i, (anchoLetra, forma)) in palabra.Index())
        {
            var origen = new Punto(x, ArribaLetras);
            letras.Add(new Letra(PrimeraDemora + DemoraEntreLetras * i, forma().Select(quad => quad.Select(p => p + origen).ToArray()).ToList()));
            x += anchoLetra + EspacioLetras;
        }
        return letras;
    }

    // Letters in a box AltoLetra high with the origin at its upper left corner.

    static IEnumerable<Punto[]> B() =>
        Asta()
            .Concat(Lobulo(Grosor / 2, 17, 27.5, Grosor))
            .Concat(Lobulo(17, 32.5, 30, 17.25));

    static IEnumerable<Punto[]> R() =>
        Asta()
            .Concat(Lobulo(Grosor / 2, 19.5, 29, Grosor))
            .Append(Cuadrilatero(12, 20, 20, 20, 30, AltoLetra, 22, AltoLetra));

    static IEnumerable<Punto[]> I() => Asta();

    static IEnumerable<Punto[]> M() =>
        Asta()
            .Append(Cuadrilatero(31, 0, 38, 0, 38, AltoLetra, 31, AltoLetra))
            .Append(Cuadrilatero(0, 0, 8, 0, 23, 28, 15, 28))
            .Append(Cuadrilatero(30, 0, 38, 0, 23, 28, 15, 28));

    static IEnumerable<Punto[]> S()
    {
        var arriba = Trazo.Arco(new Punto(15, 10.25), 11.5, 6.75, -0.35, -1.5 * Math.PI, 16);
        var abajo = Trazo.Arco(new Punto(15, 24.75), 11.5, 7.75, -0.5 * Math.PI, Math.PI - 0.35, 16).Skip(1);
        return Trazo.Linea(Grosor, [.. arriba, .. abajo]);
    }

    static IEnumerable<Punto[]> A() =>
    [
        Cuadrilatero(0, AltoLetra, 13, 0, 21, 0, 8.5, AltoLetra),
        Cuadrilatero(34, AltoLetra, 21, 0, 13, 0, 25.5, AltoLetra),
        Cuadrilatero(6, 22, 28, 22, 28, 28.5, 6, 28.5),
    ];

    static IEnumerable<Punto[]> L() => Asta().Append(Cuadrilatero(Grosor, 29, 26, 29, 26, AltoLetra, Grosor, AltoLetra));

    /// The full-height vertical stroke at the left of a letter.
    static IEnumerable<Punto[]> Asta() => [Cuadrilatero(0, 0, Grosor, 0, Grosor, AltoLetra, 0, AltoLetra)];

    /// A bowl (of B, R) between the centre lines `arriba` and `abajo`, reaching `derecha`
    /// with its outer edge and starting at x = `inicio` on its upper line.
    static IEnumerable<Punto[]> Lobulo(double arriba, double abajo, double derecha, double inicio)
    {
        var radio = (abajo - arriba) / 2;
        var centroX = derecha - Grosor / 2 - radio;
        var arco = Trazo.Arco(new Punto(centroX, arriba + radio), radio, radio, -Math.PI / 2, Math.PI / 2, 14);
        return Trazo.Linea(Grosor, [new Punto(inicio, arriba), .. arco, new Punto(Grosor, abajo)]);
    }

    static Punto[] Cuadrilatero(double ax, double ay, double bx, double by, double cx, double cy, double dx, double dy) =>
        [new(ax, ay), new(bx, by), new(cx, cy), new(dx, dy)];
}
