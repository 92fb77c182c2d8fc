namespace Tolvena.Herramientas.Melodia;

/// The jingle, timed to the intro's animation: a soft chord under the scan line, a rising
/// C major figure as the plus and division signs pop in (0.43–0.76 s), a sparkle of high notes
/// as each letter rises (from 0.92 s, every 0.075 s) and a full chord when the shine crosses
/// the drawing (1.49 s), ringing out before the intro fades at 2.68 s.
public static class Partitura
{
    public const double Duracion = 2.68;

    public static IReadOnlyList<Nota> Notas { get; } = Crear();

    static double Tono(int semitonosDesdeLa4) => 440 * Math.Pow(2, semitonosDesdeLa4 / 12.0);

    const int Do3 = -21, Sol3 = -14, Do4 = -9, Sol4 = -2, Do5 = 3, Mi5 = 7, Sol5 = 10, La5 = 12, Do6 = 15, Re6 = 17, Mi6 = 19, Sol6 = 22, La6 = 24, Do7 = 27;

    static IReadOnlyList<Nota> Crear()
    {
        var notas = new List<Nota>
        {
            // Under the scan line: a quiet, warm open fifth.
            new(0.10, Tono(Do4), 0.16, 1.6, 0),
            new(0.12, Tono(Sol4), 0.12, 1.6, 0),
        };
        // The signs: plus, its bar, the division bar and its two dots.
        foreach (var (inicio, tono) in new[] { (0.43, Sol4), (0.51, Do5), (0.56, Mi5), (0.69, Sol5), (0.76, Do6) })
            notas.Add(new Nota(inicio, Tono(tono), 0.42, 0.9, 0.55));
        // The letters: a light pentatonic sparkle.
        foreach (var (k, tono) in new[] { Do6, Re6, Mi6, Sol6, La6, Do7, Mi6 }.Index())
            notas.Add(new Nota(0.92 + 0.075 * k, Tono(tono), 0.15, 0.5, 0.8));
        // The shine: the full chord with a low root.
        foreach (var (tono, volumen) in new[] { (Do3, 0.34), (Sol3, 0.2), (Do5, 0.34), (Mi5, 0.3), (Sol5, 0.28), (Do6, 0.22) })
            notas.Add(new Nota(1.49, Tono(tono), volumen, 1.5, 0.35));
        notas.Add(new Nota(1.53, Tono(La5) * 2, 0.06, 0.6, 1));
        return notas;
    }
}
