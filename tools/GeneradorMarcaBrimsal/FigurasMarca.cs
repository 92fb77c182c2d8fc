namespace Tolvena.Herramientas.Marca;

/// The brand's parts as figures in design units, in the shapes the intro ends with.
public static class FigurasMarca
{
    public static IEnumerable<Figura> Todas(ColoresMarca colores) => Emblema(colores).Concat(Palabra(colores));

    /// The tile outline with the plus and division signs inside.
    public static IEnumerable<Figura> Emblema(ColoresMarca colores)
    {
        var horizontal = new Punto(DisenoBrimsal.MedioLargoBarra, 0);
        var vertical = new Punto(0, DisenoBrimsal.MedioLargoBarra);
        var mas = DisenoBrimsal.CentroMas;
        var division = DisenoBrimsal.CentroDivision;
        var separacion = new Punto(0, DisenoBrimsal.SeparacionPuntos);
        return
        [
            .. Banda(colores.Banda),
            new Capsula(mas - horizontal, mas + horizontal, DisenoBrimsal.RadioSigno, colores.Mas),
            new Capsula(mas - vertical, mas + vertical, DisenoBrimsal.RadioSigno, colores.Mas),
            new Capsula(division - horizontal, division + horizontal, DisenoBrimsal.RadioSigno, colores.Division),
            new Capsula(division - separacion, division - separacion, DisenoBrimsal.RadioSigno, colores.Division),
            new Capsula(division + separacion, division + separacion, DisenoBrimsal.RadioSigno, colores.Division),
        ];
    }

    /// The outline band as the intro builds it: one quad per segment, its corners each end point
    /// ± that point's normal (perpendicular to the chord from the previous to the next point).
    static IEnumerable<Figura> Banda(Color4 color)
    {
        var puntos = DisenoBrimsal.Contorno;
        var n = puntos.Count;
        var normales = Enumerable.Range(0, n)
            .Select(i => (puntos[(i + 1) % n] - puntos[(i - 1 + n) % n]).Perpendicular.Unitario * DisenoBrimsal.MedioAnchoBanda)
            .ToArray();
        return Enumerable.Range(0, n).Select(i =>
        {
            var j = (i + 1) % n;
            return new Cuadrilatero([puntos[i] + normales[i], puntos[j] + normales[j], puntos[j] - normales[j], puntos[i] - normales[i]], color);
        });
    }

    public static IEnumerable<Figura> Palabra(ColoresMarca colores) =>
        DisenoBrimsal.Letras.SelectMany(letra => letra.Cuadrilateros).Select(quad => new Cuadrilatero(quad, colores.Letras));
}
